using System.Numerics;

namespace Grimhollow.Engine.Input.Devices;

/// <summary>The first gamepad: face and shoulder buttons, two sticks (+Y up) and two triggers.</summary>
public sealed class Gamepad
{
    private readonly ControlTable table;

    internal Gamepad(ControlTable table) => this.table = table;

    public bool IsConnected { get; set; }

    /// <summary>
    /// A stick tilted less than this far (0 to 1, measured on both its axes together) reads as
    /// centred: a worn stick's drift walks no one. Applied as the frame's input is taken.
    /// </summary>
    public float StickDeadZone { get; set; }

    public void Press(GamepadButton button) => Set(button, true);

    public void Release(GamepadButton button) => Set(button, false);

    public void Set(GamepadButton button, bool down) => table.Write(Id(button), down ? 1f : 0f);

    /// <summary>Sticks are clamped to [-1, 1], triggers to [0, 1].</summary>
    public void SetAxis(GamepadAxis axis, float value)
    {
        var min = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
        table.Write(Id(axis), float.IsNaN(value) ? 0f : Math.Clamp(value, min, 1f));
    }

    public void SetLeftStick(Vector2 value)
    {
        SetAxis(GamepadAxis.LeftX, value.X);
        SetAxis(GamepadAxis.LeftY, value.Y);
    }

    public bool IsHeld(GamepadButton button) => table.IsHeld(Id(button));

    public bool WasPressed(GamepadButton button) => table.WentDown(Id(button));

    public bool WasReleased(GamepadButton button) => table.WentUp(Id(button));

    /// <summary>A trigger or stick direction went past half way since the previous frame.</summary>
    public bool WentPast(GamepadAxis axis) => table.WentDown(Id(axis));

    /// <summary>A trigger or stick direction came back under half way since the previous frame.</summary>
    public bool WentBack(GamepadAxis axis) => table.WentUp(Id(axis));

    public float GetAxis(GamepadAxis axis) => table.Committed[Id(axis)];

    public Vector2 LeftStick => new(GetAxis(GamepadAxis.LeftX), GetAxis(GamepadAxis.LeftY));

    public Vector2 RightStick => new(GetAxis(GamepadAxis.RightX), GetAxis(GamepadAxis.RightY));

    public float LeftTrigger => GetAxis(GamepadAxis.LeftTrigger);

    public float RightTrigger => GetAxis(GamepadAxis.RightTrigger);

    internal void ApplyDeadZone()
    {
        if (StickDeadZone <= 0f)
        {
            return;
        }

        Centre(Id(GamepadAxis.LeftX), Id(GamepadAxis.LeftY));
        Centre(Id(GamepadAxis.RightX), Id(GamepadAxis.RightY));
    }

    private void Centre(int x, int y)
    {
        var state = table.Committed;
        if (state[x] * state[x] + state[y] * state[y] < StickDeadZone * StickDeadZone)
        {
            state[x] = 0f;
            state[y] = 0f;
        }
    }

    internal static int Id(GamepadButton button) => ControlTable.PadButtonBase + (int)button;

    internal static int Id(GamepadAxis axis) => ControlTable.PadAxisBase + (int)axis;
}
