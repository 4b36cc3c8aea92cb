/*
 * Drives a headless recorded game with scripted keys and counts the replay files that ReplaySaving
 * leaves in a folder. Frame is the one place that steps the game: it advances the devices, steps
 * the play, then lets the saver handle requests and poll. Saving can outlast a frame, so Settle
 * polls until it is done before files are counted.
 */
using Grimhollow.Desktop.App;
using Grimhollow.Desktop.Input;
using Grimhollow.Desktop.Launch;
using Grimhollow.Desktop.Replay;
using Grimhollow.Game.Options;
using Raylib_cs;

namespace Grimhollow.Desktop.Tests.Replay;

/// <summary>The save-replay key as bound (with Ctrl) and the pause menu's request, each saving one replay that reads back.</summary>
public sealed class ReplaySavingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grimhollow-saving-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Ctrl_and_the_bound_key_or_the_pause_menu_save_a_replay_and_nothing_else_does()
    {
        var settings = Path.Combine(folder, "settings.json");
        File.WriteAllText(settings, """{ "keys": { "SaveReplay": "<Keyboard>/p" } }""");
        var devices = new DeviceStandIn();
        var play = HeadlessPlay.Start(1, 91, devices, null, DesktopSettings.Load(new LaunchOptions { SettingsFile = settings }, attended: false), null,
            Path.Combine(folder, "store"), record: true, fixedStep: true, new WindowFacts(1280, 720, 1280, 720))!;
        var told = new List<string>();
        var saving = new ReplaySaving(play.Session!, told.Add) { Folder = Path.Combine(folder, "replays") };

        // The folder may not exist until something has been saved, which counts as 0.
        int Saved() => Directory.Exists(saving.Folder) ? Directory.GetFiles(saving.Folder).Length : 0;
        // Holds the keys together for one frame and lets go in the next, so that a later press is
        // a new edge.
        void Press(params KeyboardKey[] keys)
        {
            foreach (var key in keys) devices.Hold(key, true);
            Frame();
            foreach (var key in keys) devices.Hold(key, false);
            Frame();
            Settle();
        }

        void Settle()
        {
            // Poll has to be called here because no frames run meanwhile; stepping the game
            // instead would lengthen the recording.
            while (saving.Saving)
            {
                Thread.Sleep(5);
                saving.Poll();
            }
        }

        void Frame()
        {
            devices.NextFrame();
            play.Step(FrameInput.FixedStep);
            saving.Handle(play.World);
            saving.Poll();
        }

        // F12 with Ctrl no longer counts once the key is bound to P, and P without Ctrl does not
        // count either.
        Press(KeyboardKey.LeftControl, KeyboardKey.F12);
        Press(KeyboardKey.P);
        Assert.Equal(0, Saved());

        Press(KeyboardKey.RightControl, KeyboardKey.P);
        Assert.Equal(1, Saved());
        Assert.Equal(["Saving a replay…", $"Replay saved: {Directory.GetFiles(saving.Folder).Single()}"], told);

        GameOptions.Of(play.World).RequestReplay();
        Frame();
        Settle();

        Assert.Equal(2, Saved());
        foreach (var file in Directory.GetFiles(saving.Folder))
        {
            var header = ReplayHeader.From(InputScript.Load(file), file)!;
            Assert.Equal("<Keyboard>/p", header.Settings.Bindings.Key(GameAction.SaveReplay));
            // The saves fall in the 5th and 7th stepped frames, as each Press takes two frames and
            // the menu request one; the range leaves some slack around both.
            Assert.InRange(header.Frames, 3, 12);
        }
    }
}
