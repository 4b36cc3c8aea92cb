using Grimhollow.Content.Audio;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Audio.Analysis;
using Grimhollow.Engine.Audio.Mixing;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Bench.Suites.Mix;

/// <summary>One sound heard alone through the game's own objects and the real mixer at the default settings, measured in LUFS.</summary>
internal static class SoloScript
{
    /// <summary>Every roar in turn from a monster two steps from the hero, each measured over its own length.</summary>
    public static double Roar(SoundLibrary sounds) => sounds.MonsterRoars.Average(roar => Render(sounds, roar.Length, (world, manager, _) =>
    {
        manager.audioClipMonster1Talk = [roar];
        var monster = world.CreateObject("Chewer");
        monster.Transform.Position = new System.Numerics.Vector3(0f, 0f, 2f);
        manager.MonsterTalk1(true, monster);
    }));

    /// <summary>Ten seconds of the play piece.</summary>
    public static double PlayMusic(SoundLibrary sounds) => Render(sounds, 10f, (_, _, music) => music.BGMPlayer2());

    private static double Render(SoundLibrary sounds, float seconds, Action<Engine.Core.World, PlayerAudioMangerCon, MusicBGM> start)
    {
        var game = new GameSoundWorld(sounds, seed: 1);
        var (host, world, mixer, manager, music) = (game.Host, game.World, game.Mixer, game.Manager, game.Music);
        world.CreateObject("Hero").AddComponent<AudioListener>();
        start(world, manager, music);
        host.Step();

        var output = new List<float>();
        while (output.Count / 2 < seconds * VoiceMixer.Rate)
        {
            mixer.Mix();
            output.AddRange(mixer.Buffer);
        }

        // The limiter's delay: the sound's first frames come out that much later.
        var frames = (int)(seconds * VoiceMixer.Rate);
        var sound = output.Skip(mixer.Limiter.Latency * 2).Take(frames * 2).ToArray();
        return LoudnessMeter.Integrated(sound, 2, VoiceMixer.Rate);
    }
}
