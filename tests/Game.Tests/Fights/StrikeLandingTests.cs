using System.Numerics;
using Grimhollow.Content.Fights;
using Grimhollow.Content.Hero;
using Grimhollow.Content.Scenes;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Fights;

/// <summary>
/// The real hero against each monster kind alone in the emptied yard, fighting back, struck at by
/// the yard's strike drill (walk up, press as each swing is over).
/// </summary>
public class StrikeLandingTests
{
    private readonly TrainingGroundFixture yard = new();

    public StrikeLandingTests()
    {
        StrikeDrill.EmptyYard(yard.World);

        yard.PlaceHero(0f, -2f);
        yard.Hero.currentBloodNum = 10_000f; // it stands its ground however it is hit
    }

    [Theory]
    [InlineData("crab")]
    [InlineData("biter")]
    [InlineData("spitter")]
    [InlineData("small chewer")]
    [InlineData("large chewer")]
    [InlineData("queen worm")]
    [InlineData("golem")]
    public void Presses_with_a_monster_in_the_blade_s_reach_land_at_least_eight_in_ten(string kind)
    {
        var monster = MonsterKinds.Place(yard.World, kind, yard.Hero.Transform.Position + new Vector3(0f, 0f, 3f));
        yard.Host.RunSeconds(1.5f);
        monster.currentBloodNum = 10_000f; // it stays up for every press
        monster.FindTarget(yard.Hero.Transform);

        var atReach = new HashSet<int>();
        var landed = new HashSet<int>();
        StrikeRecord.Of(yard.World).Noted.Subscribe(note =>
        {
            if (note.Outcome == StrikeOutcome.Began && HeroStrikeReach.GapTo(yard.Hero.Transform.Position, monster) <= HeroStrikeReach.Gap)
            {
                atReach.Add(note.Strike);
            }
            else if (note.Outcome == StrikeOutcome.Landed && ReferenceEquals(note.Target, monster))
            {
                landed.Add(note.Strike);
            }
        });

        for (var frame = 0; frame < 15 * 60; frame++)
        {
            StrikeDrill.Press(yard.World, yard.Hero, monster);
            yard.Host.Step();
        }

        Assert.True(atReach.Count >= 15, $"only {atReach.Count} presses were made in reach of the {kind}");
        var hits = atReach.Count(landed.Contains);
        Assert.True(hits >= 0.8f * atReach.Count, $"{hits} of {atReach.Count} presses in reach of the {kind} landed");
    }

    [Fact]
    public void One_swing_strikes_a_large_body_once_though_both_the_blade_and_the_reach_touch_it()
    {
        var at = yard.Hero.Transform.Position + new Vector3(0f, 0f, 2.2f);
        var rock = yard.World.CreateObject("Standing stone");
        rock.Layer = GameLayers.Enemy;
        rock.Transform.Position = at;
        rock.Add(new CapsuleCollider { Radius = 1f, Height = 4f, Center = new Vector3(0f, 2f, 0f) });
        var stone = rock.Add(new Stone { maxBloodNum = 100f, currentBloodNum = 100f });
        yard.Host.Step();

        var record = StrikeRecord.Of(yard.World);
        yard.Hero.Attack();
        yard.Host.RunSeconds(0.6f);

        Assert.Equal(1, record.Count(StrikeOutcome.Began));
        Assert.Equal(1, record.Count(StrikeOutcome.Landed));
        Assert.Equal(100f - HeroTuning.SwordDamage, stone.currentBloodNum);
    }

    /// <summary>A living thing that only loses blood.</summary>
    private sealed class Stone : LivingParent
    {
        public override void DecreaseBlood(float num, Vector3 forceDirection) => currentBloodNum -= num;
    }
}
