/*
 * Tests AttackSense, which freezes the time scale for hit pauses and jitters the main camera.
 * Pauses are measured in real time and shakes in game time, so a pause also holds up a running
 * shake. The tests start effects, step frames of 0.01 s and compare the time scale, both clocks
 * and the camera position with values worked out from the frame count. The constructor sets up the
 * published service and a tagged camera for each test.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Combat;

namespace Grimhollow.Game.Tests.Combat;

public class AttackSenseTests
{
    /// <summary>
    /// A position away from the origin, so that a shake restoring zero instead of the stored start
    /// would be noticed.
    /// </summary>
    private static readonly Vector3 CameraHome = new(1f, 5f, -8f);

    private readonly HeadlessHost host = new(seed: 7, frameTime: 0.01f);
    private readonly AttackSense sense;
    private readonly Transform camera;

    public AttackSenseTests()
    {
        sense = host.World.CreateObject("feedback").AddComponent<AttackSense>();
        var cam = host.World.CreateObject("camera");
        cam.Tag = Camera.MainTag;
        cam.AddComponent<Camera>();
        cam.Transform.Position = CameraHome;
        camera = cam.Transform;
    }

    private World World => host.World;

    /// <summary>Steps until the time scale is back to 1 and returns the real time at that frame.</summary>
    private double RealTimeWhenRunning()
    {
        // The step limit makes a pause that never ends fail here instead of looping for ever.
        Assert.True(host.RunUntil(() => World.Time.Scale == 1f, 1000));
        return World.Time.RealTime;
    }

    [Fact]
    public void A_short_pause_inside_a_long_one_frees_game_time_when_the_long_one_ends()
    {
        sense.HitPause(0.5f);
        Assert.Equal(0f, World.Time.Scale);
        // 45 frames are 0.45 s, so the short pause started next would last until 0.55 s. Time
        // running again at 0.5 s must then be the long pause's doing.
        host.Step(45);
        Assert.Equal(0f, World.Time.Scale);
        var gameBefore = World.Time.GameTime;

        sense.HitPause(0.1f);
        var resumed = RealTimeWhenRunning();
        Assert.Equal(0.5, resumed, 3);
        Assert.Equal(gameBefore, World.Time.GameTime, 6);

        // The short one ends 0.05 s later and sets 1 once more; nothing freezes again.
        host.Step(10);
        Assert.Equal(1f, World.Time.Scale);
        Assert.Equal(0.6 - 0.5, World.Time.GameTime, 3);
    }

    [Fact]
    public void Two_pauses_started_together_free_game_time_with_the_shorter()
    {
        sense.HitPause(0.1f);
        sense.HitPause(0.5f);
        Assert.Equal(0.1, RealTimeWhenRunning(), 3);
        // This runs to 0.6 s, past the end of the longer pause, to show that its end does not
        // disturb the scale.
        host.Step(50);
        Assert.Equal(1f, World.Time.Scale);
    }

    [Theory]
    [InlineData(0.1f)] // a slow motion in force
    [InlineData(0f)] // the start menu or the death screen
    public void A_pause_hands_back_the_time_scale_it_found(float found)
    {
        World.Time.Scale = found;
        sense.HitPause(0.05f);
        sense.HitPause(0.1f);
        // 0.03 s is before either end, so both pauses are still holding time at 0.
        host.Step(3);
        Assert.Equal(0f, World.Time.Scale);

        // The first end frees game time at the found scale, the second finds it set and keeps it.
        host.Step(20);

        Assert.Equal(found, World.Time.Scale);
    }

    [Fact]
    public void A_scale_set_during_the_pause_is_kept_when_it_ends()
    {
        World.Time.Scale = 0.1f;
        sense.HitPause(0.2f);
        host.Step(5);
        World.Time.Scale = 1f; // the slow motion ends on real time in the middle of the pause

        // Frame 35 is 0.35 s, well past the end at 0.2 s. Writing back the 0.1 found at the start
        // would undo the change made meanwhile.
        host.Step(30);

        Assert.Equal(1f, World.Time.Scale);
    }

    [Fact]
    public void A_shake_in_a_pause_jitters_without_counting_down_and_ends_where_it_began()
    {
        sense.HitPause(0.2f);
        sense.CamerShake(0.1f, 0.5f);
        Assert.True(sense.IsShaking);

        var moved = false;
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            moved |= camera.Position != CameraHome;
            // The offset is measured from the start position in every frame, so jitter that piled
            // up from frame to frame would soon break the limit.
            Assert.True(Vector3.Distance(camera.Position, CameraHome) <= 0.5f + 1e-4f);
        }

        Assert.True(moved);
        Assert.True(sense.IsShaking); // 0.2 real seconds paused, no game time spent yet

        // Eight frames after the pause at most 0.08 s of the 0.1 s shake is spent; five more bring
        // it to about 0.13 s and end it.
        host.Step(8);
        Assert.True(sense.IsShaking);
        host.Step(5);
        Assert.False(sense.IsShaking);
        Assert.Equal(CameraHome, camera.Position);
    }

    [Fact]
    public void A_shake_goes_back_to_its_start_even_if_the_camera_was_moved_meanwhile()
    {
        sense.CamerShake(0.05f, 0.2f);
        camera.Position = new Vector3(40f, 0f, 0f);
        host.Step(10);
        Assert.False(sense.IsShaking);
        Assert.Equal(CameraHome, camera.Position);
    }

    [Fact]
    public void A_shake_request_while_shaking_is_dropped()
    {
        sense.CamerShake(0.1f, 0.1f);
        sense.CamerShake(5f, 50f);
        // Nine frames stay inside the first shake's 0.1 s. Had the second request been taken, its
        // strength of 50 would break the limit, and its 5 s would keep the shake alive after frame
        // 12.
        for (var i = 0; i < 9; i++)
        {
            host.Step();
            Assert.True(Vector3.Distance(camera.Position, CameraHome) <= 0.1f + 1e-4f);
        }

        host.Step(3);
        Assert.False(sense.IsShaking);
        Assert.Equal(CameraHome, camera.Position);
    }

    [Fact]
    public void A_shake_of_no_duration_starts_and_ends_inside_the_call()
    {
        sense.CamerShake(0f, 3f);
        Assert.False(sense.IsShaking);
        Assert.Equal(CameraHome, camera.Position);
    }

    [Fact]
    public void A_second_service_removes_its_own_object_and_the_first_stays_published()
    {
        var second = World.CreateObject("feedback 2");
        second.AddComponent<AttackSense>();
        Assert.Same(sense, AttackSense.instance);
        // The whole object is gone without a frame being stepped, so nothing else should be placed
        // on an object that carries a spare service.
        Assert.False(second.IsAlive);
        Assert.True(sense.SceneObject.PersistsAcrossScenes);
    }
}
