/*
 * Checks the hero's animator controller first as data and then in motion. Three tests read its
 * states, tags, clip events and curves directly; the other two play states in a headless host.
 * There a BladeWindow beside the animator records the AniAttack calls that clip events make, which
 * shows the order in which the blade opens and closes. The test framework creates a new instance
 * for each case, so each one builds its own controller.
 */
using Grimhollow.Content.Hero;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;

namespace Grimhollow.Game.Tests.Content;

public class HeroAnimatorTests
{
    /// <summary>
    /// These names are matched literally, including endings such as " 1" and " 0" in the lists
    /// below. Strikes and shots share the attack tag but are kept apart because strikes alone carry
    /// blade events.
    /// </summary>
    private static readonly string[] Strikes = ["SwordAttack", "SwordAttack2", "SwordAttack3", "EnhanceSwordAttack"];
    private static readonly string[] Shots = ["BowAttack", "EnhanceBowAttack", "Attack03_BowAndArrowLoop", "Attack03_BowAndArrowGo"];
    private static readonly string[] Moves =
    [
        "Idle", "SprintFWD_Battle_InPlace_BowAndArrow 1", "JumpAir_Normal_InPlace_SwordAndShield",
        "RollFWD_Battle_InPlace_Spear", "JumpFull_InPlace_BowAndArrow", "GetHit01_SwordAndShield 0",
    ];

    private readonly AnimatorController controller = HeroAnimator.Build();

    [Fact]
    public void Every_state_the_controller_code_asks_for_exists_with_its_tag()
    {
        foreach (var name in Moves)
        {
            // Movement states must carry an empty tag: the hero waits for the attack tag to clear,
            // so a tagged "Idle" would keep that wait going.
            Assert.Equal("", State(name).Tag);
        }

        foreach (var name in Strikes.Concat(Shots))
        {
            Assert.Equal("attack", State(name).Tag);
        }

        Assert.Equal("Idle", controller.DefaultState.Name);
        Assert.Contains(controller.Parameters, p => p.Name == "Speed" && p.Type == AnimatorParameterType.Float && p.Default == 1f);
    }

    [Fact]
    public void Sword_strikes_open_the_blade_before_they_close_it_and_shots_never_touch_it()
    {
        foreach (var name in Strikes)
        {
            var events = State(name).Clip.Events.Where(e => e.Function == "AniAttack").ToArray();
            Assert.True(events.Length == 2, $"{name} has {events.Length} blade events");
            Assert.True(events[0].BoolValue && !events[1].BoolValue, $"{name} closes before it opens");
            // List order and time are checked separately, because two events at the same time
            // would be in the right order and still leave a window of no length.
            Assert.True(events[0].Time < events[1].Time, $"{name}'s window is empty");
        }

        // This rules out events of every kind on a shot, not just AniAttack.
        Assert.All(Shots, name => Assert.Empty(State(name).Clip.Events));
    }

    [Fact]
    public void Every_curve_moves_a_real_joint_of_the_hero()
    {
        var world = new World();
        var hero = world.CreateObject("Hero");
        HeroRig.Build(hero);
        foreach (var state in controller.States)
        {
            Assert.NotEmpty(state.Clip.Curves);
            foreach (var curve in state.Clip.Curves)
            {
                Transform? t = hero.Transform;
                foreach (var part in curve.JointPath.Split('/'))
                {
                    // The path is followed one joint at a time. Once a part is missing, t stays
                    // null for the remaining parts, so a gap in the middle fails just like a
                    // missing last joint.
                    t = t?.Find(part);
                }

                Assert.True(t is not null, $"{state.Name}: '{curve.JointPath}' is not under the hero");
            }
        }
    }

    [Theory]
    [InlineData("SwordAttack")]
    [InlineData("SwordAttack2")]
    [InlineData("SwordAttack3")]
    [InlineData("BowAttack")]
    [InlineData("GetHit01_SwordAndShield 0")]
    [InlineData("Attack03_BowAndArrowGo")]
    public void A_one_shot_left_alone_comes_back_to_idle_and_a_strike_reports_its_window_in_order(string name)
    {
        // Nothing in the game plays "Idle" after a strike: the hero waits for the tag to clear.
        var host = new HeadlessHost();
        var hero = host.World.CreateObject("Hero");
        HeroRig.Build(hero);
        // The recorder sits on the animator's own object, where the clip events look for a method
        // called AniAttack. Renaming that method would leave the list empty.
        var window = hero.AddComponent<BladeWindow>();
        var animator = hero.Add(new Animator { Controller = controller });
        host.Step();
        animator.Play(name);

        Assert.True(host.RunUntil(() => animator.GetCurrentStateInfo().IsName("Idle"), maxFrames: 120), $"{name} never returned to Idle");
        // The names given here are a mix: "SwordAttack" must record [true, false], while
        // "BowAttack" and the hit reaction must record nothing.
        Assert.Equal(Strikes.Contains(name) ? [true, false] : [], window.Calls);
    }

    [Fact]
    public void The_whirlwind_opens_the_blade_once_a_turn()
    {
        var host = new HeadlessHost();
        var hero = host.World.CreateObject("Hero");
        var window = hero.AddComponent<BladeWindow>();
        var animator = hero.Add(new Animator { Controller = controller });
        host.Step();
        animator.Play("EnhanceSwordAttack");
        // Three clip lengths give three open and close pairs. Take(6) ignores a further opening
        // that may fall on the boundary, and the tag check below shows that this state keeps
        // looping where the other strikes return to idle.
        host.RunSeconds(3f * State("EnhanceSwordAttack").Clip.Length);

        Assert.Equal([true, false, true, false, true, false], window.Calls.Take(6));
        Assert.True(animator.GetCurrentStateInfo().IsTag("attack"));
    }

    private AnimatorState State(string name) =>
        controller.FindState(name) ?? throw new Xunit.Sdk.XunitException($"no state '{name}'");

    private sealed class BladeWindow : Component
    {
        public List<bool> Calls { get; } = new();

        public void AniAttack(bool isCheckAttack) => Calls.Add(isCheckAttack);
    }
}
