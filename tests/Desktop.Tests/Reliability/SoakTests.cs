/*
 * Runs the soak, an unattended play of the game, inside the test process and judges it by its exit
 * code and printed figures. Soak builds the options and SoakRunner.Run plays them; its optional
 * callback hands over the world, which tests use to plant a faulty component or to keep the world
 * for inspection afterwards. Clean runs must return 0, while a planted exception or a hero moved
 * out of bounds must return 1 and say why.
 */
using Grimhollow.Desktop.Launch;
using Grimhollow.Desktop.Soak;
using System.Text.RegularExpressions;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Player;

namespace Grimhollow.Desktop.Tests.Reliability;

public class SoakTests
{
    /// <summary>
    /// Throws once, on its 30th frame; the counter then moves past 30, so later frames are quiet.
    /// </summary>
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

    /// <summary>Once the hero is in the game, holds it at one place at the end of every frame, past any kill plane's return.</summary>
    private sealed class Pinner : Component
    {
        public System.Numerics.Vector3 At;

        protected override void OnAfterFrame()
        {
            // The hero is left alone while it is missing or destroyed, in other scenes, and while
            // time stands still, as it does in a pause.
            if (PlayerMove.Instance is { IsDestroyed: false } hero && World.Scenes.ActiveIndex == GameScenes.Game && World.Time.Scale > 0f)
            {
                hero.Transform.Position = At;
            }
        }
    }

    /// <summary>
    /// The number is written with the invariant culture, because a locale with decimal commas would
    /// turn 0.05 into 0,05. The seed is fixed at 3, which the printed summary repeats.
    /// </summary>
    private static LaunchOptions Soak(double minutes) => CommandLine.Parse(new[] { "--soak", minutes.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "3" }, out _)!;

    [Fact]
    public void A_short_soak_plays_clean_and_prints_its_figures()
    {
        var output = new StringWriter();

        var code = SoakRunner.Run(Soak(0.05), output);

        Assert.True(code == 0, output.ToString());
        // 0.05 game-minutes are 3 seconds, and 180 frames make that 60 frames a second. Errors and
        // GL objects must be exactly 0, while the other counts may vary.
        Assert.Matches(@"Soak: 180 frames \(0\.05 game-minutes, seed 3\) in [\d.]+ s; hero travelled \d+ m; frames at the menus \d+; deaths \d+; scene changes \d+; errors 0; warnings \d+; state digest [0-9a-f]{8}\r?\nSoak memory: peak resident \d+ MB; at the end resident [\d.]+ MB, managed [\d.]+ MB \(heap committed [\d.]+ MB\), native heap ([\d.]+ MB|unknown), GL objects 0", output.ToString());
    }

    [Fact]
    public void An_exception_in_one_component_fails_the_soak_and_is_shown()
    {
        var output = new StringWriter();

        var code = SoakRunner.Run(Soak(0.05), output, world =>
        {
            var planted = world.CreateObject("Planted");
            // Without this a scene change would remove the object, and the fault might never come.
            world.KeepAcrossScenes(planted);
            planted.Add(new Thrower());
        });

        Assert.Equal(1, code);
        Assert.Contains("planted fault", output.ToString());
        Assert.Contains("Soak: FAILED", output.ToString());
    }

    [Fact]
    public void The_monkey_signs_in_passes_the_start_menu_and_travels()
    {
        var output = new StringWriter();
        World? world = null;

        var code = SoakRunner.Run(Soak(0.5), output, w => world = w);

        Assert.True(code == 0, output.ToString());
        Assert.NotNull(world);
        Assert.NotEqual(GameScenes.Launch, world.Scenes.ActiveIndex);
        // A world with no MainUICon or no StartUI counts as having the menu down.
        Assert.False(world.FindObjectOfType<MainUICon>()?.StartUI?.ActiveSelf ?? false, "the start menu is still up");
        var figures = Regex.Match(output.ToString(), @"hero travelled (\d+) m; frames at the menus (\d+);");
        Assert.True(int.Parse(figures.Groups[1].Value) >= 50, output.ToString());
        // Half a minute is 1800 frames, so the menus must be seen at least once but may take no
        // more than a third of the run.
        Assert.InRange(int.Parse(figures.Groups[2].Value), 1, 600);
    }

    [Theory]
    [InlineData(0f, -30f, 0f, "below the floor")]
    [InlineData(200f, 1f, 0f, "outside the map")]
    public void A_hero_out_of_the_playable_area_fails_the_soak(float x, float y, float z, string why)
    {
        var output = new StringWriter();

        var code = SoakRunner.Run(Soak(0.2), output, world =>
        {
            var pin = world.CreateObject("Pin");
            world.KeepAcrossScenes(pin);
            // The pin acts at the end of the frame, so it overrides whatever movement the frame
            // made.
            pin.Add(new Pinner { At = new System.Numerics.Vector3(x, y, z) });
        });

        Assert.Equal(1, code);
        Assert.Contains($"The hero left the playable area ({why}) in Hollow", output.ToString());
    }
}
