using Grimhollow.Engine.Timeline;
using Grimhollow.Game.Dialogue;

namespace Grimhollow.Content.Story;

/// <summary>
/// The timeline of the bridge cutscene: the book's cutscene lines on a dialogue track, the camera
/// framing the quest-giver and the hero held, both from the start to a little after the last line.
/// </summary>
public static class BridgeCutscene
{
    public const string TimelineName = "Bridge Cutscene";

    /// <summary>Seconds the camera lingers after the last line before swinging back.</summary>
    public const double Tail = 0.5;

    public static TimelineAsset Build(StoryCast cast)
    {
        var timeline = new TimelineAsset(TimelineName);
        var dialogue = timeline.AddTrack(new DialogueTrack());
        foreach (var line in cast.Book.Cutscene)
        {
            dialogue.AddLine(cast.Line(line.Speaker, line.Text), line.Start, line.Duration);
        }

        var length = cast.Book.Cutscene.Max(l => l.Start + l.Duration) + Tail;
        timeline.AddTrack("Camera").AddClip(new CameraFrameClip(), 0, length, "frame the elder");
        timeline.AddTrack("Hero").AddClip(new HeroHoldClip(), 0, length, "hold the hero");
        return timeline;
    }
}
