namespace Grimhollow.Game.Enemies;

/// <summary>The machine's resting state: it does nothing on entry, per frame or on exit.</summary>
public class IdleState : IState
{
    private readonly FSM manager;
    private readonly Parameter parameter;

    public IdleState(FSM manager)
    {
        this.manager = manager;
        parameter = manager.parameter;
    }

    /// <summary>The machine this state belongs to.</summary>
    internal FSM Manager => manager;

    /// <summary>The machine's parameters as they were when this state was made.</summary>
    internal Parameter Parameter => parameter;

    public void OnEnter()
    {
    }

    public void OnUpdate()
    {
    }

    public void OnExit()
    {
    }
}
