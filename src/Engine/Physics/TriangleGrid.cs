/*
 * Copies a triangle mesh into world-space corners and bounding boxes, then lists each triangle's
 * number in the x/z cells its box covers. Build replaces all of that data; Query walks the cells
 * under a box and yields triangle numbers, which Corners turns back into points. Both sides use
 * Cells, so a box maps to the same cells when stored and when looked up. Query writes the shared
 * seen marks, so calls on one grid must not overlap in time.
 */
using Jitter2.LinearMath;

namespace Grimhollow.Engine.Physics;

/// <summary>
/// World-space triangles bucketed on a grid over the ground plane, so a query touches only the
/// triangles under its box. Level geometry is mostly spread out flat, which keeps buckets small.
/// </summary>
internal sealed class TriangleGrid
{
    private JVector[] corners = Array.Empty<JVector>();
    private JBoundingBox[] boxes = Array.Empty<JBoundingBox>();
    /// <summary>
    /// Cell c owns the cellItems from cellStart[c] up to, but not including, cellStart[c + 1]; one
    /// extra last entry closes the final cell.
    /// </summary>
    private int[] cellStart = Array.Empty<int>();
    private int[] cellItems = Array.Empty<int>();
    private int[] seen = Array.Empty<int>();
    private int seenStamp;
    private float originX, originZ, cell = 1f;
    private int columns, rows;

    public int TriangleCount { get; private set; }

    public JBoundingBox Box { get; private set; }

    public void Build(ReadOnlySpan<JVector> vertices, ReadOnlySpan<int> indices)
    {
        // Integer division drops one or two leftover indices at the end.
        var count = indices.Length / 3;
        TriangleCount = count;
        corners = new JVector[count * 3];
        boxes = new JBoundingBox[count];
        seen = new int[count];
        // Starts inside out, so the first merge takes over that triangle's box exactly.
        var all = new JBoundingBox(new JVector(float.MaxValue), new JVector(float.MinValue));
        for (var t = 0; t < count; t++)
        {
            var a = vertices[indices[t * 3]];
            var b = vertices[indices[t * 3 + 1]];
            var c = vertices[indices[t * 3 + 2]];
            corners[t * 3] = a;
            corners[t * 3 + 1] = b;
            corners[t * 3 + 2] = c;
            var box = new JBoundingBox(JVector.Min(JVector.Min(a, b), c), JVector.Max(JVector.Max(a, b), c));
            boxes[t] = box;
            all = JBoundingBox.CreateMerged(all, box);
        }

        if (count == 0)
        {
            all = new JBoundingBox(JVector.Zero, JVector.Zero);
        }

        Box = all;
        var width = MathF.Max(all.Max.X - all.Min.X, 1e-3f);
        var depth = MathF.Max(all.Max.Z - all.Min.Z, 1e-3f);
        // Aims at four times the average ground area per triangle: 50 triangles over 10 by 10 give
        // 2.83, hence 4 columns and 4 rows.
        cell = MathF.Max(MathF.Sqrt(width * depth / MathF.Max(count, 1)) * 2f, 0.25f);
        columns = Math.Clamp((int)MathF.Ceiling(width / cell), 1, 512);
        rows = Math.Clamp((int)MathF.Ceiling(depth / cell), 1, 512);
        // Refits the size to the rounded or capped counts so the grid still spans both axes; in
        // that example it becomes 2.5.
        cell = MathF.Max(width / columns, depth / rows);
        originX = all.Min.X;
        originZ = all.Min.Z;

        // Counting sort of triangle indices into cells.
        var counts = new int[columns * rows + 1];
        for (var t = 0; t < count; t++)
        {
            Cells(boxes[t].Min.X, boxes[t].Min.Z, boxes[t].Max.X, boxes[t].Max.Z, out var x0, out var z0, out var x1, out var z1);
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                    counts[z * columns + x + 1]++;
        }

        // Counts were stored one slot late, so running sums become start positions: cells holding
        // 2, 0 and 3 give 0, 2, 2, 5.
        for (var i = 1; i < counts.Length; i++) counts[i] += counts[i - 1];
        cellStart = counts;
        cellItems = new int[counts[^1]];
        // The fill positions advance while writing, so they need a copy to keep cellStart intact.
        var fill = (int[])counts.Clone();
        for (var t = 0; t < count; t++)
        {
            Cells(boxes[t].Min.X, boxes[t].Min.Z, boxes[t].Max.X, boxes[t].Max.Z, out var x0, out var z0, out var x1, out var z1);
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++)
                    cellItems[fill[z * columns + x]++] = t;
        }
    }

    public void Corners(int triangle, out JVector a, out JVector b, out JVector c)
    {
        a = corners[triangle * 3];
        b = corners[triangle * 3 + 1];
        c = corners[triangle * 3 + 2];
    }

    /// <summary>Appends each triangle whose box meets <paramref name="box"/> once.</summary>
    public void Query(in JBoundingBox box, List<int> into)
    {
        if (TriangleCount == 0 || JBoundingBox.Disjoint(box, Box))
        {
            return;
        }

        // Raising the stamp voids earlier marks without clearing the array; it is at least 1, so
        // fresh zeros never match.
        if (++seenStamp == int.MaxValue)
        {
            Array.Clear(seen);
            seenStamp = 1;
        }

        Cells(box.Min.X, box.Min.Z, box.Max.X, box.Max.Z, out var x0, out var z0, out var x1, out var z1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var c = z * columns + x;
                for (var i = cellStart[c]; i < cellStart[c + 1]; i++)
                {
                    var t = cellItems[i];
                    if (seen[t] == seenStamp)
                    {
                        continue;
                    }

                    // Marked before the box test, so a rejected triangle is not tested again in
                    // its other cells.
                    seen[t] = seenStamp;
                    // Cells ignore height and are coarse, so the full boxes decide.
                    if (!JBoundingBox.Disjoint(boxes[t], box))
                    {
                        into.Add(t);
                    }
                }
            }
        }
    }

    private void Cells(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        // Clamping puts a maximum edge lying exactly on the border into the last cell, and trims
        // boxes reaching outside the grid.
        x0 = Math.Clamp((int)MathF.Floor((minX - originX) / cell), 0, columns - 1);
        z0 = Math.Clamp((int)MathF.Floor((minZ - originZ) / cell), 0, rows - 1);
        x1 = Math.Clamp((int)MathF.Floor((maxX - originX) / cell), 0, columns - 1);
        z1 = Math.Clamp((int)MathF.Floor((maxZ - originZ) / cell), 0, rows - 1);
    }
}
