/*
 * Plays 1500 frames of the game headless from scripted devices, records them, then plays the
 * recording back and requires the same digests, active scenes and log. Player sets the devices
 * before each step, and Play runs either session through the same loop and gathers what is
 * compared. The replayed run is deliberately started with other arguments, no devices and zero
 * frame lengths, so agreement has to come from the file. Both runs depend on frame numbers and
 * fixed random seeds, which makes a failure repeatable.
 */
using System.Numerics;
using Grimhollow.Desktop.App;
using Grimhollow.Desktop.Input;
using Grimhollow.Desktop.Launch;
using Grimhollow.Desktop.Replay;
using Grimhollow.Desktop.Soak;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Player;
using Grimhollow.Game.Services.Local;
using Raylib_cs;

namespace Grimhollow.Desktop.Tests.Replay;

/// <summary>
/// A run played at the window library's devices (keys, mouse, a pad plugged in half way) on
/// uneven frame lengths, with rebound keys and a signed-in store, recorded and played back
/// headless from its file: the same log and the same state every 60 frames, scene load included.
/// </summary>
public class ReplayIdentityTests : IDisposable
{
    private const int Frames = 1500;
    /// <summary>
    /// The frame on which Player holds Q to load the next scene; the new scene's first frame is the
    /// one after, 901.
    /// </summary>
    private const int NextScene = 900;
    /// <summary>
    /// The random name keeps test runs that share the temp directory apart. The folder is made by
    /// the test, so Dispose checks that it exists.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "grimhollow-replay-test-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_recorded_run_replays_with_the_same_log_and_the_same_state_every_60_frames()
    {
        Directory.CreateDirectory(folder);
        var settingsFile = Path.Combine(folder, "settings.json");
        // Jump on J: a replay that lost the bindings would not jump where the player did.
        File.WriteAllText(settingsFile, """{ "keys": { "Jump": "<Keyboard>/j", "MoveUp": "<Keyboard>/up" } }""");
        var store = Path.Combine(folder, "store");
        // The account is written before the game starts on this store, so that the run begins
        // signed in.
        new LocalStoreFile(store).Update(r => { r.AccountId = "local-test"; r.Nickname = "Moss"; });

        var devices = new DeviceStandIn();
        var options = new LaunchOptions { SettingsFile = settingsFile };
        // Start has finished before Play begins its log capture, so lines logged during start-up
        // are not part of the comparison.
        var played = Play(HeadlessPlay.Start(4, 1, devices, null, DesktopSettings.Load(options, attended: false), null, store,
            record: true, fixedStep: false, Window)!, frame => Player(devices, frame), Lengths());

        var session = played.Play.Session!;
        Assert.Equal(Frames, session.Recorder.Frames);
        // Q goes down in frame 900 and the load belongs to that frame, so the recorder marks 901.
        Assert.Equal(NextScene + 1, session.Recorder.LastSceneStart);
        var text = new StringWriter();
        // Even with fromLastLoad the whole tape is written; the header's Watch says where viewing
        // begins, and the frames before it are still needed to reach that state.
        ReplayWriter.Write(text, session.Header(fromLastLoad: true), session.Recorder.Tape);
        var script = InputScript.Parse(text.ToString(), "run.txt");
        var header = ReplayHeader.From(script, "run.txt")!;
        Assert.Equal(NextScene + 1, header.Watch);

        // The replay gets a store folder made from the header, not the played run's folder, which
        // that run may have changed since it started.
        var replayStore = ReplayStart.StoreFolder(header);
        try
        {
            // The numbers 99 and 0, the window size and the settings file all differ from the
            // played run's, so equal results show that the header overrides them. The lengths are
            // zeros, so the timing must come from the script.
            var replayed = Play(HeadlessPlay.Start(99, 0, NoDevices.Instance, script, DesktopSettings.ForReplay(options with { SettingsFile = Path.Combine(folder, "none.json") }, header),
                header, replayStore, record: false, fixedStep: true, new WindowFacts(640, 480, 640, 480))!, _ => { }, new double[Frames]);

            // Without this, two runs in which the hero never left the start would agree and prove
            // little.
            Assert.True(played.HeroTravel > 5f, $"the hero should have been played about (moved {played.HeroTravel:0.0} m)");
            Assert.Equal(played.Digests, replayed.Digests);
            Assert.Equal(played.Scenes, replayed.Scenes);
            Assert.Equal(played.Log, replayed.Log);
            // Checked on the played log alone; the equality above carries it over to the replayed
            // one.
            Assert.Contains("Gamepad 0 connected (Test Pad 2).", played.Log.Select(l => l.Text));
        }
        finally
        {
            ReplayStart.Remove(replayStore);
        }
    }

    private static readonly WindowFacts Window = new(1280, 720, 1280, 720);

    /// <summary>
    /// Uneven frame lengths from 8 ms up to just under 40 ms. The fixed seed gives the same series
    /// in every test run.
    /// </summary>
    private static double[] Lengths()
    {
        var random = new Random(7);
        return Enumerable.Range(0, Frames).Select(_ => 0.008 + random.NextDouble() * 0.032).ToArray();
    }

    /// <summary>
    /// Runs one session and collects its results; before is called ahead of each step so that the
    /// devices are ready when the frame reads them.
    /// </summary>
    private static Played Play(HeadlessPlay play, Action<int> before, double[] lengths)
    {
        var digests = new List<uint>();
        var scenes = new List<int>();
        var travel = 0f;
        Vector3? was = null;
        using var log = Log.Capture();
        for (var frame = 0; frame < Frames; frame++)
        {
            before(frame);
            play.Step(lengths[frame]);
            scenes.Add(play.World.Scenes.ActiveIndex);
            if (play.World.FindObjectsOfType<PlayerMove>().FirstOrDefault() is { } hero)
            {
                var at = hero.Transform.Position;
                // The first sighting of a hero has no earlier position and adds 0. Frames without
                // a hero, as in a menu, leave the last position as it was.
                travel += was is { } w ? Vector3.Distance(w, at) : 0f;
                was = at;
            }

            // Taken after frames 59, 119 and so on up to 1499, which makes 25 digests; the first
            // that differs narrows a divergence to 60 frames.
            if (frame % 60 == 59) digests.Add(WorldDigest.Of(play.World));
        }

        return new Played(play, digests, scenes, log.Entries.ToList(), travel);
    }

    // The monkey at the devices: the start menu's Enter, a walk on the rebound keys, jumps on J,
    // dashes, swings with the mouse, a pad plugged in at frame 200 and its stick, the next
    // scene's developer key at frame 900.
    private static void Player(DeviceStandIn devices, int frame)
    {
        devices.NextFrame();
        // Seeded from the frame number, so a frame's choices do not depend on how many numbers
        // were drawn earlier.
        var random = new Random(frame * 31 + 5);
        devices.Hold(KeyboardKey.Enter, frame is 20 or 60);
        if (frame % 40 == 0)
        {
            // Next(3) gives 0, 1 or 2: Up is held in about two of three 40-frame stretches, A and
            // D in about one of three each, sometimes together.
            devices.Hold(KeyboardKey.Up, random.Next(3) > 0);
            devices.Hold(KeyboardKey.A, random.Next(3) == 0);
            devices.Hold(KeyboardKey.D, random.Next(3) == 0);
        }

        devices.Hold(KeyboardKey.J, frame % 97 < 3);
        devices.Hold(KeyboardKey.F, frame % 151 < 2);
        devices.Hold(MouseButton.Right, frame % 23 < 2);
        devices.Hold(KeyboardKey.Q, frame == NextScene);
        // The pointer swings between about 440 and 840 across and steps from 360.5 to 409.5 down,
        // with fractions the file has to keep.
        devices.MousePosition = new Vector2(640.25f + MathF.Sin(frame * 0.05f) * 200f, 360.5f + frame % 50);
        devices.MouseWheel = frame % 300 == 150 ? -1.5f : 0f;
        devices.PadPlugged = frame >= 200;
        devices.Tilt(GamepadAxis.LeftX, MathF.Sin(frame * 0.013f) * 0.9f);
        devices.Tilt(GamepadAxis.RightTrigger, frame % 200 < 10 ? 1f : 0f);
        devices.Hold(GamepadButton.RightFaceLeft, frame % 53 < 2);
    }

    private sealed record Played(HeadlessPlay Play, List<uint> Digests, List<int> Scenes, List<LogEntry> Log, float HeroTravel);
}
