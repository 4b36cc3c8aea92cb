using Grimhollow.Desktop.Replay;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Options;

namespace Grimhollow.Desktop.App;

/// <summary>
/// Ctrl and the save-replay key (F12 unless rebound), and the pause menu's button: saves the run's recording as a replay shown from the
/// last scene load, into the replays folder, on a worker, and tells the player where it went.
/// </summary>
internal sealed class ReplaySaving
{
    private readonly ReplaySession session;
    private readonly Action<string> tell;
    private Task<bool>? pending;
    private string pendingPath = "";
    private bool toldFull;

    /// <param name="tell">Shows the player a short line (the window's notice).</param>
    public ReplaySaving(ReplaySession session, Action<string> tell)
    {
        this.session = session;
        this.tell = tell;
    }

    /// <summary>Where replays go: "replays" in the game's state folder (beside the log).</summary>
    public string Folder { get; init; } = Path.Combine(ConfigFolder.StateFolder(), "replays");

    /// <summary>Looks at this frame's keys and the pause menu; call once a frame after the world's tick.</summary>
    public void Handle(World world)
    {
        var options = GameOptions.Of(world);
        var keyboard = InputDevices.Of(world).Keyboard;
        var ctrl = keyboard.IsHeld(Key.LeftCtrl) || keyboard.IsHeld(Key.RightCtrl);
        var asked = (ctrl && ControlNames.WasPressed(InputDevices.Of(world), options.Bindings.Key(GameAction.SaveReplay))) | options.TakeReplayRequest();
        if (!asked)
        {
            return;
        }

        if (pending is not null)
        {
            tell("A replay is still being saved.");
            return;
        }

        if (session.Recorder.Full && session.Recorder.LastSceneStart >= session.Recorder.Frames)
        {
            tell("The replay recording filled up before this scene began; there is nothing to save.");
            return;
        }

        // The state the replay will end in, for whoever checks it against the replay's own last line.
        Engine.Logging.Log.Info($"Saving a replay of {session.Recorder.Frames} frames; state digest {Soak.WorldDigest.Of(world):x8}.");
        pendingPath = ReplaySession.NewPath(Folder, DateTime.Now);
        pending = session.SaveInBackground(pendingPath, fromLastLoad: true);
        tell("Saving a replay…");
    }

    /// <summary>A save is under way.</summary>
    public bool Saving => pending is not null;

    /// <summary>Tells the player once the save is done, and once when the recording has filled up.</summary>
    public void Poll()
    {
        if (!toldFull && session.Recorder.Full)
        {
            toldFull = true;
            tell("The replay recording is full: a replay saved from now on ends here.");
        }

        if (pending is not { IsCompleted: true } done)
        {
            return;
        }

        pending = null;
        tell(done.IsCompletedSuccessfully && done.Result
            ? $"Replay saved: {pendingPath}"
            : "The replay could not be saved (the log says why).");
    }
}
