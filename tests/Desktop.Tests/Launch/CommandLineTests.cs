/*
 * Pins what the launch options and the input script language accept, what they turn into, and how
 * they word a refusal. CommandLine.Parse reports a bad option by returning null with an error
 * text, while InputScript.Parse throws a FormatException that starts with the file name and line
 * number. The good cases compare parsed values, and the bad ones compare part of the message, so
 * rewording a message in the parser can break rows here. Parsing is all that happens: no game is
 * started and no named file has to exist.
 */
using Grimhollow.Desktop.Crash;
using Grimhollow.Desktop.Input;
using Grimhollow.Desktop.Launch;
using Grimhollow.Desktop.Playthrough;

namespace Grimhollow.Desktop.Tests.Launch;

public class CommandLineTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // The arguments are split on single spaces, so no value in these tests can contain one.
        var o = CommandLine.Parse("--frames 300 --screenshot out/shot.png --seed -4 --size 800x600 --scene 1 --input run.txt --log g.log".Split(' '), out var error);
        Assert.Null(error);
        // Overrides is copied from the result into the expected value, which takes it out of this
        // comparison; its effect on the size is checked separately below.
        Assert.Equal(new LaunchOptions { Frames = 300, Screenshot = "out/shot.png", Seed = -4, Width = 800, Height = 600, SizeGiven = true, Scene = 1, InputScript = "run.txt", LogFile = "g.log", Overrides = o!.Overrides }, o);
        // The size holds for this run over the saved one, and is never written.
        Assert.Equal((800, 600), (o.Overrides.ApplyTo(new Grimhollow.Game.Options.GameSettings()).Width, o.Overrides.ApplyTo(new Grimhollow.Game.Options.GameSettings()).Height));
        Assert.True(CommandLine.Parse(new[] { "--headless" }, out _)!.Headless);
        Assert.True(CommandLine.Parse(new[] { "--verbose" }, out _)!.Verbose);
        Assert.Equal("run.rep", CommandLine.Parse(new[] { "--record", "run.rep" }, out _)!.RecordFile);
        // Headless is switched on by --smoke alone, without --headless being given.
        Assert.True(CommandLine.Parse(new[] { "--smoke" }, out _)!.Headless, "the smoke run never opens a window");
        // The kind is matched by name whatever its case, as the lower-case spelling in the error
        // text suggests; a number is refused, see the --crash-test 1 row below.
        Assert.Equal(CrashDrillKind.Thread, CommandLine.Parse(new[] { "--crash-test", "Thread" }, out _)!.CrashDrill);
    }

    [Fact]
    public void APlayThroughPlaysOnFixedStepsWithTheProfileAsked()
    {
        // Nothing here asks for a fixed step; --playthrough brings it along.
        var o = CommandLine.Parse("--playthrough --headless --seed 3 --playthrough-profile Newcomer".Split(' '), out var error)!;
        Assert.Null(error);
        Assert.True(o.Playthrough);
        Assert.Equal(PlayStyle.Newcomer, o.PlayStyle);
        Assert.True(o.FixedStep, "a seed must replay the same play-through");
        // Without a profile or device option, a play-through falls back to the steady style and
        // the keyboard.
        Assert.Equal(PlayStyle.Steady, CommandLine.Parse(new[] { "--playthrough" }, out _)!.PlayStyle);
        Assert.Equal(PlayDeviceKind.Keyboard, CommandLine.Parse(new[] { "--playthrough" }, out _)!.PlayDevice);
        Assert.Equal(PlayDeviceKind.Pad, CommandLine.Parse("--playthrough --playthrough-device Pad".Split(' '), out _)!.PlayDevice);
    }

    [Fact]
    public void AContactSheetRunsUntilItsLastTile()
    {
        var o = CommandLine.Parse("--sheet 27,3,32 --contact-sheet out/combo.png".Split(' '), out var error)!;
        Assert.Null(error);
        // The three numbers are FROM, EVERY and COUNT; the 320 is not on the command line, so it
        // is the parser's default. The two options also work with --sheet given first.
        Assert.Equal(new SheetOptions("out/combo.png", 27, 3, 32, 320), o.Sheet);
        // With 32 tiles there are 31 gaps of 3 frames, so the last tile falls on frame 27 + 93 =
        // 120, and LastFrame is one past it, 121.
        Assert.Equal(27 + 3 * 31 + 1, o.Sheet!.LastFrame);
    }

    /// <summary>
    /// The rows cover unknown options, missing or out-of-range values, and options that exclude or
    /// need each other. A following option is not swallowed as a value: --screenshot --frames 2
    /// complains about the missing path. Names backed by an enum refuse its numbers, so
    /// --playthrough-profile 1 fails just as expert does.
    /// </summary>
    [Theory]
    [InlineData("--fly", "unknown option '--fly'")]
    [InlineData("--frames", "--frames needs")]
    [InlineData("--frames 0", "--frames needs")]
    [InlineData("--frames ten", "--frames needs")]
    [InlineData("--size 1280", "--size needs")]
    [InlineData("--size 10x10", "--size needs")]
    [InlineData("--scene -1", "--scene needs")]
    [InlineData("--screenshot --frames 2", "--screenshot needs")]
    [InlineData("--headless --screenshot a.png", "cannot be combined with --headless")]
    [InlineData("--sheet 0,3,24", "--sheet needs --contact-sheet PATH")]
    [InlineData("--contact-sheet a.png --sheet 0,0,24", "--sheet needs FROM,EVERY,COUNT")]
    [InlineData("--contact-sheet a.png --sheet 0,3,24,8", "--sheet needs FROM,EVERY,COUNT")]
    [InlineData("--contact-sheet a.png --headless", "--contact-sheet needs a window")]
    [InlineData("--set", "--set needs NAME=VALUE")]
    [InlineData("--set volume=1", "--set: 'volume=1' is not name=value with a known name")]
    [InlineData("--set window=huge", "--set: 'huge' is not a value for window")]
    [InlineData("--record", "--record needs a file path")]
    [InlineData("--soak 1 --record r.txt", "cannot be combined with --screenshot, --contact-sheet, --bench, --input or --record")]
    [InlineData("--write-icons", "--write-icons needs a folder")]
    [InlineData("--crash-test", "--crash-test needs frame, thread or settings")]
    [InlineData("--crash-test 1", "--crash-test needs frame, thread or settings")]
    [InlineData("--smoke --bench", "--smoke plays every scene headless")]
    [InlineData("--playthrough --playthrough-profile expert", "--playthrough-profile needs steady or newcomer")]
    [InlineData("--playthrough --playthrough-profile 1", "--playthrough-profile needs steady or newcomer")]
    [InlineData("--playthrough-profile newcomer", "--playthrough-profile needs --playthrough")]
    [InlineData("--playthrough --soak 2", "--playthrough plays with its own input")]
    [InlineData("--playthrough --playthrough-device mouse", "--playthrough-device needs keyboard or pad")]
    [InlineData("--playthrough --playthrough-device 1", "--playthrough-device needs keyboard or pad")]
    [InlineData("--playthrough-device pad", "--playthrough-device needs --playthrough")]
    [InlineData("--playthrough --input run.txt", "--playthrough plays with its own input")]
    public void BadOptionsSayWhatIsWrong(string args, string expected)
    {
        // A refusal yields no options at all, not a partly filled set; the expected text may sit
        // anywhere in the error.
        Assert.Null(CommandLine.Parse(args.Split(' '), out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void ScriptLinesBecomeTimedEvents()
    {
        // A # starts a comment both on a line of its own and after a command. The leading number
        // is the frame that script.At looks the event up by.
        var script = InputScript.Parse("""
            # comment
            10 key down W
            12 key tap Space   # down then up
            20 mouse move 640 360
            21 mouse click left
            30 pad 1 button A down
            31 pad 1 axis LeftX 2
            """, "run.txt");

        Assert.Equal(new ScriptedInputEvent(10, ScriptedInputKind.Key, "W", Down: true), Assert.Single(script.At(10)));
        // One tap line becomes two events: down on frame 12 and up on frame 13. A mouse click
        // splits the same way over frames 21 and 22.
        Assert.True(Assert.Single(script.At(12)).Down);
        Assert.False(Assert.Single(script.At(13)).Down);
        Assert.Equal(new System.Numerics.Vector2(640, 360), Assert.Single(script.At(20)).Value);
        Assert.Equal(("left", true), (script.At(21)[0].Control, script.At(21)[0].Down));
        Assert.Equal(("left", false), (script.At(22)[0].Control, script.At(22)[0].Down));
        Assert.Equal(1, script.At(30)[0].Pad);
        Assert.Equal(1f, script.At(31)[0].Value.X); // axes are clamped to [-1, 1]
    }

    /// <summary>
    /// Each row breaks one part of a line: the frame number, the verb, the control name, the pad
    /// number, the count of values or their range. In the last two rows the earlier values are
    /// good, so the message has to quote the one that is wrong.
    /// </summary>
    [Theory]
    [InlineData("x key down W", "run.txt:2: 'x' is not a frame number")]
    [InlineData("5 key press W", "run.txt:2: 'press' is not down, up or tap")]
    [InlineData("5 key down Banana", "run.txt:2: 'Banana' is not a key name")]
    [InlineData("5 mouse move 10", "run.txt:2: the line ends too early")]
    [InlineData("5 pad 7 button A down", "run.txt:2: '7' is not a gamepad number")]
    [InlineData("5 jump", "run.txt:2: 'jump' is not key, mouse, touch, pad, frame or window")]
    [InlineData("5 touch tap 10", "run.txt:2: the line ends too early")]
    [InlineData("5 pad 1 plug", "run.txt:2: 'plug' is not button, axis, connect or disconnect")]
    [InlineData("5 frame 0.016 -1", "run.txt:2: '-1' is not a frame length in seconds (0 to 10)")]
    [InlineData("5 window size 1280 720 0 720", "run.txt:2: '0' is not a size in pixels")]
    public void BadScriptLinesNameTheFileAndLine(string line, string expected)
    {
        var ex = Assert.Throws<FormatException>(() => InputScript.Parse("1 key down A\n" + line, "run.txt"));
        Assert.StartsWith(expected, ex.Message);
    }
}
