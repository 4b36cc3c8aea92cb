/*
 * Checks that the Golem Ring's arena holds its hero in. InTheRing starts play in a
 * GameFlowFixture, loads the arena over it and steps twice before handing the fixture over. One
 * test sweeps physics rays outward from the centre; the other drops the hero outside and watches
 * the KillPlane bring it back.
 */
using System.Numerics;
using Grimhollow.Content.Arena;
using Grimhollow.Content.Hollow;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Game.Tests.Flow;

public class RingBoundsTests
{
    private static GameFlowFixture InTheRing()
    {
        var f = new GameFlowFixture();
        f.StartPlaying();
        f.World.Scenes.Load(GameScenes.Arena);
        f.Host.Step(2);
        return f;
    }

    [Fact]
    public void Every_way_out_of_the_ring_is_walled_up_to_well_above_a_jump_off_a_pillar()
    {
        var f = InTheRing();
        var physics = PhysicsWorld.Of(f.World);
        var open = new List<string>();
        foreach (var height in new[] { 0.5f, 2f, 4f, 6f, 9f })
        {
            for (var i = 0; i < 72; i++)
            {
                var angle = i / 72f * MathF.Tau;
                var direction = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                // A ray that meets no ground-layer collider within 29 units is a gap. Steps are
                // 5°, so i = 18 looks along +X at 90°.
                if (!physics.Raycast(new Vector3(0f, height, 0f), direction, out _, 29f, GameLayers.GroundMask))
                {
                    open.Add($"{i * 5}° at {height}");
                }
            }
        }

        Assert.Empty(open);
    }

    [Fact]
    public void A_hero_that_falls_out_of_the_ring_is_put_back_at_its_spawn_point_not_at_the_hollows_door()
    {
        var f = InTheRing();
        var floor = f.World.FindObjectsOfType<KillPlane>().Single();
        var door = f.Hero.restorePoint;

        // About 40 units out from the centre and 30 down.
        f.Hero.Transform.Position = new Vector3(-22f, -30f, 34f);
        f.Host.Step(2);

        Assert.Equal(1, floor.HeroReturns);
        Assert.True(Vector3.Distance(f.Hero.Transform.Position with { Y = 0f }, ArenaRing.SpawnPoint) < 0.5f, $"at {f.Hero.Transform.Position}");
        // The return must leave the hero's stored checkpoint alone.
        Assert.Equal(door, f.Hero.restorePoint);
    }
}
