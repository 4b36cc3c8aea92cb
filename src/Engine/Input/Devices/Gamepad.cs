using System.Numerics;

namespace Grimhollow.Engine.Input.Devices;

/// <summary>The first gamepad: face and shoulder buttons, two sticks (+Y up) and two triggers.</summary>
public sealed class Gamepad
{
    private readonly ControlTable table;

    // The sticks as the pad reports them, before the dead zone: LX, LY, RX, RY.
    private readonly float[] raw = new float[4];
    private float deadZone;

    internal Gamepad(ControlTable table) => this.table = table;

    /// <summary>
    /// Set from the pad list once connects and disconnects are applied; no read or write here
    /// checks it.
    /// </summary>
    public bool IsConnected { get; set; }

    /// <summary>
    /// How far a stick must tilt before it counts (0 to 1, measured on both its axes together).
    /// Short of it the stick reads as centred, so a worn stick's drift walks no one; from it on
    /// the reading starts at half way, where a push counts as a press, and runs to full at full
    /// tilt. 0 leaves the sticks as the pad reports them. Applied as each reading is written, so
    /// the input actions see it too.
    /// </summary>
    public float StickDeadZone
    {
        get => deadZone;
        set
        {
            var next = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.99f) : 0f;
            if (next != deadZone)
            {
                deadZone = next;
                WriteStick(GamepadAxis.LeftX, GamepadAxis.LeftY);
                WriteStick(GamepadAxis.RightX, GamepadAxis.RightY);
            }
        }
    }

    public void Press(GamepadButton button) => Set(button, true);

    public void Release(GamepadButton button) => Set(button, false);

    public void Set(GamepadButton button, bool down) => table.Write(Id(button), down ? 1f : 0f);

    /// <summary>Sticks are clamped to [-1, 1], triggers to [0, 1].</summary>
    public void SetAxis(GamepadAxis axis, float value)
    {
        var trigger = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
        var v = float.IsNaN(value) ? 0f : Math.Clamp(value, trigger ? 0f : -1f, 1f);
        if (trigger)
        {
            table.Write(Id(axis), v);
            return;
        }

        raw[StickSlot(axis)] = v;
        if (axis is GamepadAxis.LeftX or GamepadAxis.LeftY) WriteStick(GamepadAxis.LeftX, GamepadAxis.LeftY);
        else WriteStick(GamepadAxis.RightX, GamepadAxis.RightY);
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

    private static int StickSlot(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => 0,
        GamepadAxis.LeftY => 1,
        GamepadAxis.RightX => 2,
        _ => 3,
    };

    // Both axes of a stick, from the pad's own readings: the dead zone is measured on the two together.
    private void WriteStick(GamepadAxis axisX, GamepadAxis axisY)
    {
        var (x, y) = (raw[StickSlot(axisX)], raw[StickSlot(axisY)]);
        var scale = 1f;
        if (deadZone > 0f)
        {
            var tilt = MathF.Sqrt(x * x + y * y);
            scale = tilt < deadZone ? 0f : MathF.Min(1f, 0.5f + 0.5f * (tilt - deadZone) / (1f - deadZone)) / tilt;
        }

        table.Write(Id(axisX), x * scale);
        table.Write(Id(axisY), y * scale);
    }

    internal static int Id(GamepadButton button) => ControlTable.PadButtonBase + (int)button;

    /// <summary>
    /// RightTrigger is 192 + 5 = 197. Buttons end at 160 + 13 = 173, so the two ranges stay apart.
    /// </summary>
    internal static int Id(GamepadAxis axis) => ControlTable.PadAxisBase + (int)axis;
}
