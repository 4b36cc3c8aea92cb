using System.Diagnostics;
using Grimhollow.Desktop.Launch;
using Grimhollow.Desktop.Tests.Smoke;

namespace Grimhollow.Desktop.Tests.Reliability;

/// <summary>How a run ends when something outside it intervenes: a second copy, a signal, a log with no room.</summary>
public sealed class ExitFaultTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grimhollow-exit-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string Store => Path.Combine(folder, "store");

    private string Settings => Path.Combine(folder, "settings.json");

    [Fact]
    public void A_second_copy_on_the_same_store_and_settings_is_refused_with_exit_4_and_one_on_other_settings_runs()
    {
        using var first = Start($"--headless --frames 100000000 --store \"{Store}\" --settings \"{Settings}\" --log \"{folder}/first.log\"");
        WaitUntilGuarded(first, $"{folder}/first.log");

        var (code, output) = WindowSmokeTests.RunGame($"--headless --frames 5 --store \"{Store}\" --settings \"{Settings}\" --log \"{folder}/second.log\"");
        var (otherCode, _) = WindowSmokeTests.RunGame($"--headless --frames 5 --store \"{Store}\" --settings \"{folder}/other.json\" --log \"{folder}/third.log\"");
        first.Kill();

        Assert.Equal(InstanceGuard.ExitCode, code);
        Assert.Contains("Grimhollow is already running on the store " + Store, output);
        Assert.Contains(File.ReadAllLines($"{folder}/second.log"), l => l.Contains("[ERROR] Grimhollow is already running", StringComparison.Ordinal));
        Assert.Equal(0, otherCode);
    }

    [SignalFact(15)]
    public void SIGTERM_closes_the_run_with_its_closing_line_and_exit_0() => ClosesOn("TERM");

    [SignalFact(2)]
    public void SIGINT_closes_the_run_with_its_closing_line_and_exit_0() => ClosesOn("INT");

    private void ClosesOn(string signal)
    {
        using var run = Start($"--headless --frames 100000000 --store \"{Store}\" --settings \"{Settings}\" --log \"{folder}/run.log\"");
        WaitUntilGuarded(run, $"{folder}/run.log");

        using (var kill = Process.Start("kill", $"-{signal} {run.Id}"))
        {
            kill.WaitForExit();
        }

        var closed = run.WaitForExit(30_000);
        if (!closed) run.Kill();
        Assert.True(closed, "the run did not close on the signal");
        Assert.Equal(0, run.ExitCode);
        Assert.EndsWith($"[INFO ] Grimhollow closes on SIG{signal}, what was pending saved (exit 0).", File.ReadAllLines($"{folder}/run.log")[^1]);
    }

    [Fact]
    public void A_log_on_a_full_disk_warns_once_and_the_run_still_ends_cleanly()
    {
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        var (code, output) = WindowSmokeTests.RunGame($"--headless --frames 30 --verbose --log /dev/full");

        Assert.Equal(0, code);
        Assert.Single(output.Split('\n'), l => l.Contains("can no longer be written", StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled", output);
        Assert.Contains("Grimhollow closes at its end (exit 0).", output);
    }

    internal static Process Start(string arguments) =>
        Process.Start(new ProcessStartInfo("dotnet", $"\"{WindowSmokeTests.GameAssembly()}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;

    // The scene's first lines are logged after the guard is held and the signal handlers are set.
    internal static void WaitUntilGuarded(Process run, string log)
    {
        for (var i = 0; i < 600 && !run.HasExited; i++)
        {
            if (File.Exists(log) && new FileInfo(log).Length > 0)
            {
                return;
            }

            Thread.Sleep(50);
        }

        throw new TimeoutException("the first copy never got going");
    }
}
