using System.Globalization;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;
using Grimhollow.Game.Quests;

namespace Grimhollow.Content.Story;

/// <summary>
/// While the offering panel is up: shows the coins carried (so the player sees what an offering
/// costs) and takes keys 1, 2 and Esc. An offering made, the panel thanks the player in place of
/// its buttons for <see cref="ThanksSeconds"/> of real time, then closes; walking back in opens it
/// afresh.
/// </summary>
public sealed class OfferingPanelView : Behaviour
{
    public const float ThanksSeconds = 1.6f;
    public const string LargeThanks = "The shrine's flame leaps up. Thank you.";
    public const string SmallThanks = "A small gift, gladly taken. Thank you.";

    public ContributeBox? box;
    public Text? coins;

    /// <summary>The offering buttons, hidden while the thanks show.</summary>
    public SceneObject? choices;
    public Text? thanks;

    private float thankedFor = -1f;

    public bool Thanking => thankedFor >= 0f;

    public void OfferLarge() => Offer(large: true);

    public void OfferSmall() => Offer(large: false);

    protected override void OnDisabled() => Reset();

    protected override void OnFrame()
    {
        if (coins is not null)
        {
            var held = World.Instances.Get<PlayerInfor>()?.AwardNum ?? 0;
            coins.Content = $"You carry {held.ToString(CultureInfo.InvariantCulture)} coins.";
        }

        if (box is null)
        {
            return;
        }

        var keyboard = InputDevices.Of(World).Keyboard;
        if (Thanking)
        {
            thankedFor += Time.UnscaledDelta;
            if (thankedFor >= ThanksSeconds || keyboard.WasPressed(Key.Escape))
            {
                box.ClosePanel();
            }

            return;
        }

        if (keyboard.WasPressed(Key.Digit1))
        {
            OfferLarge();
        }
        else if (keyboard.WasPressed(Key.Digit2))
        {
            OfferSmall();
        }
        else if (keyboard.WasPressed(Key.Escape))
        {
            box.ClosePanel();
        }
    }

    private void Offer(bool large)
    {
        if (box is null || Thanking)
        {
            return;
        }

        if (large)
        {
            box.DesMaxCoin();
        }
        else
        {
            box.DesMinCoin();
        }

        thankedFor = 0f;
        choices?.SetActive(false);
        if (thanks is not null)
        {
            thanks.Content = large ? LargeThanks : SmallThanks;
            thanks.SceneObject.SetActive(true);
        }
    }

    private void Reset()
    {
        thankedFor = -1f;
        choices?.SetActive(true);
        thanks?.SceneObject.SetActive(false);
    }
}
