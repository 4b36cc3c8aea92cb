using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;

namespace Grimhollow.Content.Story;

/// <summary>Small builders the story's screens share: canvases on the HUD's reference size, pinned rectangles, panels and labels.</summary>
internal static class StoryUi
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Canvas ScreenCanvas(World world, string name, int sortingOrder) => PanelKit.ScreenCanvas(world, name, sortingOrder);

    /// <summary>A rectangle whose <paramref name="pin"/> point (anchor and pivot alike) sits at <paramref name="at"/> from the same point of its parent.</summary>
    public static RectTransform Pinned(SceneObject parent, string name, Vector2 pin, Vector2 at, Vector2 size) =>
        PanelKit.Pinned(parent, name, pin, at, size);

    public static Image Panel(SceneObject parent, string name, Vector2 pin, Vector2 at, Vector2 size, Vector4? colour = null, bool catchesPointer = true)
    {
        var rect = Pinned(parent, name, pin, at, size);
        return rect.SceneObject.Add(new Image { SpriteName = "Panel", Color = colour ?? Palette.Panel, RaycastTarget = catchesPointer });
    }

    /// <summary>The gold accent line the house panels carry.</summary>
    public static void Accent(SceneObject panel, Vector2 at, float width) =>
        Pinned(panel, "Accent", TopLeft, at, new Vector2(width, 3f)).SceneObject.Add(new Image { Color = Palette.Accent, RaycastTarget = false });

    public static Text Label(SceneObject parent, string name, Vector2 pin, Vector2 at, Vector2 size, string content, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleLeft, Vector4? colour = null)
    {
        var rect = Pinned(parent, name, pin, at, size);
        return rect.SceneObject.Add(new Text { Content = content, FontSize = fontSize, Color = colour ?? Palette.Text, Alignment = alignment });
    }

    /// <summary>A panel-faced button with a centred label.</summary>
    public static Button TextButton(SceneObject parent, string name, Vector2 pin, Vector2 at, Vector2 size, string label, Vector4 face, Vector4 ink, float fontSize = 20f)
    {
        var rect = Pinned(parent, name, pin, at, size);
        rect.SceneObject.Add(new Image { SpriteName = "Button", Color = face });
        var button = rect.SceneObject.Add(new Button());
        var text = RectTransform.Create(rect.SceneObject, "Label", Vector2.Zero, Vector2.Zero);
        text.Stretch();
        text.SceneObject.Add(new Text { Content = label, FontSize = fontSize, Color = ink, Alignment = TextAnchor.MiddleCenter });
        return button;
    }
}
