using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Quests;

/// <summary>A plain quest record for quests described as data rather than as components; the chain does not use it.</summary>
public class Tasks
{
    public Tasks(int taskId, string description, string reward, int level, string taskName)
    {
        TaskID = taskId;
        Description = description;
        Reward = reward;
        Level = level;
        TaskName = taskName;
    }

    public int TaskID { get; }

    public string TaskName { get; set; }

    public string Description { get; }

    public string Reward { get; }

    public int Level { get; }

    public bool IsCompleted { get; private set; }

    public void Complete()
    {
        IsCompleted = true;
        Log.Info("Task completed: " + Description);
    }
}
