/*
 * Forwards device queries to Raylib's static functions and keeps no state of its own, so answers
 * are as fresh as Raylib's last poll.
 */
using System.Numerics;
using Raylib_cs;

namespace Grimhollow.Desktop.Input;

/// <summary>The window library's own devices.</summary>
public sealed class RaylibDevices : IWindowDevices
{
    public static readonly RaylibDevices Instance = new();

    private RaylibDevices()
    {
    }

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    public bool IsKeyReleased(KeyboardKey key) => Raylib.IsKeyReleased(key);

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public float MouseWheel => Raylib.GetMouseWheelMove();

    public bool IsMouseDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public bool IsMousePressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);

    public bool IsMouseReleased(MouseButton button) => Raylib.IsMouseButtonReleased(button);

    public bool IsPadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    public string PadName(int pad) => Raylib.GetGamepadName_(pad);

    /// <summary>
    /// The availability check comes first, so an absent pad simply reads as not pressed.
    /// </summary>
    public bool IsPadDown(int pad, GamepadButton button) => Raylib.IsGamepadAvailable(pad) && Raylib.IsGamepadButtonDown(pad, button);

    public float PadAxis(int pad, GamepadAxis axis)
    {
        // Returns before the rescaling below, which would turn a raw 0 into 0.5, a half-pulled
        // trigger.
        if (!Raylib.IsGamepadAvailable(pad))
        {
            return 0f;
        }

        // For triggers, (v + 1) * 0.5 maps -1 to 0, 0 to 0.5 and 1 to 1; sticks pass through
        // unchanged.
        var v = Raylib.GetGamepadAxisMovement(pad, axis);
        // The library reports triggers from −1 (released) to 1.
        return axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? (v + 1f) * 0.5f : v;
    }
}
