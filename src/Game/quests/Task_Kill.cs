using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Quests;

/// <summary>
/// Quest 2, gather coins: ends when the coin count is written past <see cref="TaskManager.CoinGoal"/>
/// (the coin counter's rule). Developer key L sets the coins to 100.
/// </summary>
public class Task_Kill : BaseTask
{
    public const int ChainIndex = 1;
    public const int StartStage = 3;
    public const int CompleteStage = 4;
    public const int DeveloperCoins = 100;

    private EventManagerAll? hub;

    public override void StartTask() => StartInChain(ChainIndex, StartStage, "事件");

    public override void CompleteTask() => CompleteInChain(ChainIndex, CompleteStage);

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        hub = FindHub();
        if (hub is not null)
        {
            hub.OnTask_TwoStart += StartTask;
            hub.OnTask_TwoEnd += CompleteTask;
        }
    }

    protected override void OnFrame()
    {
        if (InputDevices.Of(World).Keyboard.WasPressed(Key.L) && World.Instances.Get<PlayerInfor>() is { } counters)
        {
            counters.AwardNum = DeveloperCoins;
        }
    }

    protected override void OnDestroyed()
    {
        if (hub is not null)
        {
            hub.OnTask_TwoStart -= StartTask;
            hub.OnTask_TwoEnd -= CompleteTask;
        }
    }
}
