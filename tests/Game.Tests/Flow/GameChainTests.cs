using System.Numerics;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Flow;

namespace Grimhollow.Game.Tests.Flow;

public class GameChainTests
{
    [Fact]
    public void From_the_title_through_the_north_door_into_the_ring_and_back_without_an_error()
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

        // The green to the north door.
        Assert.True(f.Walk(Key.D, () => f.Active == GameScenes.Arena, maxFrames: 1800), "the hero never reached the door");
        f.Host.Step(2);
        var arena = f.World.FindObjectsOfType<SenceStart>().Single();

        // The boss falls; the exit opens and leads back to the checkpoint before the door.
        arena.enemy!.DecreaseBlood(arena.enemy.maxBloodNum, Vector3.Zero);
        f.Host.Step();
        Assert.True(f.Walk(Key.S, () => f.Active == GameScenes.Game, maxFrames: 900), "the hero never reached the exit");
        f.Host.Step(2);

        Assert.Same(hero, f.Hero);
        Assert.True(Vector3.Distance(hero.restorePoint, hero.Transform.Position with { Y = 0f }) < 0.3f);
        Assert.True(hero.IsLiving);
        Assert.Empty(log.Texts(LogLevel.Error));
    }
}
