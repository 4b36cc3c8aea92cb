using Grimhollow.Content.Hero;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Player;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Combat;

/// <summary>What the strike record makes of the real hero's presses: each refused one with its reason, each begun one numbered.</summary>
public class StrikeRecordTests
{
    [Fact]
    public void Presses_are_refused_by_the_cooldown_the_roll_and_a_playing_strike_and_the_rest_begin_numbered_strikes()
    {
        var yard = new TrainingGroundFixture();
        StrikeDrill.EmptyYard(yard.World);

        yard.PlaceHero(0f, -2f);
        var hero = yard.Hero;
        var record = StrikeRecord.Of(yard.World);
        var notes = new List<StrikeNote>();
        record.Noted.Subscribe(notes.Add);

        hero.Attack();                 // begins strike 1
        yard.Host.RunSeconds(0.1f);
        hero.Attack();                 // inside the cooldown
        yard.Host.RunSeconds(1f);
        hero.Dash();
        yard.Host.Step();
        hero.Attack();                 // rolling
        yard.Host.RunSeconds(1f);
        hero.AddSkillNum((int)HeroTuning.SkillGauge);
        hero.Skill();
        yard.Host.RunSeconds(0.5f);
        hero.Attack();                 // the whirlwind is a strike still playing
        yard.Host.RunSeconds(HeroTuning.SkillSeconds + 0.5f);
        hero.Attack();                 // begins strike 2

        Assert.Equal(
            [StrikeOutcome.Began, StrikeOutcome.RefusedCooldown, StrikeOutcome.RefusedState, StrikeOutcome.RefusedStriking, StrikeOutcome.Began],
            notes.Select(n => n.Outcome));
        Assert.Equal([1, 1, 1, 1, 2], notes.Select(n => n.Strike));
        Assert.Equal(2, record.Count(StrikeOutcome.Began));
        Assert.Equal(0, record.Count(StrikeOutcome.Landed));
    }
}
