/*
 * Builds a world's toast on first request and returns that same one afterwards. The canvas object
 * carries both the Toast, which is handed the panel and label, and the ToastClearance, which
 * lowers that panel while the bag window overlaps it.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Flow;

namespace Grimhollow.Content.Flow;

/// <summary>The HUD's toast: a slim panel low in the middle of the screen, above the dialogue box, with a gold rule under its line.</summary>
public static class ToastUi
{
    public const string CanvasName = "Toasts";
    public const string PanelName = "Toast";
    public const int SortingOrder = 8;

    private static readonly Vector2 Size = new(460f, 44f);
    /// <summary>
    /// Both the panel's starting height and the clearance's restHeight; if they differed,
    /// ToastClearance would shift an unobstructed toast once it showed.
    /// </summary>
    private const float Height = 196f;

    /// <summary>This world's toast, built the first time it is asked for.</summary>
    public static Toast Ensure(World world)
    {
        // Inactive objects count too, so a switched-off toast is reused instead of gaining a
        // duplicate.
        if (world.FindObjectOfType<Toast>(includeInactive: true) is { } existing)
        {
            return existing;
        }

        var canvas = PanelKit.ScreenCanvas(world, CanvasName, SortingOrder);
        var rect = PanelKit.Pinned(canvas.SceneObject, PanelName, new Vector2(0.5f, 0f), new Vector2(0f, Height), Size);
        rect.SceneObject.Add(new Image { SpriteName = "Panel", Color = Palette.Panel with { W = 0.92f }, RaycastTarget = false });
        var rule = PanelKit.Pinned(rect.SceneObject, "Rule", new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(56f, 3f));
        rule.SceneObject.Add(new Image { Color = Palette.Accent, RaycastTarget = false });
        var text = RectTransform.Create(rect.SceneObject, "Text", Vector2.Zero, Vector2.Zero);
        text.Stretch();
        var label = text.SceneObject.Add(new Text { FontSize = 19f, Color = Palette.Text, Alignment = TextAnchor.MiddleCenter });
        // Hides the panel alone; the components added to the canvas below are not switched off
        // with it.
        rect.SceneObject.SetActive(false);
        canvas.SceneObject.Add(new ToastClearance { toast = rect, restHeight = Height, avoid = [Items.BagWindow.WindowName] });
        return canvas.SceneObject.Add(new Toast { panel = rect.SceneObject, label = label });
    }
}
