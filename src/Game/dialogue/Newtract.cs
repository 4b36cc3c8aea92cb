using Grimhollow.Engine.Timeline;

namespace Grimhollow.Game.Dialogue;

/// <summary>An empty track kind: its clips (<see cref="NewPlayableAsset"/>) do nothing.</summary>
public class Newtract : TimelineTrack
{
    public Newtract(string name = "New") : base(name) { }
}
