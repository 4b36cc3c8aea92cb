/*
 * Checks how the animator keeps time: starting states, playback rate, pausing, disabling, and
 * calls that name something unknown. The tests share one three-state controller and drive it
 * through AnimatorRig in frames of 1/16 s. Normalized time is the played time divided by the
 * clip's length, so expected values follow from frames × 0.0625 × rate ÷ length. Play takes effect
 * at once, while time moves only in Step.
 */
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Tests.Animation;

public class AnimatorPlaybackTests
{
    /// <summary>
    /// With withSpeed false the same float is called "Other", which shows that the playback rate
    /// follows the parameter's name and not merely its type. Idle comes first and is the default
    /// state.
    /// </summary>
    private static AnimatorController Controller(bool withSpeed = true) =>
        new AnimatorControllerBuilder("Monster")
            .Float(withSpeed ? "Speed" : "Other", 1f)
            .State("Idle", new AnimationClip("idle", 1f, loop: true))
            .State("Bite Attack", new AnimationClip("bite", 0.5f))
            .State("Run", new AnimationClip("run", 0.5f, loop: true), speed: 2f)
            .Build();

    [Fact]
    public void Playing_the_current_state_does_not_restart_it_and_another_state_starts_from_zero_at_once()
    {
        var rig = new AnimatorRig(Controller());
        rig.Step(4);
        Assert.Equal("Idle", rig.State.Name);
        Assert.Equal(0.25f, rig.State.NormalizedTime);

        rig.Animator.Play("Idle");
        Assert.Equal(0.25f, rig.State.NormalizedTime);
        rig.Step();
        Assert.Equal(0.3125f, rig.State.NormalizedTime);

        rig.Animator.Play("Bite Attack");
        Assert.Equal("Bite Attack", rig.State.Name);
        Assert.Equal(0f, rig.State.NormalizedTime);
        Assert.False(rig.Animator.IsInTransition);
        rig.Step();
        // Two frames of a 0.5 s clip make 0.125 / 0.5 = 0.25. Had this second Play restarted the
        // bite, the result would be 0.125.
        rig.Animator.Play("Bite Attack");
        rig.Step();
        Assert.Equal(0.25f, rig.State.NormalizedTime);
    }

    [Theory]
    [InlineData("Idle", 40, 2.5f)]        // looping, 1 s clip, 2.5 s played
    [InlineData("Bite Attack", 24, 3f)]   // one-shot 0.5 s clip keeps counting after its end
    public void Normalized_time_keeps_growing_past_one(string state, int frames, float expected)
    {
        var rig = new AnimatorRig(Controller());
        rig.Animator.Play(state);
        rig.Step(frames);
        Assert.Equal(expected, rig.State.NormalizedTime, 4);
        // The whole part counts completed passes, for example 2 for 2.5, so it must not be rounded
        // up or wrapped back into 0 to 1.
        Assert.Equal((int)expected, (int)rig.State.NormalizedTime);
    }

    [Theory]
    [InlineData(1f, 1f, 2f, true, 2f)]      // state speed 2
    [InlineData(0.5f, 1f, 2f, true, 1f)]    // animator speed halves it
    [InlineData(1f, 0.25f, 2f, true, 0.5f)] // the "Speed" parameter scales it
    [InlineData(1f, 0.25f, 2f, false, 2f)]  // a float with another name does not
    [InlineData(1f, -1f, 2f, true, -2f)]    // negative: backwards
    public void Rate_is_animator_speed_times_state_speed_times_the_Speed_parameter(float animatorSpeed, float parameter, float stateSpeed, bool hasSpeed, float expectedRate)
    {
        var rig = new AnimatorRig(Controller(hasSpeed));
        rig.Animator.Play("Run");
        Assert.Equal(stateSpeed, rig.State.Speed);
        rig.Animator.Speed = animatorSpeed;
        rig.Animator.SetFloat(hasSpeed ? "Speed" : "Other", parameter);
        rig.Step(4); // 0.25 s
        // The clip is 0.5 s long and 0.25 s pass. At rate 2 that gives 2 × 0.25 / 0.5 = 1, and at
        // rate -2 it gives -1, so time also runs below zero.
        Assert.Equal(expectedRate * 0.25f / 0.5f, rig.State.NormalizedTime, 5);
    }

    [Fact]
    public void Unscaled_animators_run_through_a_pause_and_scaled_ones_stop()
    {
        var rig = new AnimatorRig(Controller());
        var other = rig.World.CreateObject("Shadow").Add(new Animator { Controller = Controller(), UseUnscaledTime = true });
        // The scale belongs to the world, so both animators are subject to it. Eight frames still
        // bring the unscaled one 0.5 s into its 1 s clip.
        rig.World.Time.Scale = 0f;
        rig.Step(8);
        Assert.Equal(0f, rig.State.NormalizedTime);
        Assert.Equal(0.5f, other.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void Re_enabling_returns_to_the_default_state_and_values_unless_asked_to_keep_them()
    {
        foreach (var keep in new[] { false, true })
        {
            var rig = new AnimatorRig(Controller());
            rig.Animator.KeepStateOnDisable = keep;
            rig.Animator.Play("Run");
            rig.Animator.SetFloat("Speed", 0.5f);
            rig.Step(2);
            rig.Object.SetActive(false);
            rig.Step(2);
            // No step follows before the checks, so the reset or the kept state must be visible as
            // soon as the object is active again.
            rig.Object.SetActive(true);
            Assert.Equal(keep ? "Run" : "Idle", rig.State.Name);
            Assert.Equal(keep ? 0.5f : 1f, rig.Animator.GetFloat("Speed"));
        }
    }

    [Fact]
    public void Unknown_states_and_parameters_warn_once_and_change_nothing()
    {
        var rig = new AnimatorRig(Controller());
        using var log = Log.Capture();
        // The three mistakes are repeated three times, yet one warning each is expected; otherwise
        // a bad call made every frame would flood the log. SetTrigger on the float must also leave
        // its value at 1.
        for (var i = 0; i < 3; i++)
        {
            rig.Animator.Play("Jump");
            rig.Animator.SetTrigger("Speed");
            rig.Animator.SetBool("Grounded", true);
        }

        Assert.Equal("Idle", rig.State.Name);
        Assert.Equal(1f, rig.Animator.GetFloat("Speed"));
        Assert.Equal(new[]
        {
            "Animator on 'Hero': state 'Jump' is not in controller 'Monster'.",
            "Animator on 'Hero': parameter 'Speed' is a float, not a trigger.",
            "Animator on 'Hero': parameter 'Grounded' does not exist.",
        }, log.Texts(LogLevel.Warning));
    }
}
