using Grimhollow.Engine.Core;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Content.Art;

/// <summary>Starts the demo's music on the first frame.</summary>
public sealed class DemoMusicCue : Behaviour
{
    public MusicBGM? Music { get; set; }

    protected override void OnFirstFrame() => Music?.BGMPlayer2();
}
