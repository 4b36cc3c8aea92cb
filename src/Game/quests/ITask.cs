namespace Grimhollow.Game.Quests;

/// <summary>A quest of the chain: its authored identity, whether it is done, and its two notifications.</summary>
public interface ITask
{
    int TaskId { get; set; }

    string TaskName { get; set; }

    string TaskDescripte { get; set; }

    bool IsComplete { get; set; }

    event Action<ITask> OnStart;

    event Action<ITask> OnComplete;

    void StartTask();

    void CompleteTask();
}
