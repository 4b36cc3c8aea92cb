/*
 * Feeds the start of the game bad surroundings and bad input, and checks the message and exit code
 * that result. Some tests run the whole game through WindowSmokeTests.RunGame, because the exit
 * code and the absence of a stack trace only show there. Others call DisplayCheck, StartupChecks,
 * InputScript or CommandLine directly, where the fault can be made precisely. Files they need are
 * made in a temporary folder that Dispose deletes.
 */
using Grimhollow.Content.Items;
using Grimhollow.Desktop.Input;
using Grimhollow.Desktop.Launch;
using Grimhollow.Desktop.Tests.Smoke;
using Grimhollow.Engine.Input.Actions;
using Grimhollow.Game.Options;
using Grimhollow.Tests.Shared;

namespace Grimhollow.Desktop.Tests.Reliability;

/// <summary>Faults at the start of a run: each gives one clear message and an exit code, never a crash or a stack trace.</summary>
public sealed class StartupFaultTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grimhollow-faults-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Log => Path.Combine(folder, "game.log");

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_1()
    {
        var (code, output) = WindowSmokeTests.RunGame($"--frames 2 --log \"{Log}\"", "DISPLAY", "WAYLAND_DISPLAY");

        Assert.Equal(1, code);
        Assert.Contains(DisplayCheck.NoDisplay, output);
        // A GLFW message would mean the window library had already been started and had complained
        // itself.
        Assert.DoesNotContain("GLFW", output);
    }

    /// <summary>
    /// A missing DISPLAY is a problem even when the probe would succeed, and a set one is still a
    /// problem when nothing answers; only a set and reachable display passes.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(":0", false, true)]
    [InlineData(":0", true, false)]
    public void The_display_is_asked_for_before_the_window_library_starts(string? display, bool reachable, bool problem)
    {
        // Environment and connection are passed in as functions, so the result does not depend on
        // the machine. All variables but DISPLAY read as unset.
        var found = DisplayCheck.Problem(name => name == "DISPLAY" ? display : null, PlatformKind.Linux, () => reachable);

        Assert.Equal(problem, found is not null);
        // On Windows no variable is needed, so the same empty environment is no problem.
        Assert.Null(DisplayCheck.Problem(_ => null, PlatformKind.Windows));
    }

    [Fact]
    public void A_log_that_cannot_be_opened_falls_back_to_the_console_with_one_warning()
    {
        // The log path is the folder itself, which exists but cannot be opened as a file.
        var (code, output) = WindowSmokeTests.RunGame($"--headless --frames 3 --log \"{folder}\"");

        Assert.Equal(0, code);
        Assert.Single(output.Split('\n'), l => l.Contains("cannot be opened") && l.Contains("console only"));
    }

    [Theory]
    [InlineData("--soak ten", "--soak needs")]
    [InlineData("--set music=9", "not a value for music")]
    [InlineData("--soak 1 --input x.txt", "cannot be combined")]
    [InlineData("--headless --input /no/such/script.txt", "The input script could not be used")]
    public void Bad_command_line_input_names_the_fault_without_a_stack_trace(string args, string message)
    {
        var (code, output) = WindowSmokeTests.RunGame($"{args} --log \"{Log}\"");

        Assert.Equal(2, code);
        Assert.Contains(message, output);
        // This is how .NET begins each frame of a stack trace.
        Assert.DoesNotContain("   at ", output);
    }

    [Fact]
    public void Damaged_data_the_game_needs_stops_the_start_naming_the_file_and_line()
    {
        // The game's own data has to pass first; otherwise the failures below would prove nothing
        // about the damage.
        Assert.Null(StartupChecks.Problem(StartupChecks.Required));

        var broken = "{\n  \"name\": \"InputSystem\",\n  \"maps\": [ { \"name\": \n";
        var problem = StartupChecks.Problem(new (string, Action)[]
        {
            ("the input description", () => InputActionAsset.FromJson(broken, "InputSystemDescription.json")),
        });

        Assert.NotNull(problem);
        Assert.Contains("InputSystemDescription.json", problem);
        Assert.Contains("line 4", problem);
        Assert.NotEqual(0, StartupChecks.ExitCode);

        var catalogue = ItemCatalogueFile.ReadEmbedded();
        // Where half the catalogue ends depends on its content, so the check below asks for some
        // line number and not a particular one.
        var truncated = catalogue[..(catalogue.Length / 2)];
        var catalogueProblem = StartupChecks.Problem(new (string, Action)[]
        {
            ("the item catalogue", () => ItemCatalogueFile.Parse(truncated, ItemCatalogueFile.FileName, _ => null)),
        });
        Assert.NotNull(catalogueProblem);
        Assert.Contains("ItemCatalogue.json", catalogueProblem);
        Assert.Matches(@"line \d+", catalogueProblem);
    }

    [Fact]
    public void An_input_script_past_its_caps_is_refused_naming_the_place_without_echoing_it()
    {
        var big = Path.Combine(folder, "big.txt");
        using (var file = File.Create(big))
        {
            // Setting the length makes a file one byte over the cap without writing 10 MB of
            // content.
            file.SetLength(InputScript.MaxBytes + 1);
        }

        var tooBig = Assert.Throws<FormatException>(() => InputScript.Load(big));
        Assert.Contains("at most 10 MB", tooBig.Message);

        var secret = new string('q', InputScript.MaxLineLength + 1);
        var tooLong = Assert.Throws<FormatException>(() => InputScript.Parse("1 key down A\n2 key up A\n" + secret, "run.txt"));
        Assert.StartsWith("run.txt:3: the line is 4097 characters long", tooLong.Message);
        // Four of the repeated letters are enough to show that part of the line was copied into
        // the message.
        Assert.DoesNotContain("qqqq", tooLong.Message);
    }

    /// <summary>
    /// Neither path can simply be read to its end: /dev/zero never finishes, and opening a FIFO for
    /// reading normally waits for a writer. The refusal therefore has to come before any reading.
    /// </summary>
    [Theory]
    [InlineData("/dev/zero", "is a device, not a regular file")]
    [InlineData("fifo", "is a FIFO, not a regular file")]
    public void An_input_script_that_is_no_regular_file_is_refused_at_once(string path, string reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The word fifo only marks the case; the real path lies in the temporary folder, which is
        // not known when the attribute is written.
        if (path == "fifo")
        {
            path = Path.Combine(folder, "script.fifo");
            SpecialFiles.MakeFifo(path);
        }

        var (code, output) = WindowSmokeTests.RunGame($"--headless --input {path} --log \"{Log}\"");

        Assert.Equal(2, code);
        Assert.Contains($"The input script could not be used: '{path}' {reason}", output);
    }

    [Fact]
    public void A_binary_line_in_an_input_script_is_named_not_echoed()
    {
        var garbage = "1 key down A\n\u0001\u0007\u001b[2Jpwned\uFFFD\n";

        var error = Assert.Throws<FormatException>(() => InputScript.Parse(garbage, "run.txt"));

        Assert.StartsWith("run.txt:2: the line is not text", error.Message);
        Assert.DoesNotContain("pwned", error.Message);
        Assert.DoesNotContain('\u001b', error.Message);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("--fixed-step", true)]
    [InlineData("--input a.txt", true)]
    [InlineData("--headless", true)]
    [InlineData("--soak 2", true)]
    public void Fixed_steps_are_on_when_asked_and_for_every_unattended_run(string args, bool fixedStep)
    {
        // Removing empty entries makes the first case an empty argument list; a plain split would
        // pass one empty argument.
        var options = CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out _)!;

        Assert.Equal(fixedStep, options.FixedStep);
    }
}
