/*
 * Checks on several screen sizes that toasts do not cover the panels a player is reading. Each
 * test sets the screen size, opens the real panels, shows a toast, steps a frame and compares
 * screen rectangles through Rect. One covers the bag and its item panel with both kinds of toast,
 * the other the hint and quest list with enlarged text.
 */
using System.Numerics;
using Grimhollow.Content.Items;
using Grimhollow.Content.Services;
using Grimhollow.Content.Story;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Items;
using Grimhollow.Game.Options;
using Grimhollow.Game.Tests.Flow;

namespace Grimhollow.Game.Tests.Services;

public class ToastPlacementTests
{
    [Theory]
    [InlineData("achievement", 1280, 720)]
    [InlineData("achievement", 800, 600)]
    [InlineData("achievement", 1920, 1080)]
    [InlineData("note", 1280, 720)]
    [InlineData("note", 800, 600)]
    [InlineData("note", 1920, 1080)]
    [InlineData("note", 1920, 720)]
    public void A_toast_leaves_the_open_bag_and_its_item_panel_uncovered(string kind, int width, int height)
    {
        var s = PadScreens.InPlay();
        UiSystem.Of(s.World).ScreenSize = new Vector2(width, height);
        var bag = s.World.Instances.Get<BagUIManager>()!;
        // The bag needs a stack before it opens, or the South press below would have no item panel
        // to show.
        Assert.True(bag.UpdatePagUi(2001));
        s.Tap(GamepadButton.Select);
        s.Tap(GamepadButton.South); // the first stack's panel opens beside the grid
        SceneObject shown;
        if (kind == "achievement")
        {
            // The toast is switched on directly, without reaching an achievement, as only its
            // place is tested.
            shown = AchievementToasts.Instance!.toast!;
            shown.SetActive(true);
        }
        else
        {
            // What eating from the open bag says.
            Toast.Say(s.World, "Ate Honey Loaf");
            shown = s.World.Instances.Get<Toast>()!.panel!;
        }

        // A frame passes after the toast is shown and before any rectangle is read.
        s.Flow.Host.Step();

        var toast = Rect(shown);
        Assert.True(shown.ActiveInHierarchy);
        Assert.True(s.Flow.Shown(BagWindow.ItemPanelName));
        foreach (var covered in new[] { s.Flow.Find(BagWindow.WindowName), s.Flow.Find(BagWindow.ItemPanelName) })
        {
            var r = Rect(covered);
            // The comparisons are strict, so rectangles that only touch do not overlap: a toast
            // ending at Y 100 above a window starting at Y 100 passes.
            var overlaps = toast.X < r.Max.X && r.X < toast.Max.X && toast.Y < r.Max.Y && r.Y < toast.Max.Y;
            Assert.False(overlaps, $"the toast {toast} covers {covered.Name} {r}");
        }
    }

    [Theory]
    [InlineData(1280, 720, 100)]
    [InlineData(1280, 720, 150)]
    [InlineData(800, 600, 150)]
    public void The_first_achievement_leaves_the_hint_and_the_open_quest_list_readable(int width, int height, int textSize)
    {
        var s = PadScreens.InPlay();
        UiSystem.Of(s.World).ScreenSize = new Vector2(width, height);
        // The text size is changed before the quest list opens, so the panels are measured with
        // the larger text.
        GameOptions.Of(s.World).Change(o => o.TextSize = textSize);
        s.Flow.Host.Step();
        s.Flow.Click(QuestListUi.ButtonName);
        s.Flow.Host.Step();
        var toast = AchievementToasts.Instance!.toast!;
        toast.SetActive(true);
        s.Flow.Host.Step();

        var shown = Rect(toast);
        foreach (var name in new[] { QuestListUi.PanelName, HintUi.PanelName })
        {
            // The panel must be up first; the rectangle of a hidden one would prove nothing.
            Assert.True(s.Flow.Shown(name), $"{name} is not up");
            var r = Rect(s.Flow.Find(name));
            var overlaps = shown.X < r.Max.X && r.X < shown.Max.X && shown.Y < r.Max.Y && r.Y < shown.Max.Y;
            Assert.False(overlaps, $"the toast {shown} covers {name} {r}");
        }

        // Keeping clear of the panels must not be won by pushing the toast past the edge at Y 0.
        Assert.True(shown.Y >= 0f, $"the toast {shown} left the screen");
    }

    private static UiRect Rect(SceneObject o) => o.GetComponent<RectTransform>()!.ScreenRect;
}
