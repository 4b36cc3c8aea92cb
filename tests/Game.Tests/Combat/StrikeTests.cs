/*
 * Checks PlayerAttack, which reads the hits of its boxes each frame and turns them into a parry or
 * a landed strike, with pause, sparks and recovery. The constructor builds an attacker with two
 * boxes, a defender with a shield and a monster. The tests skip the sweep: Report writes hits
 * straight into a box, and host.Step lets the strike read them. A box that was opened must have
 * canCheck cleared after Report, or its next sweep would replace the fed hits. PauseLength then
 * measures the hit pause in frames.
 */
using System.Numerics;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Tests.Combat;

public class StrikeTests
{
    /// <summary>
    /// In frames of this length, StopTimer is 3 and StopTime is 40.
    /// </summary>
    private const float Frame = 0.01f;
    private const float StopTimer = 0.03f;
    private const float StopTime = 0.4f;

    private readonly HeadlessHost host = new(seed: 3, frameTime: Frame);
    private readonly LivingParent attacker;
    private readonly LivingParent defender;
    private readonly PlayerAttack strike;
    private readonly BoxRayCheck first;
    private readonly BoxRayCheck second;
    private readonly Collider shield;
    private readonly Collider monster;
    /// <summary>
    /// Raised by the effect template's action, so it counts the sparks spawned.
    /// </summary>
    private int sparks;

    public StrikeTests()
    {
        var world = host.World;
        world.CreateObject("feedback").AddComponent<AttackSense>();
        var cam = world.CreateObject("camera");
        cam.Tag = Camera.MainTag;
        cam.AddComponent<Camera>();

        attacker = Living("attacker", Vector3.Zero, withAnimator: true);
        first = attacker.SceneObject.AddChild("box 1").AddComponent<BoxRayCheck>();
        second = attacker.SceneObject.AddChild("box 2").AddComponent<BoxRayCheck>();
        strike = attacker.SceneObject.Add(new PlayerAttack
        {
            master = attacker,
            atkAnimTanSpeed = 2f,
            stopTime = StopTime,
            boxAttackRayCheck = [first, second],
            effectPrefab = new Template("spark", _ => sparks++),
            stopTimer = StopTimer,
            shakeStr = 0.1f,
            shakeTime = 0.05f,
        });

        defender = Living("defender", new Vector3(0f, 0f, 3f), withAnimator: false);
        var shieldObj = defender.SceneObject.AddChild("shield", new Vector3(0f, 0f, -1f));
        shield = shieldObj.Add(new BoxCollider { Size = Vector3.One });
        // The shield's collider leads through DefendAttack to the defender's own PlayerAttack,
        // whose master gets succeDefend. The monster below has a LivingParent beside its collider
        // and no DefendAttack, so it is struck rather than parrying.
        shieldObj.Add(new DefendAttack { playerAttack = defender.SceneObject.Add(new PlayerAttack { master = defender }) });

        monster = Living("monster", new Vector3(2f, 0f, 2f), withAnimator: false).SceneObject.Add(new BoxCollider { Size = Vector3.One });
        host.Step();
    }

    private World World => host.World;

    /// <summary>
    /// Set for the attacker alone, the one Living call that asks for an animator.
    /// </summary>
    private Animator Anim => attacker.animator!;

    private LivingParent Living(string name, Vector3 at, bool withAnimator)
    {
        var obj = host.World.CreateObject(name);
        obj.Transform.Position = at;
        var living = obj.AddComponent<LivingParent>();
        living.maxBloodNum = living.currentBloodNum = 3f;
        if (withAnimator)
        {
            living.animator = obj.Add(new Animator
            {
                Controller = new AnimatorControllerBuilder("striker")
                    .Float("Speed", 1f)
                    .Trigger("BeiTanFan")
                    .State("Swing", new AnimationClip("swing", 1f, loop: true), tag: "attack")
                    .State("Idle", new AnimationClip("idle", 1f, loop: true))
                    .Build(),
            });
        }

        return living;
    }

    /// <summary>
    /// The tests turn on which colliders are reported and in what order; distance and normal are
    /// the same for each hit.
    /// </summary>
    private static HitRecord Hit(Collider c) => new(c, c.Transform, c.Transform.Position, 0f, -Vector3.UnitZ);

    /// <summary>Feeds a box its hits as its window's last sweep left them (closed boxes keep theirs).</summary>
    private static void Report(BoxRayCheck box, params Collider[] colliders) => box.hits = colliders.Select(Hit).ToArray();

    /// <summary>Real seconds the time scale stays at 0 from now on.</summary>
    private float PauseLength()
    {
        var frames = 0;
        // The scale is read before stepping, so an unpaused world gives 0. The limit of 1000
        // frames ends the loop if the pause is never lifted.
        while (World.Time.Scale == 0f && frames < 1000)
        {
            host.Step();
            frames++;
        }

        return frames * Frame;
    }

    [Fact]
    public void A_shield_before_a_monster_parries_and_the_monster_feels_nothing()
    {
        // Opening the box and stepping once starts a real strike window. The hits are fed only
        // afterwards, so the sweep of that step can't replace them.
        first.CanCheck();
        host.Step();
        Report(first, shield, monster);
        first.canCheck = false; // keep the fed hits
        host.Step();

        Assert.Equal(FightState.BeiDunFan, strike.state);
        Assert.True(defender.succeDefend);
        Assert.False(strike.succeAttack);
        Assert.Empty(strike.processedLiving);
        Assert.Null(first.hits);
        Assert.False(first.canCheck);
        Assert.Equal(1, sparks);
        Assert.Equal(-2f, Anim.GetFloat("Speed"));
        Assert.True(Anim.IsTriggerSet("BeiTanFan"));
        Assert.Equal(StopTimer, PauseLength(), 3);
    }

    [Fact]
    public void A_monster_before_a_shield_lands_with_the_heavy_feedback_and_the_shield_is_skipped()
    {
        Report(first, monster, shield);
        host.Step();

        Assert.Equal(FightState.normal, strike.state);
        Assert.True(strike.succeAttack);
        Assert.False(defender.succeDefend);
        Assert.Contains(monster.GetComponent<ILiving>()!, strike.processedLiving);
        Assert.Equal(0, sparks);
        // A landed hit pauses for 5 * 0.03 = 0.15 s, or 15 frames, against the 3 frames of a
        // parry.
        Assert.Equal(5f * StopTimer, PauseLength(), 3);
        Assert.Equal(3f, monster.GetComponent<LivingParent>()!.currentBloodNum); // a strike never takes blood
    }

    [Fact]
    public void A_monster_already_felt_gets_no_more_feedback_in_the_same_window()
    {
        // The closed box goes on reporting the same hit. Once the first pause has run out, five
        // more frames pass at scale 1, because the monster is already in processedLiving.
        Report(first, monster);
        host.Step();
        PauseLength();
        host.Step(5);
        Assert.Equal(1f, World.Time.Scale);
        Assert.Equal(0f, PauseLength());
    }

    [Fact]
    public void Only_the_first_box_with_hits_is_read_each_frame()
    {
        Report(first, monster);
        Report(second, shield);
        host.Step();
        Assert.True(strike.succeAttack);
        Assert.False(defender.succeDefend);

        // The first box empties: now the second is read, but the strike has landed, so no parry.
        first.hits = [];
        host.Step();
        Assert.Equal(FightState.normal, strike.state);
        Assert.False(defender.succeDefend);
    }

    [Fact]
    public void After_a_parry_it_waits_its_recovery_in_real_time_then_idles_at_full_speed()
    {
        // Starts from Swing, so that ending in Idle shows a real change of state.
        Anim.Play("Swing");
        Report(first, shield);
        host.Step();
        Assert.Equal(FightState.BeiDunFan, strike.state);

        World.Time.Scale = 0f; // a long pause: recovery still runs on real time
        var frames = 0;
        while (strike.state == FightState.BeiDunFan && frames < 1000)
        {
            host.Step();
            frames++;
            // The parry's own pause lifts the scale after StopTimer, so it is set back to 0 each
            // frame to keep game time stopped for the whole recovery. The loop then counts 40
            // frames, or 0.4 s.
            World.Time.Scale = 0f;
        }

        Assert.Equal(StopTime, frames * Frame, 2);
        Assert.Equal(1f, Anim.GetFloat("Speed"));
        Assert.Equal("Idle", Anim.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_new_strike_window_starts_afresh_so_the_next_swing_can_be_parried()
    {
        first.CanCheck();
        host.Step();
        Report(first, monster);
        first.canCheck = false;
        host.Step();
        Assert.True(strike.succeAttack);
        PauseLength();

        // The window closes, then the next swing opens it again and meets the shield first.
        first.DontCheck();
        // The strike gets one frame with the box closed and one with it open, after which
        // succeAttack and processedLiving are clear. Without that, the landed first strike would
        // rule out the parry, as it does in the two-box test.
        host.Step();
        first.CanCheck();
        host.Step();
        Assert.False(strike.succeAttack);
        Assert.Empty(strike.processedLiving);
        Report(first, shield, monster);
        first.canCheck = false;
        host.Step();
        Assert.Equal(FightState.BeiDunFan, strike.state);
        Assert.True(defender.succeDefend);
    }
}
