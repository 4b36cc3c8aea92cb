using Grimhollow.Desktop.Launch;
using Grimhollow.Desktop.Soak;
using Grimhollow.Engine.Core;

namespace Grimhollow.Desktop.Tests.Reliability;

public class SoakTests
{
    private sealed class Thrower : Component
    {
        private int frames;

        protected override void OnFrame()
        {
            if (++frames == 30)
            {
                throw new InvalidOperationException("planted fault");
            }
        }
    }

    private static LaunchOptions Soak(double minutes) => CommandLine.Parse(new[] { "--soak", minutes.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "3" }, out _)!;

    [Fact]
    public void A_short_soak_plays_clean_and_prints_its_figures()
    {
        var output = new StringWriter();

        var code = SoakRunner.Run(Soak(0.05), output);

        Assert.True(code == 0, output.ToString());
        Assert.Matches(@"Soak: 180 frames \(0\.05 game-minutes, seed 3\) in [\d.]+ s; hero travelled \d+ m; deaths \d+; scene changes \d+; errors 0; warnings \d+; peak memory \d+ MB", output.ToString());
    }

    [Fact]
    public void An_exception_in_one_component_fails_the_soak_and_is_shown()
    {
        var output = new StringWriter();

        var code = SoakRunner.Run(Soak(0.05), output, world =>
        {
            var planted = world.CreateObject("Planted");
            world.KeepAcrossScenes(planted);
            planted.Add(new Thrower());
        });

        Assert.Equal(1, code);
        Assert.Contains("planted fault", output.ToString());
        Assert.Contains("Soak: FAILED", output.ToString());
    }
}
