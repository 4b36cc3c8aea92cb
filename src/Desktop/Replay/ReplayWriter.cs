/*
 * Turns a recorded tape into plain text, one line per input change. Write puts out the header's
 * lines, then walks the tape once in frame order, and Text words each entry with the help of N and
 * Button. Nothing is kept between calls, and the writer stays the caller's to close, so a failed
 * write surfaces there as an exception.
 */
using System.Globalization;
using System.Text;
using Grimhollow.Desktop.Input;
using Raylib_cs;

namespace Grimhollow.Desktop.Replay;

/// <summary>Writes a header and a tape as an input script: a frame-length line each second, then that second's changes.</summary>
internal static class ReplayWriter
{
    private const int LengthsPerLine = 60;

    public static void Write(TextWriter writer, ReplayHeader header, ReplayTape tape)
    {
        foreach (var line in header.Lines())
        {
            writer.Write(line);
            writer.Write('\n');
        }

        var lengths = new StringBuilder();
        foreach (var (frame, _, entries) in tape.Read(header.Frames))
        {
            // Lengths go out ahead of the entries of the same frame. With 130 frames, lines start
            // at 0, 60 and 120, and the last holds 10 lengths.
            if (frame % LengthsPerLine == 0)
            {
                lengths.Clear();
                lengths.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(" frame");
                // LengthOf does not check its frame against the tape's count, so header.Frames
                // must not exceed the frames recorded.
                for (var f = frame; f < Math.Min(frame + LengthsPerLine, header.Frames); f++)
                {
                    lengths.Append(' ').Append(tape.LengthOf(f).ToString(CultureInfo.InvariantCulture));
                }

                writer.Write(lengths);
                writer.Write('\n');
            }

            // Read clears and refills this same list for the next frame, so the entries must be
            // written out before the loop moves on.
            foreach (var e in entries)
            {
                writer.Write(frame.ToString(CultureInfo.InvariantCulture));
                writer.Write(' ');
                writer.Write(Text(e));
                writer.Write('\n');
            }
        }
    }

    /// <summary>An entry as a script line, after its frame number.</summary>
    public static string Text(TapeEntry e) => e.Kind switch
    {
        TapeKind.KeyDown => $"key down {(KeyboardKey)e.Code}",
        TapeKind.KeyUp => $"key up {(KeyboardKey)e.Code}",
        TapeKind.MouseMove => $"mouse move {N(e.Value.X)} {N(e.Value.Y)}",
        TapeKind.MouseDown => $"mouse down {Button(e.Code)}",
        TapeKind.MouseUp => $"mouse up {Button(e.Code)}",
        TapeKind.Wheel => $"mouse wheel {N(e.Value.Y)}",
        TapeKind.Touch => $"touch {(e.Pad != 0 ? "down" : "up")} {N(e.Value.X)} {N(e.Value.Y)}",
        TapeKind.PadConnect => $"pad {e.Pad} connect {e.Name}",
        TapeKind.PadDisconnect => $"pad {e.Pad} disconnect",
        TapeKind.PadButton => $"pad {e.Pad} button {(GamepadButton)(e.Code & ~ReplayTape.DownBit)} {((e.Code & ReplayTape.DownBit) != 0 ? "down" : "up")}",
        TapeKind.PadAxis => $"pad {e.Pad} axis {(GamepadAxis)e.Code} {N(e.Value.X)}",
        TapeKind.WindowSize => string.Create(CultureInfo.InvariantCulture, $"window size {e.Size.W} {e.Size.H} {e.Units.W} {e.Units.H}"),
        TapeKind.Unfocus => "window unfocus",
        _ => throw new ArgumentOutOfRangeException(nameof(e), e.Kind, "not a tape entry"),
    };

    /// <summary>
    /// The invariant culture keeps the decimal point a dot, so 0.5 never becomes "0,5" on another
    /// locale.
    /// </summary>
    private static string N(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Button(int code) => code switch { 0 => "left", 1 => "right", _ => "middle" };
}
