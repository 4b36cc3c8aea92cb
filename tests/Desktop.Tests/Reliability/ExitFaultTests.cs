/*
 * Runs real copies of the game and checks the exit code and closing words when something outside
 * cuts in. The tests with a long-lived copy start it with a frame count it will not reach, wait
 * until its log shows it is going, and only then interfere. The full-disk test uses a short run
 * that ends by itself.
 */
using Grimhollow.Desktop.Launch;
using Grimhollow.Desktop.Tests.Smoke;

namespace Grimhollow.Desktop.Tests.Reliability;

/// <summary>How a run ends when something outside it intervenes: a second copy, a signal, a log with no room.</summary>
public sealed class ExitFaultTests : GameRunFolder
{
    [Fact]
    public void A_second_copy_on_the_same_store_and_settings_is_refused_with_exit_4_and_one_on_other_settings_runs()
    {
        using var first = Start($"--headless --frames 100000000 --store \"{Store}\" --settings \"{Settings}\" --log \"{Folder}/first.log\"");
        WaitUntilGoing(first, $"{Folder}/first.log");

        // Both later runs must happen while the first is alive, as that is what holds the guard.
        // The second shares store and settings and is refused; the third shares only the store and
        // runs.
        var (code, output) = WindowSmokeTests.RunGame($"--headless --frames 5 --store \"{Store}\" --settings \"{Settings}\" --log \"{Folder}/second.log\"");
        var (otherCode, _) = WindowSmokeTests.RunGame($"--headless --frames 5 --store \"{Store}\" --settings \"{Folder}/other.json\" --log \"{Folder}/third.log\"");
        first.Kill();

        Assert.Equal(InstanceGuard.ExitCode, code);
        Assert.Contains("Grimhollow is already running on the store " + Store, output);
        Assert.Contains(File.ReadAllLines($"{Folder}/second.log"), l => l.Contains("[ERROR] Grimhollow is already running", StringComparison.Ordinal));
        Assert.Equal(0, otherCode);
    }

    [SignalFact(15)]
    public void SIGTERM_closes_the_run_with_its_closing_line_and_exit_0() => ClosesOn("TERM");

    [SignalFact(2)]
    public void SIGINT_closes_the_run_with_its_closing_line_and_exit_0() => ClosesOn("INT");

    private void ClosesOn(string signal)
    {
        using var run = Start($"--headless --frames 100000000 --store \"{Store}\" --settings \"{Settings}\" --log \"{Folder}/run.log\"");
        // A signal sent before the handlers are in place would end the process by default, with no
        // closing line.
        WaitUntilGoing(run, $"{Folder}/run.log");

        Signal(run, signal);

        Assert.True(Ended(run, 30_000), "the run did not close on the signal");
        Assert.Equal(0, run.ExitCode);
        // The line must be the last in the log, so nothing may be logged after it.
        Assert.EndsWith($"[INFO ] Grimhollow closes on SIG{signal}, what was pending saved (exit 0).", File.ReadAllLines($"{Folder}/run.log")[^1]);
    }

    [Fact]
    public void A_log_on_a_full_disk_warns_once_and_the_run_still_ends_cleanly()
    {
        // Each write to /dev/full fails as if the disk had no room; where the device does not
        // exist the test passes without checking anything.
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        var (code, output) = WindowSmokeTests.RunGame($"--headless --frames 30 --verbose --log /dev/full");

        Assert.Equal(0, code);
        // A verbose run of 30 frames has many lines to write, yet the failure may be reported only
        // once.
        Assert.Single(output.Split('\n'), l => l.Contains("can no longer be written", StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled", output);
        Assert.Contains("Grimhollow closes at its end (exit 0).", output);
    }
}
