using System.Numerics;
using Grimhollow.Desktop.App;

namespace Grimhollow.Desktop.Tests.Launch;

public class WindowPlacementTests
{
    [Theory]
    [InlineData(10000, 10000, 1920, 1080, 1920, 1080)]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(2560, 1440, 1366, 768, 1366, 768)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    public void A_window_is_never_larger_than_its_monitor(int w, int h, int mw, int mh, int ew, int eh)
    {
        Assert.Equal((ew, eh), WindowPlacement.Clamp(w, h, (mw, mh)));
    }

    [Theory]
    [InlineData(100, 100, 100, 100)]     // on the monitor: stays
    [InlineData(1800, 900, 1800, 900)]   // a corner of 120 × 180 px still shows: stays
    [InlineData(1900, 1000, 320, 180)]   // only 20 px across: back to the middle
    [InlineData(3000, 200, 320, 180)]    // on a monitor that was unplugged
    [InlineData(-1270, 50, 320, 180)]    // only 10 px left showing
    public void A_window_out_of_sight_comes_back_to_the_middle_of_the_monitor(float x, float y, float ex, float ey)
    {
        var size = new Vector2(1280, 720);
        var at = WindowPlacement.KeepOnMonitor(new Vector2(x, y), size, Vector2.Zero, new Vector2(1920, 1080));

        Assert.Equal(new Vector2(ex, ey), at);
    }
}
