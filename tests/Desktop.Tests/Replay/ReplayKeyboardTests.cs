using System.Text.RegularExpressions;
using Grimhollow.Desktop.Tests.Reliability;
using Grimhollow.Desktop.Tests.Smoke;

namespace Grimhollow.Desktop.Tests.Replay;

/// <summary>
/// A player's session for real: keys typed into the game's window from outside, at whatever pace
/// the machine gives, recorded with --record, then replayed headless from the file: the same log
/// and the same state at the end.
/// </summary>
[Collection(AloneAtTheDisplay.Name)]
public sealed partial class ReplayKeyboardTests : GameRunFolder
{
    [KeyboardFact]
    public void A_session_played_at_the_keyboard_replays_to_the_same_state()
    {
        var recording = Path.Combine(Folder, "session.txt");
        var played = Path.Combine(Folder, "played.log");
        using (var run = Start($"--scene 1 --store \"{Store}\" --settings \"{Settings}\" --record \"{recording}\" --log \"{played}\""))
        {
            var window = Xdotool($"search --sync --pid {run.Id} --name ^Grimhollow$").Split('\n')[0].Trim();
            WaitUntilGoing(run, played);
            // Keys typed before the scene is on screen go nowhere: on a loaded machine that is seconds.
            for (var i = 0; i < 1200 && !run.HasExited && !Shared(played).Contains("First frame on screen", StringComparison.Ordinal); i++)
            {
                Thread.Sleep(50);
            }

            Thread.Sleep(1000);
            // Past the start menu, a walk to the right with a jump and a roll on the way, each key
            // held a little while as a hand holds it (a tap inside one frame never reaches the game).
            void Hold(string key, int milliseconds)
            {
                Xdotool($"windowfocus --sync {window} keydown {key}");
                Thread.Sleep(milliseconds);
                Xdotool($"windowfocus --sync {window} keyup {key}");
            }

            Hold("Return", 150);
            Thread.Sleep(800);
            Xdotool($"windowfocus --sync {window} keydown d");
            Thread.Sleep(600);
            Hold("space", 150);
            Thread.Sleep(400);
            Hold("f", 150);
            Xdotool($"windowfocus --sync {window} keyup d");
            Thread.Sleep(800);
            Signal(run, "TERM");
            Assert.True(Ended(run, 60_000), "the window did not close");
        }

        var recorded = File.ReadAllText(recording);
        foreach (var key in new[] { "Enter", "D", "Space", "F" })
        {
            Assert.Contains($" key down {key}\n", recorded);
        }

        var replayed = Path.Combine(Folder, "replayed.log");
        var (code, output) = WindowSmokeTests.RunGame($"--headless --input \"{recording}\" --log \"{replayed}\"");
        Assert.True(code == 0, output);

        var lines = Game(played);
        Assert.Contains(lines, l => l.StartsWith("[INFO ] State digest at the end: ", StringComparison.Ordinal));
        Assert.Equal(lines, Game(replayed));
    }

    // The game's own lines, time stamps aside: the window's and the headless run's words about themselves left out.
    private static List<string> Game(string log) =>
        File.ReadAllLines(log).Select(l => Stamp().Replace(l, ""))
            .Where(l => !Own.Any(o => l.StartsWith(o, StringComparison.Ordinal)))
            .ToList();

    private static readonly string[] Own =
    [
        "[INFO ] Grimhollow ", "[INFO ] Running alone on its files", "[INFO ] First frame on screen", "[INFO ] Ran ",
        "[INFO ] Replay saved to", "[INFO ] Settings saved to", "[WARN ] No audio device", "[WARN ] No font with Chinese",
        "[INFO ] Text font:",
    ];

    [GeneratedRegex(@"^\S+Z ")]
    private static partial Regex Stamp();
}
