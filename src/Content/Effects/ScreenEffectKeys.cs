using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;

namespace Grimhollow.Content.Effects;

/// <summary>Developer keys for the screen effects until the settings panel has them: F5 drops, F6 pixels, F7 waves.</summary>
public sealed class ScreenEffectKeys : Component
{
    protected override void OnFrame()
    {
        var keyboard = InputDevices.Of(World).Keyboard;
        if (keyboard.WasPressed(Key.F5))
        {
            ScreenEffects.Toggle(World, ScreenEffect.WaterDrops);
        }

        if (keyboard.WasPressed(Key.F6))
        {
            ScreenEffects.Toggle(World, ScreenEffect.Pixel);
        }

        if (keyboard.WasPressed(Key.F7))
        {
            ScreenEffects.Toggle(World, ScreenEffect.Waves);
        }
    }
}
