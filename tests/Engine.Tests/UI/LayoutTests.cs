/*
 * Checks how UiSystem.Layout turns anchors, pivots, canvas scale and layout groups into screen
 * rectangles. Each test builds a small tree with UiFixture, calls Layout and compares pixel
 * results with y growing upwards from the bottom-left corner. Layout has to run again after a
 * change to the screen, a transform or the hierarchy before the rectangles are read.
 */
using System.Numerics;
using Grimhollow.Engine.UI;

namespace Grimhollow.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The expected values fit a reference of 1920 x 1080: 2560 / 1920 = 1.3333 by width, 1080 /
    /// 1080 = 1 by height, and sqrt(1.3333 x 1) = 1.1547 halfway. At 1280 x 720 both ratios are
    /// 0.6667, so the match value makes no difference.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 0.6667f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(2560, 1080, 0f, 1.3333f)]
    [InlineData(2560, 1080, 1f, 1f)]
    [InlineData(2560, 1080, 0.5f, 1.1547f)] // the geometric mean of the two
    public void Scale_with_screen_size_matches_width_height_or_a_blend(float w, float h, float match, float expected)
    {
        var f = new UiFixture();
        f.Canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        f.Canvas.MatchWidthOrHeight = match;
        f.Ui.ScreenSize = new Vector2(w, h);
        Assert.Equal(expected, f.Canvas.ScaleFactor, 3);
    }

    [Fact]
    public void A_corner_anchored_widget_stays_in_its_corner_when_the_screen_changes()
    {
        var f = new UiFixture(scale: 2f);
        var obj = f.World.CreateObject("coins", f.Canvas.SceneObject);
        var rect = obj.Add(new RectTransform { Anchor = Vector2.One, Pivot = Vector2.One, AnchoredPosition = new Vector2(-10, -10), SizeDelta = new Vector2(100, 50) });
        f.Ui.Layout();
        // At scale 2 the size is 200 x 100 and the inset 20 pixels, so x = 1280 - 20 - 200 = 1060
        // and y = 720 - 20 - 100 = 600.
        Assert.Equal(new UiRect(1060, 600, 200, 100), Round(rect.ScreenRect));

        f.Ui.ScreenSize = new Vector2(1920, 1080);
        f.Ui.Layout();
        // The same sums on the larger screen: 1920 - 220 = 1700 and 1080 - 120 = 960.
        Assert.Equal(new UiRect(1700, 960, 200, 100), Round(rect.ScreenRect));
        Assert.Equal(new Vector2(-10, -10), rect.AnchoredPosition);
    }

    [Fact]
    public void Stretched_anchors_take_the_parents_size_less_the_margins()
    {
        var f = new UiFixture();
        var panel = f.World.CreateObject("panel", f.Canvas.SceneObject).Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = new Vector2(-40, -20) });
        var half = f.World.CreateObject("half", panel.SceneObject).Add(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0.5f, 1f), Pivot = Vector2.Zero, SizeDelta = Vector2.Zero });
        f.Ui.Layout();
        // With stretched anchors SizeDelta is added to the parent's size: 1280 - 40 and 720 - 20.
        // The margin is split evenly, so the panel begins at (20, 10).
        Assert.Equal(new Vector2(1240, 700), panel.Size);
        Assert.Equal(new UiRect(20, 10, 620, 700), Round(half.ScreenRect));
        Assert.Equal(413.333f, panel.Width / 3, 3);
    }

    [Fact]
    public void A_position_written_on_the_transform_becomes_the_anchored_position()
    {
        var f = new UiFixture();
        var rect = f.Box("knob", 100, 100, 50, 50).RectTransform;
        rect.Transform.LocalPosition = new Vector3(-500, -200, 0); // canvas centre is the origin
        f.Ui.Layout();
        // The centre is (640, 360), so the local position gives 640 - 500 = 140 and 360 - 200 =
        // 160 from the bottom-left anchor.
        Assert.Equal(new Vector2(140, 160), rect.AnchoredPosition);
        Assert.Equal(new Vector3(140, 160, 0), rect.Transform.Position);

        // Re-parenting with the world pose kept (a dragged stack leaving its slot) keeps it on screen.
        var other = f.Box("other", 600, 300, 200, 200);
        rect.Transform.SetParent(other.Transform, keepWorldPose: true);
        f.Ui.Layout();
        Assert.Equal(new Vector3(140, 160, 0), rect.Transform.Position);
        // Measured from the new parent's corner at (600, 300): 140 - 600 = -460 and 160 - 300 =
        // -140.
        Assert.Equal(new Vector2(-460, -140), rect.AnchoredPosition);
    }

    [Fact]
    public void A_grid_fills_rows_from_the_top_left_and_skips_inactive_children()
    {
        var f = new UiFixture();
        var grid = f.Box("grid", 0, 0, 240, 400);
        grid.SceneObject.Add(new GridLayoutGroup { CellSize = new Vector2(100, 80), Spacing = new Vector2(10, 20), Padding = UiPadding.All(5) });
        // The 1 x 1 size is a throwaway; the grid replaces it with CellSize.
        var cells = Enumerable.Range(0, 5).Select(i => f.Box("slot" + i, 0, 0, 1, 1, grid.SceneObject)).ToList();
        // slot1 gives up its place, so slot2 moves into the second column.
        cells[1].SceneObject.SetActive(false);
        // Row one starts at y = 400 - 5 - 80 = 315 and row two at 315 - 20 - 80 = 215; the second
        // column is at x = 5 + 100 + 10 = 115.
        f.Ui.Layout();

        // Two columns fit 240 - 10 of padding; the fourth active cell opens row two.
        Assert.Equal(new UiRect(5, 315, 100, 80), Round(cells[0].RectTransform.ScreenRect));
        Assert.Equal(new UiRect(115, 315, 100, 80), Round(cells[2].RectTransform.ScreenRect));
        Assert.Equal(new UiRect(5, 215, 100, 80), Round(cells[3].RectTransform.ScreenRect));
        Assert.Equal(new UiRect(115, 215, 100, 80), Round(cells[4].RectTransform.ScreenRect));
    }

    [Fact]
    public void A_vertical_list_stacks_entries_with_their_own_heights_across_the_full_width()
    {
        var f = new UiFixture();
        var list = f.Box("list", 100, 100, 300, 500);
        list.SceneObject.Add(new VerticalLayoutGroup { Spacing = 5, Padding = new UiPadding(10, 10, 20, 0) });
        var heights = new[] { 30f, 40f, 30f };
        var entries = heights.Select((h, i) => f.Box("entry" + i, 0, 0, 50, h, list.SceneObject)).ToList();
        f.Ui.Layout();
        // The width is 300 less 10 on either side. From the top edge at 600, less 20 of padding,
        // the entries sit at 580 - 30 = 550, 550 - 5 - 40 = 505 and 505 - 5 - 30 = 470.
        Assert.Equal(new[] { new UiRect(110, 550, 280, 30), new UiRect(110, 505, 280, 40), new UiRect(110, 470, 280, 30) },
            entries.Select(e => Round(e.RectTransform.ScreenRect)));
    }

    /// <summary>
    /// Rounds to two decimals so that float residue from scaling does not break the exact
    /// comparison.
    /// </summary>
    private static UiRect Round(UiRect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
