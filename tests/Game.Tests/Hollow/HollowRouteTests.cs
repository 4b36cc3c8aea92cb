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
