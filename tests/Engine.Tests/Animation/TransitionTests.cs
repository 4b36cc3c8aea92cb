/*
 * Checks how the animator moves between states: cross-fades asked for in code, and transitions set
 * off by triggers, exit times and bool conditions. Most tests use the Hero controller and count
 * frames of 1/16 s through AnimatorRig. During a fade the source stays the current state and the
 * target is reported as the next one, with its own time already running; at the end the target
 * becomes current. The last test builds its own clips to check the joint poses that result.
 */
using System.Numerics;
using Grimhollow.Engine.Animation;

namespace Grimhollow.Engine.Tests.Animation;

public class TransitionTests
{
    /// <summary>
    /// Fades are fractions of the source state's length: 0.25 on SwordAttack's 0.5 s clip is 0.125
    /// s, or two frames. Transitions without a fade switch within one step. GetHit can be entered
    /// from other states through "behit", and Fall has no transition of its own leading out.
    /// </summary>
    private static AnimatorController Hero() =>
        new AnimatorControllerBuilder("Hero")
            .Float("Speed", 1f).Bool("Grounded", true).Trigger("attack").Trigger("behit")
            .State("Idle", new AnimationClip("idle", 1f, loop: true))
            .State("SwordAttack", new AnimationClip("swing", 0.5f), tag: "attack")
            .State("GetHit", new AnimationClip("hurt", 0.25f))
            .State("Fall", new AnimationClip("fall", 1f, loop: true))
            .Transition("Idle", "SwordAttack", trigger: "attack")
            .Transition("SwordAttack", "Idle", exitTime: 1f, fade: 0.25f)
            .Transition("GetHit", "Idle", exitTime: 1f)
            .Transition("Idle", "Fall", when: new[] { TransitionCondition.IsFalse("Grounded") })
            .AnyState("GetHit", trigger: "behit")
            .Build();

    [Fact]
    public void Cross_fade_keeps_the_source_current_for_a_fraction_of_its_length_then_hands_over()
    {
        var rig = new AnimatorRig(Hero());
        rig.Step(4); // Idle at 0.25
        rig.Animator.CrossFade("GetHit", 0.25f); // 0.25 of Idle's 1 s: four frames
        Assert.True(rig.Animator.IsInTransition);

        // Three frames add 0.1875 s to both clips. Idle goes from 0.25 to 0.4375, while GetHit,
        // only 0.25 s long, is already at 0.1875 / 0.25 = 0.75.
        rig.Step(3);
        Assert.Equal("Idle", rig.State.Name);
        Assert.Equal(0.4375f, rig.State.NormalizedTime);
        Assert.Equal("GetHit", rig.Animator.GetNextStateInfo().Name);
        Assert.Equal(0.75f, rig.Animator.GetNextStateInfo().NormalizedTime);

        rig.Step();
        Assert.False(rig.Animator.IsInTransition);
        Assert.Equal("GetHit", rig.State.Name);
        Assert.Equal(1f, rig.State.NormalizedTime); // its time ran from the start of the fade
        Assert.False(rig.Animator.GetNextStateInfo().IsValid);
    }

    [Fact]
    public void Cross_fading_to_the_current_state_or_the_one_already_faded_to_changes_nothing()
    {
        var rig = new AnimatorRig(Hero());
        rig.Step(2);
        rig.Animator.CrossFade("Idle", 0.5f);
        Assert.False(rig.Animator.IsInTransition);
        Assert.Equal(0.125f, rig.State.NormalizedTime);

        rig.Animator.CrossFade("Fall", 0.5f);
        rig.Step(2);
        // Repeating the request must not restart the fade's target: Fall keeps the 0.125 it gained
        // in two frames. This allows game code to call CrossFade every frame.
        rig.Animator.CrossFade("Fall", 0.5f);
        Assert.Equal(0.125f, rig.Animator.GetNextStateInfo().NormalizedTime);

        rig.Animator.Play("Fall"); // naming the fade's target completes it without a restart
        Assert.False(rig.Animator.IsInTransition);
        Assert.Equal("Fall", rig.State.Name);
        Assert.Equal(0.125f, rig.State.NormalizedTime);
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_an_exit_time_transition_fades_back()
    {
        var rig = new AnimatorRig(Hero());
        rig.Animator.SetTrigger("attack");
        rig.Step();
        Assert.Equal("SwordAttack", rig.State.Name);
        Assert.True(rig.State.IsTag("attack"));
        // Taking the transition uses the trigger up. If it stayed set, the hero would strike again
        // as soon as he was back in Idle.
        Assert.False(rig.Animator.IsTriggerSet("attack"));

        rig.Step(7); // the 0.5 s clip has played to its end; the game sees it at 1 first
        Assert.Equal("SwordAttack", rig.State.Name);
        Assert.Equal(1f, rig.State.NormalizedTime);
        // The exit time was reached in the previous step, but the transition starts only in this
        // one. That leaves one frame in which game code can see the state at normalized time 1.
        rig.Step();
        Assert.True(rig.Animator.IsInTransition);
        Assert.Equal("Idle", rig.Animator.GetNextStateInfo().Name);
        rig.Step(2);
        Assert.Equal("Idle", rig.State.Name);
    }

    [Fact]
    public void Any_state_transitions_skip_the_current_state_and_leave_the_trigger_set_for_later()
    {
        var rig = new AnimatorRig(Hero());
        rig.Animator.SetTrigger("behit");
        rig.Step();
        Assert.Equal("GetHit", rig.State.Name);

        rig.Step(); // 0.125 into the 0.25 s hurt clip
        rig.Animator.SetTrigger("behit");
        // The any-state transition leads to GetHit, which is already current, so it is skipped and
        // the hurt clip isn't restarted. A skipped transition doesn't use up its trigger.
        rig.Step();
        Assert.Equal("GetHit", rig.State.Name);
        Assert.True(rig.Animator.IsTriggerSet("behit"));

        // The first of these frames brings the clip to 0.25 s, its end, and the second takes the
        // exit to Idle. Only one transition is taken in a step, so the waiting trigger has to wait
        // for the next.
        rig.Step(2); // reaches its exit time and goes to Idle
        Assert.Equal("Idle", rig.State.Name);
        rig.Step(); // where the waiting trigger fires
        Assert.Equal("GetHit", rig.State.Name);
        Assert.False(rig.Animator.IsTriggerSet("behit"));
    }

    [Fact]
    public void Bool_conditions_drive_transitions_without_a_trigger()
    {
        var rig = new AnimatorRig(Hero());
        // While "Grounded" keeps its default of true, the condition is not met and Idle plays on.
        rig.Step(3);
        Assert.Equal("Idle", rig.State.Name);
        rig.Animator.SetBool("Grounded", false);
        rig.Step();
        Assert.Equal("Fall", rig.State.Name);
    }

    [Fact]
    public void Pose_curves_move_joints_and_cross_fades_blend_the_two_poses()
    {
        var raise = new AnimationClip("raise", 1f)
            .Curve("Body/ArmR", c => c.RotationKey(0f, Vector3.Zero).RotationKey(1f, new Vector3(-90f, 0f, 0f)))
            .Curve("Body", c => c.OffsetKey(0f, Vector3.Zero).OffsetKey(1f, new Vector3(0f, 1f, 0f)));
        var controller = new AnimatorControllerBuilder("Rig")
            .State("Rest", new AnimationClip("rest", 1f, loop: true))
            .State("Raise", raise)
            .Build();

        var rig = new AnimatorRig(controller);
        // The body's own height of 2 is its rest position. Offset keys are added to it rather than
        // replacing it, so half of the 1-unit offset gives 2.5.
        var body = rig.Object.AddChild("Body", new Vector3(0f, 2f, 0f));
        var arm = body.AddChild("ArmR");

        rig.Animator.Play("Raise");
        rig.Step(8); // half way
        Assert.Equal(-45f, Pitch(arm.Transform.LocalRotation), 2);
        Assert.Equal(2.5f, body.Transform.LocalPosition.Y, 4);

        rig.Step(16); // a one-shot holds its last pose
        Assert.Equal(-90f, Pitch(arm.Transform.LocalRotation), 2);

        // By now Raise has been held at its last pose, with the arm at -90 degrees and the body at
        // 3. The fade takes 0.5 s, or eight frames, so four frames give the midpoint to the rest
        // pose: -45 degrees and 2.5. Rest has no curves, so its side of the blend is the joints'
        // rest pose.
        rig.Animator.CrossFade("Rest", 0.5f); // half of Raise's 1 s
        rig.Step(4);
        Assert.Equal(-45f, Pitch(arm.Transform.LocalRotation), 2);
        Assert.Equal(2.5f, body.Transform.LocalPosition.Y, 4);
        rig.Step(4);
        Assert.Equal(0f, Pitch(arm.Transform.LocalRotation), 2);
        Assert.Equal(2f, body.Transform.LocalPosition.Y, 4);
    }

    /// <summary>
    /// For a turn about the X axis alone, X is the sine and W the cosine of half the angle, so
    /// twice their arctangent gives the angle back with its sign. With rotation about other axes
    /// mixed in, the result would not be the pitch.
    /// </summary>
    private static float Pitch(Quaternion q) => 2f * MathF.Atan2(q.X, q.W) * 180f / MathF.PI;
}
