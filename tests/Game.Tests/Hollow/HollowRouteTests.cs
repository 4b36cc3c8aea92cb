using System.Numerics;
using Grimhollow.Content.Hollow;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Tests.Hollow;

public class HollowRouteTests
{
    [Fact]
    public void The_hero_walks_the_main_path_from_the_green_over_the_first_bridge_and_through_the_shrine_to_the_north_door_and_the_ring()
    {
        using var log = Log.Capture();
        var scene = new HollowFixture();
        scene.Hero.currentBloodNum = 10_000f; // it walks through the fights on the way without striking back

        // Leaving the green, the elder's cutscene holds the hero at the bridge until it is skipped.
        Assert.False(scene.WalkTo(HollowMap.MainBridge, 8f));
        Assert.True(scene.Hero.Transform.Position.Z < HollowMap.GorgeSouth - 1f, $"the hero walked on to {scene.Hero.Transform.Position} during the cutscene");
        scene.Keyboard.Press(Key.Enter); // Escape is the menu's now
        scene.Host.Step();
        scene.Keyboard.Release(Key.Enter);
        scene.Host.Step(5);

        foreach (var leg in new[] { HollowMap.MainBridge + new Vector3(0f, 0f, 6f), HollowMap.Shrine + new Vector3(0f, 0f, -2.5f), HollowMap.DoorCheckpoint })
        {
            Assert.True(scene.WalkTo(leg, 25f), $"the hero stopped at {scene.Hero.Transform.Position} on the way to {leg}");
        }

        Assert.Equal(0, scene.Floor.HeroReturns);
        Assert.True(scene.Hero.IsLiving);

        // Into the arch: the door takes the hero to the Golem Ring.
        scene.Keyboard.Press(Key.W);
        var through = scene.Host.RunUntil(() => scene.World.Scenes.ActiveIndex == HollowFixture.ArenaIndex, maxFrames: 240);
        scene.Keyboard.Release(Key.W);
        Assert.True(through, $"the door did not open; the hero stands at {scene.Hero.Transform.Position}");
        Assert.Empty(log.Texts(LogLevel.Error));
    }

    /// <summary>Holds the stick straight at <paramref name="target"/> (no path finding), as a player walking at something in view.</summary>
    private static void HoldToward(HollowFixture scene, Vector3 target, Func<bool> done, int frames)
    {
        var pad = InputDevices.Of(scene.World).Gamepad;
        pad.IsConnected = true;
        for (var i = 0; i < frames && !done(); i++)
        {
            var to = target - scene.Hero.Transform.Position;
            pad.SetLeftStick(Vector2.Normalize(new Vector2(to.X, to.Z)));
            scene.Host.Step();
        }

        pad.SetLeftStick(Vector2.Zero);
    }

    [Theory]
    // Off centre by more than the opening between the door posts allows, up into the pocket beside a post.
    [InlineData(-1.8f)]
    [InlineData(1.8f)]
    [InlineData(2.2f)]
    public void A_straight_walk_at_the_north_door_from_off_centre_rounds_the_posts_into_the_ring(float x)
    {
        var scene = new HollowFixture();
        scene.PlaceHero(x, HollowMap.DoorCheckpoint.Z - 2f);

        HoldToward(scene, new Vector3(x, 0f, HollowMap.NorthDoor.Z + 4f), () => scene.World.Scenes.ActiveIndex == HollowFixture.ArenaIndex, 300);
        Assert.True(HollowFixture.ArenaIndex == scene.World.Scenes.ActiveIndex, $"the hero stopped at {scene.Hero.Transform.Position}, touching {string.Join(", ", scene.Hero.characterController!.Hits.Select(h => h.Collider.Name))}");
    }

    [Fact]
    public void A_straight_walk_at_the_shrine_across_a_standing_stone_goes_round_it()
    {
        var scene = new HollowFixture();
        var shrine = HollowMap.Shrine;
        var from = shrine + new Vector3(MathF.Cos(75f * MathF.PI / 180f), 0f, MathF.Sin(75f * MathF.PI / 180f)) * 13f;
        scene.PlaceHero(from.X, from.Z);

        HoldToward(scene, shrine, () => Vector2.Distance(new(scene.Hero.Transform.Position.X, scene.Hero.Transform.Position.Z), new(shrine.X, shrine.Z)) < 1f, 300);
        var at = scene.Hero.Transform.Position;
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(shrine.X, shrine.Z)) < 1f, $"the hero stopped at {at}");
    }

    [Theory]
    [InlineData(-14f, -40f, -32f, -20f)] // from the green's west path over the west bridge
    [InlineData(0f, -18f, 30f, 26f)] // from beyond the first bridge into the den
    public void The_hero_crosses_the_west_bridge_and_enters_the_den_by_its_gate(float fromX, float fromZ, float x, float z)
    {
        var scene = new HollowFixture();
        scene.PlaceHero(fromX, fromZ);

        Assert.True(scene.WalkTo(new Vector3(x, 0f, z), 40f), $"the hero stopped at {scene.Hero.Transform.Position}");
    }

    [Fact]
    public void The_floating_platform_carries_the_hero_over_the_east_gap_from_stage_to_stage()
    {
        var scene = new HollowFixture();
        var raft = scene.World.FindObjectsOfType<Grimhollow.Game.Effects.D>().Single();
        var south = raft.TargetPoint[0].Position;
        var north = raft.TargetPoint[1].Position;
        scene.PlaceHero(HollowGorge.EastStageSouth.X, HollowGorge.EastStageSouth.Z + 0.8f);

        Assert.True(scene.Host.RunUntil(() => Vector3.Distance(raft.Transform.Position, south) < 0.1f, maxFrames: 1200), "the raft never came to the south stage");
        scene.Keyboard.Press(Key.W);
        scene.Host.RunSeconds(0.3f);
        scene.Keyboard.Release(Key.W);
        scene.Host.Step(10);
        Assert.True(MathF.Abs(scene.Hero.Transform.Position.Z - raft.Transform.Position.Z) < 1f, $"the hero did not step onto the raft, at {scene.Hero.Transform.Position}");
        Assert.True(scene.Host.RunUntil(() => Vector3.Distance(raft.Transform.Position, north) < 0.1f, maxFrames: 1200), "the raft never crossed");
        // Off by walking straight ahead (the walkable grid knows the raft only where it was baked).
        scene.Keyboard.Press(Key.W);
        scene.Host.RunSeconds(0.6f);
        scene.Keyboard.Release(Key.W);
        scene.Host.RunSeconds(0.5f);

        Assert.Equal(0, scene.Floor.HeroReturns);
        Assert.True(scene.Hero.Transform.Position.Z > HollowMap.GorgeNorth && scene.Hero.isGround, $"the hero is at {scene.Hero.Transform.Position}");
    }
}
