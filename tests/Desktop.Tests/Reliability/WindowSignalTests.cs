using System.Diagnostics;
using Grimhollow.Desktop.Tests.Smoke;

namespace Grimhollow.Desktop.Tests.Reliability;

/// <summary>A signal to a windowed run: the setting just changed is saved on the way out.</summary>
[Collection(AloneAtTheDisplay.Name)]
public sealed class WindowSignalTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grimhollow-window-exit-").FullName;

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

    [KeyboardFact]
    public void SIGTERM_in_a_window_saves_the_setting_just_changed_writes_the_closing_line_and_exits_0()
    {
        using var run = ExitFaultTests.Start($"--scene 0 --store \"{Store}\" --settings \"{Settings}\" --log \"{folder}/window.log\"");
        var window = Xdotool($"search --sync --pid {run.Id} --name ^Grimhollow$").Split('\n')[0].Trim();
        ExitFaultTests.WaitUntilGuarded(run, $"{folder}/window.log");

        // Screen effects off: saved once the settings sit still for 0.75 s, or on the way out.
        var pressed = false;
        for (var i = 0; i < 6 && !pressed; i++)
        {
            // Again only if the window lost the press: under a full test run its first frames can take a while.
            // Focus and key in one go, typed as a keyboard would: other tests' windows take the focus as they open.
            Xdotool($"windowfocus --sync {window} key F4");
            pressed = WaitForLine($"{folder}/window.log", "Screen effects ", 20_000);
        }

        Assert.True(pressed, "the window never took the key");

        using (var kill = Process.Start("kill", $"-TERM {run.Id}"))
        {
            kill.WaitForExit();
        }

        var closed = run.WaitForExit(60_000);
        if (!closed) run.Kill();
        Assert.True(closed, "the window did not close on SIGTERM");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("\"screenEffects\": false", File.ReadAllText(Settings));
        Assert.EndsWith("[INFO ] Grimhollow closes on SIGTERM, what was pending saved (exit 0).", File.ReadAllLines($"{folder}/window.log")[^1]);
    }

    private static bool WaitForLine(string log, string text, int milliseconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds)
        {
            using (var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)))
            {
                if (reader.ReadToEnd().Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            Thread.Sleep(20);
        }

        return false;
    }

    private static string Xdotool(string arguments)
    {
        using var tool = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, UseShellExecute = false })!;
        var output = tool.StandardOutput.ReadToEnd();
        Assert.True(tool.WaitForExit(60_000), $"xdotool {arguments} did not finish");
        return output;
    }

}
