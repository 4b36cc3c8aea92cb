using System.Numerics;
using Grimhollow.Desktop.Input;
using Grimhollow.Engine.Logging;
using Raylib_cs;

namespace Grimhollow.Desktop.Replay;

/// <summary>
/// Keeps what the window's devices said each frame, as the game read it from
/// <see cref="DesktopInput"/> (before any action or binding), with the frame's length, the
/// window's size and the focus. It writes only what changed, in the terms the input script reads
/// back, so a replay of the tape gives <see cref="DesktopInput"/> the same answers frame by frame.
/// Bounded: past <see cref="MaxSeconds"/> of play, or a tape too large to write as one script, it
/// stops, says so once, and keeps what it has.
/// </summary>
internal sealed class InputRecorder
{
    public const double MaxSeconds = 2 * 3600;

    /// <summary>The written script must stay readable: its limit, less room for the header.</summary>
    public const long MaxTextBytes = InputScript.MaxBytes - 64 * 1024;

    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown).Distinct().ToArray();
    private static readonly GamepadAxis[] PadAxes = Enum.GetValues<GamepadAxis>().Distinct().ToArray();

    private readonly bool[] keys = new bool[DesktopInput.AllKeys.Max(k => (int)k) + 1];
    private readonly bool[] mouse = new bool[DesktopInput.MouseButtons];
    private readonly bool[,] padButtons = new bool[DesktopInput.MaxPads, PadButtons.Max(b => (int)b) + 1];
    private readonly float[,] padAxes = new float[DesktopInput.MaxPads, PadAxes.Max(a => (int)a) + 1];
    private Vector2 pointer;
    private WindowFacts window;

    public ReplayTape Tape { get; } = new();

    /// <summary>Frames on the tape.</summary>
    public int Frames => Tape.Frames;

    /// <summary>Seconds of play on the tape (frame lengths summed).</summary>
    public double Seconds { get; private set; }

    /// <summary>About how large the tape is as a script, in bytes.</summary>
    public long TextBytes { get; private set; }

    /// <summary>The tape reached its bound and takes no more frames.</summary>
    public bool Full { get; private set; }

    /// <summary>The first frame of the scene loaded last.</summary>
    public int LastSceneStart { get; private set; }

    /// <summary>The next frame begins a scene (called when one is loaded).</summary>
    public void MarkSceneStart()
    {
        if (!Full)
        {
            LastSceneStart = Frames;
        }
    }

    /// <summary>Records one frame: call after <see cref="DesktopInput.BeginFrame"/>, with the length the game runs it for.</summary>
    public void Capture(DesktopInput input, float length, WindowFacts facts, bool unfocused)
    {
        if (Full)
        {
            return;
        }

        if (Seconds + length > MaxSeconds || TextBytes > MaxTextBytes)
        {
            Full = true;
            var why = Seconds + length > MaxSeconds ? $"{MaxSeconds / 3600:0} hours of play" : "the largest replay file";
            Log.Warning($"The replay recording is full ({why}); a replay saved from now on ends at frame {Frames}.");
            return;
        }

        Seconds += length;
        TextBytes += 16;
        Tape.BeginFrame(length);
        if (facts != window)
        {
            window = facts;
            Tape.AddWindow(facts.RenderWidth, facts.RenderHeight, facts.ScreenWidth, facts.ScreenHeight);
            TextBytes += 40;
        }

        if (unfocused)
        {
            Add(TapeKind.Unfocus);
        }

        foreach (var (pad, connected, name) in input.PadChanges)
        {
            if (connected)
            {
                Tape.AddPadConnect(pad, name);
                TextBytes += 32 + name.Length;
            }
            else
            {
                Add(TapeKind.PadDisconnect, 0, pad);
                // A pad that leaves takes its held buttons and sticks with it, on the tape as in a script.
                for (var b = 0; b < padButtons.GetLength(1); b++) padButtons[pad, b] = false;
                for (var a = 0; a < padAxes.GetLength(1); a++) padAxes[pad, a] = 0f;
            }
        }

        CaptureKeys(input);
        CaptureMouse(input);
        for (var i = 0; i < input.Touches.Count; i++)
        {
            var (down, at) = input.Touches[i];
            Add(TapeKind.Touch, 0, down ? 1 : 0, at);
        }

        for (var pad = 0; pad < DesktopInput.MaxPads; pad++)
        {
            if (input.IsPadConnected(pad))
            {
                CapturePad(input, pad);
            }
        }

        Tape.EndFrame();
    }

    private void CaptureKeys(DesktopInput input)
    {
        var all = DesktopInput.AllKeys;
        for (var i = 0; i < all.Length; i++)
        {
            var key = all[i];
            Edges(keys, (int)key, input.IsKeyPressed(key), input.IsKeyReleased(key), input.IsKeyDown(key), TapeKind.KeyDown, TapeKind.KeyUp);
        }
    }

    private void CaptureMouse(DesktopInput input)
    {
        if (BitConverter.SingleToInt32Bits(input.Pointer.X) != BitConverter.SingleToInt32Bits(pointer.X)
            || BitConverter.SingleToInt32Bits(input.Pointer.Y) != BitConverter.SingleToInt32Bits(pointer.Y))
        {
            pointer = input.Pointer;
            Add(TapeKind.MouseMove, 0, 0, pointer);
        }

        if (input.Wheel != 0f)
        {
            Add(TapeKind.Wheel, 0, 0, new Vector2(0f, input.Wheel));
        }

        for (var i = 0; i < DesktopInput.MouseButtons; i++)
        {
            var button = (MouseButton)i;
            Edges(mouse, i, input.IsMousePressed(button), input.IsMouseReleased(button), input.IsMouseDown(button), TapeKind.MouseDown, TapeKind.MouseUp);
        }
    }

    private void CapturePad(DesktopInput input, int pad)
    {
        foreach (var button in PadButtons)
        {
            var down = input.IsPadDown(pad, button);
            if (down != padButtons[pad, (int)button])
            {
                padButtons[pad, (int)button] = down;
                Add(TapeKind.PadButton, (int)button | (down ? ReplayTape.DownBit : 0), pad);
            }
        }

        foreach (var axis in PadAxes)
        {
            var v = input.PadAxis(pad, axis);
            if (BitConverter.SingleToInt32Bits(v) != BitConverter.SingleToInt32Bits(padAxes[pad, (int)axis]))
            {
                padAxes[pad, (int)axis] = v;
                Add(TapeKind.PadAxis, (int)axis, pad, new Vector2(v, 0f));
            }
        }
    }

    // The downs and ups that, applied in order to what the script held, give this frame's press,
    // release and state (the input settles every frame to a combination this can reach).
    private void Edges(bool[] held, int code, bool pressed, bool released, bool down, TapeKind press, TapeKind release)
    {
        if (held[code])
        {
            if (released)
            {
                Add(release, code);
                if (pressed)
                {
                    Add(press, code);
                    if (!down) Add(release, code);
                }
            }
        }
        else if (pressed)
        {
            Add(press, code);
            if (released)
            {
                Add(release, code);
                if (down) Add(press, code);
            }
        }

        held[code] = down;
    }

    private void Add(TapeKind kind, int code = 0, int pad = 0)
    {
        Tape.Add(kind, code, pad);
        TextBytes += 28;
    }

    private void Add(TapeKind kind, int code, int pad, Vector2 value)
    {
        Tape.Add(kind, code, pad, value);
        TextBytes += 40;
    }
}
