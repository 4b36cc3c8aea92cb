using Grimhollow.Content.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Content.TrainingGround;

/// <summary>The sound manager (kept across scenes, so made only when none runs yet) and the play music.</summary>
public static class TrainingAudio
{
    public static MusicBGM Build(World world)
    {
        var sounds = SoundLibrary.Of(world);
        if (world.Instances.Get<PlayerAudioMangerCon>() is null)
        {
            world.Instantiate(GameAudio.SoundManager(sounds));
        }

        var music = world.Instantiate(GameAudio.Music(sounds)).GetComponent<MusicBGM>()!;
        music.SceneObject.Add(new StartMusic { music = music });
        return music;
    }
}
