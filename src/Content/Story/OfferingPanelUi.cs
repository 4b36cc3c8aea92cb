using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;
using Grimhollow.Game.Quests;

namespace Grimhollow.Content.Story;

/// <summary>
/// The offering panel, left of the hero under the HUD: the coins the hero carries, the large and
/// the small offering (keys 1 and 2) and "Not now" (Esc), which only hides the panel. An offering
/// made, thanks show in place of the buttons and the panel closes.
/// </summary>
public static class OfferingPanelUi
{
    public const string CanvasName = "Offering";
    public const string PanelName = "Offering Panel";
    public const string LargeName = "Large Offering";
    public const string SmallName = "Small Offering";
    public const string CloseName = "Offering Close";
    public const string ChoicesName = "Offering Choices";
    public const string ThanksName = "Offering Thanks";
    public const int SortingOrder = 7;

    /// <summary>Builds the panel for <paramref name="box"/> and hands it over as the box's panel.</summary>
    public static SceneObject Build(World world, ContributeBox box)
    {
        var canvas = StoryUi.ScreenCanvas(world, CanvasName, SortingOrder);
        var panel = StoryUi.Panel(canvas.SceneObject, PanelName, StoryUi.Centre, new Vector2(-330f, 60f), new Vector2(420f, 250f));
        var root = panel.SceneObject;
        // At the largest text size the panel widens rightward (its left edge holds on a small screen) and deepens, and the rows move down.
        GrowWithText.On(panel.RectTransform, new Vector2(120f, 60f), shift: new Vector2(60f, 0f));
        var title = StoryUi.Label(root, "Title", StoryUi.TopLeft, new Vector2(20f, -10f), new Vector2(380f, 34f), "Offering box", 28f, colour: Palette.Accent);
        GrowWithText.On(title.RectTransform, new Vector2(120f, 12f), shift: new Vector2(0f, 6f));
        StoryUi.Accent(root, new Vector2(20f, -48f), 56f);
        GrowWithText.On(root.Transform.Find("Accent")!.SceneObject.GetComponent<RectTransform>()!, Vector2.Zero, shift: new Vector2(0f, -8f));
        var coins = StoryUi.Label(root, "Coins", StoryUi.TopLeft, new Vector2(20f, -58f), new Vector2(380f, 30f), string.Empty, 20f);
        GrowWithText.On(coins.RectTransform, new Vector2(120f, 6f), shift: new Vector2(0f, -6f));

        var largeText = $"Large offering ({ContributeBox.MaxOffering} coins)";
        var smallText = $"Small offering ({ContributeBox.MinOffering} coins)";
        var choices = GrowWithText.On(StoryUi.Pinned(root, ChoicesName, StoryUi.TopLeft, Vector2.Zero, new Vector2(420f, 250f)), new Vector2(120f, 60f)).SceneObject;
        var large = StoryUi.TextButton(choices, LargeName, StoryUi.TopLeft, new Vector2(20f, -98f), new Vector2(380f, 44f),
            largeText + "   1", Palette.Accent, Palette.Panel with { W = 1f });
        var small = StoryUi.TextButton(choices, SmallName, StoryUi.TopLeft, new Vector2(20f, -148f), new Vector2(380f, 40f),
            smallText + "   2", Palette.Text with { W = 0.16f }, Palette.Text);
        var close = StoryUi.TextButton(choices, CloseName, StoryUi.TopLeft, new Vector2(20f, -196f), new Vector2(380f, 40f),
            "Not now   Esc", Palette.Text with { W = 0.08f }, Palette.Text with { W = 0.8f });
        foreach (var (button, down) in new[] { (large, -14f), (small, -32f), (close, -48f) })
        {
            GrowWithText.On(button.SceneObject.GetComponent<RectTransform>()!, new Vector2(120f, 14f), shift: new Vector2(0f, down));
        }

        // On the pad the focus chooses and A presses; B is "Not now".
        Prompt(large, largeText + "   1", largeText);
        Prompt(small, smallText + "   2", smallText);
        Prompt(close, "Not now   Esc", $"Not now   {ControlNames.Name(GamepadButton.East)}");
        var thanks = StoryUi.Label(root, ThanksName, StoryUi.TopLeft, new Vector2(20f, -110f), new Vector2(380f, 90f), string.Empty, 22f,
            TextAnchor.MiddleCenter, Palette.Accent);
        GrowWithText.On(thanks.RectTransform, new Vector2(120f, 20f), shift: new Vector2(0f, -14f));
        thanks.SceneObject.SetActive(false);

        var view = root.Add(new OfferingPanelView { box = box, coins = coins, choices = choices, thanks = thanks });
        large.Clicked.Subscribe(view.OfferLarge);
        small.Clicked.Subscribe(view.OfferSmall);
        close.Clicked.Subscribe(box.ClosePanel);
        FocusKit.Fit(root, new MenuNavigator { main = large, back = box.ClosePanel, stopsGame = false });
        box.ContributePanel = root;
        return root;
    }

    private static void Prompt(Button button, string keyboard, string pad) =>
        button.GetComponentInChildren<Text>()!.SceneObject.Add(new DevicePrompt { keyboard = keyboard, pad = pad });
}
