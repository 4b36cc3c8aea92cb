using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Quests;

/// <summary>
/// The quest registry: the chain in order (<see cref="taskList"/>) and the quests in progress by ID
/// (<see cref="tasks"/>). Registering a quest adds its entry to the on-screen list once; a chain
/// position without a quest is ignored. It also holds the coin rule: a coin count written past
/// <see cref="CoinGoal"/> ends quest 2 while it is not complete. One per scene; a second removes its object.
/// </summary>
public class TaskManager : Behaviour
{
    /// <summary>Quest 2 ends on any coin write above this.</summary>
    public const int CoinGoal = 50;

    public TaskStruct[] taskList = Array.Empty<TaskStruct>();
    public Dictionary<int, ITask> tasks = new();

    public static TaskManager? Instance => World.Current?.Instances.Get<TaskManager>();

    /// <summary>Registers the quest at chain position <paramref name="index"/>; one already in progress is not added again.</summary>
    public void AddTask(int index)
    {
        if (QuestAt(index) is not BaseTask quest)
        {
            return;
        }

        Log.Info(quest.TaskDescripte + "第一个", Name);
        if (tasks.ContainsKey(quest.TaskId))
        {
            return;
        }

        Log.Info("在这里" + quest.TaskDescripte, Name);
        tasks[quest.TaskId] = quest;
        World.Instances.Get<TaskUiManager>()?.UpdateTaskList(quest);
    }

    /// <summary>Unregisters the quest at chain position <paramref name="index"/>; one not in progress changes nothing.</summary>
    public void TaskCompleted(int index)
    {
        if (QuestAt(index) is { } quest)
        {
            tasks.Remove(quest.TaskId);
        }
    }

    /// <summary>Part of the registry's contract; nothing needs it yet.</summary>
    public void TaskStarted(ITask task) { }

    /// <summary>The coin counter's write of <paramref name="coins"/>: above the goal it ends quest 2 while that is not complete.</summary>
    public void CoinsWritten(int coins)
    {
        if (coins <= CoinGoal || QuestAt(Task_Kill.ChainIndex) is not { IsComplete: false })
        {
            return;
        }

        if (World.Instances.Get<EventManagerAll>() is { } hub && hub.HasEndListeners(Task_Kill.ChainIndex))
        {
            hub.EndTask(Task_Kill.ChainIndex);
        }
    }

    /// <summary>The quest on the object at chain position <paramref name="index"/>, or null.</summary>
    public ITask? QuestAt(int index) =>
        index >= 0 && index < taskList.Length && taskList[index].task is { IsAlive: true } obj ? obj.GetComponent<ITask>() : null;

    protected override void OnCreated()
    {
        if (World.Instances.Publish(this, SecondInstance.NewcomerRemovesObject))
        {
            CoinPurse.Of(World).Written.Subscribe(CoinsWritten);
        }
    }

    protected override void OnDestroyed()
    {
        CoinPurse.Of(World).Written.Unsubscribe(CoinsWritten);
        World.Instances.Withdraw(this);
    }
}
