using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Quests;

/// <summary>
/// The offering box of quest 3: hidden until the quest begins, then the hero standing in its volume
/// sees the offering panel. The large offering takes 50 coins and ends quest 3; the small one takes 5.
/// An offering is taken whatever the count (it can go below zero; the panel shows the count so the
/// player sees the cost). The box listens to the hub for the life of the scene.
/// </summary>
public class ContributeBox : Behaviour
{
    public const int MaxOffering = 50;
    public const int MinOffering = 5;

    public SceneObject? ContributePanel;
    public SceneObject? Box;
    public bool canCheck;

    /// <summary>The quest 3 start: the box comes out.</summary>
    public void ShowBox()
    {
        Box?.SetActive(true);
        canCheck = true;
    }

    /// <summary>The large offering: 50 coins, and quest 3 ends.</summary>
    public void DesMaxCoin()
    {
        TakeCoins(MaxOffering);
        World.Instances.Get<EventManagerAll>()?.EndTask(Task_Out.ChainIndex);
    }

    /// <summary>The small offering: 5 coins, nothing else.</summary>
    public void DesMinCoin() => TakeCoins(MinOffering);

    public void ClosePanel() => ContributePanel?.SetActive(false);

    /// <summary>Puts the box away for good.</summary>
    public void Close()
    {
        Box?.SetActive(false);
        canCheck = false;
        SceneObject.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        Box?.SetActive(false);
        ContributePanel?.SetActive(false);
        if (World.Instances.Get<EventManagerAll>() is { } hub)
        {
            hub.OnTask_ThreeStart += ShowBox;
        }
        else
        {
            Log.Warning("The offering box found no quest hub; it will stay hidden.", Name);
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (canCheck && HeroBody.Is(other))
        {
            ContributePanel?.SetActive(true);
        }
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (canCheck && HeroBody.Is(other))
        {
            ContributePanel?.SetActive(false);
        }
    }

    private void TakeCoins(int coins)
    {
        if (World.Instances.Get<PlayerInfor>() is { } counters)
        {
            counters.AwardNum = counters.AwardNum - coins;
        }
    }
}
