using Grimhollow.Engine.Core;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Content.TrainingGround;

/// <summary>Starts the play music once the scene is live (its source is not enabled while the scene is still being built).</summary>
public sealed class StartMusic : Behaviour
{
    public MusicBGM? music;

    protected override void OnFirstFrame() => music?.BGMPlayer2();
}
