/*
 * Covers the behaviour shared by living entities: blood, the reaction to a hit, coin drops, death
 * notices and target reports. Each test adds a bare LivingParent to an object in a headless world
 * and steps time by fixed frames, so the slide and the scale pop can be sampled at known moments.
 * Effects that leave no state behind are checked through the captured log and a sound probe.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Tests.Living;

public class LivingParentTests
{
    /// <summary>
    /// At 50 frames a second the sampling times below fall on whole frames; 0.2 seconds, for
    /// example, is 10 frames.
    /// </summary>
    private const float Frame = 1f / 50f;

    private readonly HeadlessHost host = new(seed: 3, frameTime: Frame);

    private World World => host.World;

    /// <summary>
    /// The maximum stays at 10 whatever the starting blood is, and no coin template is set, so a
    /// test that drops coins has to assign one.
    /// </summary>
    private LivingParent NewLiving(float blood = 10f, Vector3 at = default)
    {
        var obj = World.CreateObject("Dummy");
        obj.Transform.Position = at;
        return obj.Add(new LivingParent { maxBloodNum = 10f, currentBloodNum = blood });
    }

    /// <summary>
    /// The tiny positive value guards the boundary: comparing with a tolerance or rounding would
    /// wrongly count it as dead.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1e-6f, true)]
    [InlineData(-3f, false)]
    [InlineData(10f, true)]
    public void Living_means_strictly_positive_blood(float blood, bool living)
    {
        Assert.Equal(living, NewLiving(blood).IsLiving);
    }

    [Fact]
    public void Healing_has_no_upper_clamp_and_restore_refills_from_below_zero()
    {
        using var log = Log.Capture();
        var living = NewLiving();
        living.AddBlood(5f);
        // 10 + 5 gives 15 although the maximum is 10. The base type doesn't cap healing, whereas
        // restoring sets blood to the maximum whatever it was before.
        Assert.Equal(15f, living.currentBloodNum);

        living.currentBloodNum = -3f;
        living.TriggerRestore();
        Assert.Equal(10f, living.currentBloodNum);
        Assert.True(log.Contains("复活"));
    }

    [Fact]
    public void A_hit_slides_pops_and_sounds_but_leaves_blood_to_the_derived_kind()
    {
        var sounds = new SoundProbe(World);
        var living = NewLiving(at: new Vector3(1, 0, 1));

        living.DecreaseBlood(4f, new Vector3(2, 0, 0));
        Assert.Equal(10f, living.currentBloodNum);

        host.RunSeconds(0.2f);
        // The pop peaks at 1.1 times the size after 0.2 seconds and is back to exactly one by
        // 0.42. The slide takes longer: at the first sample the body is still between X 1 and 3,
        // and it arrives by 1.02 seconds.
        Assert.Equal(1.1f, living.Transform.LocalScale.X, 3);
        Assert.InRange(living.Transform.Position.X, 1.01f, 2.99f);

        host.RunSeconds(0.22f);
        Assert.Equal(Vector3.One, living.Transform.LocalScale);

        host.RunSeconds(0.6f);
        Assert.Equal(new Vector3(3, 0, 1), living.Transform.Position);
        Assert.Equal(1, sounds.Started("hurt"));
    }

    [Fact]
    public void A_hit_without_push_still_pops_and_the_reaction_stands_still_while_paused()
    {
        var living = NewLiving(at: new Vector3(0, 2, 0));
        // With the time scale at zero a whole second passes without any change in size. The pop
        // then plays in full once time runs again, so it follows scaled time and isn't lost during
        // a pause.
        World.Time.Scale = 0f;
        living.DecreaseBlood(1f, Vector3.Zero);
        host.RunSeconds(1f);
        Assert.Equal(Vector3.One, living.Transform.LocalScale);

        World.Time.Scale = 1f;
        host.RunSeconds(0.2f);
        Assert.Equal(1.1f, living.Transform.LocalScale.Y, 3);
        host.RunSeconds(0.25f);
        Assert.Equal(Vector3.One, living.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 2, 0), living.Transform.Position);
    }

    /// <summary>
    /// A slide with no push that kept writing its start position would hold the body in place. The
    /// walker covers about 0.5 units in half a second, and the 0.4 limit leaves room for a few
    /// frames of difference.
    /// </summary>
    [Fact]
    public void A_hit_without_push_does_not_pin_a_body_that_something_else_moves()
    {
        var living = NewLiving();
        living.SceneObject.Add(new Walker());
        living.DecreaseBlood(1f, Vector3.Zero);
        host.RunSeconds(0.5f);
        Assert.True(living.Transform.Position.X > 0.4f, $"held at {living.Transform.Position}");
    }

    private sealed class Walker : Engine.Core.Behaviour
    {
        protected override void OnFrame() => Transform.Position += new Vector3(1f, 0, 0) * Time.Delta;
    }

    [Fact]
    public void Two_hits_run_two_slides_side_by_side()
    {
        var living = NewLiving();
        living.DecreaseBlood(1f, new Vector3(0, 0, 1));
        // This frame lets the first slide move the body a little, so the second starts from a
        // different place and aims further than the first.
        host.Step();
        living.DecreaseBlood(1f, new Vector3(0, 0, 1));
        host.RunSeconds(1.5f);

        // Each slide aims at where the body stood when it began, so the total lies between 1 and 2.
        Assert.InRange(living.Transform.Position.Z, 1.01f, 2.01f);
        // Overlapping pops must also end at the normal size, without one leaving behind the scale
        // it met halfway through the other.
        Assert.Equal(Vector3.One, living.Transform.LocalScale);
    }

    [Fact]
    public void Coins_drop_around_the_entity_at_its_height()
    {
        var coin = new Template("Coin", _ => { });
        var living = NewLiving(at: new Vector3(5, 1.5f, -2));
        living.award = coin;

        living.Award(3);
        // Zero and negative amounts drop nothing and don't throw, so the three coins counted below
        // come from the first call alone.
        living.Award(0);
        living.Award(-2);

        var coins = World.Objects.Where(o => o.TemplateName == "Coin").ToList();
        Assert.Equal(3, coins.Count);
        Assert.All(coins, c =>
        {
            var p = c.Transform.Position;
            // Coins scatter up to 1 unit from the entity on X and Z but keep its exact height, and
            // their positions must differ so that they don't lie stacked.
            Assert.InRange(p.X, 4f, 6f);
            Assert.InRange(p.Z, -3f, -1f);
            Assert.Equal(1.5f, p.Y);
            Assert.Equal(Quaternion.Identity, c.Transform.Rotation);
        });
        Assert.True(coins.Select(c => c.Transform.Position).Distinct().Count() == 3);
    }

    [Fact]
    public void Dropping_coins_without_a_template_logs_an_error_and_spawns_nothing()
    {
        using var log = Log.Capture();
        var living = NewLiving();
        var before = World.Objects.Count;

        // The missing template is reported once for the whole call, not once per coin, and the
        // call doesn't throw.
        living.Award(2);

        Assert.Equal(before, World.Objects.Count);
        Assert.Single(log.Texts(LogLevel.Error));
    }

    /// <summary>
    /// The first trigger has no subscriber and only logs. Two subscriptions of the same callback
    /// give 2 calls, and removing one adds a single call, making 3. Of the last two removals the
    /// second finds nothing to remove and is harmless, so the final trigger adds none. Four
    /// triggers leave four log lines.
    /// </summary>
    [Fact]
    public void Death_subscribers_run_once_per_subscription_and_unsubscribing_removes_one()
    {
        using var log = Log.Capture();
        var living = NewLiving();
        var calls = new List<ILiving>();
        Action<ILiving> callback = calls.Add;
        ILiving asInterface = living;

        asInterface.TriggerDestroy();
        Assert.True(log.Contains("有生命死亡"));

        asInterface.OnDestroy += callback;
        asInterface.OnDestroy += callback;
        asInterface.TriggerDestroy();
        Assert.Equal(2, calls.Count);
        Assert.All(calls, c => Assert.Same(living, c));

        asInterface.OnDestroy -= callback;
        asInterface.TriggerDestroy();
        Assert.Equal(3, calls.Count);

        asInterface.OnDestroy -= callback;
        asInterface.OnDestroy -= callback;
        asInterface.TriggerDestroy();
        Assert.Equal(3, calls.Count);
        Assert.Equal(4, log.Count("有生命死亡"));
    }

    [Fact]
    public void The_strike_window_flag_is_kept_and_logged_and_a_target_report_roars()
    {
        using var log = Log.Capture();
        var sounds = new SoundProbe(World);
        var living = NewLiving();

        living.AniAttack(true);
        Assert.True(living.GetIsAttack());
        living.AniAttack(false);
        Assert.False(living.GetIsAttack());
        Assert.True(log.Contains("True") && log.Contains("False"));

        living.FindTarget(World.CreateObject("Hero").Transform);
        living.FindTarget(null);
        // The log line carries the name of the entity that reports, not of its target, so a null
        // target is logged and roars like a real one.
        Assert.Equal(2, log.Count("Dummy"));
        Assert.Equal(2, sounds.Started("roar"));
        Assert.Same(living.Transform, living.GetTransformSelf());
    }
}
