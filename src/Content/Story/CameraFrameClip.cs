using Grimhollow.Engine.Timeline;

namespace Grimhollow.Content.Story;

/// <summary>A camera clip: while it plays the game camera swings over to the quest-giver and back.</summary>
public sealed class CameraFrameClip : TemplateClip<CameraFrameBehaviour>
{
    public CameraFrameClip() : base(new CameraFrameBehaviour()) { }
}
