/*
 * Builds small levels of box colliders in a headless world, bakes them into a navigation surface
 * and checks the cells, the paths and the agents that walk them. Ground, Wall and Agent all add to
 * the one world of the host, and a test places its colliders before it bakes, since the surface is
 * made from what stands there then. Agents plan and move only as frames run, so the walking tests
 * step the host and read positions afterwards.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Navigation;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Engine.Tests.Navigation;

public class NavigationTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no level leaks into the next
    /// one.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 1);

    private World World => host.World;

    /// <summary>
    /// The box is 1 high and centred at -0.5, so its top lies at height 0; a half of 10 puts the
    /// edges at -10 and 10.
    /// </summary>
    private void Ground(float half = 10f)
    {
        var ground = World.CreateObject("ground");
        ground.Add(new BoxCollider { Size = new Vector3(half * 2, 1, half * 2), Center = new Vector3(0, -0.5f, 0) });
    }

    /// <summary>
    /// A centre at half the height stands the wall on the ground: y 1 with height 2 covers 0 to 2.
    /// </summary>
    private void Wall(Vector3 centre, Vector3 size)
    {
        var wall = World.CreateObject("wall");
        wall.Transform.Position = centre;
        wall.Add(new BoxCollider { Size = size });
    }

    private NavigationAgent Agent(string name, Vector3 at, float stopping = 0f)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = at;
        return obj.Add(new NavigationAgent { Speed = 4f, Acceleration = 20f, StoppingDistance = stopping });
    }

    [Fact]
    public void Bake_marks_ground_walkable_and_keeps_the_agent_radius_off_obstacles()
    {
        Ground();
        Wall(new Vector3(0, 1, 0), new Vector3(1, 2, 1));
        var steep = World.CreateObject("steep");
        steep.Transform.Position = new Vector3(6, 1, 6);
        // 1.2 radians is about 69 degrees, too steep to walk on.
        steep.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.2f);
        steep.Add(new BoxCollider { Size = new Vector3(4, 0.2f, 2) });

        var surface = NavigationSurface.Bake(World, new NavigationBakeSettings { CellSize = 0.25f, AgentRadius = 0.5f });

        Assert.True(surface.IsWalkable(new Vector3(3, 0, 0)));
        Assert.Equal(0f, surface.HeightAt(new Vector3(3, 0, 0)), 0.01f);
        Assert.Equal(2f, surface.HeightAt(new Vector3(0.1f, 0, 0.1f)), 0.01f); // the wall's top is a plateau of its own
        Assert.False(surface.IsWalkable(new Vector3(0.8f, 0, 0))); // within the radius of its face at 0.5
        // The face at 0.5 plus the radius of 0.5 blocks the ground up to 1.0, so 1.2 is clear by
        // less than one cell.
        Assert.True(surface.IsWalkable(new Vector3(1.2f, 0, 0)));
        Assert.False(surface.IsWalkable(new Vector3(6, 0, 6))); // under or on the steep slab
        Assert.False(surface.IsWalkable(new Vector3(30, 0, 0))); // off the level
    }

    [Fact]
    public void Colliders_the_settings_exclude_are_neither_ground_nor_obstacle()
    {
        Ground();
        Wall(new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        // The deck lies at 1.6 and covers 3 to 7 on both axes, so a raft that was not excluded
        // would show at the point tested below.
        World.CreateObject("raft").Add(new BoxCollider { Size = new Vector3(4, 0.2f, 4), Center = new Vector3(5, 1.5f, 5) });

        // The predicate returns true for a collider to leave out.
        var surface = NavigationSurface.Bake(World, new NavigationBakeSettings { AgentRadius = 0.3f, Exclude = c => c.SceneObject.Name is "wall" or "raft" });

        Assert.True(surface.IsWalkable(new Vector3(0, 0, 0)));
        Assert.Equal(0f, surface.HeightAt(new Vector3(0, 0, 0)), 0.01f);
        Assert.Equal(0f, surface.HeightAt(new Vector3(5, 0, 5)), 0.01f); // the ground under the raft, not its deck
    }

    [Fact]
    public void Two_floors_touching_only_at_a_corner_are_apart_and_a_path_across_ends_at_the_near_corner()
    {
        // The squares cover -5 to 0 and 0 to 5 on both axes, so the origin is the only point they
        // share.
        foreach (var (name, centre) in new[] { ("south-west", new Vector3(-2.5f, -0.5f, -2.5f)), ("north-east", new Vector3(2.5f, -0.5f, 2.5f)) })
        {
            World.CreateObject(name).Add(new BoxCollider { Size = new Vector3(5, 1, 5), Center = centre });
        }

        var surface = NavigationSurface.Bake(World, new NavigationBakeSettings { CellSize = 0.5f, AgentRadius = 0.01f });

        // No diagonal squeeze between the two missing side cells: the search cannot take it, so neither may the regions.
        var path = surface.CalculatePath(new Vector3(-3, 0, -3), new Vector3(3, 0, 3));
        Assert.NotEmpty(path);
        // 0.75 is one and a half cells; the two sign checks keep the end on the south-west floor.
        Assert.True(Vector3.Distance(path[^1], Vector3.Zero) < 0.75f && path[^1].X < 0f && path[^1].Z < 0f, $"the path ends at {path[^1]}");
    }

    [Fact]
    public void Agent_walks_around_an_obstacle_and_stops_within_its_stopping_distance()
    {
        Ground();
        // The wall runs from z -6 to 6 on ground that ends at 10, which leaves a way round at both
        // ends.
        Wall(new Vector3(0, 1, 0), new Vector3(0.4f, 2, 12));
        NavigationSurface.Bake(World);
        var agent = Agent("walker", new Vector3(-5, 0, 0), stopping: 0.5f);

        agent.SetDestination(new Vector3(5, 0, 0));
        // NaN means not sampled yet; the distance is taken once, when the plan is ready and before
        // much of it is walked.
        var initial = float.NaN;
        var touchedWall = false;
        var arrived = host.RunUntil(() =>
        {
            if (!agent.PathPending && float.IsNaN(initial))
            {
                initial = agent.RemainingDistance;
            }

            var p = agent.Transform.Position;
            // The wall's half thickness is 0.2, so a centre closer than 0.45 to a long face counts
            // as a touch.
            touchedWall |= MathF.Abs(p.X) < 0.2f + 0.45f && MathF.Abs(p.Z) < 6f;
            // Being in range is not enough: the agent must also have come to rest, or the checks
            // below could see it still moving.
            return !agent.PathPending && agent.RemainingDistance <= 0.5f && agent.Velocity == Vector3.Zero;
        }, maxFrames: 1200);

        Assert.True(arrived);
        Assert.False(touchedWall);
        // Round the wall's end at z 6 the way is at least 2 × √(25 + 36), about 15.6, so 12 tells
        // a detour from a straight line.
        Assert.True(initial > 10f + 2f, $"a path around the wall is longer than the straight 10, was {initial}");
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(5, 0, 0)), 0f, 0.55f);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void A_destination_set_before_the_bake_is_walked_once_the_surface_exists()
    {
        Ground();
        var agent = Agent("early", new Vector3(-3, 0, 0));
        // The call reports false as there is no surface, yet the destination is kept: the walk
        // after the bake starts without a second call.
        Assert.False(agent.SetDestination(new Vector3(3, 0, 0)));
        host.Step(5);
        Assert.Equal(-3f, agent.Transform.Position.X);

        NavigationSurface.Bake(World);
        Assert.True(host.RunUntil(() => agent.Transform.Position.X > 2.9f, maxFrames: 300));
    }

    [Fact]
    public void A_stopped_agent_does_not_move_and_goes_on_when_released()
    {
        Ground();
        NavigationSurface.Bake(World);
        var agent = Agent("walker", new Vector3(-5, 0, 0));
        agent.SetDestination(new Vector3(5, 0, 0));
        host.Step(10);
        agent.IsStopped = true;
        // Taken with no frame after the stop, so the equality below also rules out any braking
        // glide.
        var held = agent.Transform.Position;

        host.Step(30);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Stopping keeps the path, which is why release alone is enough to go on.
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        host.Step(10);
        Assert.True(agent.Transform.Position.X > held.X + 0.5f);
    }

    /// <summary>
    /// The pen's west wall has its outer face at -3.2, so -3.75 leaves the agent some clearance
    /// from it; the ground's edge is at 10.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, -3.75f)] // inside a walled-in pen: the nearest reachable point is outside its nearest wall
    [InlineData(30f, 0f, 9.95f)]  // off the level: the edge nearest to it
    public void An_unreachable_destination_leads_to_the_nearest_reachable_point(float x, float z, float expectedX)
    {
        Ground();
        Wall(new Vector3(-3, 1, 0), new Vector3(0.4f, 2, 6.4f));
        Wall(new Vector3(3, 1, 0), new Vector3(0.4f, 2, 6.4f));
        Wall(new Vector3(0, 1, -3), new Vector3(6.4f, 2, 0.4f));
        Wall(new Vector3(0, 1, 3), new Vector3(6.4f, 2, 0.4f));
        var surface = NavigationSurface.Bake(World, new NavigationBakeSettings { CellSize = 0.25f });
        var agent = Agent("walker", new Vector3(-8, 0, 0));

        var path = surface.CalculatePath(agent.Transform.Position, new Vector3(x, 0, z));
        agent.SetDestination(new Vector3(x, 0, z));
        // The path is dropped at its end, so no pending plan and no path means the walk is over.
        host.RunUntil(() => !agent.PathPending && !agent.HasPath, maxFrames: 1200);

        var end = path[^1];
        Assert.True(surface.IsWalkable(end));
        Assert.Equal(expectedX, end.X, 0.15f);
        Assert.Equal(z, end.Z, 0.15f);

        // With a stopping distance of 0 the agent must come to the very end of the path computed
        // above.
        Assert.True(Vector3.Distance(agent.Transform.Position, end) < 0.05f);
    }

    [Fact]
    public void Agents_sent_to_one_point_keep_a_little_apart()
    {
        Ground();
        NavigationSurface.Bake(World);
        var a = Agent("a", new Vector3(-5, 0, 0.1f), stopping: 0.2f);
        var b = Agent("b", new Vector3(-5, 0, -2), stopping: 0.2f);
        a.SetDestination(new Vector3(5, 0, 0));
        b.SetDestination(new Vector3(5, 0, 0));

        var closest = float.MaxValue;
        for (var i = 0; i < 300; i++)
        {
            host.Step();
            // Only the last 99 frames count, when both agents should be near the goal.
            if (i > 200)
            {
                closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
            }
        }

        // Two agents resting within 0.2 of the goal could be at most 0.4 apart, so more than 0.6
        // shows that they hold each other off.
        Assert.True(closest > 0.6f, $"agents came within {closest}");
    }

    [Fact]
    public void Many_plans_in_one_frame_are_spread_over_frames_and_all_complete()
    {
        Ground(half: 20f);
        // Seven walls from x -15 to 15 reach z -15 and 15, on ground that ends at 20.
        for (var i = -3; i <= 3; i++)
        {
            Wall(new Vector3(i * 5, 1, 0), new Vector3(0.4f, 2, 30)); // a comb of walls: no agent sees its goal
        }

        NavigationSurface.Bake(World);
        var system = NavigationSystem.Of(World);
        // The budget is set before any destination and pays for 500 expansions a frame, too few
        // for twenty long searches at once.
        system.WorkBudgetPerFrame = 500 * NavigationSystem.ExpansionWork;
        var agents = Enumerable.Range(0, 20).Select(i => Agent($"a{i}", new Vector3(-17.5f, 0, -10 + i))).ToList();

        foreach (var agent in agents)
        {
            // Goals mirror the starts: the agent at z -10 is sent to 20, the one at 9 to 1.
            agent.SetDestination(new Vector3(17.5f, 0, 10 - agent.Transform.Position.Z));
        }

        host.Step();
        Assert.True(agents.Count(a => a.PathPending) > 10);
        Assert.True(host.RunUntil(() => agents.All(a => !a.PathPending), maxFrames: 600));
        // The straight way is already 35 along x alone, so a complete plan round the walls must be
        // longer.
        Assert.All(agents, a => Assert.True(a.RemainingDistance > 35f));
    }
}
