/*
 * Checks the FSM state machine and two simple movers, an imp that walks to a waypoint and a
 * critter that orbits a player. The machine tests register Journal states that write into one
 * shared list, so the list shows the order of calls across states. The movers are run for a set
 * time and judged by where they end up.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Navigation;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Game.Tests.Enemies;

public class StateMachineTests
{
    private readonly MonsterWorld w = new();

    /// <summary>A state that writes down every call it gets.</summary>
    private sealed class Journal(string name, List<string> calls) : IState
    {
        public void OnEnter() => calls.Add(name + " enter");

        public void OnUpdate() => calls.Add(name + " update");

        public void OnExit() => calls.Add(name + " exit");
    }

    [Fact]
    public void The_machine_starts_in_idle_before_its_first_frame_and_the_first_switch_exits_nothing()
    {
        var calls = new List<string>();
        var fsm = w.World.CreateObject("machine").Add(new FSM());
        Assert.Null(fsm.CurrentState);
        w.Step();
        var idle = Assert.IsType<IdleState>(fsm.CurrentState);
        Assert.Same(fsm, idle.Manager);
        Assert.Same(fsm.parameter, idle.Parameter);

        fsm.Register(StateType.Patrol, new Journal("patrol", calls));
        fsm.Register(StateType.Chase, new Journal("chase", calls));
        fsm.TransitionState(StateType.Patrol);
        w.Step();
        fsm.TransitionState(StateType.Chase);
        // TransitionState calls exit and enter at once, while update comes from the single Step
        // between the switches; chase has no update because no frame follows. The idle state is no
        // Journal, so its own exit leaves no entry.
        Assert.Equal(new[] { "patrol enter", "patrol update", "patrol exit", "chase enter" }, calls);

        // This machine is never added to an object and gets no frame, so it has no current state
        // to exit when the switch comes.
        var fresh = new FSM();
        fresh.Register(StateType.Chase, new Journal("first", calls));
        fresh.TransitionState(StateType.Chase);
        Assert.Equal("first enter", calls[^1]);
    }

    [Fact]
    public void Switching_to_an_unregistered_state_names_the_type_and_leaves_the_current_state_running()
    {
        var calls = new List<string>();
        var fsm = w.World.CreateObject("machine").Add(new FSM());
        w.Step();
        fsm.Register(StateType.Patrol, new Journal("patrol", calls));
        fsm.TransitionState(StateType.Patrol);

        var error = Assert.Throws<InvalidOperationException>(() => fsm.TransitionState(StateType.FlyDropFireAttack));
        Assert.Contains("FlyDropFireAttack", error.Message);
        // No "patrol exit" is listed, so the lookup must fail before the current state is left.
        Assert.Equal(new[] { "patrol enter" }, calls);
        w.Step();
        Assert.Equal("patrol update", calls[^1]);
    }

    [Fact]
    public void The_imp_walks_to_its_first_waypoint_and_stays()
    {
        var first = w.Point(new Vector3(4, 0, 3));
        var second = w.Point(new Vector3(-4, 0, -3));
        w.World.BeginBuild();
        var obj = w.World.CreateObject("imp");
        var imp = obj.Add(new Enemy_XiaoGuai { agent = obj.Add(new NavigationAgent { Speed = 3 }), wayPoint = new[] { first, second } });
        w.World.EndBuild();

        // The first waypoint is 5 units from the origin, about 1.7 seconds at speed 3, so 5
        // seconds leave ample time. The 2 seconds after that would show the imp setting off for
        // the second point.
        w.Host.RunSeconds(5f);
        Assert.True(Vector3.Distance(imp.Transform.Position, first.Position) < 0.2f);
        w.Host.RunSeconds(2f);
        Assert.True(Vector3.Distance(imp.Transform.Position, first.Position) < 0.2f);
    }

    [Fact]
    public void The_critter_circles_the_player_side_on_at_its_orbit_speed_and_rests_without_one()
    {
        var player = w.Point(new Vector3(1, 0, 1), "Hero");
        var critter = w.World.CreateObject("critter").Add(new Test());
        critter.Transform.Position = new Vector3(4, 0, 1);
        Assert.Equal((3f, 80f), (critter.moveSpeed, critter.orbitSpeed));

        w.Step(); // without a player nothing moves
        Assert.Equal(new Vector3(4, 0, 1), critter.Transform.Position);

        critter.player = player;
        w.Host.RunSeconds(1f);
        var offset = critter.Transform.Position - player.Position;
        Assert.Equal(3f, offset.Length(), 3);
        // The critter starts at an offset of (3, 0, 0), so its angle to +X is the angle swept. The
        // arc cosine cannot tell apart angles beyond 180 degrees, but one second at 80 degrees a
        // second stays below that.
        var swept = MathF.Acos(Vector3.Dot(Vector3.Normalize(offset), Vector3.UnitX)) * 180f / MathF.PI;
        Assert.Equal(80f, swept, 0);
        // Side-on: it looks across the line to the player, not at it.
        Assert.True(MathF.Abs(Vector3.Dot(critter.Transform.Forward, Vector3.Normalize(offset))) < 0.25f);
    }
}
