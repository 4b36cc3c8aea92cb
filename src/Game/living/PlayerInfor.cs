using System.Globalization;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Living;

/// <summary>
/// The hero's coin count and the blood shown on the HUD, each written to its text on every change.
/// The hero's real blood lives on the hero, which copies it here. The coins are the hero's too: the
/// HUD is built with each scene, so the count is kept in the world's <see cref="CoinPurse"/> and a
/// new scene's counter starts from what the hero carries.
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
            var purse = CoinPurse.Of(World);
            purse.Count = value;
            purse.Written.Raise(value);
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

    /// <summary>The hero's coins when it carries some and this counter has none; otherwise this counter's go to the hero.</summary>
    private void TakeUpHeroCoins()
    {
        var carried = CoinPurse.Of(World).Count;
        if (carried != awardNum)
        {
            AwardNum = awardNum == 0 ? carried : awardNum;
        }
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
