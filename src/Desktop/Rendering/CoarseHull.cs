using System.Numerics;
using EngineMesh = Grimhollow.Engine.Rendering.Mesh;

namespace Grimhollow.Desktop.Rendering;

/// <summary>
/// A fewer-triangle stand-in for a mesh's outline hull. The hull only shows as a thin rim past
/// the silhouette, so its shape may be rough: vertices are merged on a grid a quarter of the
/// mesh's smallest extent wide, each merged vertex is pushed out along its averaged normal past
/// every vertex it stands for, then the whole hull by the deepest cut any face still makes into
/// the mesh, so the rough hull encloses the mesh and the rim never thins below the outline
/// width (it thickens toward the rough corners). Merging also closes the
/// cracks that flat-shaded meshes' split vertices open when extruded. Small meshes and thin
/// plates are their own hull.
/// </summary>
internal static class CoarseHull
{
    /// <summary>Meshes with at most this many triangles draw their own hull.</summary>
    public const int MinTriangles = 64;

    /// <summary>How far past its mesh's bounds a hull may stand on any side before the exact mesh is used instead.</summary>
    public const float MaxGrowth = 0.1f;

    private const int CellsAcross = 3;

    public static EngineMesh Of(EngineMesh mesh)
    {
        if (mesh.TriangleCount <= MinTriangles)
        {
            return mesh;
        }

        var (min, max) = mesh.Bounds;
        var size = max - min;
        var smallest = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        var largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        var middle = size.X + size.Y + size.Z - smallest - largest;
        // A thin plate (a cape, a blade) would merge its two faces into one: it keeps its own hull.
        var cell = smallest / CellsAcross;
        if (smallest < middle * 0.3f || !(cell > 1e-5f))
        {
            return mesh;
        }

        var clusters = new Dictionary<(int, int, int), int>();
        var of = new int[mesh.Vertices.Length];
        var sums = new List<Vector3>();
        var normals = new List<Vector3>();
        var counts = new List<int>();
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var v = mesh.Vertices[i];
            var key = ((int)MathF.Floor((v.X - min.X) / cell), (int)MathF.Floor((v.Y - min.Y) / cell), (int)MathF.Floor((v.Z - min.Z) / cell));
            if (!clusters.TryGetValue(key, out var c))
            {
                c = sums.Count;
                clusters[key] = c;
                sums.Add(Vector3.Zero);
                normals.Add(Vector3.Zero);
                counts.Add(0);
            }

            of[i] = c;
            sums[c] += v;
            normals[c] += mesh.Normals[i];
            counts[c]++;
        }

        var centre = (min + max) * 0.5f;
        var positions = new Vector3[sums.Count];
        var hullNormals = new Vector3[sums.Count];
        for (var c = 0; c < sums.Count; c++)
        {
            positions[c] = sums[c] / counts[c];
            var n = normals[c];
            if (n.LengthSquared() < 1e-8f) n = positions[c] - centre;
            hullNormals[c] = n.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(n);
        }

        var push = new float[sums.Count];
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var c = of[i];
            push[c] = MathF.Max(push[c], Vector3.Dot(mesh.Vertices[i] - positions[c], hullNormals[c]));
        }

        for (var c = 0; c < positions.Length; c++)
        {
            positions[c] += hullNormals[c] * push[c];
        }

        var indices = new List<int>(mesh.Indices.Length / 2);
        var seen = new HashSet<(int, int, int)>();
        for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            int a = of[mesh.Indices[t]], b = of[mesh.Indices[t + 1]], c = of[mesh.Indices[t + 2]];
            if (a == b || b == c || a == c)
            {
                continue;
            }

            // The same merged triangle from several source triangles is kept once.
            var lo = Math.Min(a, Math.Min(b, c));
            var hi = Math.Max(a, Math.Max(b, c));
            if (!seen.Add((lo, a + b + c - lo - hi, hi)))
            {
                continue;
            }

            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        if (indices.Count == 0)
        {
            return mesh;
        }

        var triangles = indices.ToArray();
        // Merged corners can still leave a face cutting into the body between them: push the hull
        // out by the deepest such cut until every vertex of the mesh lies on or inside it.
        for (var round = 0; round < 4; round++)
        {
            var deepest = 0f;
            foreach (var v in mesh.Vertices)
            {
                deepest = MathF.Max(deepest, Outside(v, positions, triangles));
            }

            if (deepest <= 1e-4f)
            {
                break;
            }

            for (var c = 0; c < positions.Length; c++)
            {
                positions[c] += hullNormals[c] * (deepest * 1.25f);
            }
        }

        // Meshes merged from many parts cluster badly and the push-out balloons: such a hull would
        // draw a black cloak around the body, so the exact mesh outlines it instead.
        var hull = new EngineMesh(mesh.Name + " hull", positions, hullNormals, triangles);
        var (hullMin, hullMax) = hull.Bounds;
        var gap = Vector3.Max(min - hullMin, hullMax - max);
        return MathF.Max(gap.X, MathF.Max(gap.Y, gap.Z)) > MaxGrowth ? mesh : hull;
    }

    // How far the point lies outside the nearest hull face (by that face's outward normal); 0 when inside.
    private static float Outside(Vector3 p, Vector3[] positions, int[] triangles)
    {
        var nearest = float.PositiveInfinity;
        var outside = 0f;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var a = positions[triangles[t]];
            var b = positions[triangles[t + 1]];
            var c = positions[triangles[t + 2]];
            var q = ClosestOnTriangle(p, a, b, c);
            var d = Vector3.DistanceSquared(p, q);
            if (d < nearest)
            {
                nearest = d;
                // Our meshes wind clockwise seen from outside (a left-handed world): this cross points out.
                var n = Vector3.Cross(b - a, c - a);
                outside = Vector3.Dot(p - q, n) > 0f ? MathF.Sqrt(d) : 0f;
            }
        }

        return outside;
    }

    private static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6)));
        var denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
