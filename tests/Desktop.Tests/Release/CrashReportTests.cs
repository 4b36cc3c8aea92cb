using Grimhollow.Desktop.App;
using Grimhollow.Desktop.Crash;
using Grimhollow.Desktop.Launch;
using Grimhollow.Desktop.Tests.Rendering;
using Grimhollow.Desktop.Tests.Smoke;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Game.Options;

namespace Grimhollow.Desktop.Tests.Release;

/// <summary>A crash made on purpose through the hidden option, and what it leaves for the player and the developers.</summary>
[Collection(InProcessWindow.Name)]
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
        var file = Path.Combine(folder, "settings.json");
        var options = CommandLine.Parse(["--settings", file, CrashDrill.Option, "frame", "--frames", "60"], out _)!;
        var app = new GameApp(options, script: null)
        {
            // A player's run: it writes the settings a moment after the last change, far later than the crash.
            Settings = DesktopSettings.Load(options, attended: true),
            MakeWorld = (_, audio) =>
            {
                var world = new World(options.Seed);
                audio.Attach(world);
                world.CreateObject("Player").Add(new TurnsTheMusicDown());
                return world;
            },
        };

        var crash = Assert.Throws<InvalidOperationException>(() => app.Run());

        Assert.Equal(CrashDrill.Message, crash.Message);
        Assert.Equal(0.25f, SettingsFile.Load(file).MusicVolume);
    }

    private sealed class TurnsTheMusicDown : Component
    {
        protected override void OnFirstFrame() => GameOptions.Of(World).Change(s => s.MusicVolume = 0.25f);
    }
}
