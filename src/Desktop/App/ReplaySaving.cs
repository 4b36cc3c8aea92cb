using Grimhollow.Desktop.Input;
using Grimhollow.Desktop.Replay;
using Grimhollow.Game.Options;
using Raylib_cs;

namespace Grimhollow.Desktop.App;

/// <summary>
/// Ctrl+F12 and the pause menu's button: saves the run's recording as a replay shown from the
/// last scene load, into the replays folder, on a worker, and tells the player where it went.
/// </summary>
internal sealed class ReplaySaving
{
    private readonly ReplaySession session;
    private readonly Overlay overlay;
    private Task<bool>? pending;
    private string pendingPath = "";

    public ReplaySaving(ReplaySession session, Overlay overlay)
    {
        this.session = session;
        this.overlay = overlay;
    }

    /// <summary>Where replays go: "replays" in the game's state folder (beside the log).</summary>
    public string Folder { get; init; } = Path.Combine(ConfigFolder.StateFolder(), "replays");

    /// <summary>Looks at this frame's keys and the pause menu; call once a frame after the input is read.</summary>
    public void Handle(DesktopInput input, GameOptions options)
    {
        var ctrl = input.IsKeyDown(KeyboardKey.LeftControl) || input.IsKeyDown(KeyboardKey.RightControl);
        var asked = (ctrl && input.IsKeyPressed(KeyboardKey.F12)) | options.TakeReplayRequest();
        if (!asked)
        {
            return;
        }

        if (pending is not null)
        {
            overlay.Tell("A replay is still being saved.");
            return;
        }

        if (session.Recorder.Full && session.Recorder.LastSceneStart >= session.Recorder.Frames)
        {
            overlay.Tell("The replay recording filled up before this scene began; there is nothing to save.");
            return;
        }

        pendingPath = ReplaySession.NewPath(Folder, DateTime.Now);
        pending = session.SaveInBackground(pendingPath, fromLastLoad: true);
        overlay.Tell("Saving a replay…");
    }

    /// <summary>Tells the player once the save is done.</summary>
    public void Poll()
    {
        if (pending is not { IsCompleted: true } done)
        {
            return;
        }

        pending = null;
        overlay.Tell(done.IsCompletedSuccessfully && done.Result
            ? $"Replay saved: {pendingPath}"
            : "The replay could not be saved (the log says why).");
    }
}
