/*
 * Builds meshes by feeding corners or grids of vertices to a MeshBuilder. The methods that return
 * a mesh make their own builder, while the public Add methods append to the caller's builder
 * through a placement matrix, so several parts can share one mesh. Faceted shapes pass separate
 * flat faces with an outward direction; smooth ones create vertices with computed normals and join
 * them by index. Rings of such vertices repeat their first position at the end, since the joining
 * loops, Stitch among them, do not wrap round.
 */
using System.Numerics;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Art;

/// <summary>
/// Basic solids, centred on the origin unless told otherwise, coloured per vertex. Round shapes
/// are smooth-shaded; boxes and cones are faceted. Sizes are full extents in world units. The
/// default tessellation is low: triangles are what software GL pays for, and the look is chunky.
/// </summary>
public static class Shapes
{
    public static Mesh Box(Vector3 size, Vector4 color, int seed = 1)
    {
        var b = new MeshBuilder(seed);
        AddBox(b, Matrix4x4.Identity, size, color);
        return b.ToMesh("box");
    }

    /// <summary>Six flat faces of a box of <paramref name="size"/> placed by <paramref name="placement"/>.</summary>
    public static void AddBox(MeshBuilder b, Matrix4x4 placement, Vector3 size, Vector4 color)
    {
        var h = size / 2f;
        // Maps a corner given in signs to its placed position: for size (2, 4, 6), P(1, -1, 1) is
        // (1, -2, 3) before placement.
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), placement);
        // Directions must ignore the placement's translation, or a box moved far from the origin
        // would get skewed face directions.
        Vector3 D(Vector3 n) => Vector3.TransformNormal(n, placement);
        b.FlatQuad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), color, D(Vector3.UnitY));
        // The underside alone is shaded to 0.8, which sets it apart from the other five faces.
        b.FlatQuad(P(-1, -1, -1), P(-1, -1, 1), P(1, -1, 1), P(1, -1, -1), Palette.Shade(color, 0.8f), D(-Vector3.UnitY));
        b.FlatQuad(P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), P(1, -1, 1), color, D(Vector3.UnitZ));
        b.FlatQuad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), color, D(-Vector3.UnitZ));
        b.FlatQuad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), color, D(Vector3.UnitX));
        b.FlatQuad(P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), color, D(-Vector3.UnitX));
    }

    /// <summary>A box with edges rounded by <paramref name="radius"/> (clamped to half the smallest side).</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, Vector4 color, int segments = 2, int seed = 1)
    {
        var b = new MeshBuilder(seed) { ColorJitter = 0f };
        var h = size / 2f;
        // Keeps the inner box from turning inside out: size (2, 1, 4) with radius 0.8 is cut to
        // 0.5, leaving inner half extents of (0.5, 0, 1.5).
        radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var inner = h - new Vector3(radius);
        // Cells along each face edge, at least 2; the default 2 segments give 4 cells, so 192
        // triangles for the box.
        var n = Math.Max(2, segments * 2);

        // Each face of a subdivided cube is pushed out around the inner box.
        for (var face = 0; face < 6; face++)
        {
            // Faces run +X, -X, +Y, -Y, +Z, -Z; face 3, for example, is axis 1 with sign -1.
            var axis = face / 2;
            var sign = face % 2 == 0 ? 1f : -1f;
            var grid = new int[n + 1, n + 1];
            // Taken once per face, so the whole grid of a face shares one colour.
            var col = b.Jitter(color);
            for (var i = 0; i <= n; i++)
            {
                for (var j = 0; j <= n; j++)
                {
                    var u = i / (float)n * 2f - 1f;
                    var v = j / (float)n * 2f - 1f;
                    var cube = axis switch
                    {
                        0 => new Vector3(sign, u, v),
                        1 => new Vector3(u, sign, v),
                        _ => new Vector3(u, v, sign),
                    } * h;
                    // The nearest point of the inner box; the vertex is then set at radius from
                    // it. For a cube of size 2 and radius 0.25, (1, 0.5, 0) stays in place, while
                    // the corner (1, 1, 1) is pulled in to about 0.894 on each axis. Neighbouring
                    // faces get the same points and normals along a rounded edge, so shading runs
                    // across it though they share no vertices.
                    var clamped = Vector3.Clamp(cube, -inner, inner);
                    var dir = cube - clamped;
                    // With radius 0 the inner box is the full box and dir is zero, which cannot be
                    // normalised, so the face's own axis is used.
                    var normal = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : AxisNormal(axis, sign);
                    grid[i, j] = b.Vertex(clamped + normal * radius, normal, col);
                }
            }

            for (var i = 0; i < n; i++)
            {
                for (var j = 0; j < n; j++)
                {
                    b.Triangle(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1]);
                    b.Triangle(grid[i, j], grid[i + 1, j + 1], grid[i, j + 1]);
                }
            }
        }

        return b.ToMesh("rounded box");
    }

    /// <summary>
    /// A height of twice the radius leaves no straight part, so the capsule's two halves meet at
    /// one equator.
    /// </summary>
    public static Mesh Sphere(float radius, Vector4 color, int rings = 8, int segments = 12) =>
        Capsule(radius, 2f * radius, color, rings, segments, "sphere");

    /// <summary>A capsule along Y of total <paramref name="height"/> (at least twice the radius).</summary>
    public static Mesh Capsule(float radius, float height, Vector4 color, int rings = 8, int segments = 12, string name = "capsule")
    {
        var b = new MeshBuilder { ColorJitter = 0f };
        // Half the length of the straight wall: radius 0.5 and height 2 give 0.5. A height below
        // twice the radius gives 0, and so a sphere of that radius.
        var half = MathF.Max(0f, height / 2f - radius);
        // Rounded up to an even number, at least 2, so that a ring falls exactly on the equator,
        // where the halves are split: 5 becomes 6.
        rings = Math.Max(2, rings + rings % 2);
        var rowsList = new List<int[]>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            var y = MathF.Cos(phi);
            var ring = MathF.Sin(phi);
            var shift = r <= rings / 2 ? half : -half;
            // The equator is laid down twice, at the top and bottom of the straight wall, and the
            // strip between the two rows becomes that wall. With 8 rings this makes 10 rows, or 9
            // for a sphere.
            var rows = r == rings / 2 && half > 0f ? new[] { half, -half } : new[] { shift };
            foreach (var s in rows)
            {
                var row = new int[segments + 1];
                // The last column sits on the first but has U = 1 instead of 0, so texture
                // coordinates do not run backwards across the seam.
                for (var k = 0; k <= segments; k++)
                {
                    var theta = MathF.Tau * k / segments;
                    var n = new Vector3(ring * MathF.Cos(theta), y, ring * MathF.Sin(theta));
                    row[k] = b.Vertex(n * radius + new Vector3(0, s, 0), n, color, new Vector2(k / (float)segments, r / (float)rings));
                }

                rowsList.Add(row);
            }
        }

        Stitch(b, rowsList);
        return b.ToMesh(name);
    }

    /// <summary>A cylinder along Y from 0 to <paramref name="height"/>, capped; its sides smooth.</summary>
    public static Mesh Cylinder(float radius, float height, Vector4 color, int segments = 12) =>
        Frustum(radius, radius, height, color, segments, "cylinder");

    /// <summary>A cone along Y from its base at 0 to its tip at <paramref name="height"/>, faceted.</summary>
    public static Mesh Cone(float radius, float height, Vector4 color, int segments = 10, int seed = 1)
    {
        var b = new MeshBuilder(seed);
        AddCone(b, Matrix4x4.Identity, radius, height, color, segments);
        return b.ToMesh("cone");
    }

    /// <summary>
    /// Adds two triangles per segment, one for the side and one for the base. Outward directions
    /// come from points already placed, so they need no transform of their own: sides face away
    /// from the base centre, the base away from the tip.
    /// </summary>
    public static void AddCone(MeshBuilder b, Matrix4x4 placement, float radius, float height, Vector4 color, int segments)
    {
        var tip = Vector3.Transform(new Vector3(0, height, 0), placement);
        var centre = Vector3.Transform(Vector3.Zero, placement);
        for (var k = 0; k < segments; k++)
        {
            var a0 = MathF.Tau * k / segments;
            var a1 = MathF.Tau * (k + 1) / segments;
            var p0 = Vector3.Transform(new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius), placement);
            var p1 = Vector3.Transform(new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius), placement);
            var mid = (p0 + p1) / 2f;
            b.FlatTriangle(p0, p1, tip, color, mid - centre);
            b.FlatTriangle(p0, p1, centre, Palette.Shade(color, 0.7f), centre - tip);
        }
    }

    /// <summary>A tapered cylinder along Y: <paramref name="bottom"/> radius at 0, <paramref name="top"/> at the height.</summary>
    public static Mesh Frustum(float bottom, float top, float height, Vector4 color, int segments = 12, string name = "frustum")
    {
        var b = new MeshBuilder { ColorJitter = 0f };
        AddFrustum(b, Matrix4x4.Identity, bottom, top, height, color, segments);
        return b.ToMesh(name);
    }

    public static void AddFrustum(MeshBuilder b, Matrix4x4 placement, float bottom, float top, float height, Vector4 color, int segments)
    {
        // The upward part of the side normal for an outward part of 1. Bottom 1, top 0.5 and
        // height 2 give 0.25, so a normal of about 0.97 out and 0.24 up; equal radii give level
        // normals. The floor on the height avoids dividing by zero.
        var slope = (bottom - top) / MathF.Max(height, 1e-4f);
        var lower = new int[segments + 1];
        var upper = new int[segments + 1];
        for (var k = 0; k <= segments; k++)
        {
            var a = MathF.Tau * k / segments;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // Lower and upper vertices share this normal, as a straight side has one slope from
            // base to top.
            var n = Vector3.TransformNormal(Vector3.Normalize(dir + new Vector3(0, slope, 0)), placement);
            lower[k] = b.Vertex(Vector3.Transform(dir * bottom, placement), n, color);
            upper[k] = b.Vertex(Vector3.Transform(dir * top + new Vector3(0, height, 0), placement), n, color);
        }

        for (var k = 0; k < segments; k++)
        {
            b.Triangle(lower[k], lower[k + 1], upper[k + 1]);
            b.Triangle(lower[k], upper[k + 1], upper[k]);
        }

        // Caps make their own rim vertices; sharing those of the sides would bend the light round
        // the edge instead of keeping it sharp.
        Cap(b, placement, bottom, 0f, -1f, color, segments);
        // A top radius of 0 ends in a point, where a cap would have no area.
        if (top > 0f)
        {
            Cap(b, placement, top, height, 1f, color, segments);
        }
    }

    /// <summary>A torus around Y: ring radius <paramref name="major"/>, tube radius <paramref name="minor"/>.</summary>
    public static Mesh Torus(float major, float minor, Vector4 color, int segments = 14, int sides = 7)
    {
        var b = new MeshBuilder { ColorJitter = 0f };
        var rows = new List<int[]>();
        // Both loops run one step past the last segment, to repeat the first row and column and
        // close the tube each way: the defaults give 15 rows of 8 vertices.
        for (var i = 0; i <= segments; i++)
        {
            var u = MathF.Tau * i / segments;
            var centre = new Vector3(MathF.Cos(u), 0, MathF.Sin(u)) * major;
            var row = new int[sides + 1];
            for (var j = 0; j <= sides; j++)
            {
                var v = MathF.Tau * j / sides;
                // At v = 0 the normal points away from the axis, at a quarter turn up, at a half
                // turn back towards the axis. With major 2 and minor 0.5, the tube at u = 0
                // therefore spans x from 2.5 to 1.5.
                var n = new Vector3(MathF.Cos(u) * MathF.Cos(v), MathF.Sin(v), MathF.Sin(u) * MathF.Cos(v));
                row[j] = b.Vertex(centre + n * minor, n, color);
            }

            rows.Add(row);
        }

        Stitch(b, rows);
        return b.ToMesh("torus");
    }

    /// <summary>
    /// A flat fan around a centre vertex at height y. Facing is -1 for a base and 1 for a top, and
    /// sets the normal for the whole disc.
    /// </summary>
    private static void Cap(MeshBuilder b, Matrix4x4 placement, float radius, float y, float facing, Vector4 color, int segments)
    {
        var n = Vector3.TransformNormal(new Vector3(0, facing, 0), placement);
        var centre = b.Vertex(Vector3.Transform(new Vector3(0, y, 0), placement), n, color);
        var ring = new int[segments + 1];
        for (var k = 0; k <= segments; k++)
        {
            var a = MathF.Tau * k / segments;
            ring[k] = b.Vertex(Vector3.Transform(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), placement), n, color);
        }

        for (var k = 0; k < segments; k++)
        {
            b.Triangle(centre, ring[k], ring[k + 1]);
        }
    }

    /// <summary>
    /// Joins neighbouring rows with two triangles per cell, so 9 rows of 13 make 192. Rows must be
    /// in order along the surface and equal in length, since the upper row's length also indexes
    /// the lower; fewer than two rows add nothing.
    /// </summary>
    private static void Stitch(MeshBuilder b, List<int[]> rows)
    {
        for (var r = 0; r + 1 < rows.Count; r++)
        {
            var a = rows[r];
            var c = rows[r + 1];
            for (var k = 0; k + 1 < a.Length; k++)
            {
                b.Triangle(a[k], c[k], c[k + 1]);
                b.Triangle(a[k], c[k + 1], a[k + 1]);
            }
        }
    }

    /// <summary>
    /// The axis numbers must match those RoundedBox uses to lay out its faces.
    /// </summary>
    private static Vector3 AxisNormal(int axis, float sign) => axis switch
    {
        0 => new Vector3(sign, 0, 0),
        1 => new Vector3(0, sign, 0),
        _ => new Vector3(0, 0, sign),
    };
}
