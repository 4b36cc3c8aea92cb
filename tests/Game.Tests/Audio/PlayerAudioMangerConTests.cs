/*
 * Drives the game's central sound manager in a headless world and judges it by the events the null
 * audio backend records: clips started, stopped or finished. NewManager builds a manager with a
 * small table of silent clips, a test calls it as game code would and steps the host, and Count
 * tallies the events for one clip. The clip lengths are chosen against the waits, so that a sound
 * is known to be still running or already over when it is checked. The manager publishes itself
 * through a static instance, which outlives a single test and is shared between worlds; the last
 * two tests deal with that.
 */
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Game.Tests.Audio;

public class PlayerAudioMangerConTests
{
    private const float Frame = 1f / 64f;

    private readonly HeadlessHost host = new(seed: 7, frameTime: Frame);
    private readonly AudioClip walk = Clip("walk", 0.5f);
    private readonly AudioClip[] swings = { Clip("swing0", 0.3f), Clip("swing1", 0.3f), Clip("swing2", 0.3f) };
    private readonly AudioClip roar = Clip("roar", 1f);
    private readonly AudioClip hurt = Clip("hurt", 0.4f);
    private readonly AudioClip warning = Clip("warning", 1.5f);

    private World World => host.World;

    /// <summary>
    /// The cast holds only while the headless world uses the null backend; its event list is what
    /// most checks here rely on.
    /// </summary>
    private NullAudioBackend Backend => (NullAudioBackend)AudioSystem.Of(World).Backend;

    private static AudioClip Clip(string name, float seconds) => new(name, 1000, 1, new float[(int)(seconds * 1000)]);

    /// <summary>
    /// Adds the manager between BeginBuild and EndBuild with its clip tables already filled. The
    /// announcement table has a single entry, so 0 is its only valid index.
    /// </summary>
    private PlayerAudioMangerCon NewManager(string name = "Audio")
    {
        World.BeginBuild();
        var manager = World.CreateObject(name).Add(new PlayerAudioMangerCon
        {
            audioClipPlayerWalk = walk,
            audioClipPlayerAttack = swings,
            audioClipMonster1Talk = new[] { roar },
            audioClipMonsterBeAttack = new[] { hurt },
            boBaoSound = new[] { new boBaoStruct("tower under attack", warning) },
        });
        World.EndBuild();
        return manager;
    }

    /// <summary>
    /// Matches by clip name, not by source, so the same clip played from two sources is counted
    /// together.
    /// </summary>
    private int Count(string clip, AudioEventKind kind) => Backend.Events.Count(e => e.Clip == clip && e.Kind == kind);

    [Fact]
    public void Walking_every_frame_starts_the_loop_once_and_standing_stops_it_once()
    {
        var m = NewManager();
        // A hundred frames last about 1.56 s, three times the 0.5 s clip. One Started event
        // therefore also shows that a loop coming round is not reported as a new start.
        for (var i = 0; i < 100; i++)
        {
            m.PlayerwalkSound(true);
            host.Step();
        }

        Assert.Equal(1, Count("walk", AudioEventKind.Started));
        Assert.True(m.audioSourcePlayer!.IsPlaying);
        Assert.True(m.audioSourcePlayer.Loop);
        Assert.True(m.isaudioClipPlayerWalk);

        // Repeated calls with false must not add further Stopped events.
        for (var i = 0; i < 3; i++)
        {
            m.PlayerwalkSound(false);
            host.Step();
        }

        Assert.Equal(1, Count("walk", AudioEventKind.Stopped));
        Assert.False(m.audioSourcePlayer.IsPlaying);
        Assert.False(m.audioSourcePlayer.Loop);
        Assert.False(m.isaudioClipPlayerWalk);
    }

    [Fact]
    public void Standing_still_from_the_start_makes_no_sound()
    {
        var m = NewManager();
        m.PlayerwalkSound(false);
        host.Step();
        m.PlayerwalkSound(false);

        Assert.Empty(Backend.Events);
        // The walk clip is already on the source even though nothing has been played.
        Assert.Same(walk, m.audioSourcePlayer!.Clip);
    }

    [Fact]
    public void Announcements_are_held_back_for_five_seconds_of_game_time()
    {
        var m = NewManager();

        m.PlayBoBao(0);
        host.RunSeconds(1f);
        m.PlayBoBao(0);
        Assert.Equal(1, Count("warning", AudioEventKind.Started));

        // Now 4.9 s after the first announcement, just inside the five-second hold.
        host.RunSeconds(3.9f);
        m.PlayBoBao(0);
        Assert.Equal(1, Count("warning", AudioEventKind.Started));

        // Now 6 s after the one that played but only 1.1 s after the last refused call, so a
        // refused call must not start the hold again. If it did, this one would be blocked until
        // 9.9 s.
        host.RunSeconds(1.1f);
        m.PlayBoBao(0);
        Assert.Equal(2, Count("warning", AudioEventKind.Started));
        Assert.True(m.audioSourceBoBao!.IsPlaying);
    }

    [Fact]
    public void A_pause_keeps_announcements_held_back()
    {
        var m = NewManager();
        m.PlayBoBao(0);
        World.Time.Scale = 0f;
        // Twice the hold in real time, but none of it counts because game time stands still.
        host.RunSeconds(10f);
        m.PlayBoBao(0);
        Assert.True(m.IsBoBaoBlocked);

        World.Time.Scale = 1f;
        host.RunSeconds(5f);
        m.PlayBoBao(0);
        Assert.Equal(2, Count("warning", AudioEventKind.Started));
    }

    /// <summary>
    /// The table has one entry, so 1 is just past its end and -1 just before its start.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void An_announcement_index_outside_the_table_logs_one_error_and_plays_nothing(int index)
    {
        var m = NewManager();
        using var log = Log.Capture();

        m.PlayBoBao(index);

        Assert.Single(log.Texts(LogLevel.Error));
        Assert.Empty(Backend.Events);
        // A bad index must not begin the hold; the valid announcement straight after it has to
        // play.
        Assert.False(m.IsBoBaoBlocked);
        m.PlayBoBao(0);
        Assert.Equal(1, Count("warning", AudioEventKind.Started));
    }

    [Fact]
    public void A_roar_cuts_off_a_hurt_sound_still_playing()
    {
        var m = NewManager();
        using var log = Log.Capture();
        // The swing lasts 0.3 s and is still running at the checks 0.1 s later, which shows that
        // monster sounds leave the hero's attack source alone.
        m.PlayerAttacksound();

        m.MonsterBeAttack();
        host.RunSeconds(0.1f);
        m.MonsterTalk1(true);

        var monster = m.audioSourceMonster!;
        Assert.Same(roar, monster.Clip);
        Assert.True(monster.IsPlaying);
        Assert.False(monster.Loop);
        // The hurt clip lasts 0.4 s and is cut after 0.1 s, so it must be reported as stopped and
        // not as finished.
        Assert.Equal(1, Count("hurt", AudioEventKind.Stopped));
        Assert.Equal(0, Count("hurt", AudioEventKind.Finished));
        Assert.True(m.audioSourcePlayerAttack!.IsPlaying);
        // The hurt call and the roar call together leave this line in the log twice.
        Assert.Equal(2, log.Count("怪物吼叫！"));
    }

    [Fact]
    public void A_hurt_sound_cuts_off_a_roar_too_and_plays_once()
    {
        var m = NewManager();
        m.MonsterTalk1(false);
        host.RunSeconds(0.2f);
        m.MonsterBeAttack();
        // Longer than the 0.4 s hurt clip, so it runs to its end; the 1 s roar was cut at 0.2 s.
        host.RunSeconds(0.5f);

        Assert.Equal(1, Count("roar", AudioEventKind.Stopped));
        Assert.Equal(1, Count("hurt", AudioEventKind.Finished));
        Assert.False(m.audioSourceMonster!.IsPlaying);
    }

    [Fact]
    public void A_monster_that_says_who_it_is_sounds_from_its_own_voice_and_cuts_only_that()
    {
        var m = NewManager();
        var chewer = World.CreateObject("chewer");
        chewer.Transform.Position = new System.Numerics.Vector3(10f, 0f, 0f);
        var golem = World.CreateObject("golem");

        m.MonsterBeAttack(chewer);
        m.MonsterTalk1(true, golem);
        host.RunSeconds(0.1f);
        // By now the chewer's hurt sound and the golem's roar are both running. The chewer's roar
        // replaces only the chewer's own sound, hence one stopped hurt and no stopped roar below.
        m.MonsterTalk1(true, chewer);

        var chewerVoice = chewer.GetComponentInChildren<AudioSource>()!;
        var golemVoice = golem.GetComponentInChildren<AudioSource>()!;
        Assert.NotSame(chewerVoice, golemVoice);
        Assert.Same(roar, chewerVoice.Clip);
        Assert.True(chewerVoice.IsPlaying && golemVoice.IsPlaying);
        Assert.Equal(1, Count("hurt", AudioEventKind.Stopped));
        Assert.Equal(0, Count("roar", AudioEventKind.Stopped));
        // When the monster is named, the manager's shared monster source stays quiet.
        Assert.False(m.audioSourceMonster!.IsPlaying);

        Assert.True(chewerVoice.Spatial);
        Assert.Equal(SoundKind.Monster, Backend.KindOf(chewerVoice));
        // The monster's own voice must be as loud as the shared source, so naming the monster does
        // not change the level before distance counts.
        Assert.Equal(m.audioSourceMonster.Volume, chewerVoice.Volume);
        Assert.Equal(chewer.Transform.Position, chewerVoice.Transform.Position);

        // The voice goes with its monster; a later monster gets its own.
        World.Destroy(chewer);
        // The voice is looked at after a frame has run, once its monster's destruction has taken
        // effect.
        host.Step();
        Assert.True(chewerVoice.IsDestroyed);
        var crab = World.CreateObject("crab");
        m.MonsterBeAttack(crab);
        Assert.True(crab.GetComponentInChildren<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void The_hero_s_hurt_cry_layers_over_a_swing_and_an_empty_table_is_silence()
    {
        var m = NewManager();
        m.audioClipPlayerBeAttack = new[] { hurt };
        m.PlayerAttacksound();
        m.PlayerBeAttack();

        var source = m.audioSourcePlayerAttack!;
        Assert.Contains(swings, c => ReferenceEquals(c, source.Clip));
        // The cry plays as a one-shot on the attack source: the swing stays as its Clip and is not
        // stopped.
        Assert.Equal(new[] { hurt }, Backend.OneShotsOn(source));
        Assert.Equal(0, Count(source.Clip!.Name, AudioEventKind.Stopped));

        // An empty hurt table for the hero is allowed and logs no error, unlike the missing tables
        // in the bare manager test below.
        m.audioClipPlayerBeAttack = [];
        using var log = Log.Capture();
        m.PlayerBeAttack();
        Assert.Empty(log.Texts(LogLevel.Error));
        Assert.Single(Backend.OneShotsOn(source));
    }

    [Fact]
    public void Swings_are_picked_uniformly_from_the_whole_table()
    {
        var m = NewManager();
        // Three clips over 300 swings give about 100 each. The standard deviation is about 8, so
        // the range of 70 to 130 leaves room for chance yet catches a clip that is skipped or
        // clearly favoured.
        for (var i = 0; i < 300; i++)
        {
            m.PlayerAttacksound();
        }

        var picks = Backend.Events.Where(e => e.Kind == AudioEventKind.Started).GroupBy(e => e.Clip).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new[] { "swing0", "swing1", "swing2" }, picks.Keys.Order());
        Assert.All(picks.Values, n => Assert.InRange(n, 70, 130));
    }

    [Fact]
    public void Empty_tables_log_an_error_instead_of_failing()
    {
        World.BeginBuild();
        // No clip tables are set, so each call below meets a missing one and must return without
        // throwing.
        var m = World.CreateObject("bare").Add(new PlayerAudioMangerCon());
        World.EndBuild();
        using var log = Log.Capture();

        m.PlayerAttacksound();
        m.MonsterTalk1(true);
        m.MonsterBeAttack();
        m.PlayBoBao(0);
        m.PlayerwalkSound(true);

        // Five calls leave four errors, so this fails if one more of them begins to report, or one
        // fewer.
        Assert.Equal(4, log.Texts(LogLevel.Error).Count());
        Assert.Equal(2, log.Count("怪物吼叫！"));
        Assert.Empty(Backend.Events);
    }

    [Fact]
    public void The_manager_publishes_itself_survives_scene_loads_and_a_second_one_steps_aside()
    {
        // The scenes build nothing; they exist so that loading one replaces the other and clears
        // out whatever does not persist.
        World.Scenes.Register(0, "first", _ => { });
        World.Scenes.Register(1, "second", _ => { });
        World.Scenes.Load(0);
        var first = NewManager("Audio");
        Assert.Same(first, PlayerAudioMangerCon.instance);

        World.Scenes.Load(1);
        host.Step();
        Assert.Same(first, PlayerAudioMangerCon.instance);
        Assert.False(first.IsDestroyed);

        using var log = Log.Capture();
        var second = NewManager("Audio (scene copy)");
        host.Step();

        // The newcomer gives way, not the one already published, so references to the first
        // manager stay good across a scene load.
        Assert.True(second.IsDestroyed);
        Assert.Same(first, PlayerAudioMangerCon.instance);
        Assert.Single(log.Texts(LogLevel.Warning));
        first.MonsterTalk1(true);
        Assert.True(first.audioSourceMonster!.IsPlaying);

        // The next load removes the rejected manager's whole object, while the first manager's
        // object persists again.
        World.Scenes.Load(0);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_manager_left_behind_by_another_world_does_not_block_this_one()
    {
        // This manager lives in a different world but sits in the same static instance. A live
        // manager there must not make the new world's manager step aside, as a second one in the
        // same world does.
        var stale = new HeadlessHost(seed: 1).World;
        stale.BeginBuild();
        var old = stale.CreateObject("old").Add(new PlayerAudioMangerCon());
        stale.EndBuild();
        Assert.Same(old, PlayerAudioMangerCon.instance);

        var fresh = NewManager();

        Assert.Same(fresh, PlayerAudioMangerCon.instance);
        Assert.False(fresh.IsDestroyed);
    }
}
