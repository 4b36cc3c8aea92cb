/*
 * Runs the music player and the general audio player in a headless world, where time advances only
 * when the host is stepped. Tests start a track, run the host for a chosen time and then inspect
 * the sources on the music object: the current one in BGMplayer and the outgoing one in
 * FadingPlayer. Volumes after mixing are read from the null audio backend.
 */
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Game.Tests.Audio;

public class MusicAndPlayerTests
{
    /// <summary>
    /// A frame of 1/64 s is exact in binary, so half a second is 32 whole frames and the timing
    /// checks gather no rounding error.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 3, frameTime: 1f / 64f);

    private World World => host.World;

    /// <summary>
    /// A silent mono clip at 1000 samples a second: 2 s gives 2000 samples. Only its name and
    /// length matter to these tests.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, 1000, 1, new float[(int)(seconds * 1000)]);

    [Fact]
    public void Each_track_crossfades_from_the_last_on_real_time_and_loops_through_a_pause()
    {
        var menu = Clip("menu", 2f);
        var play = Clip("play", 2f);
        var death = Clip("death", 2f);
        var bgm = World.CreateObject("Music").Add(new MusicBGM { audioClip1 = menu, audioClip2 = play, audioClip3 = death, fadeSeconds = 1f });

        bgm.BGMPlayer1();
        Assert.Same(menu, bgm.BGMplayer!.Clip);
        Assert.Null(bgm.FadingPlayer); // nothing played before: no fade
        host.RunSeconds(1f);
        bgm.BGMPlayer2();
        var menuSource = bgm.FadingPlayer!;
        Assert.Same(play, bgm.BGMplayer.Clip);
        Assert.Same(menu, menuSource.Clip);
        // No frame has run since the switch, so the new track must stand at its very start.
        Assert.Equal(0f, bgm.BGMplayer.Time);

        host.RunSeconds(0.5f);
        Assert.True(menuSource.IsPlaying);
        // Equal power midway: each at about 0.71, so the two together are as loud as one, with no dip.
        Assert.InRange(bgm.BGMplayer.Volume, 0.68f, 0.73f);
        Assert.InRange(menuSource.Volume, 0.68f, 0.73f);
        Assert.Equal(1f, bgm.BGMplayer.Volume * bgm.BGMplayer.Volume + menuSource.Volume * menuSource.Volume, 2);

        // Under a full pause the fade still runs out on real time, and the next piece takes over.
        World.Time.Scale = 0f;
        // With the 0.5 s already run this makes 1.1 s, just past the 1 s fade, though the game
        // clock stood still for the second part.
        host.RunSeconds(0.6f);
        Assert.False(menuSource.IsPlaying);
        Assert.Null(bgm.FadingPlayer);
        bgm.BGMPlayer3();
        host.RunSeconds(5f);

        Assert.Same(death, bgm.BGMplayer.Clip);
        Assert.True(bgm.BGMplayer.IsPlaying);
        Assert.True(bgm.BGMplayer.Loop);
        // Five seconds into a 2 s loop is two full rounds plus 1 s. Game time is still stopped
        // here, so playback must not depend on it.
        Assert.Equal(1f, bgm.BGMplayer.Time, 3);
        Assert.Equal(1f, bgm.BGMplayer.Volume);
        Assert.Single(bgm.SceneObject.GetComponents<AudioSource>(), s => s.IsPlaying);
    }

    [Fact]
    public void A_piece_asked_for_mid_fade_drops_the_oldest_and_the_music_volume_scales_both()
    {
        var bgm = World.CreateObject("Music").Add(new MusicBGM { audioClip1 = Clip("menu", 2f), audioClip2 = Clip("play", 2f), audioClip3 = Clip("death", 2f), fadeSeconds = 1f });
        bgm.BGMPlayer1();
        host.RunSeconds(0.2f);
        bgm.BGMPlayer2();
        host.RunSeconds(0.2f);
        // The menu piece is only 0.2 s into its 1 s fade-out when the third track arrives. It is
        // dropped at once, so at most two pieces sound together: the new one and the one just
        // before it.
        bgm.BGMPlayer3();
        bgm.volume = 0.5f;
        host.Step();

        var playing = bgm.SceneObject.GetComponents<AudioSource>().Where(s => s.IsPlaying).Select(s => s.Clip!.Name).Order();
        Assert.Equal(new[] { "death", "play" }, playing);
        // Two seconds outlast the fade, leaving the last track alone at the full music volume of
        // 0.5.
        host.RunSeconds(2f);
        Assert.Equal(0.5f, bgm.BGMplayer!.Volume, 4);
        Assert.Equal("death", Assert.Single(bgm.SceneObject.GetComponents<AudioSource>(), s => s.IsPlaying).Clip!.Name);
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
        // Set after the track starts, with no frame run before the check, so no per-frame volume
        // update can overwrite it.
        given.Volume = 0.5f;
        audio.EffectsVolume = 0f;
        audio.MusicVolume = 0.5f;

        Assert.Equal(AudioGroup.Music, given.Group);
        // The source's 0.5 times the music group's 0.5 gives 0.25. If the effects volume counted,
        // its zero would silence the result.
        Assert.Equal(0.25f, ((NullAudioBackend)audio.Backend).VolumeOf(given), 5);
    }

    [Fact]
    public void A_newer_audio_player_replaces_the_published_one_and_plays_as_asked()
    {
        var first = World.CreateObject("p1").Add(new AudioPlayer { aduioDate = new AduioDate() });
        var second = World.CreateObject("p2").AddComponent<AudioPlayer>();
        // The older player is checked for destruction after a frame has run.
        host.Step();

        Assert.True(first.IsDestroyed);
        Assert.Same(second, AudioPlayer.instance);

        var source = World.CreateObject("speaker").AddComponent<AudioSource>();
        var clip = Clip("bell", 0.5f);
        second.playSound(source, clip, true);
        // Four times the clip's 0.5 s, so the source can still be playing only because it loops.
        host.RunSeconds(2f);

        Assert.Same(clip, source.Clip);
        Assert.True(source.Loop);
        Assert.True(source.IsPlaying);
    }
}
