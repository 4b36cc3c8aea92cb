using Grimhollow.Engine.Core;
using Grimhollow.Engine.Events;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Quests;

/// <summary>
/// A quest as a component: authored ID, name and description, copied to the interface values before
/// the first frame; starting only logs, completing logs and raises <see cref="OnComplete"/>.
/// <see cref="OnStart"/> is part of the contract and is never raised. The chain's quests refine
/// <see cref="StartTask"/> and <see cref="CompleteTask"/> with their registry and dialogue steps.
/// </summary>
public class BaseTask : Behaviour, ITask
{
    private readonly GameEvent<ITask> onStart = new();
    private readonly GameEvent<ITask> onComplete = new();

    public int taskId;
    public string taskName = string.Empty;
    public string taskDescripte = string.Empty;
    public bool tsComplete;

    public int TaskId { get; set; }

    public string TaskName { get; set; } = string.Empty;

    public string TaskDescripte { get; set; } = string.Empty;

    public bool IsComplete
    {
        get => tsComplete;
        set => tsComplete = value;
    }

    public event Action<ITask> OnStart { add => onStart.Subscribe(value); remove => onStart.Unsubscribe(value); }

    public event Action<ITask> OnComplete { add => onComplete.Subscribe(value); remove => onComplete.Unsubscribe(value); }

    public virtual void StartTask() => BaseStart();

    public virtual void CompleteTask() => BaseComplete();

    /// <summary>Kept for quests that poll their own condition; the chain's quests are told by the hub instead.</summary>
    public virtual void CheckTask() { }

    protected override void OnFirstFrame()
    {
        TaskId = taskId;
        TaskName = taskName;
        TaskDescripte = taskDescripte;
    }

    /// <summary>The hub this quest listens to, or null (with a warning) when the scene has none.</summary>
    protected EventManagerAll? FindHub()
    {
        var hub = World.Instances.Get<EventManagerAll>();
        if (hub is null)
        {
            Log.Warning($"Quest '{taskName}' found no quest hub; it will never start or end.", Name);
        }

        return hub;
    }

    /// <summary>Moves the quest-giver (NPC 0) to <paramref name="stage"/>.</summary>
    protected void SetQuestGiverStage(int stage) => QuestGiverStage.Of(World).Changed.Raise(stage);

    /// <summary>The chain's shared start: not complete, the base log, registered, the quest-giver's stage, the quest's own log.</summary>
    protected void StartInChain(int chainIndex, int stage, string startLog)
    {
        tsComplete = false;
        BaseStart();
        World.Instances.Get<TaskManager>()?.AddTask(chainIndex);
        SetQuestGiverStage(stage);
        Log.Info(startLog, Name);
    }

    /// <summary>The chain's shared end: complete, the quest-giver's stage, unregistered, then the base completion.</summary>
    protected void CompleteInChain(int chainIndex, int stage)
    {
        tsComplete = true;
        SetQuestGiverStage(stage);
        World.Instances.Get<TaskManager>()?.TaskCompleted(chainIndex);
        BaseComplete();
    }

    private void BaseStart() => Log.Info("Starting task: " + TaskName, Name);

    private void BaseComplete()
    {
        Log.Info("Completing task: " + TaskName, Name);
        onComplete.Raise(this);
    }
}
