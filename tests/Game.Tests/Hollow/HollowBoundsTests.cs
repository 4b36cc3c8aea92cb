/*
 * Checks that the Hollow's solid things stop what walks into them, and that whatever drops into
 * the gorge is brought back. The walking tests place the hero, hold keys or let biters chase, and
 * watch positions on each frame so that a brief slip through a wall is caught too. The falling
 * tests set a position in the gorge and then read the KillPlane's return counts, the hero's blood
 * and where the body ended up.
 */
using System.Numerics;
using Grimhollow.Content.Hollow;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Game.Tests.Hollow;

public class HollowBoundsTests
{
    /// <summary>A start a few units inside each side of the bowl, clear of buildings, and the keys that walk straight at it.</summary>
    public static TheoryData<string, float, float, Key[]> Edges => new()
    {
        { "north cliff", 10f, 48f, [Key.W] },
        { "south bank", -6f, -49f, [Key.S] },
        { "south gate", 0f, -49f, [Key.S] },
        { "east cliff", 49f, 10f, [Key.D] },
        { "west cliff", -49f, 0f, [Key.A] },
        { "north-east corner", 48f, 38f, [Key.W, Key.D] },
        { "north-west corner", -48f, 36f, [Key.W, Key.A] },
        { "south-east corner", 46f, -38f, [Key.S, Key.D] },
        { "south-west corner", -46f, -38f, [Key.S, Key.A] },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void The_hero_walking_into_the_edge_of_the_bowl_stops_at_it(string edge, float x, float z, Key[] keys)
    {
        var scene = new HollowFixture();
        scene.PlaceHero(x, z);
        // Outside is negative within the bowl and grows toward the edge, so the largest value seen
        // is the furthest the hero got.
        var deepest = float.MinValue;

        foreach (var key in keys) scene.Keyboard.Press(key);
        for (var i = 0; i < 240; i++)
        {
            scene.Host.Step();
            var p = scene.Hero.Transform.Position;
            deepest = MathF.Max(deepest, HollowMap.Outside(p.X, p.Z));
        }

        foreach (var key in keys) scene.Keyboard.Release(key);
        var feet = scene.Hero.Transform.Position;
        Assert.True(deepest < 0f, $"{edge}: the hero got {deepest:0.00} past the edge, to {feet}");
        // Being held inside is not enough: it must end less than 1.2 from the edge, or something
        // else stopped it.
        Assert.True(HollowMap.Outside(feet.X, feet.Z) > -1.2f, $"{edge}: the hero stopped at {feet}, short of the edge");
        // Rules out a run that looks fine only because the hero fell and was put back.
        Assert.Equal(0, scene.Floor.HeroReturns);
    }

    [Theory]
    [InlineData("Tree")]
    [InlineData("Lantern")]
    public void Trees_and_lantern_posts_stand_in_the_hero_s_way(string name)
    {
        var scene = new HollowFixture();
        // Picks a prop with open ground 2.5 units to its west, where the hero is placed to walk
        // straight at it with D.
        var prop = scene.World.FindObjectsOfType<Grimhollow.Engine.Physics.CapsuleCollider>()
            .Select(c => c.SceneObject).First(o => o.Name == name && HollowGround.OpenGround(o.Transform.Position.X - 2.5f, o.Transform.Position.Z, 0f));
        var at = prop.Transform.Position;
        scene.PlaceHero(at.X - 2.5f, at.Z);
        var closest = float.MaxValue;

        scene.Keyboard.Press(Key.D);
        for (var i = 0; i < 90; i++)
        {
            scene.Host.Step();
            closest = MathF.Min(closest, MathX.HorizontalDistance(scene.Hero.Transform.Position, at));
        }

        Assert.True(closest > 0.3f, $"the hero came within {closest:0.00} of the {name}'s middle");
    }

    [Fact]
    public void Biters_chasing_the_hero_round_their_den_never_pass_through_its_walls()
    {
        var scene = new HollowFixture();
        scene.Hero.currentBloodNum = 10_000f; // it only has to stand there
        // Wake the pack inside, then stand just outside the west wall: the way to the hero is round by the gate.
        scene.PlaceHero(HollowMap.Den.X - 4f, HollowMap.Den.Z);
        scene.Host.RunSeconds(2f);
        scene.PlaceHero(HollowMap.Den.X - 10.5f, HollowMap.Den.Z);
        // Enemy_Small is also the kind that guards the north door; the 9 unit radius keeps just
        // the den's own. The count below confirms the choice.
        var biters = scene.World.FindObjectsOfType<Enemy_Small>().Where(b => MathX.HorizontalDistance(b.Transform.Position, HollowMap.Den) < 9f).ToList();
        Assert.Equal(BiterDen.BiterCount, biters.Count);
        var walls = BiterDen.Blocks;
        var outside = 0;

        for (var frame = 0; frame < 60 * 60; frame++)
        {
            scene.Host.Step();
            foreach (var biter in biters)
            {
                var p = biter.Transform.Position;
                // With no match, FirstOrDefault gives an empty block whose Name is null, which is
                // what the assertion looks for.
                var inWall = walls.FirstOrDefault(w => w.Covers(p.X, p.Z));
                Assert.True(inWall.Name is null, $"a biter stood in {inWall.Name} at {p} after {frame} frames");
                // The hero stands 10.5 west of the middle, so a biter past 9.5 on either axis has
                // left the den to reach it.
                if (MathF.Abs(p.X - HollowMap.Den.X) > 9.5f || MathF.Abs(p.Z - HollowMap.Den.Z) > 9.5f)
                {
                    outside++;
                }
            }
        }

        // Without this the wall check could pass with biters that never moved.
        Assert.True(outside > 0, "no biter ever came out of the den after the hero");
    }

    [Fact]
    public void A_hero_falling_into_the_gorge_is_put_back_at_its_checkpoint_one_blood_down()
    {
        var scene = new HollowFixture();
        var checkpoint = scene.Hero.restorePoint;
        var blood = scene.Hero.currentBloodNum;
        // Halfway between the gorge's two rims in Z.
        var mid = (HollowMap.GorgeNorth + HollowMap.GorgeSouth) * 0.5f;
        scene.Hero.Transform.Position = new Vector3(14f, 1f, mid);

        var fell = scene.Host.RunUntil(() => scene.Floor.HeroReturns > 0, maxFrames: 300);
        // Gives the hero time to land, and would expose a second return or a second loss of blood.
        scene.Host.Step(30);

        Assert.True(fell, $"the hero is at {scene.Hero.Transform.Position}, never returned");
        Assert.Equal(1, scene.Floor.HeroReturns);
        Assert.True(MathX.HorizontalDistance(scene.Hero.Transform.Position, checkpoint) < 0.5f, $"returned to {scene.Hero.Transform.Position}, checkpoint {checkpoint}");
        Assert.True(scene.Hero.Transform.Position.Y > HollowMap.KillHeight);
        // The fall costs the hero FallDamage exactly once.
        Assert.Equal(blood - scene.Floor.FallDamage, scene.Hero.currentBloodNum);
    }

    [Fact]
    public void A_hero_whose_last_fall_empties_its_blood_dies_at_the_checkpoint()
    {
        var scene = new HollowFixture();
        // Low enough that a single fall's damage uses it up.
        scene.Hero.currentBloodNum = 1f;
        scene.Hero.Transform.Position = new Vector3(-14f, 1f, (HollowMap.GorgeNorth + HollowMap.GorgeSouth) * 0.5f);

        scene.Host.RunUntil(() => scene.Floor.HeroReturns > 0, maxFrames: 300);

        Assert.False(scene.Hero.IsLiving);
        // Dead, yet above the kill height: the hero is moved back even when the fall kills it.
        Assert.True(scene.Hero.Transform.Position.Y > HollowMap.KillHeight);
    }

    [Fact]
    public void A_monster_knocked_into_the_gorge_goes_back_to_its_zone()
    {
        var scene = new HollowFixture();
        scene.Host.RunSeconds(2.5f);
        var crab = scene.World.FindObjectsOfType<Enemy_SmallXie>().First();
        // Already one unit under the kill height, so the return is due at once and three steps
        // suffice.
        crab.Transform.Position = new Vector3(20f, HollowMap.KillHeight - 1f, (HollowMap.GorgeNorth + HollowMap.GorgeSouth) * 0.5f);

        scene.Host.Step(3);

        Assert.Equal(1, scene.Floor.MonsterReturns);
        Assert.True(crab.Transform.Position.Y > HollowMap.KillHeight);
        // It need not land on its old spot, only within its zone, with one unit to spare.
        Assert.True(MathX.HorizontalDistance(crab.Transform.Position, HollowMap.CrabShore) < CrabShore.ZoneRadius + 1f, $"crab at {crab.Transform.Position}");
    }
}
