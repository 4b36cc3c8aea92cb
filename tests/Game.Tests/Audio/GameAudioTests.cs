/*
 * Instantiates the sound manager and music templates of GameAudio in a headless world and checks
 * how they are wired: which AudioSource a call plays on and which SoundLibrary clip it gets. The
 * manager is read from the static PlayerAudioMangerCon.instance, so its template must be
 * instantiated first. Expected clips come from the library of the same world, which lets most
 * checks compare by reference.
 */
using System.Numerics;
using Grimhollow.Content.Audio;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Hosting;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Game.Tests.Audio;

public class GameAudioTests
{
    private readonly HeadlessHost host = new(seed: 2);

    [Fact]
    public void The_sound_manager_template_gives_every_call_its_own_source_and_a_library_clip()
    {
        var sounds = SoundLibrary.Of(host.World);
        host.World.Instantiate(GameAudio.SoundManager(sounds), Vector3.Zero, Quaternion.Identity);
        var m = PlayerAudioMangerCon.instance!;

        m.PlayerwalkSound(true);
        m.PlayerAttacksound();
        m.MonsterTalk1(true);
        m.PlayBoBao(0);

        var sources = new[] { m.audioSourcePlayer!, m.audioSourcePlayerAttack!, m.audioSourceMonster!, m.audioSourceBoBao! };
        // Calls that shared a source would replace each other's clip, so four distinct sources are
        // required before the clips are compared one by one.
        Assert.Equal(4, sources.Distinct().Count());
        Assert.All(sources, s => Assert.True(s.IsPlaying));
        Assert.Same(sounds.Footsteps, sources[0].Clip);
        // A swing and a roar are picked from a table, so only membership can be checked.
        Assert.Contains(sources[1].Clip, sounds.Swings);
        Assert.Contains(sources[2].Clip, sounds.MonsterRoars);
        Assert.Same(sounds.TowerWarning, sources[3].Clip);
        Assert.Equal(sounds.MonsterHurts, m.audioClipMonsterBeAttack);
        Assert.Equal(4, m.SceneObject.GetComponents<AudioSource>().Count);
    }

    [Fact]
    public void The_music_template_plays_the_three_pieces_on_the_music_slider()
    {
        var sounds = SoundLibrary.Of(host.World);
        var bgm = host.World.Instantiate(GameAudio.Music(sounds)).GetComponent<MusicBGM>()!;

        bgm.BGMPlayer1();
        Assert.Same(sounds.MenuMusic, bgm.BGMplayer!.Clip);
        bgm.BGMPlayer3();
        Assert.Same(sounds.DeathMusic, bgm.BGMplayer.Clip);
        // The current piece and the one fading out: both under the music slider.
        var sources = bgm.SceneObject.GetComponents<AudioSource>();
        Assert.Equal(2, sources.Count);
        Assert.All(sources, s => Assert.Equal(AudioGroup.Music, s.Group));
    }
}
