using Grimhollow.Desktop.Replay;

namespace Grimhollow.Desktop.Tests.Replay;

/// <summary>How many recorded frames the watcher's window runs per window frame: the recording's pace times the speed, stepping, pausing, the end.</summary>
public class ReplayViewerTests
{
    // Frames of 1/50 s, one of them a half-second stall, 200 in all, watched from frame 10.
    private static ReplayViewer Viewer() => new(watch: 10, end: 200, f => f == 50 ? 0.5f : 0.02f);

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 10)]
    [InlineData(4, 20)]
    public void A_tenth_of_a_second_runs_as_many_frames_as_the_recording_took_times_the_speed(int speed, int frames)
    {
        var viewer = Viewer();
        viewer.SetSpeed(speed);
        Assert.Equal(frames, viewer.FramesToRun(0.1 + 1e-9, 10));
    }

    [Fact]
    public void Paused_it_runs_nothing_but_a_step_and_it_stops_at_the_end()
    {
        var viewer = Viewer();
        viewer.Pause(true);
        Assert.Equal(0, viewer.FramesToRun(1.0, 10));
        viewer.Step();
        Assert.Equal(1, viewer.FramesToRun(1.0, 10));
        Assert.Equal(0, viewer.FramesToRun(1.0, 11));
        viewer.Pause(false);
        Assert.Equal(0, viewer.FramesToRun(1.0, 200));
        Assert.True(viewer.CatchingUp(9) && !viewer.CatchingUp(10));
    }

    [Fact]
    public void A_recorded_stall_longer_than_the_catch_up_limit_is_waited_out_not_stuck_on()
    {
        var viewer = Viewer();
        var run = 0;
        for (var i = 0; i < 60 && run == 0; i++)
        {
            run = viewer.FramesToRun(1 / 60.0, 50);
        }

        Assert.Equal(1, run);
    }
}
