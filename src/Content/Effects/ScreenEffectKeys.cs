using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;

namespace Grimhollow.Content.Effects;

/// <summary>Developer keys for the screen effects until the settings panel has them: F9 drops, F10 pixels, F12 waves.</summary>
public sealed class ScreenEffectKeys : Component
{
    protected override void OnFrame()
    {
        var keyboard = InputDevices.Of(World).Keyboard;
        if (keyboard.WasPressed(Key.F9))
        {
            ScreenEffects.Toggle(World, ScreenEffect.WaterDrops);
        }

        if (keyboard.WasPressed(Key.F10))
        {
            ScreenEffects.Toggle(World, ScreenEffect.Pixel);
        }

        // Ctrl+F12 saves a replay; it must not switch the waves as well.
        if (keyboard.WasPressed(Key.F12) && !keyboard.IsHeld(Key.LeftCtrl) && !keyboard.IsHeld(Key.RightCtrl))
        {
            ScreenEffects.Toggle(World, ScreenEffect.Waves);
        }
    }
}
