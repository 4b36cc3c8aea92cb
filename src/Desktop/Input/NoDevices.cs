/*
 * Answers each query with the resting state, nothing held, pressed or moved, whatever key, button
 * or pad number is passed. It stores nothing, so all readers can share the single Instance.
 */
using System.Numerics;
using Raylib_cs;

namespace Grimhollow.Desktop.Input;

/// <summary>No devices at all: what a headless run and a replay's game read.</summary>
public sealed class NoDevices : IWindowDevices
{
    public static readonly NoDevices Instance = new();

    /// <summary>
    /// Private so that callers use Instance and cannot create further copies.
    /// </summary>
    private NoDevices()
    {
    }

    public bool IsKeyDown(KeyboardKey key) => false;

    public bool IsKeyPressed(KeyboardKey key) => false;

    public bool IsKeyReleased(KeyboardKey key) => false;

    public Vector2 MousePosition => Vector2.Zero;

    public float MouseWheel => 0f;

    public bool IsMouseDown(MouseButton button) => false;

    public bool IsMousePressed(MouseButton button) => false;

    public bool IsMouseReleased(MouseButton button) => false;

    public bool IsPadAvailable(int pad) => false;

    public string PadName(int pad) => "";

    public bool IsPadDown(int pad, GamepadButton button) => false;

    public float PadAxis(int pad, GamepadAxis axis) => 0f;
}
