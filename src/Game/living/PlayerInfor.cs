using System.Globalization;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Living;

/// <summary>
/// The hero's coin count and the blood shown on the HUD, each written to its text on every change.
/// The hero's real blood lives on the hero, which copies it here.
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

    protected override void OnCreated() => World.Instances.Publish(this, SecondInstance.NewcomerReplaces);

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
