using System.Numerics;

namespace Grimhollow.Engine.UI;

/// <summary>Stacks children top to bottom (a quest list), each keeping its height.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Children take the full content width instead of their own.</summary>
    public bool ControlChildWidth { get; set; } = true;

    private protected override void Arrange(Vector2 area, List<RectTransform> children)
    {
        var contentWidth = area.X - Padding.Left - Padding.Right;
        var total = children.Sum(c => c.Height) + Spacing * (children.Count - 1);
        var share = AlignmentShare();
        var y = Padding.Top + MathF.Max(0f, area.Y - Padding.Top - Padding.Bottom - total) * share.Y;
        foreach (var child in children)
        {
            var size = new Vector2(ControlChildWidth ? contentWidth : child.Width, child.Height);
            var x = Padding.Left + MathF.Max(0f, contentWidth - size.X) * share.X;
            Place(child, new Vector2(x, y), size);
            y += size.Y + Spacing;
        }
    }
}
