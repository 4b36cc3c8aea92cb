/*
 * Drives a single DefenseTower through firing, damage, regeneration, destruction, rebuilding and
 * levels. Each test builds its own TowerWorld, acts on the tower and steps frames by hand before
 * reading state, timers and bar. Timing tests use frames of 1/16 second, which floats add without
 * rounding, so exact frame counts can be asserted. A tower falls to Die at zero hp, leaves it
 * through BeginRebuild, stays in FuHuo while the timer runs, and settles by way of Attack and
 * Recover into Idle.
 */
using System.Numerics;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Living;
using Grimhollow.Game.Tests.Living;
using Grimhollow.Game.Towers;

namespace Grimhollow.Game.Tests.Towers;

public class DefenseTowerTests
{
    [Fact]
    public void A_tower_fires_strictly_after_its_interval_and_never_while_frame_time_is_zero()
    {
        // Sixteenth-second frames add up exactly: after sixteen of them the timer stands at 1.0.
        var w = new TowerWorld(frame: 1f / 16f);
        var tower = w.Tower(attackMaxTime: 1f);
        var fired = 0;
        tower.Fired.Subscribe(() => fired++);
        tower.FindTarget(w.Monster(new Vector3(20f, 0f, 0f)).Transform);

        w.Step(16);
        // A timer equal to the interval is not enough. The seventeenth frame is the first to pass
        // 1.0, and it fires and sets the timer back to zero.
        Assert.Equal(0, fired);
        Assert.Equal(1f, tower.attackTimer);
        w.Step();
        Assert.Equal(1, fired);
        Assert.Equal(0f, tower.attackTimer);
        Assert.Equal(1, w.ShotsAlive);

        // With the time scale at zero, frames still run but add no time, so forty of them leave
        // the timer where the shot put it.
        w.World.Time.Scale = 0f;
        w.Step(40);
        Assert.Equal(1, fired);
        Assert.Equal(0f, tower.attackTimer);
    }

    [Fact]
    public void A_shot_leaves_the_muzzle_facing_the_target_with_the_towers_speed_and_target()
    {
        var w = new TowerWorld();
        var tower = w.Tower();
        var monster = w.Monster(new Vector3(4f, 3f, 0f));
        tower.FindTarget(monster.Transform);
        // Called directly, so the shot does not depend on the attack timer.
        tower.Attack();

        var shot = w.World.Objects.Single(o => o.TemplateName == "Shot").GetComponent<Grimhollow.Game.Combat.Bullet_Tra>()!;
        Assert.Equal(7f, shot.speed);
        Assert.Same(monster.Transform, shot.target);
        w.Step();
        var forward = tower.shootCenter!.Forward;
        // A forward vector has length 1, so an X of 1 leaves almost nothing for Y and Z: the
        // muzzle points along +X, the side the monster is on.
        Assert.Equal(1f, forward.X, 4);
    }

    [Fact]
    public void An_overkill_stops_at_zero_and_brings_the_tower_down_once()
    {
        using var log = Log.Capture();
        var w = new TowerWorld();
        _ = new SoundProbe(w.World);
        var tower = w.Tower();
        tower.hp = 3f;
        var deaths = new List<ILiving>();
        tower.OnDestroy += deaths.Add;

        // 3 minus 5 would be -2; hp and the bar must both stop at 0.
        tower.DecreaseBlood(5f, new Vector3(9f, 0f, 0f));
        Assert.Equal(0f, tower.hp);
        Assert.Equal(0f, tower.slider!.Value);
        Assert.Equal(DefenseTowerState.Die, tower.state);
        Assert.Equal(Layers.Index("UI"), tower.SceneObject.Layer);
        Assert.False(tower.tower!.ActiveSelf);
        Assert.False(tower.GetComponent<Collider>()!.Enabled);
        // Comparing the whole list proves that the event came once and carried this tower.
        Assert.Equal(new ILiving[] { tower }, deaths);
        // The hit's vector of (9, 0, 0) must not shift the tower.
        Assert.Equal(Vector3.Zero, tower.Transform.Position);

        // Down: further hits change nothing and sound nothing.
        var hurt = 0;
        // Subscribed after the fatal hit, so any count here comes from hits on a tower already
        // down.
        tower.Hurt.Subscribe(() => hurt++);
        w.Step(400);
        tower.DecreaseBlood(1f, Vector3.Zero);
        // Set by hand to test refusal in this state too. No frame runs before the hit, so no
        // rebuild progress can affect the result.
        tower.state = DefenseTowerState.FuHuo;
        tower.DecreaseBlood(1f, Vector3.Zero);
        Assert.Equal(0, hurt);
        Assert.Single(deaths);
        // Only the first hit asked for the announcement (the probe has none, so each ask logs once).
        Assert.Equal(1, log.Count("No announcement at index 0: boBaoSound holds 0."));
    }

    [Fact]
    public void A_hit_pops_the_tower_and_a_pop_ends_at_full_size()
    {
        var w = new TowerWorld();
        var tower = w.Tower();
        tower.DecreaseBlood(1f, Vector3.Zero);
        Assert.Equal(9f, tower.hp);
        Assert.Equal(0.9f, tower.slider!.Value, 5);
        // The pop stands at 1.1 after five frames and is back at 1 after eleven. Ending anywhere
        // else would leave a hit tower the wrong size.
        w.Step(5);
        Assert.Equal(1.1f, tower.Transform.LocalScale.X, 3);
        w.Step(6);
        Assert.Equal(1f, tower.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Recovery_clamps_at_full_and_idles_on_the_following_frame()
    {
        var w = new TowerWorld(frame: 1f / 16f);
        var tower = w.Tower();
        // Regeneration is 0.2 hp a second, or 0.0125 a frame here, so one frame would reach
        // 10.0025 without the clamp.
        tower.hp = 9.99f;
        tower.state = DefenseTowerState.Recover;

        w.Step();
        Assert.Equal(10f, tower.hp);
        Assert.Equal(DefenseTowerState.Recover, tower.state);
        Assert.Equal(1f, tower.slider!.Value);
        w.Step();
        Assert.Equal(DefenseTowerState.Idle, tower.state);
    }

    [Fact]
    public void Losing_the_target_regenerates_and_frame_time_zero_holds_regeneration()
    {
        var w = new TowerWorld(frame: 1f / 16f);
        var tower = w.Tower();
        tower.hp = 5f;
        // Attack with no target is what the tower is left with when its target goes; the next
        // frame turns it to Recover.
        tower.state = DefenseTowerState.Attack;
        w.Step();
        Assert.Equal(DefenseTowerState.Recover, tower.state);
        // The frame that switched state added no hp. These sixteen make one second, which brings 5
        // to 5.2.
        w.Step(16);
        Assert.Equal(5.2f, tower.hp, 4);

        w.World.Time.Scale = 0f;
        w.Step(10);
        Assert.Equal(5.2f, tower.hp, 4);
    }

    [Fact]
    public void A_rebuild_runs_until_its_timer_passes_the_rebuild_time_then_the_tower_is_whole_again()
    {
        var w = new TowerWorld(frame: 1f / 16f);
        var tower = w.Tower(recoverMaxTime: 3f);
        tower.DecreaseBlood(10f, Vector3.Zero);
        Assert.True(tower.BeginRebuild());
        // A rebuild can begin only from Die, so a second call is refused and cannot restart the
        // timer.
        Assert.False(tower.BeginRebuild());

        var bar = new List<float>();
        // The limit of 100 ends the loop if the rebuild never finishes; the count assertion then
        // fails instead of the test hanging.
        while (tower.state == DefenseTowerState.FuHuo && bar.Count < 100)
        {
            w.Step();
            bar.Add(tower.slider!.Value);
        }

        // The bar reads the timer before it advances: 0 on the first frame, 1 when the timer is
        // exactly 3 (frame 49), and the tower stands on frame 50, the first with the timer past 3.
        Assert.Equal(50, bar.Count);
        Assert.Equal(0f, bar[0]);
        // Index 24 is the twenty-fifth frame, when 24 frames have been added: 1.5 of 3 seconds,
        // half the bar.
        Assert.Equal(0.5f, bar[24]);
        Assert.Equal(1f, bar[48]);
        Assert.Equal(DefenseTowerState.Attack, tower.state);
        Assert.Equal(10f, tower.hp);
        // From here the checks mirror what death changed: layer, visible model and collider must
        // all be restored, or the tower would stand without working as one.
        Assert.Equal(Layers.Index("Player"), tower.SceneObject.Layer);
        Assert.True(tower.tower!.ActiveSelf);
        Assert.True(tower.GetComponent<Collider>()!.Enabled);
        Assert.Null(tower.target);

        // The rebuilt tower is in Attack without a target, so it passes through Recover and, with
        // hp already full, idles one frame later.
        w.Step();
        Assert.Equal(DefenseTowerState.Recover, tower.state);
        w.Step();
        Assert.Equal(DefenseTowerState.Idle, tower.state);
    }

    [Fact]
    public void A_tower_that_is_down_takes_no_target_and_fires_nothing()
    {
        var w = new TowerWorld();
        var tower = w.Tower(attackMaxTime: 0.1f);
        var monster = w.Monster(new Vector3(2f, 0f, 0f));
        w.Step();
        // Nobody called FindTarget: the tower took the monster through its own range check.
        Assert.Equal(DefenseTowerState.Attack, tower.state);

        tower.DecreaseBlood(10f, Vector3.Zero);
        // The tower may have fired already, so the later count is compared with this one and not
        // with zero.
        var shots = w.ShotsAlive;
        tower.FindTarget(monster.Transform);
        w.Step(30);
        Assert.Equal(DefenseTowerState.Die, tower.state);
        Assert.Equal(shots, w.ShotsAlive);
    }

    /// <summary>
    /// The table has three entries, and level n uses entry n - 1. Level 0 is accepted but applies
    /// nothing, which leaves the values of level 1 in place.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 10f)]   // no level: nothing applied (the fixture applied level 1)
    [InlineData(1, 1f, 10f)]
    [InlineData(2, 0.5f, 15f)]
    [InlineData(3, 0.25f, 20f)] // the last entry is reachable
    public void Initialize_applies_the_entry_of_the_current_level(int level, float interval, float maxHp)
    {
        var w = new TowerWorld();
        var tower = w.Tower();
        tower.hp = 4f;
        tower.Lv = level;
        tower.Initialize();
        Assert.Equal(level, tower.Lv);
        Assert.Equal(interval, tower.attackMaxTime);
        Assert.Equal(maxHp, tower.maxHp);
        // Initialize changes the maximum but does not heal. Filling hp is a separate step that an
        // upgrade takes.
        Assert.Equal(4f, tower.hp);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_level_outside_the_table_is_not_taken(int level)
    {
        // The setter ignores a level it cannot take and keeps the old one; it neither throws nor
        // clamps to the nearest.
        var tower = new TowerWorld().Tower();
        tower.Lv = level;
        Assert.Equal(1, tower.Lv);
    }

    [Fact]
    public void The_calls_a_tower_does_not_support_say_so()
    {
        // Each call throws at once and returns no default, so code holding a tower must not rely
        // on these four.
        var tower = new TowerWorld().Tower();
        Assert.Throws<NotImplementedException>(() => tower.AddBlood(1f));
        Assert.Throws<NotImplementedException>(() => tower.GetTransformSelf());
        Assert.Throws<NotImplementedException>(() => tower.GetIsAttack());
        Assert.Throws<NotImplementedException>(() => tower.AniAttack(true));
    }
}
