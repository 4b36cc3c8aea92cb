using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Input.Devices;

/// <summary>
/// A world's input devices. The backend (or a test) writes into them at any time; at the start of
/// each frame they take on everything written since the previous one, and game code reads that
/// state for the whole frame. Gamepads are listed as the backend reports them coming and going;
/// <see cref="Gamepad"/> is the lowest-numbered one connected.
/// </summary>
public sealed class InputDevices : WorldSystem
{
    private const float MouseMoveCounts = 3f;

    private readonly Dictionary<string, LegacyAxis> axes;
    private readonly List<GamepadSlot> pads = new();
    private readonly List<(GamepadSlot Pad, bool Connected)> padChanges = new();
    private readonly List<DeviceChange> changes = new();

    public InputDevices()
    {
        Controls = new ControlTable();
        Pointer = new Pointer();
        Keyboard = new Keyboard(Controls);
        Mouse = new Mouse(Controls, Pointer);
        Gamepad = new Gamepad(Controls);
        axes = new Dictionary<string, LegacyAxis>(StringComparer.Ordinal)
        {
            ["Horizontal"] = new LegacyAxis(new[] { Key.A, Key.LeftArrow }, new[] { Key.D, Key.RightArrow }, GamepadAxis.LeftX),
            ["Vertical"] = new LegacyAxis(new[] { Key.S, Key.DownArrow }, new[] { Key.W, Key.UpArrow }, GamepadAxis.LeftY),
        };
    }

    /// <summary>Devices commit before anything reads them in the input phase.</summary>
    public override int Order => -1000;

    public Keyboard Keyboard { get; }

    public Mouse Mouse { get; }

    public Gamepad Gamepad { get; }

    public Pointer Pointer { get; }

    internal ControlTable Controls { get; }

    /// <summary>Connected gamepads by index, as of this frame's input.</summary>
    public IReadOnlyList<GamepadSlot> Gamepads => pads;

    /// <summary>The pad driving <see cref="Gamepad"/>, if any.</summary>
    public GamepadSlot? ActivePad => pads.Count > 0 ? pads[0] : null;

    /// <summary>The device the player used last (a key, a button, a stick past half, a mouse move, a touch).</summary>
    public InputDeviceUse LastUsed { get; private set; }

    /// <summary>A touch has been seen since the world began.</summary>
    public bool TouchSeen { get; private set; }

    /// <summary>Raised in the input phase for every pad that came or went since the previous frame.</summary>
    public event Action<DeviceChange>? DeviceChanged;

    /// <summary>The backend found a pad (hot-plug included); takes effect at the next frame's input.</summary>
    public void ConnectGamepad(int index, string name) => padChanges.Add((new GamepadSlot(index, name), true));

    public void DisconnectGamepad(int index) => padChanges.Add((new GamepadSlot(index, ""), false));

    public static InputDevices Of(World world) => world.GetOrAddSystem(static () => new InputDevices());

    /// <summary>The eased value of "Horizontal" or "Vertical", in [-1, 1].</summary>
    public float GetAxis(string name) => Axis(name).Value;

    /// <summary>-1, 0 or 1, without easing.</summary>
    public float GetAxisRaw(string name) => Axis(name).Raw;

    protected override void PollInput()
    {
        var changes = TakePadChanges();
        Controls.Commit();
        Mouse.Commit();
        Pointer.Commit();
        NoteUse();
        foreach (var change in changes)
        {
            try { DeviceChanged?.Invoke(change); }
            catch (Exception ex) { Log.Exception(ex, nameof(InputDevices)); }
        }

        var delta = World.Time.UnscaledDelta;
        foreach (var axis in axes.Values)
        {
            axis.Update(Keyboard, Gamepad, delta);
        }
    }

    private List<DeviceChange> TakePadChanges()
    {
        changes.Clear();
        if (padChanges.Count == 0)
        {
            return changes;
        }

        foreach (var (pad, connected) in padChanges)
        {
            var at = pads.FindIndex(p => p.Index == pad.Index);
            var wasActive = at == 0;
            if (connected && at < 0)
            {
                pads.Add(pad);
                pads.Sort(static (a, b) => a.Index.CompareTo(b.Index));
                changes.Add(new DeviceChange(pad, true, false));
            }
            else if (!connected && at >= 0)
            {
                var gone = pads[at];
                pads.RemoveAt(at);
                changes.Add(new DeviceChange(gone, false, wasActive));
                if (wasActive)
                {
                    // A pad that left must not leave buttons or sticks held.
                    foreach (var button in Enum.GetValues<GamepadButton>()) Gamepad.Set(button, false);
                    foreach (var axis in Enum.GetValues<GamepadAxis>()) Gamepad.SetAxis(axis, 0f);
                }
            }
        }

        padChanges.Clear();
        Gamepad.IsConnected = pads.Count > 0;
        return changes;
    }

    private void NoteUse()
    {
        if (Pointer.WasTouched)
        {
            TouchSeen = true;
            LastUsed = InputDeviceUse.Touch;
            return;
        }

        var events = Controls.FrameEvents;
        for (var i = events.Count - 1; i >= 0; i--)
        {
            var e = events[i];
            var significant = e.Control >= ControlTable.PadAxisBase ? MathF.Abs(e.Value) >= ControlTable.PressPoint : e.Value >= ControlTable.PressPoint;
            if (significant)
            {
                LastUsed = e.Control >= ControlTable.PadButtonBase ? InputDeviceUse.Gamepad : InputDeviceUse.KeyboardMouse;
                return;
            }
        }

        if (Mouse.Delta.LengthSquared() >= MouseMoveCounts * MouseMoveCounts && LastUsed != InputDeviceUse.Touch)
        {
            LastUsed = InputDeviceUse.KeyboardMouse;
        }
    }

    private LegacyAxis Axis(string name) =>
        axes.TryGetValue(name, out var axis)
            ? axis
            : throw new ArgumentException($"Input axis '{name}' is not set up (known: Horizontal, Vertical).", nameof(name));
}
