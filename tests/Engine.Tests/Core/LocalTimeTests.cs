/*
 * Checks that a headless host's local time depends on the frames stepped, while a bare World
 * follows the machine's clock.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Timing;

namespace Grimhollow.Engine.Tests.Core;

public class LocalTimeTests
{
    [Fact]
    public void A_headless_run_shows_the_same_local_time_at_the_same_frame_every_run()
    {
        DateTime Run()
        {
            var host = new HeadlessHost(seed: 3);
            host.Step(90);
            return host.World.Time.LocalNow;
        }

        var first = Run();
        Assert.Equal(first, Run());
        // 90 frames at the default 1/60 s make 1.5 s.
        Assert.Equal(Clock.ReproducibleStart.AddSeconds(1.5), first, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void An_unpinned_world_shows_the_wall_clock()
    {
        var world = new World();
        // A minute either way absorbs the time between the clock readings.
        Assert.InRange(world.Time.LocalNow, DateTime.Now.AddMinutes(-1), DateTime.Now.AddMinutes(1));
    }
}
