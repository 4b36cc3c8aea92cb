using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// A general state machine: a table of states keyed by <see cref="StateType"/>, the current one run
/// every frame, switches made with an exit call on the old state and an enter call on the new.
/// Before its first frame it registers the idle state and enters it; nothing else is registered.
/// </summary>
public class FSM : Behaviour
{
    private IState? currentState;
    private readonly Dictionary<StateType, IState> states = new();

    public Parameter parameter = new();

    /// <summary>The state running now; none before the first frame.</summary>
    internal IState? CurrentState => currentState;

    /// <summary>
    /// Switches to the state registered for <paramref name="type"/>. An unregistered type is the
    /// caller's error: it throws before anything changes, so the current state is not exited.
    /// </summary>
    public void TransitionState(StateType type)
    {
        if (!states.TryGetValue(type, out var next))
        {
            throw new InvalidOperationException($"'{Name}' has no state registered for {nameof(StateType)}.{type}.");
        }

        currentState?.OnExit();
        currentState = next;
        currentState.OnEnter();
    }

    /// <summary>Registers a state under a type (a later one replaces an earlier).</summary>
    internal void Register(StateType type, IState state) => states[type] = state;

    protected override void OnFirstFrame()
    {
        states[StateType.Idle] = new IdleState(this);
        TransitionState(StateType.Idle);
    }

    protected override void OnFrame() => currentState?.OnUpdate();
}
