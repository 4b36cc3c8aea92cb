using Grimhollow.Engine.Core;
using Grimhollow.Game.Effects;

namespace Grimhollow.Content.Effects;

/// <summary>
/// Which of the camera's screen effects are on: the settings' choices, and a shower of rain that
/// brings the water drops on by itself for as long as it lasts. An effect that is off is a
/// disabled component, which the renderer skips at no cost.
/// </summary>
public sealed class ScreenEffectSwitches : Component
{
    public ScreenWaterDropEffect? drops;
    public PixelEffect? pixel;
    public WaterWavePostEffectPlus? waves;

    public bool waterDropsOn;
    public bool pixelOn;
    public bool wavesOn;

    /// <summary>Rain showers under way; while any runs the drops show.</summary>
    public int raining;

    public bool this[ScreenEffect effect]
    {
        get => effect switch
        {
            ScreenEffect.WaterDrops => waterDropsOn,
            ScreenEffect.Pixel => pixelOn,
            _ => wavesOn,
        };
        set
        {
            switch (effect)
            {
                case ScreenEffect.WaterDrops: waterDropsOn = value; break;
                case ScreenEffect.Pixel: pixelOn = value; break;
                default: wavesOn = value; break;
            }

            Apply();
        }
    }

    public void Apply()
    {
        Switch(drops, waterDropsOn || raining > 0);
        Switch(pixel, pixelOn);
        Switch(waves, wavesOn);
    }

    protected override void OnEnabled() => Apply();

    private static void Switch(Behaviour? effect, bool on)
    {
        if (effect is not null && effect.Enabled != on)
        {
            effect.Enabled = on;
        }
    }
}
