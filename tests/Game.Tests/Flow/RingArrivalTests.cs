/*
 * Brings the hero into the ring by three routes (starting there, walking through the door,
 * retrying after a defeat) and holds all three to the same arrival: at the entrance, at least 6
 * units from the golem and turned towards it. The switch only prepares the route; the asserts
 * after it are shared.
 */
using System.Numerics;
using Grimhollow.Content.Arena;
using Grimhollow.Content.Hollow;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Game.Tests.Flow;

/// <summary>However the hero comes into the ring, it stands clear of the golem and faces it.</summary>
public class RingArrivalTests
{
    public enum Route { StartedThere, ThroughTheDoor, TurnedAwayThenRetry }

    [Theory]
    [InlineData(Route.StartedThere)]
    [InlineData(Route.ThroughTheDoor)]
    [InlineData(Route.TurnedAwayThenRetry)]
    public void The_hero_arrives_at_the_entrance_well_clear_of_the_golem_and_facing_it(Route route)
    {
        // StartedThere needs no case below, because the fixture already opens in the arena.
        var f = new GameFlowFixture(route == Route.StartedThere ? GameScenes.Arena : GameScenes.Game);
        switch (route)
        {
            case Route.ThroughTheDoor:
                f.StartPlaying();
                f.PlaceHero(HollowMap.DoorCheckpoint - new Vector3(0f, 0f, 4f));
                Assert.True(f.Walk(Key.W, () => f.Active == GameScenes.Arena, maxFrames: 600), $"the hero stopped at {f.Hero.Transform.Position}");
                f.Host.Step();
                break;
            case Route.TurnedAwayThenRetry:
                f.StartPlaying();
                f.World.Scenes.Load(GameScenes.Arena);
                f.Host.Step(2);
                // Turned away before dying, so the hero can only pass the facing check if the
                // retry turns it back.
                f.Hero.Transform.Rotation = MathX.LookRotation(-Vector3.UnitZ);
                f.Kill();
                f.Click(DefeatPanel.RetryName);
                f.Host.Step(2);
                break;
        }

        Assert.Equal(GameScenes.Arena, f.Active);
        var hero = f.Hero.Transform;
        var golem = f.World.FindObjectsOfType<Enemy_YanShi>().Single().Transform;
        Assert.True(MathX.HorizontalDistance(hero.Position, golem.Position) >= 6f, $"hero at {hero.Position}, golem at {golem.Position}");
        // Distance alone would also allow a spot far off on the wrong side; the hero must be
        // nearer the entrance than the golem.
        Assert.True(MathX.HorizontalDistance(hero.Position, ArenaRing.ExitPoint) < MathX.HorizontalDistance(hero.Position, golem.Position),
            $"hero at {hero.Position}: nearer the golem than the entrance");
        // Both directions are flattened to the ground, so their dot product is the cosine of the
        // angle between them. Above cos 20°, about 0.94, means the hero faces within 20 degrees of
        // the golem.
        var facing = Vector3.Dot(Vector3.Normalize(MathX.Horizontal(hero.Forward)), MathX.HorizontalDirection(hero.Position, golem.Position));
        Assert.True(facing > MathF.Cos(20f * MathX.Deg2Rad), $"hero facing {hero.Forward}, golem at {golem.Position}");
    }
}
