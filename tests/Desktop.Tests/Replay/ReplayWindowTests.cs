/*
 * Starts the real game through WindowSmokeTests.RunGame and judges it by its exit code, its log
 * and the replay files it leaves. The tests hand each run a state folder of their own through
 * State, then look for replays and crash reports beneath it. To compare two runs, GameLines strips
 * time stamps and the lines a run writes about itself, and Digest picks the state digest out of a
 * line. The tests marked DisplayFact need a display, while the version test runs headless.
 */
using System.Text.RegularExpressions;
using Grimhollow.Desktop.Crash;
using Grimhollow.Desktop.Input;
using Grimhollow.Desktop.Replay;
using Grimhollow.Desktop.Tests.Smoke;
using Grimhollow.Game.Options;

namespace Grimhollow.Desktop.Tests.Replay;

/// <summary>The game itself: Ctrl+F12 in the window, a replay watched in the window, a crash's replay, another version's replay.</summary>
public sealed partial class ReplayWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grimhollow-replays-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// XDG_STATE_HOME moves the game's state folder into this test's own, so that Assert.Single
    /// finds this run's files and no others.
    /// </summary>
    private Dictionary<string, string?> State => new() { ["XDG_STATE_HOME"] = folder };

    [DisplayFact]
    public void Ctrl_F12_saves_a_replay_from_the_last_scene_load_that_plays_back_with_the_same_log()
    {
        // Q loads the next scene at frame 30; Ctrl+F12 at frame 100.
        var script = Path.Combine(folder, "play.txt");
        // F12 is tapped at frame 100 while Ctrl is held from 60 to 102, so the save happens with
        // the game still running on to frame 140.
        File.WriteAllText(script, "10 key down D\n30 key tap Q\n60 key down LeftControl\n80 key up D\n100 key tap F12\n102 key up LeftControl\n");
        var played = Path.Combine(folder, "played.log");
        var (code, output) = WindowSmokeTests.RunGame($"--scene 1 --frames 140 --input {script} --log {played} --settings {Path.Combine(folder, "s.json")}", State);
        Assert.True(code == 0, output);
        var replay = Assert.Single(Directory.GetFiles(Path.Combine(folder, ConfigFolder.GameFolder, "replays"), "replay-*.txt"));
        var header = ReplayHeader.From(InputScript.Load(replay), replay)!;
        // Frames 0 to 100 make 101, the frame of the save included. Q at frame 30 loads the scene,
        // so watching starts at 31.
        Assert.Equal((101, 31), (header.Frames, header.Watch));

        var watched = Path.Combine(folder, "watched.log");
        var shot = Path.Combine(folder, "watched.png");
        (code, output) = WindowSmokeTests.RunGame($"--input {replay} --frames 101 --screenshot {shot} --log {watched} --settings {Path.Combine(folder, "s.json")}", State);
        Assert.True(code == 0, output);
        // The same lines up to the save, and the state the save was taken in is the one the replay ends in.
        var saved = GameLines(played);
        // The played run goes on for some 40 frames after the save, so its log is cut at the
        // saving line, which also holds the digest of that moment.
        var save = saved.FindIndex(l => l.StartsWith(SavingLine, StringComparison.Ordinal));
        var shown = GameLines(watched);
        // The watched run's last line is its closing digest, which has no twin before the save; it
        // is set aside here and compared on its own below.
        Assert.Equal(saved.Take(save), shown.Take(shown.Count - 1));
        Assert.Equal(Digest(saved[save]), Digest(shown[^1]));
    }

    [DisplayFact]
    public void A_crash_in_the_window_leaves_the_replay_of_its_run_beside_the_report()
    {
        var (code, output) = WindowSmokeTests.RunGame($"--scene 1 --frames 60 {CrashDrill.Option} frame --log {Path.Combine(folder, "game.log")}", State);
        Assert.True(code == CrashReporter.ExitCode, output);
        var state = Path.Combine(folder, ConfigFolder.GameFolder);
        // The replay beside the report also matches crash-*.txt, so it is filtered out to leave
        // the report alone.
        var report = Assert.Single(Directory.GetFiles(state, "crash-*.txt"), f => !f.EndsWith("-replay.txt", StringComparison.Ordinal));
        // The replay's name is built from the report's: crash-x.txt goes with crash-x-replay.txt.
        var replay = Path.Combine(state, Path.GetFileNameWithoutExtension(report) + "-replay.txt");
        Assert.Contains(Path.GetFileName(replay), File.ReadAllText(report));
        // The frames before the one that crashed, ready to watch.
        Assert.Equal(CrashDrill.Frame, ReplayHeader.From(InputScript.Load(replay), replay)!.Frames);
    }

    [Fact]
    public void A_replay_from_another_version_is_refused_with_a_clear_message()
    {
        var recorded = Path.Combine(folder, "run.txt");
        var log = Path.Combine(folder, "game.log");
        var (code, output) = WindowSmokeTests.RunGame($"--headless --scene 0 --frames 30 --record {recorded} --log {log}", State);
        Assert.True(code == 0, output);
        var lines = File.ReadAllLines(recorded);
        // Changes the version line and nothing else, so the recording is otherwise one this build
        // made itself.
        File.WriteAllLines(recorded, lines.Select(l => l.StartsWith("replay version ", StringComparison.Ordinal) ? "replay version 0.0.1+old" : l));

        (code, _) = WindowSmokeTests.RunGame($"--headless --input {recorded} --log {log}", State);
        // A refused replay ends the game with exit code 2, and the log has to name the file and
        // both versions' mismatch.
        Assert.Equal(2, code);
        Assert.Contains(File.ReadAllLines(log), l => l.Contains($"[ERROR] The replay could not be used: {recorded} was recorded with Grimhollow 0.0.1+old; this is ", StringComparison.Ordinal)
                                                    && l.EndsWith("A replay plays only in the version that made it.", StringComparison.Ordinal));
    }

    private const string SavingLine = "[INFO ] Saving a replay of ";

    /// <summary>
    /// The last word of the line without its full stop: a line ending in "state abc." gives "abc".
    /// This works for both the saving line and the closing line, whose wording differs.
    /// </summary>
    private static string Digest(string line) => line[(line.LastIndexOf(' ') + 1)..].TrimEnd('.');

    // What each run says about itself: its command line, its folders, its timing, its way out.
    private static readonly string[] RunOwn =
    [
        "[INFO ] Grimhollow ", "[INFO ] Running alone on its files", "[INFO ] First frame on screen", "[INFO ] Screenshot saved", "[INFO ] Ran ",
    ];

    // The log's lines without their time stamps, less what only the window's own run says about itself.
    private static List<string> GameLines(string log) =>
        File.ReadAllLines(log).Select(l => Stamp().Replace(l, ""))
            .Where(l => !RunOwn.Any(own => l.StartsWith(own, StringComparison.Ordinal)))
            .Select(l => l.StartsWith("[INFO ] Replay saved to", StringComparison.Ordinal) ? "Replay saved to" : l)
            .ToList();

    /// <summary>
    /// Matches a leading run of non-spaces that ends in Z, with the space after it, so a line
    /// without a stamp stays whole.
    /// </summary>
    [GeneratedRegex(@"^\S+Z ")]
    private static partial Regex Stamp();
}
