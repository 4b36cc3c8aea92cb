/*
 * Launches the built desktop game as a child process and judges it by its exit code, its log and
 * its screenshot. A test creates a temporary folder, passes paths inside it on the command line,
 * waits in RunGame, then reads back the files the game left and deletes the folder whatever the
 * outcome. RunGame and StartGame find the game through GameAssembly, which builds its path from
 * RepositoryRoot, so the game project must be built first in the same configuration as the tests.
 * RunGame waits for the end and returns the output, while StartGame hands back a live process.
 */
using System.Diagnostics;

namespace Grimhollow.Desktop.Tests.Smoke;

/// <summary>Runs the real game in a window for 300 frames under a scripted input and looks at what it drew.</summary>
public class WindowSmokeTests
{
    // The sky gradient alone works out near 165 (its ends are 45 grey levels apart); the demo scene measures about 640.
    private const double VarianceFloor = 250;

    /// <summary>
    /// The number before a command is its frame, so the script must end before the run's 300 frames
    /// do. F4 is tapped at 120 and again at 180, and F3 at 30 and 260, which leaves both toggled
    /// back by the time the run ends.
    /// </summary>
    private const string Script = """
        # Walk, look around with the developer overlays, and flip the image effect off and on.
        10 key down W
        20 key tap F2
        30 key tap F3
        60 mouse move 640 360
        61 mouse click left
        90 key up W
        120 key tap F4
        180 key tap F4
        200 pad 0 axis LeftX 0.6
        240 pad 0 axis LeftX 0
        260 key tap F3
        """;

    /// <summary>The plain launch (the game's own scenes) and the art kit's demo scene.</summary>
    [DisplayTheory]
    [InlineData("")]
    [InlineData("--scene 90")]
    public void GameRuns300FramesAndDrawsALitScene(string scene)
    {
        var folder = Directory.CreateTempSubdirectory("grimhollow-smoke-");
        try
        {
            var shot = Path.Combine(folder.FullName, "shot.png");
            var log = Path.Combine(folder.FullName, "game.log");
            var input = Path.Combine(folder.FullName, "input.txt");
            File.WriteAllText(input, Script);

            // The settings path points into the empty temporary folder, so a file found there
            // afterwards can only have come from this run.
            var settings = Path.Combine(folder.FullName, "settings.json");
            var (exitCode, output) = RunGame($"--frames 300 {scene} --screenshot \"{shot}\" --input \"{input}\" --log \"{log}\" --settings \"{settings}\"");

            Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
            var lines = File.ReadAllLines(log);
            Assert.Contains(lines, l => l.Contains("Ran 300 frames."));
            Assert.DoesNotContain(lines, l => l.Contains("[ERROR]", StringComparison.Ordinal));
            // The pattern is applied line by line, so a message that spilled onto a second line
            // without its own UTC timestamp would fail here too.
            Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ", l));
            Assert.False(File.Exists(settings), "a scripted run must not write the settings");

            var image = PngImage.Load(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var variance = image.LuminanceVariance();
            Assert.True(variance > VarianceFloor, $"the screenshot looks blank: luminance variance {variance:0.0}");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [DisplayFact]
    public void UnknownSceneFailsWithAClearError()
    {
        var folder = Directory.CreateTempSubdirectory("grimhollow-smoke-");
        try
        {
            var log = Path.Combine(folder.FullName, "game.log");
            var (exitCode, _) = RunGame($"--frames 2 --scene 77 --log \"{log}\"");
            // Exit code 2 is checked apart from the message, since a script that launches the game
            // sees the code but not the log.
            Assert.Equal(2, exitCode);
            Assert.Contains(File.ReadAllLines(log), l => l.Contains("[ERROR] There is no scene 77", StringComparison.Ordinal));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Turns the names into null values, which the other overload reads as "remove". With no names
    /// the child inherits the environment unchanged; a name given twice makes ToDictionary throw.
    /// </summary>
    internal static (int ExitCode, string Output) RunGame(string arguments, params string[] unsetEnvironment) =>
        RunGame(arguments, unsetEnvironment.ToDictionary(name => name, _ => (string?)null));

    /// <summary>Starts the built game and leaves it running; its output is thrown away.</summary>
    internal static Process StartGame(string arguments)
    {
        var info = new ProcessStartInfo("dotnet", $"\"{GameAssembly()}\" {arguments}") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        var process = Process.Start(info)!;
        // The empty handlers and the two Begin calls keep draining both pipes. Without a reader, a
        // talkative game would fill a pipe and block on its next write. The caller owns the
        // process and has to end and dispose it.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Runs the built game with <paramref name="environment"/> laid over this process's (a null value unsets).</summary>
    internal static (int ExitCode, string Output) RunGame(string arguments, IReadOnlyDictionary<string, string?> environment)
    {
        var info = new ProcessStartInfo("dotnet", $"\"{GameAssembly()}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child's environment starts as a copy of this process's, so the changes made here do
        // not reach the test process or other runs.
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        using var process = Process.Start(info)!;
        // Both reads start before the wait. Reading one stream to its end first, or waiting first,
        // could deadlock once the game fills the other pipe.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            // The whole tree is killed because "dotnet" may have started further processes, which
            // would otherwise outlive the test and keep its files open.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within 3 minutes");
        }

        // The error output follows the standard output as a block, so the order of lines between
        // the two streams is lost.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The built game beside this test build (same configuration), found from the repository root.</summary>
    internal static string GameAssembly()
    {
        // The tests run from a folder such as bin/Release/net10.0, whose parent's name, "Release",
        // is the configuration.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Debug";
        var dll = Path.Combine(RepositoryRoot(), "src", "Desktop", "bin", configuration, "net10.0", "Grimhollow.Desktop.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException($"The game is not built: {dll}");
    }

    /// <summary>The folder holding Grimhollow.slnx, above this test build.</summary>
    internal static string RepositoryRoot()
    {
        // Climbs one folder at a time, starting with the test build's own; Parent is null at the
        // drive's root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Grimhollow.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root (Grimhollow.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
