namespace Grimhollow.Engine.Input.Devices;

/// <summary>Gamepad buttons by position: south is the bottom face button (A on most pads).</summary>
public enum GamepadButton
{
    South = 0,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
    LeftStickPress,
    RightStickPress,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
