/*
 * Ties chain position 0 to the quest hub: from the first frame until destruction, raising that
 * position's start or end runs StartTask or CompleteTask, which pass the position and a stage
 * number to the base class.
 */
using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Quests;

/// <summary>Quest 1, reach the place the quest-giver names: ends when the hero walks into the stage-change volume.</summary>
public class Task_Follow : BaseTask
{
    public const int ChainIndex = 0;
    public const int StartStage = 1;
    public const int CompleteStage = 2;

    /// <summary>
    /// Kept so that OnDestroyed unsubscribes from the same hub that OnFirstFrame subscribed to;
    /// null means there is nothing to undo.
    /// </summary>
    private EventManagerAll? hub;

    public override void StartTask() => StartInChain(ChainIndex, StartStage, "开始第一个任务");

    public override void CompleteTask() => CompleteInChain(ChainIndex, CompleteStage);

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        Log.Info(taskDescripte + "task", Name);
        hub = FindHub();
        if (hub is not null)
        {
            hub.OnTask_OneStart += StartTask;
            hub.OnTask_OneEnd += CompleteTask;
        }
    }

    protected override void OnDestroyed()
    {
        if (hub is not null)
        {
            hub.OnTask_OneStart -= StartTask;
            hub.OnTask_OneEnd -= CompleteTask;
        }
    }
}
