/*
 * Works out columns and rows from the area and child count, then hands each child its cell through
 * Place; the base class calls Arrange only with at least one child.
 */
using System.Numerics;

namespace Grimhollow.Engine.UI;

/// <summary>Lays children out in equal cells, row by row from the top-left (bag slots).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    public int ConstraintCount { get; set; } = 2;

    /// <summary>Columns used for <paramref name="width"/> of area.</summary>
    public int Columns(float width)
    {
        if (Constraint == GridConstraint.FixedColumnCount)
        {
            return Math.Max(1, ConstraintCount);
        }

        // The extra gap offsets the last column having none: width 320, cells 100 and spacing 10
        // give 330 / 110 = 3 columns. The small term below absorbs float error just under a whole
        // number.
        var free = width - Padding.Left - Padding.Right + Spacing.X;
        var step = CellSize.X + Spacing.X;
        return step <= 0f ? 1 : Math.Max(1, (int)MathF.Floor(free / step + 1e-4f));
    }

    private protected override void Arrange(Vector2 area, List<RectTransform> children)
    {
        var columns = Math.Min(Columns(area.X), children.Count);
        // Rounds up, so 7 children in 3 columns take 3 rows.
        var rows = (children.Count + columns - 1) / columns;
        var block = new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var free = new Vector2(area.X - Padding.Left - Padding.Right, area.Y - Padding.Top - Padding.Bottom) - block;
        // An overflowing block gets no negative shift and starts at the padding corner.
        var origin = new Vector2(Padding.Left, Padding.Top) + Vector2.Max(free, Vector2.Zero) * AlignmentShare();
        for (var i = 0; i < children.Count; i++)
        {
            var cell = new Vector2(i % columns, i / columns);
            Place(children[i], origin + cell * (CellSize + Spacing), CellSize);
        }
    }
}
