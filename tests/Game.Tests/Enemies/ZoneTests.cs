/*
 * Checks how monsters notice a player, hurt one by touch and come back after death. An EnemyCheck
 * volume passes the player it finds to its master, and HitCounter's Targets keeps each hand-over
 * in order, with null for a loss. An EnemyRange box takes the target from a volume that leaves it,
 * and brings its members back restoreTime after the last of them dies. Tests move objects by hand
 * and then step the world, because entries and exits show up only in a step.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Tests.Enemies;

public class ZoneTests
{
    private static readonly string[] CrabStates =
        { "Idle", "Walk Forward In Place", "Run Forward In Place", "Pincer Left Attack", "Pincer Right Attack", "Sting Attack", "Die", "Spawn", "Underground" };

    private readonly MonsterWorld w = new();

    /// <summary>A monster stand-in with a detection volume of radius 2 around it, tagged "Finish".</summary>
    private (HitCounter Master, EnemyCheck Check) Watcher(Vector3 at)
    {
        var master = w.World.CreateObject("watcher");
        master.Transform.Position = at;
        var living = master.Add(new HitCounter { maxBloodNum = 1, currentBloodNum = 1 });
        var volume = master.AddChild("detect");
        volume.Tag = GameTags.Finish;
        volume.Add(new SphereCollider { Radius = 2, IsTrigger = true });
        var check = volume.Add(new EnemyCheck { master = master.Transform });
        return (living, check);
    }

    /// <summary>
    /// Three blood, so the tests' DecreaseBlood(3) kills in one blow.
    /// </summary>
    private Enemy_SmallXie Crab(Vector3 at, string name = "Crab") =>
        w.Monster(name, at, MonsterWorld.Controller("Crab", CrabStates, new[] { "Idle", "Walk Forward In Place", "Run Forward In Place" }),
            (obj, animator, body) => new Enemy_SmallXie
            {
                maxBloodNum = 3,
                animator = animator,
                skinnedMeshRenderer = body,
                flash = w.Flash,
                ori = w.Ori,
                slider = w.Slider(obj),
                patrolPositions = new[] { obj.AddChild("post").Transform },
            });

    /// <summary>Carries the volume out of the zone and back: each round the zone takes the target away.</summary>
    private void CarryOutAndBack(EnemyCheck check, int rounds)
    {
        for (var round = 0; round < rounds; round++)
        {
            // x = 20 is outside both the zone and the hero's reach. The step after each move
            // matters: without it the volume would be back before the exit was seen. Only the
            // volume moves; its master stays put.
            check.Transform.Position = new Vector3(20, 0, 0);
            w.Step();
            check.Transform.Position = Vector3.Zero;
            w.Step();
        }
    }

    private EnemyRange Zone(float restoreTime, Vector3 size, params LivingParent[] members)
    {
        var obj = w.World.CreateObject("zone");
        // The box is centred on the origin, so a size of 6 reaches 3 units each way.
        obj.Add(new BoxCollider { Size = size, IsTrigger = true });
        return obj.Add(new EnemyRange { restoreTime = restoreTime, livings = members.ToList() });
    }

    [Fact]
    public void A_detection_volume_takes_one_player_at_a_time_and_keeps_it_when_it_runs_off()
    {
        var (watcher, check) = Watcher(Vector3.Zero);
        var hero = w.Player(new Vector3(10, 0, 0));
        var second = w.Player(new Vector3(-10, 0, 0), "Twin");
        w.Step();

        hero.Transform.Position = new Vector3(1, 0, 0);
        w.Step();
        Assert.Equal(new Transform?[] { hero.Transform }, watcher.Targets);

        second.Transform.Position = new Vector3(-1, 0, 0);
        // The twin comes in during the same step in which the hero runs off. The volume still
        // holds the hero, so neither event reaches the watcher.
        hero.Transform.Position = new Vector3(30, 0, 0);
        w.Step();
        Assert.Single(watcher.Targets);
        Assert.Same(hero.Transform, check.target);

        check.ChangeTarget();
        // ChangeTarget has just logged a null. The twin is taken out and brought in again so that
        // a fresh entry follows the release.
        second.Transform.Position = new Vector3(-10, 0, 0);
        w.Step();
        second.Transform.Position = new Vector3(-1, 0, 0);
        w.Step();
        Assert.Equal(new[] { hero.Transform, null, second.Transform }, watcher.Targets);
    }

    [Fact]
    public void A_player_already_inside_when_the_volume_appears_is_taken()
    {
        // The hero stands there before the volume exists and never crosses its edge, so the first
        // step has to count the overlap as an entry.
        var hero = w.Player(new Vector3(1, 0, 0));
        var (watcher, _) = Watcher(Vector3.Zero);
        w.Step();
        Assert.Equal(new Transform?[] { hero.Transform }, watcher.Targets);
    }

    [Fact]
    public void Repeated_acquisitions_stack_death_subscriptions_and_a_zone_exit_drops_the_target()
    {
        using var log = Log.Capture();
        var (watcher, check) = Watcher(Vector3.Zero);
        Zone(100, new Vector3(6, 6, 6));
        var hero = w.Player(new Vector3(1, 0, 0));
        w.Step();

        // One acquisition at the start and one more per round make three, with a null between each
        // pair.
        CarryOutAndBack(check, rounds: 2);

        Assert.Equal(2, log.Count("返回"));
        Assert.Equal(new[] { hero.Transform, null, hero.Transform, null, hero.Transform }, watcher.Targets);

        watcher.Targets.Clear();
        hero.TriggerDestroy();
        // A single death gives three nulls, because each of the three acquisitions added its own
        // subscription and a zone exit removes none.
        Assert.Equal(new Transform?[] { null, null, null }, watcher.Targets);
    }

    [Fact]
    public void A_destroyed_volume_takes_every_death_subscription_it_stacked_off_the_hero()
    {
        var (watcher, check) = Watcher(Vector3.Zero);
        Zone(100, new Vector3(6, 6, 6));
        var hero = w.Player(new Vector3(1, 0, 0));
        w.Step();
        CarryOutAndBack(check, rounds: 2);

        // The hero outlives the scene: its death must reach nothing of a monster that is gone.
        w.World.Destroy(watcher.SceneObject);
        w.Step();
        // Cleared after the destruction has run its step, so that only what the hero's death sends
        // can show up.
        watcher.Targets.Clear();
        hero.TriggerDestroy();

        Assert.Empty(watcher.Targets);
    }

    [Fact]
    public void A_volume_whose_master_is_not_living_ignores_the_player()
    {
        var lone = w.World.CreateObject("stone").AddChild("detect");
        lone.Add(new SphereCollider { Radius = 2, IsTrigger = true });
        // The master here is the bare stone, which has no living component to receive a target.
        // The hero is well within the radius of 2, so distance is not what keeps hasTarget false.
        var check = lone.Add(new EnemyCheck { master = lone.Transform.Parent });
        w.Player(new Vector3(1, 0, 0));
        w.Step(2);
        Assert.False(check.hasTarget);
    }

    [Fact]
    public void A_contact_hitbox_hurts_the_player_once_per_entry_whatever_the_monster_does()
    {
        using var log = Log.Capture();
        var box = w.World.CreateObject("pincer");
        box.Add(new BoxCollider { Size = Vector3.One, IsTrigger = true });
        box.AddComponent<EnemyAttack>();
        var hero = w.Player(new Vector3(5, 0, 0));
        // The stump touches the box's edge at x = 0.5. It must add nothing to the attack count,
        // which stays at the hero's two entries.
        w.Prop(new Vector3(0.5f, 0, 0), "stump");
        w.Step();

        for (var i = 0; i < 2; i++)
        {
            hero.Transform.Position = Vector3.Zero;
            // Three frames inside still make one hit; a second one takes leaving and coming back.
            w.Step(3);
            hero.Transform.Position = new Vector3(5, 0, 0);
            w.Step();
        }

        Assert.Equal(new[] { (1f, Vector3.Zero), (1f, Vector3.Zero) }, hero.Hits);
        Assert.Equal(2, log.Count("攻击"));
    }

    [Fact]
    public void A_zone_of_one_brings_its_member_back_where_it_started_after_each_death()
    {
        using var log = Log.Capture();
        var crab = Crab(new Vector3(2, 0, 2));
        Zone(3f, new Vector3(20, 4, 20), crab);
        w.Step();

        for (var death = 0; death < 2; death++)
        {
            // Moved away from its start, so that standing at (2, 0, 2) later proves the return put
            // it there.
            crab.Transform.Position = new Vector3(4, 0, 4);
            crab.DecreaseBlood(3, Vector3.Zero);
            var died = w.World.Time.GameTime;
            Assert.True(w.Host.RunUntil(() => !crab.SceneObject.ActiveSelf, 100), "deactivates after vanishing");

            Assert.True(w.Host.RunUntil(() => crab.SceneObject.ActiveSelf, 100));
            // The 3 s run from the killing blow, not from the moment it vanishes. The return may
            // fall up to one frame late, and 1e-3 absorbs rounding. The second round shows that
            // the zone counts again after a revival.
            Assert.InRange(w.World.Time.GameTime - died, 3 - 1e-3, 3 + MonsterWorld.Frame + 1e-3);
            Assert.Equal(new Vector3(2, 0, 2), crab.Transform.Position);
            Assert.Equal(3, crab.currentBloodNum);
            Assert.Equal(EnemyBaseState.Revive, crab.state);
        }

        Assert.Equal(2, log.Count("显示"));
    }

    [Fact]
    public void A_group_returns_only_after_its_last_member_and_a_short_delay_only_moves_a_vanishing_one()
    {
        using var log = Log.Capture();
        var first = Crab(new Vector3(2, 0, 0), "first");
        var second = Crab(new Vector3(-2, 0, 0), "second");
        // Longer than the one-second knock slide (which would carry it off again), shorter than dying and vanishing.
        Zone(1.5f, new Vector3(20, 4, 20), first, second);
        w.Step();

        first.DecreaseBlood(3, Vector3.Zero);
        Assert.Equal(1, log.Count("还有存活"));
        Assert.True(w.Host.RunUntil(() => !first.SceneObject.ActiveSelf, 100));
        // By now more than the 1.5 s delay has passed since the first death, yet the crab stays
        // away because the second one lives.
        w.Host.RunSeconds(1f);
        Assert.False(first.SceneObject.ActiveSelf);

        // The last death: the return comes while both are still dying.
        second.Transform.Position = new Vector3(-5, 0, 0);
        second.DecreaseBlood(3, Vector3.Zero);
        // Just past the 1.5 s delay. The first crab, already inactive, is switched on again; the
        // second is still vanishing, so it is put back at its start but keeps its state.
        w.Host.RunSeconds(1.6f);
        Assert.Equal(1, log.Count("显示"));
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.True(second.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(-2, 0, 0), second.Transform.Position);
        Assert.Equal(EnemyBaseState.Disappear, second.state);

        Assert.True(w.Host.RunUntil(() => !second.SceneObject.ActiveSelf, 100), "the vanish still ends in deactivation");
        // Longer than the delay, so a further return would have shown by now. Without a new death
        // none comes.
        w.Host.RunSeconds(2f);
        Assert.False(second.SceneObject.ActiveSelf);
    }
}
