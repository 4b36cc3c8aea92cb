using Grimhollow.Engine.Core;
using Grimhollow.Game.Effects;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Effects;

/// <summary>
/// Which of the camera's three screen effects are on. The choice is the player's, kept in the
/// settings by each effect's type name and off unless chosen; the settings' master switch and low
/// quality turn all three off. A shower of rain brings the water drops on by itself while it lasts.
/// An effect that is off is a disabled component, which the renderer skips at no cost. Applied
/// every frame, after the options have set every camera effect by their own defaults.
/// </summary>
public sealed class ScreenEffectSwitches : Component
{
    public ScreenWaterDropEffect? drops;
    public PixelEffect? pixel;
    public WaterWavePostEffectPlus? waves;

    /// <summary>Rain showers under way; while any runs the drops show.</summary>
    public int raining;

    /// <summary>The name an effect's choice is kept under in the settings.</summary>
    public static string FlagOf(ScreenEffect effect) => effect switch
    {
        ScreenEffect.WaterDrops => nameof(ScreenWaterDropEffect),
        ScreenEffect.Pixel => nameof(PixelEffect),
        _ => nameof(WaterWavePostEffectPlus),
    };

    /// <summary>The player's choice for one effect; setting it changes the settings.</summary>
    public bool this[ScreenEffect effect]
    {
        get => GameOptions.Of(World).Settings.ScreenEffectFlags.GetValueOrDefault(FlagOf(effect), false);
        set
        {
            GameOptions.Of(World).Change(s => s.ScreenEffectFlags[FlagOf(effect)] = value);
            Apply();
        }
    }

    public void Apply()
    {
        var settings = GameOptions.Of(World).Settings;
        var allowed = settings.ScreenEffects && settings.Quality != Quality.Low;
        Switch(drops, allowed && (this[ScreenEffect.WaterDrops] || raining > 0));
        Switch(pixel, allowed && this[ScreenEffect.Pixel]);
        Switch(waves, allowed && this[ScreenEffect.Waves]);
    }

    protected override void OnEnabled() => Apply();

    protected override void OnFrame() => Apply();

    private static void Switch(Behaviour? effect, bool on)
    {
        if (effect is not null && effect.Enabled != on)
        {
            effect.Enabled = on;
        }
    }
}
