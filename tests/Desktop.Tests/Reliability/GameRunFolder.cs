using System.Diagnostics;
using Grimhollow.Desktop.Launch;
using Grimhollow.Desktop.Tests.Smoke;

namespace Grimhollow.Desktop.Tests.Reliability;

/// <summary>A folder for one test's copies of the game (store, settings, logs) and the way to start and watch them.</summary>
public abstract class GameRunFolder : IDisposable
{
    protected string Folder { get; } = Directory.CreateTempSubdirectory("grimhollow-run-").FullName;

    protected string Store => Path.Combine(Folder, "store");

    protected string Settings => Path.Combine(Folder, "settings.json");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A copy still closing may hold a file a moment longer; the temporary folder takes it.
        }

        GC.SuppressFinalize(this);
    }

    protected static Process Start(string arguments) =>
        Process.Start(new ProcessStartInfo("dotnet", $"\"{WindowSmokeTests.GameAssembly()}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;

    // The copy says when it holds its guard; its signal handlers are set by then.
    protected static void WaitUntilGoing(Process run, string log)
    {
        for (var i = 0; i < 600 && !run.HasExited; i++)
        {
            if (File.Exists(log) && Shared(log).Contains(InstanceGuard.Held, StringComparison.Ordinal))
            {
                return;
            }

            Thread.Sleep(50);
        }

        throw new TimeoutException("the copy never got going");
    }

    /// <summary>A log's text, read while its copy may still write it.</summary>
    protected static string Shared(string log)
    {
        using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }

    /// <summary>Runs xdotool (it types into a window from outside, as a keyboard does) and returns what it printed.</summary>
    protected static string Xdotool(string arguments)
    {
        using var tool = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, UseShellExecute = false })!;
        var output = tool.StandardOutput.ReadToEnd();
        Assert.True(tool.WaitForExit(60_000), $"xdotool {arguments} did not finish");
        return output;
    }

    protected static void Signal(Process run, string signal)
    {
        using var kill = Process.Start("kill", $"-{signal} {run.Id}");
        kill.WaitForExit();
    }

    /// <summary>Waits for the copy to end; a copy that does not is killed, so no test leaves one behind.</summary>
    protected static bool Ended(Process run, int milliseconds)
    {
        var ended = run.WaitForExit(milliseconds);
        if (!ended)
        {
            run.Kill();
        }

        return ended;
    }
}
