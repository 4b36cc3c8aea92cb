using System.Numerics;
using Grimhollow.Content.Hollow;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Flow;

namespace Grimhollow.Game.Tests.Flow;

public class GameChainTests
{
    [Fact]
    public void From_the_title_over_the_green_to_the_north_door_into_the_ring_and_back_without_an_error()
    {
        using var log = Log.Capture();
        var f = new GameFlowFixture(GameScenes.Launch);
        f.Host.Step(5);
        f.SignIn("wren");
        Assert.True(f.Host.RunUntil(() => f.Active == GameScenes.Game, 30));
        f.Host.RunSeconds(4f); // the splash stand-in runs out over the menu
        f.Tap(Key.Enter);
        f.Host.RunSeconds(0.3f);
        var hero = f.Hero;
        hero.currentBloodNum = 10_000f; // it walks through the fights on the way without striking back

        // The green to the first bridge, where the elder's cutscene holds the hero until it is skipped.
        f.WalkTo(HollowMap.MainBridge, 8f);
        f.Tap(Key.Enter);
        f.Host.Step(5);
        foreach (var leg in new[] { HollowMap.MainBridge + new Vector3(0f, 0f, 6f), HollowMap.Shrine + new Vector3(0f, 0f, -2.5f), HollowMap.DoorCheckpoint })
        {
            Assert.True(f.WalkTo(leg, 25f), $"the hero stopped at {hero.Transform.Position} on the way to {leg}");
        }

        var checkpoint = f.DoorCheckpoint;
        Assert.True(f.Walk(Key.W, () => f.Active == GameScenes.Arena, maxFrames: 600), $"the door did not open; the hero stands at {hero.Transform.Position}");
        f.Host.Step(2);
        var arena = f.World.FindObjectsOfType<SenceStart>().Single();

        // The golem falls; the exit opens and leads back to the checkpoint before the door.
        arena.enemy!.DecreaseBlood(arena.enemy.maxBloodNum, Vector3.Zero);
        f.Host.Step(3);
        Assert.True(arena.returnDoor!.ActiveSelf);
        Assert.True(f.WalkTo(arena.Transform.Position + new Vector3(0f, 0f, 2.5f), 20f), $"the hero stopped at {hero.Transform.Position} in the ring");
        Assert.True(f.Walk(Key.S, () => f.Active == GameScenes.Game, maxFrames: 300), "the hero never reached the exit");
        f.Host.Step(2);

        Assert.Same(hero, f.Hero);
        Assert.True(Vector3.Distance(checkpoint, hero.Transform.Position) < 0.5f, $"the hero came back at {hero.Transform.Position}");
        Assert.True(hero.IsLiving);
        Assert.Empty(log.Texts(LogLevel.Error));
    }
}
