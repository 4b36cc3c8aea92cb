using System.Globalization;
using System.Numerics;
using System.Text;
using Grimhollow.Engine.Files;

namespace Grimhollow.Desktop.Input;

/// <summary>
/// A scripted input timeline for unattended runs, one event a line ("#" starts a comment):
/// <code>
/// 30 key down W          # hold W from frame 30
/// 90 key up W
/// 100 key tap Space      # down at 100, up at 101
/// 120 mouse move 640 360 # pixels from the top left of the window
/// 121 mouse click left   # also: mouse down|up left|right|middle
/// 130 mouse wheel -1
/// 140 pad 0 button A down
/// 150 pad 0 axis LeftX 0.8
/// 160 touch tap 1100 600  # a finger: also touch down|up X Y
/// 170 pad 1 connect       # hot-plug, optionally with the pad's name; also pad N disconnect
/// 180 frame 0.0167 0.0171 # the lengths in seconds of frames 180, 181, …; others last 1/60 s
/// 190 window size 1280 720 1280 720  # render pixels, then window units
/// 200 window unfocus      # the window lost the focus
/// </code>
/// Key names are the window library's key names (W, Space, Enter, LeftShift, F4, …). Lines that
/// begin with "replay " are a recording's header, read whole (see the replay folder). A script may
/// be at most 10 MB and a line at most 4,096 characters.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// Enforced by Load alone; text handed straight to Parse meets just the line limit.
    /// </summary>
    public const long MaxBytes = 10L * 1024 * 1024;
    public const int MaxLineLength = 4096;

    private readonly Dictionary<int, List<ScriptedInputEvent>> byFrame = new();
    private readonly float[] lengths;
    private readonly Dictionary<int, WindowFacts> windows;
    private readonly HashSet<int> unfocused;

    private InputScript(List<ScriptedInputEvent> events, Parsed parsed)
    {
        Events = events;
        Header = parsed.Header;
        lengths = parsed.Lengths.ToArray();
        windows = parsed.Windows;
        unfocused = parsed.Unfocused;
        LastFrame = Math.Max(parsed.LastFrame, lengths.Length - 1);
        foreach (var e in events)
        {
            if (!byFrame.TryGetValue(e.Frame, out var list))
            {
                byFrame[e.Frame] = list = new List<ScriptedInputEvent>();
            }

            list.Add(e);
        }
    }

    /// <summary>
    /// Script order, not frame order: lines may come in any order, and the release of a tap at 100
    /// (frame 101) stands before a later line for frame 100.
    /// </summary>
    public IReadOnlyList<ScriptedInputEvent> Events { get; }

    /// <summary>A recording's header lines, by their first word after "replay"; empty for a hand-written script.</summary>
    public IReadOnlyDictionary<string, string> Header { get; }

    /// <summary>The last frame the script says anything about.</summary>
    public int LastFrame { get; }

    /// <summary>Whether the script gives frame lengths (a recording of real play does).</summary>
    public bool HasFrameLengths => lengths.Length > 0;

    /// <summary>The recorded length of <paramref name="frame"/>, or null when the script gives none.</summary>
    public float? FrameLength(int frame) =>
        (uint)frame < (uint)lengths.Length && !float.IsNaN(lengths[frame]) ? lengths[frame] : null;

    /// <summary>The window's size from <paramref name="frame"/> on, when it changed at that frame.</summary>
    public WindowFacts? WindowAt(int frame) => windows.TryGetValue(frame, out var w) ? w : null;

    /// <summary>The window lost the focus at <paramref name="frame"/>.</summary>
    public bool UnfocusedAt(int frame) => unfocused.Contains(frame);

    public IReadOnlyList<ScriptedInputEvent> At(int frame) =>
        byFrame.TryGetValue(frame, out var list) ? list : Array.Empty<ScriptedInputEvent>();

    /// <summary>
    /// Reads a script: only a regular file (a FIFO or a device is refused with an
    /// <see cref="IOException"/> saying so), and never more than 10 MB whatever size it reports.
    /// </summary>
    public static InputScript Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(path, MaxBytes);
        }
        catch (FileRefusedException) when (FileKind.NotRegular(path) is null)
        {
            throw new FormatException($"{path}: the script is over {MaxBytes / (1024 * 1024)} MB; a script may be at most {MaxBytes / (1024 * 1024)} MB");
        }

        return Parse(Encoding.UTF8.GetString(bytes), path);
    }

    /// <summary>Parses a script; a bad line throws a <see cref="FormatException"/> naming the file and line.</summary>
    public static InputScript Parse(string text, string fileName)
    {
        var events = new List<ScriptedInputEvent>();
        var parsed = new Parsed();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].TrimEnd('\r');
            if (line.Length > MaxLineLength)
            {
                // Named, not echoed: a line this long is not something to print.
                throw new FormatException($"{fileName}:{n + 1}: the line is {line.Length} characters long; a line may be at most {MaxLineLength}");
            }

            if (!IsText(line))
            {
                // Named, not echoed: control bytes or undecodable ones would garble the console.
                throw new FormatException($"{fileName}:{n + 1}: the line is not text (control or undecodable bytes); a script is lines of text");
            }

            if (line.StartsWith(HeaderWord, StringComparison.Ordinal))
            {
                // Whole: a header value (a nickname, say) may hold a "#".
                var rest = line[HeaderWord.Length..];
                var space = rest.IndexOf(' ');
                parsed.Header[space < 0 ? rest : rest[..space]] = space < 0 ? "" : rest[(space + 1)..];
                continue;
            }

            var hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line[..hash];
            }

            var w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0)
            {
                continue;
            }

            try
            {
                ParseLine(w, events, parsed);
            }
            catch (FormatException ex)
            {
                throw new FormatException($"{fileName}:{n + 1}: {ex.Message} in \"{line.Trim()}\"");
            }
        }

        return new InputScript(events, parsed);
    }

    private static bool IsText(string line)
    {
        foreach (var c in line)
        {
            if ((char.IsControl(c) && c is not '\t' and not '\r') || c == '\uFFFD')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The first word of a recording's header lines.</summary>
    public const string HeaderWord = "replay ";

    /// <summary>Frames a script may reach: ten hours at 240 frames a second.</summary>
    public const int MaxFrame = 10 * 3600 * 240;

    private static void ParseLine(string[] w, List<ScriptedInputEvent> events, Parsed parsed)
    {
        if (!int.TryParse(w[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame > MaxFrame)
        {
            throw new FormatException($"'{w[0]}' is not a frame number");
        }

        parsed.LastFrame = Math.Max(parsed.LastFrame, frame);

        string Word(int i) => i < w.Length ? w[i] : throw new FormatException("the line ends too early");
        float Number(int i) => float.TryParse(Word(i), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v : throw new FormatException($"'{w[i]}' is not a number");

        switch (Word(1).ToLowerInvariant())
        {
            case "frame":
                ParseLengths(w, frame, parsed);
                break;
            case "window":
                switch (Word(2).ToLowerInvariant())
                {
                    case "size":
                        parsed.Windows[frame] = new WindowFacts(Pixels(Word(3)), Pixels(Word(4)), Pixels(Word(5)), Pixels(Word(6)));
                        break;
                    case "unfocus":
                        parsed.Unfocused.Add(frame);
                        break;
                    default: throw new FormatException($"'{w[2]}' is not size or unfocus");
                }

                break;
            case "key":
                var key = Word(3);
                if (!InputNames.TryKey(key, out _))
                {
                    throw new FormatException($"'{key}' is not a key name");
                }

                switch (Word(2).ToLowerInvariant())
                {
                    case "down": events.Add(new(frame, ScriptedInputKind.Key, key, Down: true)); break;
                    case "up": events.Add(new(frame, ScriptedInputKind.Key, key)); break;
                    case "tap":
                        events.Add(new(frame, ScriptedInputKind.Key, key, Down: true));
                        events.Add(new(frame + 1, ScriptedInputKind.Key, key));
                        break;
                    default: throw new FormatException($"'{w[2]}' is not down, up or tap");
                }

                break;
            case "mouse":
                switch (Word(2).ToLowerInvariant())
                {
                    case "move": events.Add(new(frame, ScriptedInputKind.MouseMove, "pointer", Value: new Vector2(Number(3), Number(4)))); break;
                    case "wheel": events.Add(new(frame, ScriptedInputKind.MouseWheel, "wheel", Value: new Vector2(0, Number(3)))); break;
                    case "down": events.Add(new(frame, ScriptedInputKind.MouseButton, Button(Word(3)), Down: true)); break;
                    case "up": events.Add(new(frame, ScriptedInputKind.MouseButton, Button(Word(3)))); break;
                    case "click":
                        events.Add(new(frame, ScriptedInputKind.MouseButton, Button(Word(3)), Down: true));
                        events.Add(new(frame + 1, ScriptedInputKind.MouseButton, Button(Word(3))));
                        break;
                    default: throw new FormatException($"'{w[2]}' is not move, wheel, down, up or click");
                }

                break;
            case "touch":
                var at = new Vector2(Number(3), Number(4));
                switch (Word(2).ToLowerInvariant())
                {
                    case "down": events.Add(new(frame, ScriptedInputKind.Touch, "touch", Down: true, Value: at)); break;
                    case "up": events.Add(new(frame, ScriptedInputKind.Touch, "touch", Value: at)); break;
                    case "tap":
                        events.Add(new(frame, ScriptedInputKind.Touch, "touch", Down: true, Value: at));
                        events.Add(new(frame + 1, ScriptedInputKind.Touch, "touch", Value: at));
                        break;
                    default: throw new FormatException($"'{w[2]}' is not down, up or tap");
                }

                break;
            case "pad":
                if (!int.TryParse(Word(2), NumberStyles.None, CultureInfo.InvariantCulture, out var pad) || pad > 3)
                {
                    throw new FormatException($"'{w[2]}' is not a gamepad number 0-3");
                }

                switch (Word(3).ToLowerInvariant())
                {
                    case "connect":
                        var name = w.Length > 4 ? string.Join(' ', w[4..]) : DesktopInput.ScriptedPadName;
                        events.Add(new(frame, ScriptedInputKind.PadPlug, name, Down: true, Pad: pad));
                        break;
                    case "disconnect":
                        events.Add(new(frame, ScriptedInputKind.PadPlug, "pad", Pad: pad));
                        break;
                    case "button":
                        if (!InputNames.TryPadButton(Word(4), out _))
                        {
                            throw new FormatException($"'{w[4]}' is not a gamepad button name");
                        }

                        var down = Word(5).ToLowerInvariant() switch
                        {
                            "down" => true,
                            "up" => false,
                            _ => throw new FormatException($"'{w[5]}' is not down or up"),
                        };
                        events.Add(new(frame, ScriptedInputKind.PadButton, Word(4), Down: down, Pad: pad));
                        break;
                    case "axis":
                        if (!InputNames.TryPadAxis(Word(4), out _))
                        {
                            throw new FormatException($"'{w[4]}' is not a gamepad axis name");
                        }

                        events.Add(new(frame, ScriptedInputKind.PadAxis, Word(4), Value: new Vector2(Math.Clamp(Number(5), -1f, 1f), 0), Pad: pad));
                        break;
                    default: throw new FormatException($"'{w[3]}' is not button, axis, connect or disconnect");
                }

                break;
            default:
                throw new FormatException($"'{w[1]}' is not key, mouse, touch, pad, frame or window");
        }
    }

    private static void ParseLengths(string[] w, int frame, Parsed parsed)
    {
        if (w.Length < 3)
        {
            throw new FormatException("the line ends too early");
        }

        for (var i = 2; i < w.Length; i++)
        {
            if (!float.TryParse(w[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var length) || !(length >= 0f) || length > 10f)
            {
                throw new FormatException($"'{w[i]}' is not a frame length in seconds (0 to 10)");
            }

            var at = frame + i - 2;
            if (at > MaxFrame)
            {
                throw new FormatException($"frame {at} is past the last frame a script may reach ({MaxFrame})");
            }

            while (parsed.Lengths.Count <= at) parsed.Lengths.Add(float.NaN);
            parsed.Lengths[at] = length;
        }
    }

    private static int Pixels(string word) =>
        int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v is > 0 and <= 65536
            ? v : throw new FormatException($"'{word}' is not a size in pixels");

    private sealed class Parsed
    {
        public Dictionary<string, string> Header { get; } = new();

        public List<float> Lengths { get; } = new();

        public Dictionary<int, WindowFacts> Windows { get; } = new();

        public HashSet<int> Unfocused { get; } = new();

        public int LastFrame { get; set; } = -1;
    }

    /// <summary>
    /// Returns the lower-case form, so LEFT is stored as left, unlike key and pad names, which keep
    /// their spelling.
    /// </summary>
    private static string Button(string name) => name.ToLowerInvariant() switch
    {
        "left" or "right" or "middle" => name.ToLowerInvariant(),
        _ => throw new FormatException($"'{name}' is not left, right or middle"),
    };
}
