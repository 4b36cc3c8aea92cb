using Grimhollow.Engine.Timeline;

namespace Grimhollow.Game.Dialogue;

/// <summary>A clip behaviour that does nothing at any step; a starting point for a new clip kind.</summary>
public class NewPlayableBehaviour : ClipBehaviour
{
    public override void OnGraphStart() { }

    public override void OnGraphStop() { }

    public override void OnClipStart(ClipFrame frame) { }

    public override void OnClipFrame(ClipFrame frame) { }

    public override void OnClipStop(ClipFrame frame) { }
}
