using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Game.Tests.Audio;

public class MusicAndPlayerTests
{
    private readonly HeadlessHost host = new(seed: 3, frameTime: 1f / 64f);

    private World World => host.World;

    private static AudioClip Clip(string name, float seconds) => new(name, 1000, 1, new float[(int)(seconds * 1000)]);

    [Fact]
    public void Each_track_replaces_the_last_and_loops_through_a_pause()
    {
        var menu = Clip("menu", 2f);
        var play = Clip("play", 2f);
        var death = Clip("death", 2f);
        var bgm = World.CreateObject("Music").Add(new MusicBGM { audioClip1 = menu, audioClip2 = play, audioClip3 = death });
        var source = bgm.BGMplayer!;

        bgm.BGMPlayer1();
        Assert.Same(menu, source.Clip);
        host.RunSeconds(1f);
        bgm.BGMPlayer2();
        Assert.Same(play, source.Clip);
        Assert.Equal(0f, source.Time);

        World.Time.Scale = 0f;
        bgm.BGMPlayer3();
        host.RunSeconds(5f);

        Assert.Same(death, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
        Assert.Equal(1f, source.Time, 3);
        var backend = (NullAudioBackend)AudioSystem.Of(World).Backend;
        Assert.Equal(
            new[] { ("menu", AudioEventKind.Started), ("menu", AudioEventKind.Stopped), ("play", AudioEventKind.Started), ("play", AudioEventKind.Stopped), ("death", AudioEventKind.Started) },
            backend.Events.Select(e => (e.Clip, e.Kind)));
    }

    [Fact]
    public void The_music_source_follows_the_music_volume_and_not_the_effects_volume()
    {
        var given = World.CreateObject("Music").AddComponent<AudioSource>();
        World.BeginBuild();
        var bgm = given.SceneObject.Add(new MusicBGM { audioClip1 = Clip("menu", 2f), BGMplayer = given });
        World.EndBuild();
        var audio = AudioSystem.Of(World);

        bgm.BGMPlayer1();
        given.Volume = 0.5f;
        audio.EffectsVolume = 0f;
        audio.MusicVolume = 0.5f;

        Assert.Equal(AudioGroup.Music, given.Group);
        Assert.Equal(0.25f, ((NullAudioBackend)audio.Backend).VolumeOf(given), 5);
    }

    [Fact]
    public void A_newer_audio_player_replaces_the_published_one_and_plays_as_asked()
    {
        var first = World.CreateObject("p1").Add(new AudioPlayer { aduioDate = new AduioDate() });
        var second = World.CreateObject("p2").AddComponent<AudioPlayer>();
        host.Step();

        Assert.True(first.IsDestroyed);
        Assert.Same(second, AudioPlayer.instance);

        var source = World.CreateObject("speaker").AddComponent<AudioSource>();
        var clip = Clip("bell", 0.5f);
        second.playSound(source, clip, true);
        host.RunSeconds(2f);

        Assert.Same(clip, source.Clip);
        Assert.True(source.Loop);
        Assert.True(source.IsPlaying);
    }
}
