/*
 * Listens to the hub's third pair of events between its first frame and its destruction, and
 * passes each on to the base class with this quest's position and stage number.
 */
using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Quests;

/// <summary>Quest 3, honour the shrine: ends with the large offering at the offering box, or when the arena's boss falls.</summary>
public class Task_Out : BaseTask
{
    /// <summary>
    /// Must agree with the hub's switches, where 2 picks the third start and end events; the
    /// offering box also ends the quest through this number.
    /// </summary>
    public const int ChainIndex = 2;
    public const int StartStage = 5;
    public const int CompleteStage = 6;

    private EventManagerAll? hub;

    public override void StartTask() => StartInChain(ChainIndex, StartStage, "事件");

    public override void CompleteTask()
    {
        Log.Info("完成3", Name);
        CompleteInChain(ChainIndex, CompleteStage);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        hub = FindHub();
        if (hub is not null)
        {
            hub.OnTask_ThreeStart += StartTask;
            hub.OnTask_ThreeEnd += CompleteTask;
        }
    }

    protected override void OnDestroyed()
    {
        if (hub is not null)
        {
            hub.OnTask_ThreeStart -= StartTask;
            hub.OnTask_ThreeEnd -= CompleteTask;
        }
    }
}
