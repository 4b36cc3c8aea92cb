/*
 * Checks tween values, pausing, callbacks, replay and clean-up by stepping a headless host with a
 * chosen frame time. Elapsed time is frames times frame time, so each expected value can be worked
 * out by hand. Time.Scale at zero holds ordinary tweens still, while those set to real time go on.
 * Replay runs an existing tween again, and the tests check which parts of its first run are kept.
 */
using System.Numerics;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Tweening;

namespace Grimhollow.Engine.Tests.Core;

public class TweenTests
{
    [Fact]
    public void Scale_pop_goes_1_to_1_1_to_1_over_0_4_s_and_stands_still_at_scale_zero()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var world = host.World;
        var obj = world.CreateObject("living");
        var done = false;
        world.Tweens.Sequence(obj)
            .Append(world.Tweens.MakeScale(obj.Transform, Vector3.One * 1.1f, 0.2f))
            .Append(world.Tweens.MakeScale(obj.Transform, Vector3.One, 0.2f))
            .OnComplete(() => done = true);

        host.Step(4); // 0.2 s
        Assert.Equal(1.1f, obj.Transform.LocalScale.X, 4);

        world.Time.Scale = 0f;
        // 20 frames are 1 s of real time, far more than the 0.2 s still to run, so a sequence that
        // ignored the scale would have finished.
        host.Step(20);
        Assert.Equal(1.1f, obj.Transform.LocalScale.X, 4);
        Assert.False(done);

        world.Time.Scale = 1f;
        host.Step(4);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 4);
        Assert.True(done);
    }

    [Fact]
    public void Real_time_tweens_run_through_a_pause_and_several_tweens_share_a_transform()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var world = host.World;
        var obj = world.CreateObject("cam");
        world.Time.Scale = 0f;
        world.Tweens.Move(obj.Transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetRealTime();
        world.Tweens.Scale(obj.Transform, Vector3.One * 2f, 1f).SetEase(Ease.Linear).SetRealTime();
        // Half of the 1 s duration: position goes 0 to 5 on the way to 10, and scale 1 to 1.5 on
        // the way to 2.
        host.Step(5);
        Assert.Equal(5f, obj.Transform.Position.X, 3);
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Shake_ends_exactly_where_it_began()
    {
        var host = new HeadlessHost(seed: 3, frameTime: 1f / 60f);
        var cam = host.World.CreateObject("cam");
        cam.Transform.LocalPosition = new Vector3(1, 2, 3);
        var moved = false;
        host.World.Tweens.ShakePosition(cam.Transform, 0.15f, 0.2f, vibrato: 10, randomness: 90, fadeOut: false);
        // The shake lasts 0.15 s, which is 9 frames at 60 a second, so these six fall inside it.
        // One displaced frame is enough to set the flag.
        for (var i = 0; i < 6; i++)
        {
            host.Step();
            moved |= cam.Transform.LocalPosition != new Vector3(1, 2, 3);
        }

        // Brings the total to 16 frames, well past the end. The position is then compared exactly,
        // with no tolerance.
        host.Step(10);
        Assert.True(moved);
        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.LocalPosition);
    }

    [Fact]
    public void Tweens_die_with_their_object()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("x");
        var tween = host.World.Tweens.Move(obj.Transform, Vector3.One, 1f);
        host.World.Destroy(obj);
        // The tween had 1 s to run, so it is the destroyed object that ends it, not its duration.
        host.Step(2);
        Assert.False(tween.IsActive);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void A_replayed_tween_runs_again_from_where_things_stand_with_fresh_callbacks_and_no_garbage()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var world = host.World;
        var obj = world.CreateObject("pop");
        var ends = 0;
        // Kept in a local so that attaching it again below makes no new delegate while allocations
        // are counted.
        Action ended = () => ends++;
        var pop = world.Tweens.Scale(obj.Transform, new Vector3(2f), 0.2f).SetEase(Ease.Linear).OnComplete(ended);
        host.Step(3);
        Assert.Equal(1, ends);

        // The first run left the scale at 2. Setting it to 1 shows that the replay starts from the
        // present value.
        obj.Transform.LocalScale = Vector3.One;
        var before = GC.GetAllocatedBytesForCurrentThread();
        ((ScaleTween)world.Tweens.Replay(pop)).To = new Vector3(3f);
        // The replay has dropped the first callback. Had it been kept, both would fire and the
        // count would be 3.
        pop.OnComplete(ended);
        // One frame of 0.1 s is half of the 0.2 s duration: 1 + (3 - 1) * 0.5 = 2.
        host.Step(1);
        var halfway = obj.Transform.LocalScale.X;
        host.Step(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2f, halfway, 3); // from 1 toward the new 3, linear
        Assert.Equal(3f, obj.Transform.LocalScale.X, 3);
        Assert.Equal(2, ends); // the first run's callback does not fire twice
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_shake_replayed_mid_shake_still_ends_where_it_first_began()
    {
        var host = new HeadlessHost(seed: 5, frameTime: 1f / 60f);
        var cam = host.World.CreateObject("cam");
        cam.Transform.LocalPosition = new Vector3(1, 2, 3);
        var shake = host.World.Tweens.ShakePosition(cam.Transform, 0.2f, 0.5f, vibrato: 10, randomness: 90, fadeOut: false);
        // About 0.07 s into a 0.5 s shake, so the object is off its place when the replay begins.
        host.Step(4);
        Assert.NotEqual(new Vector3(1, 2, 3), cam.Transform.LocalPosition);

        host.World.Tweens.Replay(shake);
        // 30 frames at 60 a second cover the full 0.5 s of the replay. Had it taken the displaced
        // position as its origin, it would end there instead.
        host.Step(30);
        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.LocalPosition);
        Assert.Equal(new Vector3(1, 2, 3), shake.Origin);
    }
}
