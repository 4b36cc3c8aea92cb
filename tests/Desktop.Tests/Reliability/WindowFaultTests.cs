/*
 * Runs the real game in a window with requests it cannot meet as asked: a size beyond the monitor,
 * and a screenshot path that cannot exist. Results are read from the exit code, the log and the
 * saved picture, all kept in a temporary folder that Dispose deletes. Both tests are skipped when
 * there is no display.
 */
using Grimhollow.Desktop.Tests.Smoke;

namespace Grimhollow.Desktop.Tests.Reliability;

public sealed class WindowFaultTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grimhollow-window-faults-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void A_window_larger_than_the_monitor_opens_at_the_monitors_size()
    {
        var shot = Path.Combine(folder, "shot.png");
        var log = Path.Combine(folder, "game.log");

        var (code, output) = WindowSmokeTests.RunGame($"--scene 90 --frames 5 --size 10000x10000 --screenshot \"{shot}\" --log \"{log}\" --settings \"{folder}/s.json\"");

        Assert.True(code == 0, output);
        var image = PngImage.Load(shot);
        // The monitor's size is not known here, so 4096 serves as a loose bound well under the
        // 10000 asked for.
        Assert.True(image.Width <= 4096 && image.Height <= 4096, $"{image.Width}x{image.Height}");
        Assert.Contains(File.ReadAllLines(log), l => l.Contains("larger than the monitor"));
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_gives_one_error_line()
    {
        var blocker = Path.Combine(folder, "file");
        // A plain file stands where the screenshot path needs a directory, so the write fails
        // whatever rights the user has.
        File.WriteAllText(blocker, "");
        var log = Path.Combine(folder, "game.log");

        var (code, _) = WindowSmokeTests.RunGame($"--scene 90 --frames 3 --screenshot \"{blocker}/below/shot.png\" --log \"{log}\" --settings \"{folder}/s.json\"");

        Assert.Equal(1, code);
        var errors = File.ReadAllLines(log).Where(l => l.Contains("[ERROR]")).ToList();
        Assert.Single(errors);
        Assert.Contains("screenshot could not be written", errors[0]);
    }
}
