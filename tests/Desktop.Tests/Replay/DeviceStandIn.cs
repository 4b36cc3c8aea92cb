using System.Numerics;
using Grimhollow.Desktop.Input;
using Raylib_cs;

namespace Grimhollow.Desktop.Tests.Replay;

/// <summary>
/// The window library's devices as a test plays them: keys and buttons held and let go between
/// frames, a pointer, a wheel, one pad. Presses and releases are reported the way the library
/// reports them, against the frame before.
/// </summary>
internal sealed class DeviceStandIn : IWindowDevices
{
    private readonly HashSet<KeyboardKey> keys = new();
    private readonly HashSet<KeyboardKey> keysBefore = new();
    private readonly HashSet<MouseButton> buttons = new();
    private readonly HashSet<MouseButton> buttonsBefore = new();
    private readonly HashSet<GamepadButton> padButtons = new();
    private readonly Dictionary<GamepadAxis, float> axes = new();

    public Vector2 MousePosition { get; set; }

    public float MouseWheel { get; set; }

    public bool PadPlugged { get; set; }

    public string Name { get; set; } = "Test  Pad #2";

    /// <summary>The window polled: this frame's state becomes the one edges are taken against.</summary>
    public void NextFrame()
    {
        keysBefore.Clear();
        keysBefore.UnionWith(keys);
        buttonsBefore.Clear();
        buttonsBefore.UnionWith(buttons);
        MouseWheel = 0f;
    }

    public void Hold(KeyboardKey key, bool held)
    {
        if (held) keys.Add(key);
        else keys.Remove(key);
    }

    public void Hold(MouseButton button, bool held)
    {
        if (held) buttons.Add(button);
        else buttons.Remove(button);
    }

    public void Hold(GamepadButton button, bool held)
    {
        if (held) padButtons.Add(button);
        else padButtons.Remove(button);
    }

    public void Tilt(GamepadAxis axis, float value) => axes[axis] = value;

    public bool IsKeyDown(KeyboardKey key) => keys.Contains(key);

    public bool IsKeyPressed(KeyboardKey key) => keys.Contains(key) && !keysBefore.Contains(key);

    public bool IsKeyReleased(KeyboardKey key) => !keys.Contains(key) && keysBefore.Contains(key);

    public bool IsMouseDown(MouseButton button) => buttons.Contains(button);

    public bool IsMousePressed(MouseButton button) => buttons.Contains(button) && !buttonsBefore.Contains(button);

    public bool IsMouseReleased(MouseButton button) => !buttons.Contains(button) && buttonsBefore.Contains(button);

    public bool IsPadAvailable(int pad) => pad == 0 && PadPlugged;

    public string PadName(int pad) => Name;

    public bool IsPadDown(int pad, GamepadButton button) => IsPadAvailable(pad) && padButtons.Contains(button);

    public float PadAxis(int pad, GamepadAxis axis) => IsPadAvailable(pad) && axes.TryGetValue(axis, out var v) ? v : 0f;
}
