using System.Globalization;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Living;

/// <summary>
/// The hero's coin count and the blood shown on the HUD, each written to its text on every change.
/// The hero's real blood lives on the hero, which copies it here. The coins are the hero's too: the
/// HUD is built with each scene, so the count is kept on the hero (<see cref="Player.PlayerMove.carriedCoins"/>)
/// and a new scene's counter starts from what the hero carries.
/// </summary>
public class PlayerInfor : Behaviour
{
    private int awardNum;
    private float bloodNum;
    public Text? awardText;
    public Text? bloodText;

    public static PlayerInfor? Instance => World.Current?.Instances.Get<PlayerInfor>();

    /// <summary>Coins held; no bounds.</summary>
    public int AwardNum
    {
        get => awardNum;
        set
        {
            awardNum = value;
            if (World.Instances.Get<Player.PlayerMove>() is { IsDestroyed: false } hero)
            {
                hero.carriedCoins = value;
            }

            World.Instances.Get<Quests.TaskManager>()?.CoinsWritten(value);
            if (awardText is not null)
            {
                awardText.Content = value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Display only: shown in the shortest general form (10, 7.5).</summary>
    public float BloodNum
    {
        get => bloodNum;
        set
        {
            bloodNum = value;
            if (bloodText is not null)
            {
                bloodText.Content = value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    protected override void OnCreated()
    {
        World.Instances.Publish(this, SecondInstance.NewcomerReplaces);
        TakeUpHeroCoins();
    }

    /// <summary>Again once the scene is built: its hero may have come after its HUD.</summary>
    protected override void OnFirstFrame() => TakeUpHeroCoins();

    /// <summary>The hero's coins when it carries some and this counter has none; otherwise this counter's go to the hero.</summary>
    private void TakeUpHeroCoins()
    {
        if (World.Instances.Get<Player.PlayerMove>() is not { IsDestroyed: false } hero || hero.carriedCoins == awardNum)
        {
            return;
        }

        AwardNum = awardNum == 0 ? hero.carriedCoins : awardNum;
    }

    protected override void OnDestroyed() => World.Instances.Withdraw(this);

    protected override void OnFrame()
    {
        // Developer shortcut: K adds a coin.
        if (InputDevices.Of(World).Keyboard.WasPressed(Key.K))
        {
            AwardNum += 1;
        }
    }
}
