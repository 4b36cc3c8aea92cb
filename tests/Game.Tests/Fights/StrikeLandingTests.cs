using System.Numerics;
using Grimhollow.Content.Enemies;
using Grimhollow.Content.Fights;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Living;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Fights;

/// <summary>
/// The real hero against each monster kind alone in the emptied yard, fighting back: the hero walks
/// up with the pad and presses attack each time its swing is over, as a player in rhythm does.
/// </summary>
public class StrikeLandingTests
{
    private readonly TrainingGroundFixture yard = new();

    public StrikeLandingTests()
    {
        foreach (var monster in yard.World.FindObjectsOfType<EnemyController>())
        {
            monster.SceneObject.Transform.Root.SceneObject.SetActive(false);
        }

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
        var monster = Place(kind, yard.Hero.Transform.Position + new Vector3(0f, 0f, 3f));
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

        Fight(monster, seconds: 15f);

        Assert.True(atReach.Count >= 15, $"only {atReach.Count} presses were made in reach of the {kind}");
        var hits = atReach.Count(landed.Contains);
        Assert.True(hits >= 0.8f * atReach.Count, $"{hits} of {atReach.Count} presses in reach of the {kind} landed");
    }

    [Fact]
    public void One_swing_strikes_a_large_body_once_however_often_the_blade_passes_through_it()
    {
        var at = yard.Hero.Transform.Position + new Vector3(0f, 0f, 2.2f);
        var rock = yard.World.CreateObject("Standing stone");
        rock.Layer = GameLayers.Enemy;
        rock.Transform.Position = at;
        rock.Add(new CapsuleCollider { Radius = 1f, Height = 4f, Center = new Vector3(0f, 2f, 0f) });
        rock.Add(new LivingParent { maxBloodNum = 100f, currentBloodNum = 100f });
        yard.Host.Step();

        var record = StrikeRecord.Of(yard.World);
        yard.Hero.Attack();
        yard.Host.RunSeconds(0.6f);

        Assert.Equal(1, record.Count(StrikeOutcome.Began));
        Assert.Equal(1, record.Count(StrikeOutcome.Landed));
    }

    /// <summary>Closes in with the pad and presses attack whenever the swing is over, for the given game time.</summary>
    private void Fight(EnemyController monster, float seconds)
    {
        var hero = yard.Hero;
        var devices = InputDevices.Of(yard.World);
        devices.Gamepad.IsConnected = true;
        for (var f = 0; f < seconds * 60f; f++)
        {
            devices.Mouse.Release(MouseButton.Right);
            var gap = HeroStrikeReach.GapTo(hero.Transform.Position, monster);
            var to = monster.Transform.Position - hero.Transform.Position;
            devices.Gamepad.SetLeftStick(gap > 0.8f ? Vector2.Normalize(new Vector2(to.X, to.Z)) : Vector2.Zero);
            if (gap <= 0.9f && !hero.Locomotion.InAttackAnimation())
            {
                devices.Mouse.Press(MouseButton.Right);
            }

            yard.Host.Step();
        }
    }

    private EnemyController Place(string kind, Vector3 at)
    {
        var world = yard.World;
        var layers = FightLayers.Monsters;
        Transform Point(Vector3 p)
        {
            var t = world.CreateObject("point").Transform;
            t.Position = p;
            return t;
        }

        var beside = at + new Vector3(2f, 0f, 0f);
        var root = kind switch
        {
            "queen worm" => BossPlacement.PlaceQueenWorm(world, at, [at]),
            "golem" => BossPlacement.PlaceGolem(world, at),
            "large chewer" => ChewerPlacement.PlaceLargeChewer(world, at, [at, beside]),
            "small chewer" => ChewerPlacement.PlaceSmallChewer(world, at, [at, beside]),
            "crab" => world.Instantiate(EnemyTemplates.SmallXie([Point(at), Point(beside)], layers), at, Quaternion.Identity),
            "biter" => world.Instantiate(EnemyTemplates.Small(Point(at), layers), at, Quaternion.Identity),
            _ => world.Instantiate(EnemyTemplates.SmallWine([Point(at), Point(beside)], layers), at, Quaternion.Identity),
        };
        return root.GetComponentInChildren<EnemyController>()!;
    }
}
