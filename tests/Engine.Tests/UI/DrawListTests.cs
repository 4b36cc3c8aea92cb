/*
 * Checks the flat list that UiSystem.DrawList returns for a widget tree: its order, the resolved
 * colours and sizes, and which items block the pointer. One test uses scaled screen canvases,
 * where results are in pixels, and the other a world-space canvas, where results are world
 * corners.
 */
using System.Numerics;
using Grimhollow.Engine.UI;

namespace Grimhollow.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Widgets_are_listed_in_drawing_order_with_group_alpha_and_pixel_font_sizes()
    {
        var f = new UiFixture(scale: 2f);
        var panel = f.Box("panel", 0, 0, 300, 200);
        panel.SceneObject.Add(new CanvasGroup { Alpha = 0.5f });
        var label = f.World.CreateObject("label", panel.SceneObject).Add(new Text { Content = "Bag", FontSize = 20, Color = UiColor.Hex("#F2EEE4") });
        // Inactive widgets must be missing from the list altogether.
        f.Box("hidden", 0, 0, 10, 10, panel.SceneObject).SceneObject.SetActive(false);
        f.Box("icon", 5, 5, 10, 10, panel.SceneObject);
        f.Box("after", 400, 0, 50, 50);
        var hud = Canvas.Create(f.World, "hud");
        hud.SortingOrder = 2;
        f.Box("top", 0, 0, 10, 10, hud.SceneObject);
        // Sorting order 1 against the hud's 2 puts "top" last.
        f.Canvas.SortingOrder = 1;

        var items = f.Ui.DrawList();
        Assert.Equal(new[] { "panel", "label", "icon", "after", "top" }, items.Select(i => i.Widget.Name));
        var text = items[1];
        // Font size 20 times the canvas scale of 2; the icon's rectangle doubles in the same way.
        Assert.Equal(40f, text.FontSize);
        Assert.Equal(0.5f, text.Color.W);
        Assert.Equal(0xE4 / 255f, text.Color.Z, 5);
        Assert.False(text.BlocksPointer);
        Assert.Equal(new UiRect(10, 10, 20, 20), items[2].ScreenRect);
        // "after" sits outside the panel, so the group's 0.5 alpha does not reach it.
        Assert.Equal(1f, items[3].Color.W);
    }

    [Fact]
    public void A_world_canvas_gives_world_corners_and_never_catches_the_pointer()
    {
        var f = new UiFixture();
        var monster = f.World.CreateObject("monster");
        monster.Transform.Position = new Vector3(10, 0, 5);
        var canvas = Canvas.Create(f.World, "bar", CanvasRenderMode.WorldSpace, monster);
        canvas.WorldSize = new Vector2(100, 10);
        canvas.Transform.LocalPosition = new Vector3(0, 2, 0);
        canvas.Transform.LocalScale = new Vector3(0.01f);
        var slider = f.World.CreateObject("hp", canvas.SceneObject).Add(new Slider { MaxValue = 5, Value = 2, Interactable = false });
        slider.RectTransform.Stretch();

        var item = Assert.Single(f.Ui.DrawList(), i => i.Widget == slider);
        Assert.True(item.IsWorldSpace);
        Assert.False(item.BlocksPointer);
        // The canvas is 100 x 10 units at scale 0.01, so 1 x 0.1 in the world, centred on (10, 2,
        // 5): x runs from 9.5 to 10.5 and y from 1.95 to 2.05.
        Assert.Equal(new Vector3(9.5f, 1.95f, 5), item.Corners.BottomLeft);
        Assert.Equal(new Vector3(10.5f, 2.05f, 5), item.Corners.TopRight);
        Assert.Equal(0.4f, slider.NormalizedValue);
    }
}
