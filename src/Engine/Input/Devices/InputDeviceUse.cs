namespace Grimhollow.Engine.Input.Devices;

/// <summary>What the player touched last: prompts and on-screen controls follow it.</summary>
public enum InputDeviceUse
{
    /// <summary>Keyboard or mouse: one player at a desk.</summary>
    KeyboardMouse,
    Gamepad,
    Touch,
}
