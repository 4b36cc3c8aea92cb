/*
 * Sets up a world whose audio system plays into a VoiceMixer, so that a caller can start sounds
 * through Manager or Music, step Host, and then run Mixer and read the samples it made.
 */
using Grimhollow.Content.Audio;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Audio.Mixing;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Game.Options;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Bench.Suites.Mix;

/// <summary>A headless world sounding through the real mixer at the game's default volumes, with the game's sound manager and music player.</summary>
internal sealed class GameSoundWorld
{
    public const float Frame = 1f / 60f;

    public GameSoundWorld(SoundLibrary sounds, int seed)
    {
        // Host comes first because World reads through it. Mixer already exists here, since
        // property initialisers run before the constructor's body.
        Host = new HeadlessHost(seed, Frame);
        var audio = AudioSystem.Of(World);
        audio.Backend = Mixer;
        var settings = new GameSettings();
        audio.MusicVolume = settings.MusicVolume;
        audio.EffectsVolume = settings.EffectsVolume;
        Manager = World.Instantiate(GameAudio.SoundManager(sounds)).GetComponent<PlayerAudioMangerCon>()!;
        Music = World.Instantiate(GameAudio.Music(sounds)).GetComponent<MusicBGM>()!;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public VoiceMixer Mixer { get; } = new();

    public PlayerAudioMangerCon Manager { get; }

    public MusicBGM Music { get; }
}
