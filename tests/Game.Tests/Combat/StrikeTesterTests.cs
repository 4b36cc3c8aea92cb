/*
 * Checks the Attack tester, which turns the first contact of an opened window into one of three
 * outcomes, and the AniAttack relay. The constructor sets up a swinging animator, a struck
 * animator and a box check with a dummy one unit ahead, so a window opened by StartCheck meets a
 * contact within a frame. The tests add the tester, open the window, step the host and read the
 * state, triggers and logs. A frame is 0.01 s, so the 0.2 s stopTime is 20 frames.
 */
using System.Numerics;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Tests.Combat;

public class StrikeTesterTests
{
    private readonly HeadlessHost host = new(frameTime: 0.01f);
    private readonly Animator swinger;
    private readonly Animator struck;
    private readonly BoxRayCheck box;

    public StrikeTesterTests()
    {
        var world = host.World;
        swinger = world.CreateObject("swinger").Add(new Animator
        {
            Controller = new AnimatorControllerBuilder("swinger")
                .Float("Speed", 1f).Trigger("attack").Trigger("behit")
                .State("Idle_Normal_SwordAndShield", new AnimationClip("idle", 1f, loop: true))
                .State("Slash", new AnimationClip("slash", 1f, loop: true), tag: "attack")
                .Build(),
        });
        // Neither controller declares transitions, so a set trigger stays set for the asserts
        // instead of being used up by a change of state.
        struck = world.CreateObject("struck").Add(new Animator
        {
            Controller = new AnimatorControllerBuilder("struck")
                .Trigger("bihit").Trigger("gedang").Trigger("behit")
                .State("Idle", new AnimationClip("idle", 1f, loop: true))
                .Build(),
        });
        box = world.CreateObject("box").Add(new BoxRayCheck { boxSize = Vector3.One, distance = 2f, boxLayerMask = Layers.All });
        world.Box("dummy", new Vector3(0f, 0f, 1f));
    }

    private Attack Tester(bool dunZhen, bool tanDao) => host.World.CreateObject("tester").Add(new Attack
    {
        atkAim = swinger,
        behitAim = struck,
        atkAnimTanSpeed = 3f,
        stopTime = 0.2f,
        isDunZhen = dunZhen,
        isTanDao = tanDao,
        boxRayCheck = [box],
    });

    /// <summary>
    /// isDunZhen is weighed first: with both flags on the outcome is RouDao, and isTanDao decides
    /// once isDunZhen is off. With neither, the state stays normal and the struck side only
    /// flinches.
    /// </summary>
    [Theory]
    [InlineData(true, true, "roudao", FightState.RouDao, "bihit")]
    [InlineData(false, true, "beidunfan", FightState.BeiDunFan, "gedang")]
    [InlineData(false, false, "jiz", FightState.normal, "behit")]
    public void The_first_contact_of_a_swing_picks_one_outcome(bool dunZhen, bool tanDao, string line, FightState after, string trigger)
    {
        var tester = Tester(dunZhen, tanDao);
        using var log = Log.Capture();
        host.Step();
        tester.StartCheck();
        host.Step(3);

        Assert.Equal(after, tester.state);
        Assert.True(struck.IsTriggerSet(trigger));
        Assert.Equal(1, log.Count(line)); // once: knocked down and thrown back stop evaluating, a flinch waits for the next window
        Assert.Equal(["kais"], log.Texts(LogLevel.Info).Where(t => t == "kais"));
    }

    [Fact]
    public void A_thrown_back_swing_plays_backwards_then_recovers_in_real_time()
    {
        var tester = Tester(dunZhen: false, tanDao: true);
        host.Step();
        tester.StartCheck();
        host.Step();
        // The swing runs backwards at atkAnimTanSpeed negated, here 3 to -3.
        Assert.Equal(-3f, swinger.GetFloat("Speed"));
        Assert.True(swinger.IsTriggerSet("behit"));
        Assert.Null(box.hits);

        tester.StartCheck(); // refused while thrown back
        Assert.False(box.canCheck);

        // At scale 0 game time stands still, so the recovery can come only from real time: 20
        // frames of 0.01 s make up the stopTime of 0.2 s.
        host.World.Time.Scale = 0f;
        host.Step(20);
        Assert.Equal(FightState.normal, tester.state);
        Assert.Equal(1f, swinger.GetFloat("Speed"));
        Assert.Equal("Idle_Normal_SwordAndShield", swinger.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void Key_L_swings_unless_a_swing_already_plays_even_after_a_knock_down()
    {
        Tester(dunZhen: true, tanDao: false).StartCheck();
        var keyboard = InputDevices.Of(host.World).Keyboard;
        host.Step(2);

        keyboard.Press(Key.L);
        host.Step();
        Assert.True(swinger.IsTriggerSet("attack"));

        // The reset removes the first press's trigger, so a new one could come only from the
        // second press, and Slash carries the "attack" tag that blocks a swing. The key is
        // released for a frame so that the second press counts as a new one.
        swinger.ResetTrigger("attack");
        swinger.Play("Slash");
        keyboard.Release(Key.L);
        host.Step();
        keyboard.Press(Key.L);
        host.Step();
        Assert.False(swinger.IsTriggerSet("attack"));
    }

    [Fact]
    public void The_relay_opens_and_closes_its_character_s_strike_window()
    {
        var living = host.World.CreateObject("hero").AddComponent<LivingParent>();
        var relay = living.SceneObject.Add(new AniAttack { livingParent = living });
        var orphan = host.World.CreateObject("prop").AddComponent<AniAttack>();
        host.Step();

        relay.StartAni();
        Assert.True(living.GetIsAttack());
        relay.EndAni();
        Assert.False(living.GetIsAttack());
        orphan.StartAni(); // no character: ignored
        Assert.Null(orphan.living);
    }
}
