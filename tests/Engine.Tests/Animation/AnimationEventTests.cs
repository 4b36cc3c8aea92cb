/*
 * Checks when animation events fire, in what order, and which methods they reach. Tests build a
 * clip with events, wrap it in a one- or two-state controller and hand that to an AnimatorRig,
 * whose EventRecorder writes down the calls it receives. Time moves only through rig.Step, by 1/16
 * s a frame, so event times can be compared with frame counts: 4 frames are 0.25 s. The last test
 * skips playback and asks the receiver lookup directly.
 */
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// No default state is named, so playback starts in "A", the first one added. "Speed" begins at
    /// 1 and scales the playback rate, which lets a test stop or reverse the clip.
    /// </summary>
    private static AnimatorController Controller(AnimationClip clip, AnimationClip? other = null)
    {
        var b = new AnimatorControllerBuilder("Test").Float("Speed", 1f).State("A", clip);
        if (other is not null)
        {
            b.State("B", other);
        }

        return b.Build();
    }

    [Fact]
    public void A_looping_event_fires_once_per_crossing_and_an_event_at_zero_fires_on_entry()
    {
        var clip = new AnimationClip("walk", 0.5f, loop: true).Event(0f, "StartAni").Event(0.25f, "Step");
        var rig = new AnimatorRig(Controller(clip));

        // The first frame covers 0 to 0.0625 s and includes its starting point, so the event at 0
        // is not lost.
        rig.Step();
        Assert.Equal(new[] { "StartAni" }, rig.Recorder.Calls);

        rig.Step(15); // 1 s in all: two loops, the third starting exactly now
        Assert.Equal(new[] { "StartAni", "Step", "StartAni", "Step", "StartAni" }, rig.Recorder.Calls);
    }

    [Fact]
    public void One_step_that_crosses_several_loops_fires_every_crossing_in_order()
    {
        // 1/16 s frames over a 1/64 s loop: each frame crosses four loops.
        var clip = new AnimationClip("flutter", 1f / 64f, loop: true).Event(0.005f, "Hit").Event(0.01f, "Step");
        var rig = new AnimatorRig(Controller(clip));
        // The loop is 0.015625 s long, so 0.0625 s holds exactly four of them. Checking just the
        // end position of the frame would find no event at all.
        rig.Step();
        Assert.Equal(Enumerable.Repeat(new[] { "Hit", "Step" }, 4).SelectMany(x => x), rig.Recorder.Calls);
    }

    [Fact]
    public void A_one_shot_clip_fires_its_events_once_even_as_time_runs_past_its_end()
    {
        var clip = new AnimationClip("bite", 0.25f).Event(0.125f, "AniAttack", true).Event(0.25f, "AniAttack", false);
        var rig = new AnimatorRig(Controller(clip));
        // 20 frames are 1.25 s, five times the clip's length. The second event sits exactly on the
        // end at 0.25 s and must still fire, but not again later.
        rig.Step(20);
        Assert.Equal(new[] { "AniAttack(True)", "AniAttack(False)" }, rig.Recorder.Calls);
    }

    [Fact]
    public void No_event_fires_at_rate_zero_and_playing_backwards_crosses_events_again()
    {
        var clip = new AnimationClip("strike", 1f).Event(0.25f, "StartAni").Event(0.5f, "EndAni");
        var rig = new AnimatorRig(Controller(clip));
        rig.Animator.SetFloat("Speed", 0f);
        // At rate zero the clip stays at time 0 for all ten frames, so even a long stop leaves the
        // events ahead of it unfired.
        rig.Step(10);
        Assert.Empty(rig.Recorder.Calls);
        Assert.Equal(0f, rig.State.NormalizedTime);

        rig.Animator.SetFloat("Speed", 1f);
        rig.Step(6); // to 0.375 s: past the strike window's opening
        Assert.Equal(new[] { "StartAni" }, rig.Recorder.Calls);

        rig.Animator.SetFloat("Speed", -1f); // recoil
        // Three frames back go from 0.375 s to 0.1875 s, crossing 0.25 s from the other side.
        // "StartAni" fires again, while "EndAni" at 0.5 s was never reached.
        rig.Step(3);
        Assert.Equal(0.1875f, rig.State.NormalizedTime);
        Assert.Equal(new[] { "StartAni", "StartAni" }, rig.Recorder.Calls);
    }

    [Fact]
    public void Arguments_pick_the_matching_overload_and_every_component_with_a_receiver_is_called()
    {
        var clip = new AnimationClip("mix", 1f)
            .Event(0.1f, "Count", 3).Event(0.2f, "Scale", 0.5f).Event(0.3f, "Say", "hi")
            .Event(0.4f, "Mark").Event(0.5f, "Mark", 7).Event(0.6f, "Hit", true);
        var rig = new AnimatorRig(Controller(clip));
        // The second recorder joins before the first step, so it must see the same calls as the
        // first, from the start.
        var second = rig.Object.AddComponent<EventRecorder>();
        rig.Step(16);

        // "Hit" has no bool overload, so the bool event falls back to the parameterless method.
        var expected = new[] { "Count(3)", "Scale(0.5)", "Say(hi)", "Mark()", "Mark(7)", "Hit" };
        Assert.Equal(expected, rig.Recorder.Calls);
        Assert.Equal(expected, second.Calls);
    }

    [Fact]
    public void A_missing_receiver_warns_once_and_a_throwing_one_is_logged_while_playback_goes_on()
    {
        var clip = new AnimationClip("loop", 0.25f, loop: true).Event(0.0625f, "Nobody").Event(0.125f, "Boom").Event(0.1875f, "Step");
        var rig = new AnimatorRig(Controller(clip));
        // Capture starts before the first step, so the single warning for "Nobody" is among the
        // captured entries.
        using var log = Log.Capture();
        rig.Step(8); // two loops

        Assert.Equal(new[] { "Animation event 'Nobody' on 'Hero' has no receiver." }, log.Texts(LogLevel.Warning));
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        // "Boom" throws once in each of the two loops and is logged both times, unlike the missing
        // receiver, which is reported once. "Step" comes after it in the clip and still runs in
        // both loops.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.StartsWith("InvalidOperationException: boom", e.Text));
        Assert.All(errors, e => Assert.Equal("Hero", e.Context));
        Assert.Equal(new[] { "Step", "Step" }, rig.Recorder.Calls);
    }

    [Fact]
    public void A_receiver_that_switches_state_stops_the_rest_of_the_old_states_events()
    {
        // All three events lie in one step; the first switches to B.
        var a = new AnimationClip("a", 1f).Event(0.01f, "StartAni").Event(0.02f, "Hit").Event(0.03f, "EndAni");
        var b = new AnimationClip("b", 1f).Event(0f, "Step");
        var rig = new AnimatorRig(Controller(a, b));
        rig.Recorder.OnCall = call =>
        {
            if (call == "StartAni")
            {
                rig.Animator.Play("B");
            }
        };

        // "Hit" and "EndAni" belong to the state that was just left, so they are dropped. B's
        // event at time 0 does not fire in this step either; it waits for B's first own advance.
        rig.Step();
        Assert.Equal(new[] { "StartAni" }, rig.Recorder.Calls);
        Assert.Equal("B", rig.State.Name);
        rig.Step();
        Assert.Equal(new[] { "StartAni", "Step" }, rig.Recorder.Calls);
    }

    [Fact]
    public void Events_reach_the_receivers_without_reflection_on_each_call()
    {
        // The resolved delegate is cached per (type, name, argument kind): the same instance comes back.
        var first = EventReceivers.For(typeof(EventRecorder), "AniAttack", EventArgumentKind.Bool);
        var again = EventReceivers.For(typeof(EventRecorder), "AniAttack", EventArgumentKind.Bool);
        Assert.NotNull(first);
        Assert.Same(first, again);
        // AniAttack exists only with a bool parameter, and an event without an argument does not
        // match it. The fallback goes one way: a bool event may call a parameterless method, not
        // the reverse.
        Assert.Null(EventReceivers.For(typeof(EventRecorder), "AniAttack", EventArgumentKind.None));
    }
}
