/*
 * Turns the argument list into a LaunchOptions, or into null with one error message. Parse walks
 * the arguments from left to right; each case fetches its value through the local Value function,
 * checks it and swaps options for a changed copy. PositiveInt, SheetFrames and Size check number
 * formats and ranges, and Fail ends the parse at the first error. Rules about combinations run
 * only after the loop, so the order in which options are typed does not affect them.
 */
using System.Globalization;
using Grimhollow.Desktop.Crash;

namespace Grimhollow.Desktop.Launch;

/// <summary>Parses the command line; a bad option gives a message naming it, and the usage text.</summary>
public static class CommandLine
{
    /// <summary>
    /// Written by hand, not built from the switch in Parse, so an option added or changed there
    /// must be edited here too. The indentation of the closing quotes is cut from each line, so no
    /// line of text may start further left than that.
    /// </summary>
    public const string Usage = """
        usage: Grimhollow [options]
          --frames N          quit after N frames
          --screenshot PATH   save the last frame as a PNG
          --contact-sheet PATH  save a contact sheet of the run as a PNG: tiles around the hero
          --sheet FROM,EVERY,COUNT[,CROP]  which frames the sheet shows (default 0,3,24,320)
          --seed N            seed of the game's random numbers (default 1)
          --size WxH          window size in pixels (default 1280x720)
          --scene INDEX       start in that scene: 0 the title (default), 1 the Hollow, 2 the
                              Golem Ring, 90 the art demo, 91 the training yard
          --input FILE        replay a scripted input timeline, or watch a recorded replay
          --record FILE       record the run's input and frame lengths as a replay, written at the end
          --headless          run the game without a window (no screenshot)
          --log FILE          write the log to FILE (default grimhollow.log in the user's state folder)
          --bench             render the benchmark scene and print frame figures
          --verbose           echo information lines to the console (the log file has them all)
          --set NAME=VALUE    a setting for this run only, not saved; NAME is one of
                              music, effects (0-1), screen-effects (on|off), quality (low|medium|high),
                              window (windowed|borderless|fullscreen), size (WxH), fps (30|60|unlimited),
                              touch (auto|on|off)
          --settings FILE     read and save the settings there (default: settings.json in the user's
                              configuration folder)
          --store DIR         keep the store's records (sign-in, achievements) in DIR (default: Grimhollow
                              in the user's application-data folder; scripted, headless and soak runs
                              get a fresh folder of their own)
          --fixed-step        advance the game by exactly 1/60 s each frame (always on with --input,
                              --headless and --soak, so a seed and a script replay the same game)
          --soak MINUTES      play MINUTES of game time headless with a random input monkey (moves,
                              jumps, dashes, attacks, buttons, doors, deaths and revives) and print
                              its figures; exits 1 on any error line
          --playthrough       a player plays the story through from the title, with the player's own
                              controls only, and prints the figures of each fight and one closing line;
                              exits 0 only when the story's end is reached within 30 game-minutes
                              (with --headless as fast as the machine goes, else in the window)
          --playthrough-profile steady|newcomer
                              how it fights: steady strikes in rhythm and rolls out of telegraphed
                              attacks (default); newcomer mashes attack and rolls only when hit
          --playthrough-device keyboard|pad
                              what it plays with: the keyboard and mouse (default), or a gamepad
                              alone, every screen by its focus, the sign-in included
          --smoke             build and play every scene headless for --frames N frames (default 120)
                              and read and write the settings and store files once; exits 1 on any
                              error line
          --write-icons DIR   write the game's icon into DIR (PNG sizes, .ico, .icns) and exit
          --version           print the game's version
          --help              show this text
        keys: Esc pause menu, F1 controls help, ` log console, F2 frame rate, F3 debug drawing,
              F4 screen effects, F11 or Alt+Enter fullscreen, Ctrl+F12 save a replay
        watching a replay: Space pause, . or Right step a frame, 1 2 4 speed
        """;

    /// <summary>The options, or null with <paramref name="error"/> set.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Options that are not given keep the defaults LaunchOptions starts with.
        var options = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument as this option's value and moves the loop index past it, so
            // a case must call it only once. It returns null when the arguments run out or another
            // option follows: in "--screenshot --bench" the error names --screenshot, and --bench
            // is not taken for a path.
            string? Value()
            {
                // Only a double dash marks an option, so a negative number still counts as a
                // value: "--seed -5" works.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return args[++i];
                }

                return null;
            }

            // Matched exactly and by case, so "--Seed" and "--seed=5" both end in the default arm.
            switch (arg)
            {
                case "--frames":
                    // A missing value arrives as null, which the number parsers reject, so it
                    // gives the same message as a bad number.
                    if (!PositiveInt(Value(), out var frames)) return Fail(out error, "--frames needs a whole number of frames above 0");
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    var shot = Value();
                    // Catches a missing value and a blank argument alike.
                    if (string.IsNullOrWhiteSpace(shot)) return Fail(out error, "--screenshot needs a file path");
                    options = options with { Screenshot = shot };
                    break;
                case "--contact-sheet":
                    var sheet = Value();
                    if (string.IsNullOrWhiteSpace(sheet)) return Fail(out error, "--contact-sheet needs a file path");
                    // Keeps the frames an earlier --sheet chose and changes only the path.
                    options = options with { Sheet = (options.Sheet ?? new SheetOptions(sheet)) with { Path = sheet } };
                    break;
                case "--sheet":
                    // May come before or after --contact-sheet: a path already given is kept, and
                    // without one the check after the loop decides.
                    if (!SheetFrames(Value(), options.Sheet ?? new SheetOptions(""), out var sheetFrames)) return Fail(out error, "--sheet needs FROM,EVERY,COUNT or FROM,EVERY,COUNT,CROP: the first frame (0 or more), frames between tiles, tiles (1-200) and the tile's pixels (32-2048)");
                    options = options with { Sheet = sheetFrames };
                    break;
                case "--seed":
                    // Unlike the other whole numbers, a seed may carry a sign.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) return Fail(out error, "--seed needs a whole number");
                    options = options with { Seed = seed };
                    break;
                case "--size":
                    if (!Size(Value(), out var w, out var h)) return Fail(out error, "--size needs WIDTHxHEIGHT, e.g. 1280x720 (at least 320x180, at most 16384 each)");
                    // SizeGiven records that the size was asked for, which Width and Height alone
                    // could not tell from a default.
                    options = options with { Width = w, Height = h, SizeGiven = true };
                    // Also entered as a setting for this run, in the NAME=VALUE form --set takes,
                    // such as "size=1280x720".
                    options.Overrides.Add(string.Create(CultureInfo.InvariantCulture, $"size={w}x{h}"), out _);
                    break;
                case "--scene":
                    // Checks only that this is a whole number of 0 or more, not that such a scene
                    // exists.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var scene)) return Fail(out error, "--scene needs a scene index (0 or more)");
                    options = options with { Scene = scene };
                    break;
                case "--input":
                    var script = Value();
                    if (string.IsNullOrWhiteSpace(script)) return Fail(out error, "--input needs a file path");
                    options = options with { InputScript = script };
                    break;
                case "--record":
                    var record = Value();
                    if (string.IsNullOrWhiteSpace(record)) return Fail(out error, "--record needs a file path");
                    options = options with { RecordFile = record };
                    break;
                case "--log":
                    var log = Value();
                    if (string.IsNullOrWhiteSpace(log)) return Fail(out error, "--log needs a file path");
                    options = options with { LogFile = log };
                    break;
                case "--set":
                    var setting = Value();
                    if (string.IsNullOrWhiteSpace(setting)) return Fail(out error, "--set needs NAME=VALUE, e.g. --set music=0.5");
                    // Overrides checks the name and value and supplies the reason for a refusal.
                    // It is added to in place, without a "with" copy, so --set can be given
                    // several times.
                    if (!options.Overrides.Add(setting, out var settingError)) return Fail(out error, $"--set: {settingError}");
                    break;
                case "--settings":
                    var settingsFile = Value();
                    if (string.IsNullOrWhiteSpace(settingsFile)) return Fail(out error, "--settings needs a file path");
                    options = options with { SettingsFile = settingsFile };
                    break;
                case "--store":
                    var store = Value();
                    if (string.IsNullOrWhiteSpace(store)) return Fail(out error, "--store needs a folder path");
                    options = options with { StoreFolder = store };
                    break;
                case "--fixed-step":
                    options = options with { FixedStepAsked = true };
                    break;
                case "--soak":
                    // Written as !(minutes > 0) so that NaN fails too; "minutes <= 0" would let it
                    // through. Fractions are fine, such as 0.5, and the upper limit of 24 * 60
                    // also stops infinity.
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var minutes) || !(minutes > 0) || minutes > 24 * 60)
                        return Fail(out error, "--soak needs the game-minutes to play, above 0 and at most 1440 (e.g. --soak 2)");
                    options = options with { SoakMinutes = minutes };
                    break;
                case "--playthrough":
                    options = options with { Playthrough = true };
                    break;
                case "--playthrough-profile":
                    var profile = Value();
                    // Enum.TryParse accepts numbers as well as names, and IsDefined would pass a
                    // number that matches a member, so the int.TryParse test is what refuses "0"
                    // or "1".
                    if (!Enum.TryParse<Playthrough.PlayStyle>(profile, ignoreCase: true, out var style) || !Enum.IsDefined(style) || int.TryParse(profile, out _))
                        return Fail(out error, "--playthrough-profile needs steady or newcomer");
                    options = options with { PlayStyle = style };
                    break;
                case "--playthrough-device":
                    var held = Value();
                    // Numbers are refused for the same reason as in --playthrough-profile.
                    if (!Enum.TryParse<Playthrough.PlayDeviceKind>(held, ignoreCase: true, out var kind) || !Enum.IsDefined(kind) || int.TryParse(held, out _))
                        return Fail(out error, "--playthrough-device needs keyboard or pad");
                    options = options with { PlayDevice = kind };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--bench":
                    options = options with { Bench = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--smoke":
                    // Sets Headless as well, so the headless checks after the loop apply to
                    // --smoke too.
                    options = options with { Smoke = true, Headless = true };
                    break;
                case "--write-icons":
                    var icons = Value();
                    if (string.IsNullOrWhiteSpace(icons)) return Fail(out error, "--write-icons needs a folder");
                    options = options with { IconFolder = icons };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                // The option's name and the kinds listed in the error come from CrashDrill, next
                // to the TryParse that reads them.
                case CrashDrill.Option:
                    // Not in the usage text: a test makes the game crash on purpose to check its report.
                    if (!CrashDrill.TryParse(Value(), out var drill)) return Fail(out error, $"{CrashDrill.Option} needs {CrashDrill.Kinds}");
                    options = options with { CrashDrill = drill };
                    break;
                case "--help" or "-h":
                    // Only sets a flag and parsing goes on, so "--help --bogus" still ends in an
                    // error.
                    options = options with { Help = true };
                    break;
                default:
                    // Stray words land here too: in "--headless yes", the switch takes no value,
                    // so "yes" is reported as unknown.
                    return Fail(out error, $"unknown option '{arg}'");
            }
        }

        // Reached when --sheet chose frames but no --contact-sheet said where to save them.
        if (options.Sheet is { Path.Length: 0 })
        {
            return Fail(out error, "--sheet needs --contact-sheet PATH");
        }

        // The checks run in order and the first that matches gives the message, so "--smoke
        // --contact-sheet a.png" is refused here, because --smoke has set Headless.
        if (options.Headless && options.Sheet is not null)
        {
            return Fail(out error, "--contact-sheet needs a window; it cannot be combined with --headless");
        }

        if (options.Headless && options.Screenshot is not null)
        {
            return Fail(out error, "--screenshot needs a window; it cannot be combined with --headless");
        }

        // --soak does not set Headless in the loop, so the options that need a window are listed
        // again here, along with those that bring or record input.
        if (options.SoakMinutes is not null && (options.Screenshot is not null || options.Sheet is not null || options.Bench || options.InputScript is not null || options.RecordFile is not null))
        {
            return Fail(out error, "--soak plays headless with its own input; it cannot be combined with --screenshot, --contact-sheet, --bench, --input or --record");
        }

        // A profile or device other than the default counts as asking for a playthrough, so
        // "--playthrough-device pad --bench" gets this message even without --playthrough.
        if ((options.Playthrough || options.PlayStyle != Playthrough.PlayStyle.Steady || options.PlayDevice != Playthrough.PlayDeviceKind.Keyboard) && (options.SoakMinutes is not null || options.Bench || options.InputScript is not null))
        {
            return Fail(out error, "--playthrough plays with its own input; it cannot be combined with --soak, --bench or --input");
        }

        // Not given is recognised by the default value, so LaunchOptions must start with Steady,
        // and with Keyboard for the check below; otherwise a launch with no arguments would fail
        // here.
        if (options.PlayStyle != Playthrough.PlayStyle.Steady && !options.Playthrough)
        {
            return Fail(out error, "--playthrough-profile needs --playthrough");
        }

        if (options.PlayDevice != Playthrough.PlayDeviceKind.Keyboard && !options.Playthrough)
        {
            return Fail(out error, "--playthrough-device needs --playthrough");
        }

        if (options.Smoke && (options.Screenshot is not null || options.Bench || options.InputScript is not null || options.SoakMinutes is not null))
        {
            return Fail(out error, "--smoke plays every scene headless; it cannot be combined with --screenshot, --bench, --input or --soak");
        }

        // --smoke with --bench has been refused just above, so this answers a --headless typed by
        // the user.
        if (options.Headless && options.Bench)
        {
            return Fail(out error, "--bench renders; it cannot be combined with --headless");
        }

        return options;
    }

    /// <summary>
    /// Sets the error and returns null in one call, so a case can leave Parse with a single return
    /// statement.
    /// </summary>
    private static LaunchOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// NumberStyles.None allows digits only: "+5", " 5" and "1,000" fail, as do null and numbers
    /// too large for an int.
    /// </summary>
    private static bool PositiveInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;

    /// <summary>
    /// Reads FROM,EVERY,COUNT with an optional CROP on top of the given sheet. On failure, result
    /// is that sheet unchanged.
    /// </summary>
    private static bool SheetFrames(string? text, SheetOptions sheet, out SheetOptions result)
    {
        result = sheet;
        var parts = text?.Split(',');
        // Null text gives null parts, which fails this pattern as well as a wrong count such as
        // "0,3".
        if (parts is not { Length: 3 or 4 })
        {
            return false;
        }

        var numbers = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            // Digits only, so no number can be negative; that is why the range check below leaves
            // out the first frame.
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return false;
            }
        }

        // With three numbers the sheet's present crop stays, and it must pass the same 32 to 2048
        // check as a typed one.
        var crop = parts.Length == 4 ? numbers[3] : sheet.Crop;
        if (numbers[1] < 1 || numbers[2] is < 1 or > 200 || crop is < 32 or > 2048)
        {
            return false;
        }

        // Copies from the given sheet, so a path set by an earlier --contact-sheet survives.
        result = sheet with { From = numbers[0], Every = numbers[1], Count = numbers[2], Crop = crop };
        return true;
    }

    /// <summary>
    /// Splits at x or X and needs exactly two numbers: "1280X720" gives 1280 and 720, while "1280x"
    /// and "1280x720x2" fail. The outputs count only when it returns true, as a size out of range
    /// still leaves its numbers in them.
    /// </summary>
    private static bool Size(string? text, out int width, out int height)
    {
        // Both need a value up front, because the chain of conditions below can stop before either
        // is parsed.
        width = height = 0;
        var parts = text?.Split('x', 'X');
        return parts is { Length: 2 }
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width is >= 320 and <= 16384 && height is >= 180 and <= 16384;
    }
}
