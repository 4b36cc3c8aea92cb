using System.Globalization;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;
using Grimhollow.Game.Quests;

namespace Grimhollow.Content.Story;

/// <summary>While the offering panel is up: shows the coins carried (so the player sees what an offering costs) and takes keys 1, 2 and Esc.</summary>
public sealed class OfferingPanelView : Behaviour
{
    public ContributeBox? box;
    public Text? coins;

    protected override void OnFrame()
    {
        if (coins is not null)
        {
            var held = World.Instances.Get<PlayerInfor>()?.AwardNum ?? 0;
            coins.Content = $"You carry {held.ToString(CultureInfo.InvariantCulture)} coins.";
        }

        var keyboard = InputDevices.Of(World).Keyboard;
        if (box is null)
        {
            return;
        }

        if (keyboard.WasPressed(Key.Digit1))
        {
            box.DesMaxCoin();
        }
        else if (keyboard.WasPressed(Key.Digit2))
        {
            box.DesMinCoin();
        }
        else if (keyboard.WasPressed(Key.Escape))
        {
            box.ClosePanel();
        }
    }
}
