namespace Grimhollow.Engine.Input.Actions;

/// <summary>The device classes control paths can name ("XInputController" is a gamepad).</summary>
public enum InputDeviceKind
{
    Keyboard,
    Mouse,
    Gamepad,
}
