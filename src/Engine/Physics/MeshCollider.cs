/*
 * Tests convex queries and rays against world-space triangles. SetHeights builds a mesh from
 * samples and hands it to SetGeometry, which stores local arrays and marks the shape dirty. The
 * next SyncShape that sees the change calls UpdateWorldShape, which transforms the vertices and
 * rebuilds the grid. Queries do not sync by themselves: they read the grid as last built, collect
 * the triangles near their own box, then test those one by one.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Grimhollow.Engine.Physics;

/// <summary>
/// Static triangle geometry for terrain and level walls: blocks and reports like any collider, but is
/// meant to stay put (moving it rebuilds its triangle index). It cannot be a trigger volume, and two
/// mesh colliders never touch each other.
/// </summary>
public sealed class MeshCollider : Collider
{
    private readonly TriangleGrid grid = new();
    /// <summary>
    /// Scratch list that each query clears and refills, so two queries on the same collider must
    /// not run at the same time.
    /// </summary>
    private readonly List<int> triangles = new();
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] indices = Array.Empty<int>();
    private JVector[] worldVertices = Array.Empty<JVector>();

    /// <summary>Takes local-space geometry; every three indices make a triangle.</summary>
    public void SetGeometry(Vector3[] localVertices, int[] triangleIndices)
    {
        if (triangleIndices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh collider on '{SceneObject?.Name}': {triangleIndices.Length} indices is not a whole number of triangles.");
        }

        foreach (var i in triangleIndices)
        {
            // The unsigned cast catches negative indices in the same comparison, since -1 becomes
            // 4294967295.
            if ((uint)i >= (uint)localVertices.Length)
            {
                throw new ArgumentException($"Mesh collider on '{SceneObject?.Name}': index {i} is outside its {localVertices.Length} vertices.");
            }
        }

        // Assigned only after both checks pass, so a rejected call leaves the earlier geometry in
        // place. The arrays are kept by reference: a later edit by the caller reaches the grid
        // only at the next rebuild.
        vertices = localVertices;
        indices = triangleIndices;
        ShapeChanged();
    }

    public void SetGeometry(Mesh mesh) => SetGeometry(mesh.Vertices, mesh.Indices);

    /// <summary>
    /// A height field: <paramref name="heights"/>[x, z] sampled every <paramref name="spacing"/> units
    /// from the local origin along +X and +Z, split into two triangles per square.
    /// </summary>
    public void SetHeights(float[,] heights, float spacing)
    {
        var nx = heights.GetLength(0);
        var nz = heights.GetLength(1);
        if (nx < 2 || nz < 2)
        {
            throw new ArgumentException($"Mesh collider on '{SceneObject?.Name}': a height field needs at least 2 × 2 samples.");
        }

        var verts = new Vector3[nx * nz];
        for (var z = 0; z < nz; z++)
            for (var x = 0; x < nx; x++)
                verts[z * nx + x] = new Vector3(x * spacing, heights[x, z], z * spacing);

        // Six indices per square: 3 × 2 samples give 2 squares, so 12 indices and 4 triangles.
        var idx = new int[(nx - 1) * (nz - 1) * 6];
        var k = 0;
        for (var z = 0; z < nz - 1; z++)
        {
            for (var x = 0; x < nx - 1; x++)
            {
                // With nx = 3, the square at x = 1, z = 0 has corners a = 1, b = 2, c = 4, d = 5,
                // giving triangles (1, 4, 2) and (2, 4, 5). With positive spacing both wind so
                // that (second - first) × (third - first) points towards +Y.
                var a = z * nx + x;
                var b = a + 1;
                var c = a + nx;
                var d = c + 1;
                idx[k++] = a; idx[k++] = c; idx[k++] = b;
                idx[k++] = b; idx[k++] = c; idx[k++] = d;
            }
        }

        SetGeometry(verts, idx);
    }

    public int TriangleCount => indices.Length / 3;

    /// <summary>
    /// ShapesOverlap relies on this to let the mesh side run the test, because a mesh has no
    /// Support to pass as a query.
    /// </summary>
    internal override bool IsMesh => true;

    /// <summary>
    /// Makes the IsTrigger setter ignore an attempt to turn the flag on.
    /// </summary>
    internal override bool CanBeTrigger => false;

    internal override void UpdateWorldShape(Transform transform)
    {
        var matrix = transform.LocalToWorld;
        if (worldVertices.Length != vertices.Length)
        {
            worldVertices = new JVector[vertices.Length];
        }

        for (var i = 0; i < vertices.Length; i++)
        {
            worldVertices[i] = NumericsInterop.ToJ(Vector3.Transform(vertices[i], matrix));
        }

        grid.Build(worldVertices, indices);
        Box = grid.Box;
        // The matrix is already baked into the vertices, so the pose must stay neutral or it would
        // be applied twice.
        ShapePosition = JVector.Zero;
        ShapeRotation = JQuaternion.Identity;
    }

    internal override bool OverlapsShape(in ShapeSupport query, in JQuaternion rotation, in JVector position)
    {
        ShapeHelperBox(query, rotation, position, JVector.Zero, out var box);
        triangles.Clear();
        grid.Query(box, triangles);
        foreach (var t in triangles)
        {
            var tri = Triangle(t);
            if (NarrowPhase.Overlap(query, tri, rotation, JQuaternion.Identity, position, JVector.Zero))
            {
                return true;
            }
        }

        return false;
    }

    internal override bool SweepShape(in ShapeSupport query, in JQuaternion rotation, in JVector position, in JVector delta,
        out JVector point, out JVector normal, out float lambda)
    {
        // The box covers the whole move, so triangles met only midway are candidates too.
        ShapeHelperBox(query, rotation, position, delta, out var box);
        triangles.Clear();
        grid.Query(box, triangles);
        var found = false;
        lambda = float.MaxValue;
        point = normal = JVector.Zero;
        var zero = JVector.Zero;
        foreach (var t in triangles)
        {
            var tri = Triangle(t);
            // Keeps the earliest contact; on a tie the triangle listed first wins.
            if (SweepConvex(query, rotation, position, delta, tri, JQuaternion.Identity, zero, out var p, out var n, out var l) && l < lambda)
            {
                found = true;
                lambda = l;
                point = p;
                normal = n;
            }
        }

        if (!found)
        {
            lambda = 0;
        }

        return found;
    }

    /// <summary>
    /// Lambda counts in lengths of direction and is not capped at 1. On a miss that passes the box
    /// test it stays at float.MaxValue, so check the return value first.
    /// </summary>
    internal override bool RayCastShape(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = float.MaxValue;
        if (!grid.Box.RayIntersect(origin, direction, out var enter))
        {
            return false;
        }

        // Clip the ray to the mesh's box, then test only the triangles under that stretch.
        var start = origin + direction * MathF.Max(enter, 0f);
        var far = FarExit(grid.Box, origin, direction);
        var end = origin + direction * far;
        var box = new JBoundingBox(JVector.Min(start, end), JVector.Max(start, end));
        triangles.Clear();
        grid.Query(box, triangles);
        var found = false;
        foreach (var t in triangles)
        {
            grid.Corners(t, out var a, out var b, out var c);
            if (RayTriangle(origin, direction, a, b, c, out var l) && l < lambda)
            {
                found = true;
                lambda = l;
                var n = JVector.Normalize((b - a) % (c - a));
                // Turns the normal against the ray, so a triangle struck from behind still reports
                // a normal facing the origin.
                normal = JVector.Dot(n, direction) > 0 ? -n : n;
            }
        }

        return found;
    }

    internal override bool Penetration(in ShapeSupport query, in JQuaternion rotation, in JVector position,
        out JVector normal, out float depth)
    {
        ShapeHelperBox(query, rotation, position, JVector.Zero, out var box);
        triangles.Clear();
        grid.Query(box, triangles);
        normal = JVector.Zero;
        depth = 0;
        foreach (var t in triangles)
        {
            var tri = Triangle(t);
            // Keeps the deepest single triangle, not a sum; a contact of zero depth does not
            // count.
            if (NarrowPhase.MprEpa(query, tri, rotation, JQuaternion.Identity, position, JVector.Zero,
                    out _, out _, out var n, out var d, Collider.EpaThreshold) && d > depth)
            {
                depth = d;
                normal = n;
            }
        }

        return depth > 0;
    }

    private ShapeSupport Triangle(int t)
    {
        grid.Corners(t, out var a, out var b, out var c);
        return ShapeSupport.Triangle(a, b, c);
    }

    /// <summary>
    /// Merges the boxes at the start and end of the move. An X range of -1 to 1 with a delta of 5
    /// becomes -1 to 6; a zero delta leaves the box as it was.
    /// </summary>
    private static void ShapeHelperBox(in ShapeSupport query, in JQuaternion rotation, in JVector position, in JVector delta, out JBoundingBox box)
    {
        query.Bounds(rotation, position, out box);
        var moved = new JBoundingBox(box.Min + delta, box.Max + delta);
        box = JBoundingBox.CreateMerged(box, moved);
    }

    private static float FarExit(in JBoundingBox box, in JVector origin, in JVector direction)
    {
        var far = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var d = axis == 0 ? direction.X : axis == 1 ? direction.Y : direction.Z;
            var o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            var min = axis == 0 ? box.Min.X : axis == 1 ? box.Min.Y : box.Min.Z;
            var max = axis == 0 ? box.Max.X : axis == 1 ? box.Max.Y : box.Max.Z;
            // A ray parallel to this pair of planes never leaves through them, and dividing by d
            // would blow up.
            if (MathF.Abs(d) < 1e-12f)
            {
                continue;
            }

            // The larger value is the exit whichever way the ray runs: for 0 to 10 with o = 15 and
            // d = -1 the values are 15 and 5, so 15. The ray leaves the box at the smallest exit
            // of the axes.
            var exit = MathF.Max((min - o) / d, (max - o) / d);
            far = MathF.Min(far, exit);
        }

        // With a near-zero direction no axis counts, and the stretch shrinks to the origin.
        return far == float.MaxValue ? 0f : far;
    }

    // Two-sided ray against triangle (Möller–Trumbore).
    private static bool RayTriangle(in JVector origin, in JVector direction, in JVector a, in JVector b, in JVector c, out float lambda)
    {
        lambda = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = direction % e2;
        var det = JVector.Dot(e1, p);
        // Near zero when the ray runs parallel to the triangle or the triangle has no area. Taking
        // the absolute value accepts both windings.
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        var inv = 1f / det;
        var s = origin - a;
        var u = JVector.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        var q = s % e1;
        var v = JVector.Dot(direction, q) * inv;
        // Together with u >= 0, the sum check also rules out v above 1.
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        lambda = JVector.Dot(e2, q) * inv;
        // A negative value means the triangle lies behind the origin.
        return lambda >= 0f;
    }
}
