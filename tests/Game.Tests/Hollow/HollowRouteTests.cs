using System.Numerics;
using Grimhollow.Content.Hollow;

namespace Grimhollow.Game.Tests.Hollow;

public class HollowRouteTests
{
    [Fact]
    public void The_hero_walks_the_main_path_from_the_green_over_the_first_bridge_and_through_the_shrine_to_the_north_door()
    {
        var scene = new HollowFixture();
        var legs = new[] { HollowMap.MainBridge + new Vector3(0f, 0f, -6f), HollowMap.MainBridge + new Vector3(0f, 0f, 6f), HollowMap.Shrine + new Vector3(0f, 0f, -2.5f), HollowMap.DoorCheckpoint };

        foreach (var leg in legs)
        {
            Assert.True(scene.WalkTo(leg, 25f), $"the hero stopped at {scene.Hero.Transform.Position} on the way to {leg}");
        }

        Assert.Equal(0, scene.Floor.HeroReturns);
        Assert.True(scene.Hero.IsLiving);
    }

    [Theory]
    [InlineData(-32f, -28f)]
    [InlineData(30f, 26f)]
    public void The_hero_crosses_the_west_bridge_and_enters_the_den_by_its_gate(float x, float z)
    {
        var scene = new HollowFixture();

        Assert.True(scene.WalkTo(new Vector3(x, 0f, z), 40f), $"the hero stopped at {scene.Hero.Transform.Position}");
    }
}
