using Grimhollow.Desktop.Playthrough;

namespace Grimhollow.Desktop.Tests.Playthrough;

/// <summary>The first fights as someone new to the game fights them: mashing attack, rolling only once hit.</summary>
public class NewcomerFightTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_newcomer_beats_two_crabs_keeping_at_least_half_its_blood(int seed)
    {
        var lab = new FightLab("crab", 2, PlayStyle.Newcomer, seed);

        Assert.True(lab.Play(60f), $"the hero lost or the crabs stood: {lab.Fight?.Line()}");
        var fight = lab.Fight!;
        Assert.True(fight.EndBlood >= lab.Hero.maxBloodNum / 2f, fight.Line());

        // Each crab fell to three to five landed hits.
        Assert.Equal(2, fight.Felled);
        Assert.InRange(fight.Hits, 6, 10);
    }
}
