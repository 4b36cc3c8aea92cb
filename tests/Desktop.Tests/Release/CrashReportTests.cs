using Grimhollow.Desktop.Crash;
using Grimhollow.Desktop.Tests.Smoke;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Game.Options;

namespace Grimhollow.Desktop.Tests.Release;

/// <summary>A crash made on purpose through the hidden option, and what it leaves for the player and the developers.</summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grimhollow-crash-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("frame", "where: the frame loop")]
    [InlineData("thread", "where: thread 'crash test'")]
    public void A_crash_leaves_one_report_in_the_state_folder_tells_the_player_in_one_line_and_exits_non_zero(string kind, string where)
    {
        var log = Path.Combine(folder, "game.log");
        var args = $"--headless --frames 600 --seed 42 {CrashDrill.Option} {kind} --log {log}";
        var (code, output) = WindowSmokeTests.RunGame(args, new Dictionary<string, string?> { ["XDG_STATE_HOME"] = folder });

        Assert.Equal(CrashReporter.ExitCode, code);
        var report = Assert.Single(Directory.GetFiles(Path.Combine(folder, ConfigFolder.GameFolder), "crash-*.txt"));
        Assert.Matches(@"crash-\d{8}-\d{6}\.txt$", report);
        var text = File.ReadAllText(report);
        foreach (var expected in new[]
                 {
                     $"version: {BuildVersion.Text}\n", "platform: ", $"command line: {args}\n", "seed: 42\n", where,
                     $"System.InvalidOperationException: {CrashDrill.Message}", "at Grimhollow.Desktop.Crash.CrashDrill",
                 })
        {
            Assert.Contains(expected, text);
        }

        // The log's lines before the crash, the run's first line among them.
        var lines = text[(text.IndexOf("log lines:\n", StringComparison.Ordinal) + 11)..].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.InRange(lines.Length, 1, 200);
        Assert.Contains($"Grimhollow {BuildVersion.Text} on ", lines[0]);

        // One line for the player, naming the file; the stack trace stays in the report.
        Assert.Single(output.Split('\n'), l => l.Contains(report));
        Assert.DoesNotContain("   at ", output);
        Assert.Contains(File.ReadAllLines(log), l => l.Contains(report));
    }

    [DisplayFact]
    public void A_crash_in_the_window_still_saves_the_setting_the_player_had_just_changed()
    {
        var settings = Path.Combine(folder, "settings.json");
        var (code, output) = WindowSmokeTests.RunGame(
            $"--frames 60 --settings {settings} {CrashDrill.Option} settings --log {Path.Combine(folder, "game.log")}",
            new Dictionary<string, string?> { ["XDG_STATE_HOME"] = folder });

        // A player's run saves a moment after the last change; the crash comes a frame after it.
        Assert.True(code == CrashReporter.ExitCode, $"the game exited with {code}:\n{output}");
        Assert.Equal(CrashDrill.MusicVolume, SettingsFile.Load(settings).MusicVolume);
    }
}
