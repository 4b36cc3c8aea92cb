using System.Numerics;
using Raylib_cs;

namespace Grimhollow.Desktop.Input;

/// <summary>
/// The window's devices for one frame: the real keyboard, mouse and gamepads, with a scripted
/// timeline laid over them (a scripted key is down when the script holds it or the player does;
/// once a script moves the mouse, it owns the pointer position). Read once a frame after the
/// window polled its events, so nothing pressed between frames is lost.
/// </summary>
public sealed class DesktopInput
{
    public const int MaxPads = 4;

    private readonly InputScript? script;
    private readonly HashSet<KeyboardKey> scriptKeys = new();
    private readonly HashSet<KeyboardKey> scriptPressed = new();
    private readonly HashSet<KeyboardKey> scriptReleased = new();
    private readonly bool[] scriptButtons = new bool[3];
    private readonly bool[] scriptButtonsBefore = new bool[3];
    private readonly HashSet<(int, GamepadButton)> scriptPad = new();
    private readonly Dictionary<(int, GamepadAxis), float> scriptAxes = new();
    private readonly bool[] padConnected = new bool[MaxPads];
    private readonly HashSet<int> scriptPlugged = new();
    private Vector2? scriptPointer;
    private float scriptWheel;

    public DesktopInput(InputScript? script) => this.script = script;

    /// <summary>Gamepads that connected or left this frame (hot-plug), as (index, connected).</summary>
    public List<(int Pad, bool Connected)> PadChanges { get; } = new();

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
        Array.Copy(scriptButtons, scriptButtonsBefore, 3);
        scriptWheel = 0f;
        Touches.Clear();
        if (script is not null)
        {
            // Indexed: a foreach over the read-only list would box an enumerator every frame.
            var events = script.At(frame);
            for (var i = 0; i < events.Count; i++)
            {
                Apply(events[i]);
            }
        }

        Pointer = scriptPointer ?? Raylib.GetMousePosition();
        Wheel = Raylib.GetMouseWheelMove() + scriptWheel;

        PadChanges.Clear();
        for (var i = 0; i < MaxPads; i++)
        {
            var now = Raylib.IsGamepadAvailable(i) || HasScriptedPad(i);
            if (now != padConnected[i])
            {
                padConnected[i] = now;
                PadChanges.Add((i, now));
            }
        }
    }

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key) || scriptKeys.Contains(key);

    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || scriptPressed.Contains(key);

    public bool IsKeyReleased(KeyboardKey key) => Raylib.IsKeyReleased(key) || scriptReleased.Contains(key);

    public bool IsMouseDown(MouseButton button) =>
        Raylib.IsMouseButtonDown(button) || (Index(button) is var i and >= 0 && scriptButtons[i]);

    public bool IsMousePressed(MouseButton button) =>
        Raylib.IsMouseButtonPressed(button) || (Index(button) is var i and >= 0 && scriptButtons[i] && !scriptButtonsBefore[i]);

    public bool IsMouseReleased(MouseButton button) =>
        Raylib.IsMouseButtonReleased(button) || (Index(button) is var i and >= 0 && !scriptButtons[i] && scriptButtonsBefore[i]);

    public bool IsPadConnected(int pad) => pad is >= 0 and < MaxPads && padConnected[pad];

    public bool IsPadDown(int pad, GamepadButton button) =>
        (Raylib.IsGamepadAvailable(pad) && Raylib.IsGamepadButtonDown(pad, button)) || scriptPad.Contains((pad, button));

    public float PadAxis(int pad, GamepadAxis axis)
    {
        if (scriptAxes.TryGetValue((pad, axis), out var v))
        {
            return v;
        }

        return Raylib.IsGamepadAvailable(pad) ? Raylib.GetGamepadAxisMovement(pad, axis) : 0f;
    }

    private bool HasScriptedPad(int pad)
    {
        if (scriptPlugged.Contains(pad)) return true;
        foreach (var (p, _) in scriptPad) if (p == pad) return true;
        foreach (var (p, _) in scriptAxes.Keys) if (p == pad) return true;
        return false;
    }

    private void Apply(ScriptedInputEvent e)
    {
        switch (e.Kind)
        {
            case ScriptedInputKind.Key when InputNames.TryKey(e.Control, out var key):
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
            case ScriptedInputKind.PadButton when InputNames.TryPadButton(e.Control, out var button):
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
                }
                else
                {
                    scriptPlugged.Remove(e.Pad);
                    scriptPad.RemoveWhere(p => p.Item1 == e.Pad);
                    foreach (var key in scriptAxes.Keys.Where(k => k.Item1 == e.Pad).ToList()) scriptAxes.Remove(key);
                }

                break;
            case ScriptedInputKind.PadAxis when InputNames.TryPadAxis(e.Control, out var axis):
                scriptAxes[(e.Pad, axis)] = e.Value.X;
                break;
        }
    }

    private static int Index(MouseButton button) => button switch
    {
        MouseButton.Left => 0,
        MouseButton.Right => 1,
        MouseButton.Middle => 2,
        _ => -1,
    };
}
