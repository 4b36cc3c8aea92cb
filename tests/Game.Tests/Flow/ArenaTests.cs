/*
 * Runs the arena scene headless and checks what its SenceStart does from arrival to departure: the
 * exit and defeat panel start hidden, the boss's death opens the exit, and the hero's own death
 * offers retry or return. Most tests enter through InTheRing, change one thing, step the host so
 * the scene can react, then read the state back. The hero is kept from scene to scene, so several
 * tests also check what the ring leaves on it: death handlers, blood and restore point. The last
 * test builds a SenceStart by hand, with no hero at all.
 */
using System.Numerics;
using System.Reflection;
using Grimhollow.Content.Arena;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Events;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Living;
using Grimhollow.Game.Quests;

namespace Grimhollow.Game.Tests.Flow;

public class ArenaTests
{
    /// <summary>
    /// Found by name, so renaming onDestroy in LivingParent still compiles but leaves this null,
    /// and DeathHandlers then fails when it reads the value.
    /// </summary>
    private static readonly FieldInfo DeathEvent = typeof(LivingParent).GetField("onDestroy", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private static int DeathHandlers(LivingParent living) => ((GameEvent<ILiving>)DeathEvent.GetValue(living)!).Count;

    /// <summary>
    /// Single throws on none as well as on two, so each use also checks that exactly one SenceStart
    /// is loaded.
    /// </summary>
    private static SenceStart Arena(GameFlowFixture f) => f.World.FindObjectsOfType<SenceStart>().Single();

    /// <summary>Scene 1 under way, then through the door into the ring.</summary>
    private static GameFlowFixture InTheRing()
    {
        var f = new GameFlowFixture();
        f.StartPlaying();
        f.World.Scenes.Load(GameScenes.Arena);
        f.Host.Step(2);
        return f;
    }

    [Fact]
    public void The_ring_brings_the_hero_to_its_spawn_point_and_keeps_the_exit_and_defeat_panel_hidden()
    {
        var f = InTheRing();
        var arena = Arena(f);

        // The hero's height is zeroed before comparing, so only its place on the ground counts,
        // within 0.3 units.
        Assert.Equal(ArenaRing.SpawnPoint, f.Hero.Transform.Position with { Y = 0f }, new Vector3Comparer(0.3f));
        Assert.False(arena.returnDoor!.ActiveSelf);
        Assert.False(arena.diePanel!.ActiveSelf);
        Assert.False(arena.canReturn);
        Assert.Null(f.Hero.mainUICon);
    }

    [Fact]
    public void The_boss_falling_opens_the_exit_and_walking_into_it_goes_back_to_the_hollow()
    {
        var f = InTheRing();
        var arena = Arena(f);
        using var log = Log.Capture();

        // Damage equal to the boss's maximum blood fells it in one hit; the frame after it lets
        // the arena react before the asserts.
        arena.enemy!.DecreaseBlood(arena.enemy.maxBloodNum, Vector3.Zero);
        f.Host.Step();

        Assert.True(arena.canReturn);
        Assert.True(arena.returnDoor!.ActiveSelf);
        // S walks the hero towards lower Z, where the exit lies. Walk returns true as soon as the
        // active scene changes to the Hollow, and false if its frames run out first.
        Assert.True(f.Walk(Key.S, () => f.Active == GameScenes.Game));
        Assert.Empty(log.Texts(LogLevel.Error));
    }

    [Fact]
    public void The_boss_falling_ends_quest_3_even_when_it_never_began()
    {
        var f = InTheRing();
        var quest = f.World.FindObjectsOfType<Task_Out>().Single();
        // Without this check the last assert could pass on a quest that was complete from the
        // start.
        Assert.False(quest.IsComplete);
        var arena = Arena(f);

        arena.enemy!.DecreaseBlood(arena.enemy.maxBloodNum, Vector3.Zero);
        f.Host.Step();

        Assert.True(quest.IsComplete);
    }

    [Fact]
    public void The_exit_stays_shut_while_the_boss_stands()
    {
        var f = InTheRing();
        // Here false is the wanted result: 240 frames pass with S held and the ring is still the
        // active scene.
        Assert.False(f.Walk(Key.S, () => f.Active != GameScenes.Arena, maxFrames: 240));
        // Shows that the hero really moved over 3 units towards the exit; a hero that stood still
        // would also have stayed in the ring.
        Assert.True(f.Hero.Transform.Position.Z < ArenaRing.SpawnPoint.Z - 3f, "the hero walked up to the exit");
    }

    [Fact]
    public void Leaving_the_ring_takes_its_handler_off_the_hero_and_the_hero_fights_on_in_the_hollow()
    {
        var f = new GameFlowFixture();
        var hero = f.Hero;
        // Counted before the ring is entered, so handlers the hero already carries do not matter:
        // the ring must add exactly one and take exactly that one away.
        var before = DeathHandlers(hero);
        f.StartPlaying();
        f.World.Scenes.Load(GameScenes.Arena);
        f.Host.Step(2);
        Assert.Equal(before + 1, DeathHandlers(hero));

        f.World.Scenes.Load(GameScenes.Game);
        f.Host.Step(2);

        Assert.Equal(before, DeathHandlers(hero));
        Assert.Same(hero, Game.Player.PlayerMove.Instance);
        f.StartPlaying();
        // A handler left over from the ring would act on this death too; the Hollow's own death
        // screen must come up and its plain revive must give its 3 blood.
        f.Kill();
        Assert.True(f.Shown(DeathScreen.PanelName));
        f.Click(DeathScreen.PlainReviveName);
        Assert.Equal(3f, hero.currentBloodNum);
    }

    [Fact]
    public void Dying_in_the_ring_stops_it_under_the_defeat_panel_and_retry_brings_back_a_whole_hero()
    {
        var f = InTheRing();
        f.Kill();
        Assert.True(f.Shown(DefeatPanel.ScreenName));
        Assert.False(f.Shown(DeathScreen.PanelName));
        Assert.Equal(0f, f.World.Time.Scale);

        f.Click(DefeatPanel.RetryName);
        f.Host.Step(2);

        Assert.Equal(GameScenes.Arena, f.Active);
        // Retry restores the full maximum, unlike the Hollow's plain revive, which gives 3.
        Assert.Equal(f.Hero.maxBloodNum, f.Hero.currentBloodNum);
        Assert.Equal(1f, f.World.Time.Scale);
        Assert.False(f.Shown(DefeatPanel.ScreenName));
        Assert.Single(f.World.FindObjectsOfType<SenceStart>());
    }

    [Fact]
    public void Going_back_from_the_defeat_panel_puts_the_hero_at_the_last_checkpoint_of_the_hollow()
    {
        var f = new GameFlowFixture();
        f.StartPlaying();
        // Read before leaving, because the fixture looks for the checkpoint among the objects of
        // the scene that is loaded at that moment.
        var checkpoint = f.DoorCheckpoint;
        f.PlaceHero(Grimhollow.Content.Hollow.HollowMap.DoorCheckpoint - new Vector3(0f, 0f, 4f)); // straight below the door's arch
        Assert.True(f.Walk(Key.W, () => f.Active == GameScenes.Arena, maxFrames: 600), $"the hero stopped at {f.Hero.Transform.Position}");
        // Walking to the door is what sets the restore point, so this test takes the walk instead
        // of loading the arena directly.
        Assert.Equal(checkpoint, f.Hero.restorePoint);
        f.Host.Step(2);
        f.Kill();

        f.Click(DefeatPanel.ReturnName);
        f.Host.Step(2);

        Assert.Equal(GameScenes.Game, f.Active);
        Assert.Equal(checkpoint, f.Hero.Transform.Position, new Vector3Comparer(0.3f));
        Assert.Equal(f.Hero.maxBloodNum, f.Hero.currentBloodNum);
    }

    [Fact]
    public void A_ring_started_without_a_hero_only_hides_its_exit_and_defeat_panel()
    {
        // A bare host with no game scene, so there is no hero for SenceStart to find.
        var f = new Engine.Hosting.HeadlessHost();
        f.World.BeginBuild();
        var exit = f.World.CreateObject("exit");
        var panel = f.World.CreateObject("panel");
        var arena = f.World.CreateObject("arena").Add(new SenceStart { returnDoor = exit, diePanel = panel });
        f.World.EndBuild();
        using var log = Log.Capture();
        f.Step();

        Assert.False(exit.ActiveSelf);
        Assert.False(panel.ActiveSelf);
        // Checks entries of every level, not just errors: a missing hero must not even be logged.
        Assert.Empty(log.Entries);
        Assert.False(arena.canReturn);
    }

    /// <summary>
    /// Counts two points as equal when they lie no further apart than the tolerance, which leaves
    /// room for the hero settling on the ground.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points within the tolerance count as equal and must share a hash; a hash of the
        /// coordinates could not promise that, so all get the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
