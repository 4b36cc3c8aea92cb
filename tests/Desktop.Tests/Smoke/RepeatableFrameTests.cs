namespace Grimhollow.Desktop.Tests.Smoke;

/// <summary>
/// The same seed and script draw the same frame, pixel for pixel, so that screenshots can serve
/// as regression checks: two runs of a scripted walk-and-fight, compared whole. Run on their own,
/// after the rest: their game windows share the name other tests look windows up by.
/// </summary>
[Collection(Name)]
public class RepeatableFrameTests
{
    public const string Name = "repeatable frames, alone";

    private const string Script = """
        1 mouse move 640 450
        3 key tap Enter
        10 key down W
        15 key tap Tab
        30 mouse click right
        55 key tap F
        99 key up W
        100 key down D
        120 mouse click right
        150 key tap Space
        189 key up D
        """;

    [DisplayTheory]
    [InlineData(1)]
    [InlineData(2)]
    public void Two_runs_of_a_scripted_frame_draw_the_same_pixels(int scene)
    {
        var folder = Directory.CreateTempSubdirectory("grimhollow-repeat-");
        try
        {
            var input = Path.Combine(folder.FullName, "input.txt");
            File.WriteAllText(input, Script);
            var shots = new PngImage[2];
            for (var run = 0; run < 2; run++)
            {
                var shot = Path.Combine(folder.FullName, $"shot{run}.png");
                var settings = Path.Combine(folder.FullName, "settings.json");
                var log = Path.Combine(folder.FullName, $"game{run}.log");
                var (exitCode, output) = WindowSmokeTests.RunGame(
                    $"--scene {scene} --frames 200 --seed 3 --input \"{input}\" --screenshot \"{shot}\" --log \"{log}\" --settings \"{settings}\"");
                Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
                shots[run] = PngImage.Load(shot);
            }

            Assert.Equal((shots[0].Width, shots[0].Height), (shots[1].Width, shots[1].Height));
            var differing = 0;
            for (var y = 0; y < shots[0].Height; y++)
            {
                for (var x = 0; x < shots[0].Width; x++)
                {
                    if (shots[0][x, y] != shots[1][x, y]) differing++;
                }
            }

            Assert.True(differing == 0, $"{differing} of {shots[0].Width * shots[0].Height} pixels differ between two runs of scene {scene}");
            Assert.True(shots[0].LuminanceVariance() > 250, "the frame looks blank");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
