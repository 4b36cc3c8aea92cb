/*
 * Drives the world's tweens frame by frame through a HeadlessHost with a chosen frame time, so
 * elapsed time is simply frames times frame time. The tests cover sequencing, scaled against real
 * time, shaking and the lifetime of a tween whose object is destroyed. Each one builds its own
 * host, starts tweens on an object's Transform, steps, and then reads the Transform.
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
        // The appended tweens run one after the other, 0.2 s each, so the peak falls after 4
        // frames of 0.05 s and the callback after 8.
        world.Tweens.Sequence(obj)
            .Append(world.Tweens.MakeScale(obj.Transform, Vector3.One * 1.1f, 0.2f))
            .Append(world.Tweens.MakeScale(obj.Transform, Vector3.One, 0.2f))
            .OnComplete(() => done = true);

        host.Step(4); // 0.2 s
        Assert.Equal(1.1f, obj.Transform.LocalScale.X, 4);

        world.Time.Scale = 0f;
        // These 20 frames would cover a full second, far past the end, if the tween ignored the
        // time scale.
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
        // Five frames of 0.1 s are half of the 1 s duration, and linear easing makes that half of
        // each change: 0 to 10 gives 5, 1 to 2 gives 1.5.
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
        for (var i = 0; i < 6; i++)
        {
            host.Step();
            // Accumulated over six frames, so a single frame that happens to sit at the start
            // position does not matter.
            moved |= cam.Transform.LocalPosition != new Vector3(1, 2, 3);
        }

        // Sixteen frames in all, about 0.27 s, outlast the shake. The comparison below is exact,
        // so the start position must be restored and not merely approached.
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
        host.Step(2);
        Assert.False(tween.IsActive);
        Assert.Equal(0, host.World.Tweens.Count);
    }
}
