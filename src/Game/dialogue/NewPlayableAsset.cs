using Grimhollow.Engine.Timeline;

namespace Grimhollow.Game.Dialogue;

/// <summary>A clip with no behaviour: it takes time on its track and nothing else.</summary>
public class NewPlayableAsset : ClipAsset
{
    public override ClipBehaviour? CreateBehaviour(PlayableDirector director) => null;
}
