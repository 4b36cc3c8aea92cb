namespace Grimhollow.Game.Enemies;

/// <summary>One state of the generic machine: entered, run once a frame while current, exited.</summary>
public interface IState
{
    void OnEnter();

    void OnUpdate();

    void OnExit();
}
