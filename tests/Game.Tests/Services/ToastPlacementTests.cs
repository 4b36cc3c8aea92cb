using System.Numerics;
using Grimhollow.Content.Items;
using Grimhollow.Content.Services;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Items;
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
        Assert.True(bag.UpdatePagUi(2001));
        s.Tap(GamepadButton.Select);
        s.Tap(GamepadButton.South); // the first stack's panel opens beside the grid
        SceneObject shown;
        if (kind == "achievement")
        {
            shown = AchievementToasts.Instance!.toast!;
            shown.SetActive(true);
        }
        else
        {
            // What eating from the open bag says.
            Toast.Say(s.World, "Ate Honey Loaf");
            shown = s.World.Instances.Get<Toast>()!.panel!;
        }

        s.Flow.Host.Step();

        var toast = Rect(shown);
        Assert.True(shown.ActiveInHierarchy);
        Assert.True(s.Flow.Shown(BagWindow.ItemPanelName));
        foreach (var covered in new[] { s.Flow.Find(BagWindow.WindowName), s.Flow.Find(BagWindow.ItemPanelName) })
        {
            var r = Rect(covered);
            var overlaps = toast.X < r.Max.X && r.X < toast.Max.X && toast.Y < r.Max.Y && r.Y < toast.Max.Y;
            Assert.False(overlaps, $"the toast {toast} covers {covered.Name} {r}");
        }
    }

    private static UiRect Rect(SceneObject o) => o.GetComponent<RectTransform>()!.ScreenRect;
}
