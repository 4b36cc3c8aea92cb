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
/// 170 pad 1 connect       # hot-plug: also pad N disconnect
/// </code>
/// Key names are the window library's key names (W, Space, Enter, LeftShift, F4, …). A script may
/// be at most 10 MB and a line at most 4,096 characters.
/// </summary>
public sealed class InputScript
{
    public const long MaxBytes = 10L * 1024 * 1024;
    public const int MaxLineLength = 4096;

    private readonly Dictionary<int, List<ScriptedInputEvent>> byFrame = new();

    private InputScript(List<ScriptedInputEvent> events)
    {
        Events = events;
        foreach (var e in events)
        {
            if (!byFrame.TryGetValue(e.Frame, out var list))
            {
                byFrame[e.Frame] = list = new List<ScriptedInputEvent>();
            }

            list.Add(e);
        }
    }

    public IReadOnlyList<ScriptedInputEvent> Events { get; }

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
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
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
                ParseLine(w, events);
            }
            catch (FormatException ex)
            {
                throw new FormatException($"{fileName}:{n + 1}: {ex.Message} in \"{line.Trim()}\"");
            }
        }

        return new InputScript(events);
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

    private static void ParseLine(string[] w, List<ScriptedInputEvent> events)
    {
        if (!int.TryParse(w[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            throw new FormatException($"'{w[0]}' is not a frame number");
        }

        string Word(int i) => i < w.Length ? w[i] : throw new FormatException("the line ends too early");
        float Number(int i) => float.TryParse(Word(i), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v : throw new FormatException($"'{w[i]}' is not a number");

        switch (Word(1).ToLowerInvariant())
        {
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
                        events.Add(new(frame, ScriptedInputKind.PadPlug, "pad", Down: true, Pad: pad));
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
                throw new FormatException($"'{w[1]}' is not key, mouse, touch or pad");
        }
    }

    private static string Button(string name) => name.ToLowerInvariant() switch
    {
        "left" or "right" or "middle" => name.ToLowerInvariant(),
        _ => throw new FormatException($"'{name}' is not left, right or middle"),
    };
}
