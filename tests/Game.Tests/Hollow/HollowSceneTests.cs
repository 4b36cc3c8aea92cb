/*
 * Checks the Hollow as built: who stands where at the start, what a reload keeps, and whether its
 * regions and items can be reached on foot. Each test loads the scene through HollowFixture, which
 * also bakes the walkable grid. Reachability is asked of that grid by path or height rather than
 * by walking the hero, while the test for clear paths measures colliders and blocks against
 * HollowMap's path distance.
 */
using System.Numerics;
using Grimhollow.Content.Hollow;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Tests.Hollow;

public class HollowSceneTests
{
    public static TheoryData<string> Regions => new() { "Yard", "TowerField", "CrabShore", "Shrine", "Den", "Garden", "WormPit", "NorthDoor" };

    /// <summary>
    /// Turns a name from Regions into the point to reach, so a name added there needs a case here
    /// or its test throws. The shrine's point is moved 2.5 toward -Z from its middle.
    /// </summary>
    private static Vector3 Target(string region) => region switch
    {
        "Yard" => HollowMap.Yard,
        "TowerField" => HollowMap.TowerField,
        "CrabShore" => HollowMap.CrabShore,
        "Shrine" => HollowMap.Shrine + new Vector3(0f, 0f, -2.5f),
        "Den" => HollowMap.Den,
        "Garden" => HollowMap.Garden,
        "WormPit" => HollowMap.WormPit,
        "NorthDoor" => HollowMap.DoorCheckpoint,
        _ => throw new ArgumentOutOfRangeException(nameof(region)),
    };

    [Fact]
    public void The_hollow_opens_with_the_hero_on_the_green_followed_by_the_camera_and_its_monsters_placed()
    {
        var scene = new HollowFixture();

        var feet = scene.Hero.Transform.Position;
        Assert.True(MathX.HorizontalDistance(feet, HollowMap.HeroStart) < 0.5f, $"hero at {feet}");
        Assert.True(MathF.Abs(feet.Y - HollowGround.Height(feet.X, feet.Z)) < 0.1f, $"feet at {feet.Y}, ground at {HollowGround.Height(feet.X, feet.Z)}");
        Assert.True(MathX.HorizontalDistance(CameraToPeople.Instance!.target!.Position, feet) < 0.5f);
        // Den biters and door guards are the same type, so their two counts are added.
        Assert.Equal(BiterDen.BiterCount + NorthDoor.GuardCount, scene.World.FindObjectsOfType<Enemy_Small>().Count);
        Assert.Equal(CrabShore.CrabCount, scene.World.FindObjectsOfType<Enemy_SmallXie>().Count);
        Assert.Single(scene.World.FindObjectsOfType<Enemy_SmallWine>());
    }

    [Fact]
    public void Coming_back_to_the_hollow_keeps_the_one_hero_and_puts_it_at_the_green_under_the_green_s_checkpoint()
    {
        var scene = new HollowFixture();
        var hero = scene.Hero;
        // Takes the hero far from the start first; otherwise a reload that left it in place would
        // pass.
        scene.PlaceHero(HollowMap.DoorCheckpoint.X, HollowMap.DoorCheckpoint.Z);

        scene.World.Scenes.Load(HollowFixture.SceneIndex);
        scene.Host.Step(2);

        // The hero outlives the load, so the scene built anew must reuse it and not add another.
        Assert.Same(hero, scene.Hero);
        Assert.Single(scene.World.FindObjectsOfType<PlayerMove>());
        Assert.True(MathX.HorizontalDistance(hero.Transform.Position, HollowMap.HeroStart) < 0.5f, $"hero at {hero.Transform.Position}");
        Assert.True(MathX.HorizontalDistance(hero.restorePoint, VillageGreen.Checkpoint) < 0.5f, $"checkpoint at {hero.restorePoint}"); // the green's stone, where it stands
        // The camera's lead has to be tied to the surviving hero, or the view would stay behind.
        Assert.Same(hero.Transform, scene.World.FindObjectsOfType<CameraLead>().Single().Hero);
    }

    [Theory]
    [MemberData(nameof(Regions))]
    public void Every_region_is_reachable_on_foot_from_the_green(string region)
    {
        var scene = new HollowFixture();
        var target = Target(region);

        var path = scene.Surface.CalculatePath(HollowGround.OnGround(HollowMap.HeroStart), HollowGround.OnGround(target));

        Assert.NotEmpty(path);
        // Some path is not enough; its last point must come within 1.5 units of the target.
        Assert.True(MathX.HorizontalDistance(path[^1], target) < 1.5f, $"{region}: the path ends at {path[^1]}, short of {target}");
    }

    [Fact]
    public void Every_item_to_find_lies_where_the_hero_can_walk_to_it()
    {
        var scene = new HollowFixture();
        // Food, hat and body are joined into one list and held to a closer limit of 1 unit.
        var spots = HollowPickups.Food.Select(f => f.At).Append(HollowPickups.Hat).Append(HollowPickups.Body);
        var start = HollowGround.OnGround(HollowMap.HeroStart);

        foreach (var spot in spots)
        {
            var path = scene.Surface.CalculatePath(start, HollowGround.OnGround(spot));
            Assert.True(path.Length > 0 && MathX.HorizontalDistance(path[^1], spot) < 1f, $"nothing reaches the item at {spot}");
        }
    }

    [Fact]
    public void No_tree_boulder_or_lantern_stands_on_a_path()
    {
        var scene = new HollowFixture();

        // The ground layer keeps standing props and leaves out capsules on other layers.
        foreach (var solid in scene.World.FindObjectsOfType<Grimhollow.Engine.Physics.CapsuleCollider>().Where(c => c.SceneObject.Layer == Grimhollow.Content.Scenes.GameLayers.Ground))
        {
            var at = solid.Transform.Position;
            // Distance from the path to the capsule's axis, less its scaled radius: an axis 2 away
            // with radius 0.5 at scale 1.2 leaves 1.4, which passes.
            var clear = HollowMap.PathDistance(at.X, at.Z) - solid.Radius * solid.Transform.LossyScale.X;
            Assert.True(clear > 1.2f, $"{solid.SceneObject.Name} at {at} leaves {clear:0.00} of the path free");
        }

        // Nothing a hero would walk into stands on a path (low steps, decks and what spans overhead aside).
        foreach (var block in HollowGround.Blocks.Where(b => b.Top > 0.45f && b.Center.Y - b.Size.Y * 0.5f < 2f))
        {
            // u and v are fractions of the block's size from its centre, so the whole footprint is
            // sampled, not just the middle: a block 4 wide is tested every 0.4 units.
            for (var u = -0.5f; u <= 0.5f; u += 0.1f)
            {
                for (var v = -0.5f; v <= 0.5f; v += 0.1f)
                {
                    var x = block.Center.X + u * block.Size.X;
                    var z = block.Center.Z + v * block.Size.Z;
                    Assert.True(HollowMap.PathDistance(x, z) > 1.2f, $"{block.Name} stands on a path at ({x:0.0}, {z:0.0})");
                }
            }
        }
    }

    [Fact]
    public void The_gorge_is_crossed_only_by_its_bridges_and_its_floor_lies_below_the_kill_height()
    {
        var scene = new HollowFixture();
        var surface = scene.Surface;
        var mid = (HollowMap.GorgeNorth + HollowMap.GorgeSouth) * 0.5f;

        // Goes along the gorge's middle line a unit at a time, staying 6 units clear of the bowl's
        // sides.
        for (var x = -HollowMap.Half + 6f; x < HollowMap.Half - 6f; x += 1f)
        {
            // Three units either side of a bridge's middle are skipped, as its deck is walkable
            // ground.
            var nearBridge = MathF.Abs(x - HollowMap.MainBridge.X) < 3f || MathF.Abs(x - HollowMap.WestBridge.X) < 3f;
            if (!nearBridge)
            {
                // Off the bridges the only ground is the gorge's floor, below the kill height.
                var ground = surface.HeightAt(new Vector3(x, 0f, mid));
                // NaN means the grid has no ground there at all.
                Assert.True(float.IsNaN(ground) || ground < HollowMap.KillHeight, $"the gorge at x = {x} is walkable at {ground}");
            }
        }

        // The other half of the claim: both bridges do carry the hero across the middle.
        Assert.True(surface.IsWalkable(new Vector3(HollowMap.MainBridge.X, 0f, mid)));
        Assert.True(surface.IsWalkable(new Vector3(HollowMap.WestBridge.X, 0f, mid)));
    }
}
