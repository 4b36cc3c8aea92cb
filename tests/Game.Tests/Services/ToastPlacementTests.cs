using System.Numerics;
using Grimhollow.Content.Items;
using Grimhollow.Content.Services;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Items;
using Grimhollow.Game.Tests.Flow;

namespace Grimhollow.Game.Tests.Services;

public class ToastPlacementTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void An_achievement_toast_leaves_the_open_bag_and_its_item_panel_uncovered(int width, int height)
    {
        var s = PadScreens.InPlay();
        UiSystem.Of(s.World).ScreenSize = new Vector2(width, height);
        var bag = s.World.Instances.Get<BagUIManager>()!;
        Assert.True(bag.UpdatePagUi(2001));
        s.Tap(GamepadButton.Select);
        s.Tap(GamepadButton.South); // the first stack's panel opens beside the grid
        AchievementToasts.Instance!.toast!.SetActive(true);
        s.Flow.Host.Step();

        var toast = Rect(AchievementToasts.Instance.toast);
        Assert.True(s.Flow.Shown(BagWindow.ItemPanelName));
        foreach (var covered in new[] { s.Flow.Find(BagWindow.WindowName), s.Flow.Find(BagWindow.ItemPanelName) })
        {
            var r = Rect(covered);
            var overlaps = toast.X < r.Max.X && r.X < toast.Max.X && toast.Y < r.Max.Y && r.Y < toast.Max.Y;
            Assert.False(overlaps, $"the toast {toast} covers {covered.Name} {r}");
        }
    }

    private static UiRect Rect(Engine.Core.SceneObject o) => o.GetComponent<RectTransform>()!.ScreenRect;
}
