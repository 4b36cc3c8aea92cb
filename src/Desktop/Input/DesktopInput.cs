using System.Numerics;
using Raylib_cs;

namespace Grimhollow.Desktop.Input;

/// <summary>
/// The window's devices for one frame, with a scripted timeline laid over them (a scripted key is
/// down when the script holds it or the player does; once a script moves the mouse, it owns the
/// pointer position). Read once a frame after the window polled its events, so nothing pressed
/// between frames is lost. A key's press and release are made consistent with its state the frame
/// before: a press while the other source already held it is no new press, so what this class
/// reports can always be written down as a script and read back the same.
/// </summary>
public sealed class DesktopInput
{
    public const int MaxPads = 4;
    public const int MouseButtons = 3;

    /// <summary>Every key the window library names, once each.</summary>
    public static readonly KeyboardKey[] AllKeys = Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null).Distinct().ToArray();

    private static readonly int KeySlots = AllKeys.Max(k => (int)k) + 1;

    private readonly IWindowDevices devices;
    private readonly InputScript? script;
    private readonly HashSet<KeyboardKey> scriptKeys = new();
    private readonly HashSet<KeyboardKey> scriptPressed = new();
    private readonly HashSet<KeyboardKey> scriptReleased = new();
    private readonly bool[] scriptButtons = new bool[MouseButtons];
    private readonly bool[] scriptButtonsBefore = new bool[MouseButtons];
    private readonly HashSet<(int, GamepadButton)> scriptPad = new();
    private readonly Dictionary<(int, GamepadAxis), float> scriptAxes = new();
    private readonly bool[] padConnected = new bool[MaxPads];
    private readonly string?[] scriptPadNames = new string?[MaxPads];
    private readonly HashSet<int> scriptPlugged = new();
    // A script's control names, read once each: parsing a name anew at every press makes garbage.
    private readonly Dictionary<string, KeyboardKey?> keyNames = new();
    private readonly Dictionary<string, GamepadButton?> padButtonNames = new();
    private readonly Dictionary<string, GamepadAxis?> padAxisNames = new();
    private readonly bool[] keyDown = new bool[KeySlots];
    private readonly bool[] keyPressed = new bool[KeySlots];
    private readonly bool[] keyReleased = new bool[KeySlots];
    private readonly bool[] mouseDown = new bool[MouseButtons];
    private readonly bool[] mousePressed = new bool[MouseButtons];
    private readonly bool[] mouseReleased = new bool[MouseButtons];
    private Vector2? scriptPointer;
    private float scriptWheel;

    public DesktopInput(InputScript? script)
        : this(RaylibDevices.Instance, script)
    {
    }

    /// <summary>Reads <paramref name="devices"/>; <see cref="NoDevices"/> leaves the script alone in charge.</summary>
    public DesktopInput(IWindowDevices devices, InputScript? script)
    {
        this.devices = devices;
        this.script = script;
    }

    /// <summary>Gamepads that connected or left this frame (hot-plug), as (index, connected, name).</summary>
    public List<(int Pad, bool Connected, string Name)> PadChanges { get; } = new();

    /// <summary>Scripted finger presses and lifts of this frame, in window pixels from the top left.</summary>
    public List<(bool Down, Vector2 At)> Touches { get; } = new();

    /// <summary>Pointer in window pixels from the top left.</summary>
    public Vector2 Pointer { get; private set; }

    public float Wheel { get; private set; }

    /// <summary>Takes the script's events of <paramref name="frame"/> and the devices' state.</summary>
    public void BeginFrame(int frame)
    {
        scriptPressed.Clear();
        scriptReleased.Clear();
        Array.Copy(scriptButtons, scriptButtonsBefore, MouseButtons);
        scriptWheel = 0f;
        Touches.Clear();
        PadChanges.Clear();
        if (script is not null)
        {
            // Indexed: a foreach over the read-only list would box an enumerator every frame.
            var events = script.At(frame);
            for (var i = 0; i < events.Count; i++)
            {
                Apply(events[i]);
            }
        }

        Pointer = scriptPointer ?? devices.MousePosition;
        Wheel = devices.MouseWheel + scriptWheel;
        for (var i = 0; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            var k = (int)key;
            Settle(keyDown, keyPressed, keyReleased, k,
                devices.IsKeyPressed(key) || scriptPressed.Contains(key),
                devices.IsKeyReleased(key) || scriptReleased.Contains(key),
                devices.IsKeyDown(key) || scriptKeys.Contains(key));
        }

        for (var i = 0; i < MouseButtons; i++)
        {
            var button = (MouseButton)i;
            Settle(mouseDown, mousePressed, mouseReleased, i,
                devices.IsMousePressed(button) || (scriptButtons[i] && !scriptButtonsBefore[i]),
                devices.IsMouseReleased(button) || (!scriptButtons[i] && scriptButtonsBefore[i]),
                devices.IsMouseDown(button) || scriptButtons[i]);
        }

        for (var i = 0; i < MaxPads; i++)
        {
            var real = devices.IsPadAvailable(i);
            var now = real || HasScriptedPad(i);
            if (now != padConnected[i])
            {
                padConnected[i] = now;
                PadChanges.Add((i, now, real ? ScriptName(devices.PadName(i)) : scriptPadNames[i] ?? ScriptedPadName));
            }
        }
    }

    /// <summary>What a pad from a script calls itself when the script gives no name.</summary>
    public const string ScriptedPadName = "scripted pad";

    /// <summary>A device's name as a script line can hold it: one line, no "#", single spaces, at most 100 characters.</summary>
    public static string ScriptName(string? name)
    {
        var words = (name ?? "").Replace('#', ' ').Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)
            .Select(w => new string(w.Where(c => !char.IsControl(c)).ToArray())).Where(w => w.Length > 0);
        var text = string.Join(' ', words);
        return text.Length == 0 ? "gamepad" : text.Length > 100 ? text[..100].TrimEnd() : text;
    }

    public bool IsKeyDown(KeyboardKey key) => (uint)key < (uint)KeySlots && keyDown[(int)key];

    public bool IsKeyPressed(KeyboardKey key) => (uint)key < (uint)KeySlots && keyPressed[(int)key];

    public bool IsKeyReleased(KeyboardKey key) => (uint)key < (uint)KeySlots && keyReleased[(int)key];

    public bool IsMouseDown(MouseButton button) => (uint)button < MouseButtons && mouseDown[(int)button];

    public bool IsMousePressed(MouseButton button) => (uint)button < MouseButtons && mousePressed[(int)button];

    public bool IsMouseReleased(MouseButton button) => (uint)button < MouseButtons && mouseReleased[(int)button];

    public bool IsPadConnected(int pad) => pad is >= 0 and < MaxPads && padConnected[pad];

    public bool IsPadDown(int pad, GamepadButton button) => devices.IsPadDown(pad, button) || scriptPad.Contains((pad, button));

    /// <summary>Sticks from −1 to 1, triggers from 0 to 1 (a pad that overshoots is held to the range, as a script is).</summary>
    public float PadAxis(int pad, GamepadAxis axis) =>
        Math.Clamp(scriptAxes.TryGetValue((pad, axis), out var v) ? v : devices.PadAxis(pad, axis), -1f, 1f);

    // A press while already held is no new press; a release of what was up is no release; a
    // change of state always comes with its edge.
    private static void Settle(bool[] down, bool[] pressed, bool[] released, int i, bool p, bool r, bool d)
    {
        if (down[i])
        {
            if (p && !r) p = false;
            if (!d && !r) r = true;
        }
        else
        {
            if (r && !p) r = false;
            if (d && !p) p = true;
        }

        down[i] = d;
        pressed[i] = p;
        released[i] = r;
    }

    private bool HasScriptedPad(int pad)
    {
        if (scriptPlugged.Contains(pad)) return true;
        foreach (var (p, _) in scriptPad) if (p == pad) return true;
        foreach (var (p, _) in scriptAxes.Keys) if (p == pad) return true;
        return false;
    }

    private delegate bool NameParser<T>(string name, out T value);

    private static T? Named<T>(Dictionary<string, T?> known, string name, NameParser<T> parse) where T : struct
    {
        if (!known.TryGetValue(name, out var value))
        {
            value = known[name] = parse(name, out var parsed) ? parsed : null;
        }

        return value;
    }

    // Apart from Apply: a lambda there over its event would make the event's closure at every call.
    private void Unplug(int pad)
    {
        scriptPlugged.Remove(pad);
        scriptPad.RemoveWhere(p => p.Item1 == pad);
        foreach (var key in scriptAxes.Keys.Where(k => k.Item1 == pad).ToList()) scriptAxes.Remove(key);
    }

    private void Apply(ScriptedInputEvent e)
    {
        switch (e.Kind)
        {
            case ScriptedInputKind.Key when Named(keyNames, e.Control, InputNames.TryKey) is { } key:
                if (e.Down && scriptKeys.Add(key)) scriptPressed.Add(key);
                if (!e.Down && scriptKeys.Remove(key)) scriptReleased.Add(key);
                break;
            case ScriptedInputKind.MouseMove:
                scriptPointer = e.Value;
                break;
            case ScriptedInputKind.MouseWheel:
                scriptWheel += e.Value.Y;
                break;
            case ScriptedInputKind.MouseButton:
                scriptButtons[e.Control switch { "left" => 0, "right" => 1, _ => 2 }] = e.Down;
                break;
            case ScriptedInputKind.PadButton when Named(padButtonNames, e.Control, InputNames.TryPadButton) is { } button:
                if (e.Down) scriptPad.Add((e.Pad, button));
                else scriptPad.Remove((e.Pad, button));
                break;
            case ScriptedInputKind.Touch:
                Touches.Add((e.Down, e.Value));
                break;
            case ScriptedInputKind.PadPlug:
                if (e.Down)
                {
                    scriptPlugged.Add(e.Pad);
                    scriptPadNames[e.Pad] = e.Control;
                }
                else
                {
                    Unplug(e.Pad);
                }

                break;
            case ScriptedInputKind.PadAxis when Named(padAxisNames, e.Control, InputNames.TryPadAxis) is { } axis:
                scriptAxes[(e.Pad, axis)] = e.Value.X;
                break;
        }
    }
}
