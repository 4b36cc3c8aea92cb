using System.Diagnostics;
using Grimhollow.Desktop.Tests.Smoke;

namespace Grimhollow.Desktop.Tests.Reliability;

/// <summary>A signal to a windowed run: the setting just changed is saved on the way out.</summary>
[Collection(AloneAtTheDisplay.Name)]
public sealed class WindowSignalTests : GameRunFolder
{
    [KeyboardFact]
    public void SIGTERM_in_a_window_saves_the_setting_just_changed_writes_the_closing_line_and_exits_0()
    {
        using var run = Start($"--scene 0 --store \"{Store}\" --settings \"{Settings}\" --log \"{Folder}/window.log\"");
        var window = Xdotool($"search --sync --pid {run.Id} --name ^Grimhollow$").Split('\n')[0].Trim();
        WaitUntilGoing(run, $"{Folder}/window.log");

        // Screen effects off: saved once the settings sit still for 0.75 s, or on the way out.
        var pressed = false;
        for (var i = 0; i < 6 && !pressed; i++)
        {
            // Focus and key in one go, as a keyboard types; again only if the window lost the press.
            Xdotool($"windowfocus --sync {window} key F4");
            pressed = WaitForLine($"{Folder}/window.log", "Screen effects ", 20_000);
        }

        Assert.True(pressed, "the window never took the key");

        Signal(run, "TERM");

        Assert.True(Ended(run, 60_000), "the window did not close on SIGTERM");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("\"screenEffects\": false", File.ReadAllText(Settings));
        Assert.EndsWith("[INFO ] Grimhollow closes on SIGTERM, what was pending saved (exit 0).", File.ReadAllLines($"{Folder}/window.log")[^1]);
    }

    private static bool WaitForLine(string log, string text, int milliseconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds)
        {
            if (Shared(log).Contains(text, StringComparison.Ordinal))
            {
                return true;
            }

            Thread.Sleep(20);
        }

        return false;
    }
}
