namespace Grimhollow.Engine.Input.Devices;

/// <summary>Stick axes are in [-1, 1] with +Y up; triggers are in [0, 1].</summary>
public enum GamepadAxis
{
    LeftX = 0,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
