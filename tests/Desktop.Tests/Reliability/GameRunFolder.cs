using System.Diagnostics;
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

    // The scene's first lines are logged after the guard is held and the signal handlers are set.
    protected static void WaitUntilGoing(Process run, string log)
    {
        for (var i = 0; i < 600 && !run.HasExited; i++)
        {
            if (File.Exists(log) && new FileInfo(log).Length > 0)
            {
                return;
            }

            Thread.Sleep(50);
        }

        throw new TimeoutException("the copy never got going");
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
