using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Effects;

namespace Grimhollow.Content.Effects;

/// <summary>
/// Puts the three screen effects on a camera, all off, in their fixed order (drops, pixels,
/// waves), and switches them for the settings panel: <c>ScreenEffects.Set(world, ScreenEffect.Pixel, true)</c>.
/// </summary>
public static class ScreenEffects
{
    /// <summary>Adds the effects (once per camera) and returns their switches.</summary>
    public static ScreenEffectSwitches Attach(Camera camera)
    {
        EffectShaders.Register(camera.World);
        var obj = camera.SceneObject;
        if (obj.GetComponent<ScreenEffectSwitches>() is { } existing)
        {
            return existing;
        }

        var drops = obj.Add(new ScreenWaterDropEffect { Enabled = false });
        var pixel = obj.Add(new PixelEffect { Enabled = false });
        var waves = obj.Add(new WaterWavePostEffectPlus { Enabled = false });
        return obj.Add(new ScreenEffectSwitches { drops = drops, pixel = pixel, waves = waves });
    }

    /// <summary>The switches on the world's main camera, when it has them.</summary>
    public static ScreenEffectSwitches? Of(World world) => Camera.FindMain(world)?.GetComponent<ScreenEffectSwitches>();

    public static bool IsOn(World world, ScreenEffect effect) => Of(world)?[effect] ?? false;

    /// <summary>Switches one effect of the main camera; false when the camera has none.</summary>
    public static bool Set(World world, ScreenEffect effect, bool on)
    {
        if (Of(world) is not { } switches)
        {
            return false;
        }

        switches[effect] = on;
        return true;
    }

    public static bool Toggle(World world, ScreenEffect effect) => Set(world, effect, !IsOn(world, effect));
}
