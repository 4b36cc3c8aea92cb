using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.UI;

/// <summary>
/// Places the active children of its object each layout pass (before drawing and pointer events).
/// Children are anchored to the top-left corner and positioned by their pivot.
/// </summary>
public abstract class LayoutGroup : Component
{
    public UiPadding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the content area.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    private readonly List<RectTransform> arranged = new();

    internal void Arrange(UiRect area)
    {
        // Kept from one layout to the next: layouts run every frame.
        var children = arranged;
        children.Clear();
        var all = Transform.Children;
        for (var i = 0; i < all.Count; i++)
        {
            var child = all[i];
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<RectTransform>() is { } rt)
            {
                children.Add(rt);
            }
        }

        if (children.Count > 0)
        {
            Arrange(area.Size, children);
            foreach (var child in children)
            {
                child.ApplyLayout(area);
            }
        }
    }

    private protected abstract void Arrange(Vector2 area, List<RectTransform> children);

    /// <summary>Puts a child's top-left corner at <paramref name="topLeft"/> (from the parent's top-left, +Y down) with this size.</summary>
    private protected static void Place(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        var pivot = child.Pivot;
        child.SetLayout(size, new Vector2(topLeft.X + pivot.X * size.X, -(topLeft.Y + (1f - pivot.Y) * size.Y)));
    }

    /// <summary>0, 0.5 or 1 of the free space along x and y for the alignment.</summary>
    private protected Vector2 AlignmentShare()
    {
        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        return new Vector2(column * 0.5f, row * 0.5f);
    }
}
