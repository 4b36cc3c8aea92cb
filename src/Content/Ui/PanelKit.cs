using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Ui;

/// <summary>
/// The two steps every screen panel of ours starts from: a screen canvas scaled from the house
/// reference size, and a rectangle pinned by one of its points to the same point of its parent.
/// </summary>
public static class PanelKit
{
    /// <summary>The reference resolution every screen layout is drawn for.</summary>
    public static readonly Vector2 Reference = new(1280f, 720f);

    /// <summary>
    /// A screen canvas that scales with the screen from <see cref="Reference"/>, width and height
    /// weighed alike, its text at the player's text size (every panel is a menu, a dialogue, a
    /// quest list or a hint).
    /// </summary>
    public static Canvas ScreenCanvas(World world, string name, int sortingOrder)
    {
        var canvas = Canvas.Create(world, name);
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = Reference;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortingOrder = sortingOrder;
        return TextSizeFollower.On(canvas);
    }

    /// <summary>A rectangle whose <paramref name="pin"/> point (anchor and pivot alike) sits at <paramref name="at"/> from the same point of its parent.</summary>
    public static RectTransform Pinned(SceneObject parent, string name, Vector2 pin, Vector2 at, Vector2 size)
    {
        var rect = RectTransform.Create(parent, name, at, size);
        rect.Anchor = pin;
        rect.Pivot = pin;
        rect.AnchoredPosition = at;
        return rect;
    }
}
