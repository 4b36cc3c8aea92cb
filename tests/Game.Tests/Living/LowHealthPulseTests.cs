/*
 * Plays the real game flow through a fixture, sets the hero's health directly and runs half a
 * second before reading the pulse, since its strength needs time to settle. The limit is
 * inclusive: 3 warns and 3.5 does not.
 */
using Grimhollow.Content.Fights;
using Grimhollow.Game.Tests.Flow;

namespace Grimhollow.Game.Tests.Living;

public class LowHealthPulseTests
{
    [Theory]
    [InlineData(10f, false)]
    [InlineData(3.5f, false)]
    [InlineData(3f, true)]
    [InlineData(1f, true)]
    public void The_screens_edge_glows_red_at_three_health_or_less(float health, bool warned)
    {
        var f = new GameFlowFixture();
        f.StartPlaying();
        var pulse = f.World.FindObjectOfType<LowHealthPulse>()!;
        f.Hero.currentBloodNum = health;
        f.Host.RunSeconds(0.5f);

        Assert.Equal(warned, pulse.Strength > 0.99f);
        Assert.Equal(warned, pulse.glow!.Color.W > 0.4f);
        if (warned)
        {
            // Healed back above it, the glow goes.
            f.Hero.currentBloodNum = 6f;
            f.Host.RunSeconds(0.5f);
            // Exactly 0, so the fade must have finished within the half second, not just begun.
            Assert.Equal(0f, pulse.Strength);
        }
    }

    [Fact]
    public void A_fallen_hero_gets_the_death_screen_not_the_warning()
    {
        var f = new GameFlowFixture();
        f.StartPlaying();
        var pulse = f.World.FindObjectOfType<LowHealthPulse>()!;
        // 2 is within the warning range, so the glow has time to rise before the kill.
        f.Hero.currentBloodNum = 2f;
        f.Host.RunSeconds(0.5f);
        f.Kill();
        f.Host.RunSeconds(0.5f);
        Assert.Equal(0f, pulse.Strength);
    }
}
