/*
 * Steps small worlds in which agents chase, stand or get shoved, and measures the gaps that
 * remain. The constructor lays the ground before each test; the test then adds any wall, bakes the
 * surface, and only after that creates agents and bodies. Agents move by destination or are pushed
 * by the navigation step, while bodies go wherever the test sets their Transform. Distances to
 * bodies and between agents are horizontal and are compared with the sum of the two radii.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Navigation;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Engine.Tests.Navigation;

/// <summary>Agents standing clear of each other and of obstacles, and short outside moves held off walls.</summary>
public class CrowdTests
{
    private readonly HeadlessHost host = new(seed: 3);

    private World World => host.World;

    public CrowdTests()
    {
        var ground = World.CreateObject("ground");
        // The box is 1 high and centred at -0.5, so its top lies at y = 0, the height at which
        // agents and bodies are placed.
        ground.Add(new BoxCollider { Size = new Vector3(30, 1, 30), Center = new Vector3(0, -0.5f, 0) });
    }

    private NavigationAgent Agent(Vector3 at, float stopping)
    {
        var obj = World.CreateObject("agent");
        obj.Transform.Position = at;
        return obj.Add(new NavigationAgent { Speed = 3.2f, Acceleration = 12f, StoppingDistance = stopping });
    }

    private NavigationObstacle Body(Vector3 at)
    {
        var obj = World.CreateObject("body");
        obj.Transform.Position = at;
        return obj.Add(new NavigationObstacle { Radius = 0.4f });
    }

    [Theory]
    [InlineData(0.05f)]  // side by side, one a hair off the other's line
    [InlineData(0f)]     // one exactly behind the other
    public void Two_chasing_one_body_from_the_same_side_end_apart_and_off_the_body(float sideways)
    {
        NavigationSurface.Bake(World);
        var body = Body(new Vector3(4, 0, 0));
        // With 0.05 the two start at z = 0.05 and -0.05, one unit apart along x. With 0 they share
        // a line exactly, so no sideways offset hints which way either should give.
        var a = Agent(new Vector3(-4, 0, sideways), stopping: 1.2f);
        var b = Agent(new Vector3(-5, 0, -sideways), stopping: 1.2f);

        for (var i = 0; i < 360; i++)
        {
            // The body keeps walking a little, as a hero does, and both keep after it.
            body.Transform.Position = new Vector3(4, 0, MathF.Sin(i * 0.02f));
            a.SetDestination(body.Transform.Position);
            b.SetDestination(body.Transform.Position);
            host.Step();
        }

        var apart = MathX.HorizontalDistance(a.Transform.Position, b.Transform.Position);
        Assert.True(apart >= a.Radius + b.Radius, $"agents {apart} apart");
        foreach (var agent in new[] { a, b })
        {
            var off = MathX.HorizontalDistance(agent.Transform.Position, body.Transform.Position);
            Assert.True(off >= agent.Radius + body.Radius, $"an agent stands {off} from the body");
            // 2.4 is twice the stopping distance: room enough to stand clear of the other agent,
            // but not to drop out of the chase.
            Assert.True(off < 2.4f, $"an agent gave up the chase {off} away");
        }
    }

    [Fact]
    public void A_body_walking_into_a_stopped_agent_pushes_it_aside()
    {
        NavigationSurface.Bake(World);
        var agent = Agent(Vector3.Zero, stopping: 0f);
        agent.IsStopped = true;
        var body = Body(new Vector3(-3, 0, 0.1f));

        var closest = float.MaxValue;
        for (var i = 0; i < 120; i++)
        {
            // 120 steps of 0.05 carry the body from x = -3 to 3, passing 0.1 beside the agent's
            // starting point, so without a push the two would overlap almost fully.
            body.Transform.Position += new Vector3(0.05f, 0, 0);
            host.Step();
            closest = MathF.Min(closest, MathX.HorizontalDistance(agent.Transform.Position, body.Transform.Position));
        }

        // A frame's bounded step may leave a sliver while the body pushes on; never a body's depth.
        Assert.True(closest > agent.Radius + body.Radius - 0.12f, $"came within {closest}");
        // The push shifts the position only; it must not show up as the agent's own velocity.
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_short_outside_move_into_a_wall_stops_at_the_walkable_edge_and_a_placement_does_not()
    {
        var wall = World.CreateObject("wall");
        wall.Transform.Position = new Vector3(0, 1, 0);
        wall.Add(new BoxCollider { Size = new Vector3(0.4f, 2, 8) });
        NavigationSurface.Bake(World);
        var agent = Agent(new Vector3(-2, 0, 0), stopping: 0f);
        host.Step();

        // A knock-back slide straight through the wall, as a tween would drive it.
        for (var i = 0; i < 40; i++)
        {
            // Forty moves of 0.1 would take the agent from x = -2 to 2, through a wall whose near
            // face is at -0.2. The check runs after every step, so even one frame inside the wall
            // fails.
            agent.Transform.Position += new Vector3(0.1f, 0, 0);
            host.Step();
            Assert.True(agent.Transform.Position.X < -0.2f, $"inside or through the wall at {agent.Transform.Position}");
        }

        // A jump of more than 6 units in one frame counts as a placement, so it is kept although
        // the wall lies between.
        agent.Transform.Position = new Vector3(6, 0, 0);
        host.Step();
        Assert.Equal(6f, agent.Transform.Position.X, 0.01f);
    }
}
