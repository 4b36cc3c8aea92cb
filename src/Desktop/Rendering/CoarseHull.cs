using System.Numerics;
using EngineMesh = Grimhollow.Engine.Rendering.Mesh;

namespace Grimhollow.Desktop.Rendering;

/// <summary>
/// A fewer-triangle stand-in for a mesh's outline hull. The hull only shows as a thin rim past
/// the silhouette, so its shape may be rough: vertices are merged on a grid a quarter of the
/// mesh's smallest extent wide, each merged vertex is pushed out along its averaged normal past
/// every vertex it stands for and by the sag of a chord across a cell, so the rough hull still
/// encloses the mesh and the rim never thins below the outline width. Merging also closes the
/// cracks that flat-shaded meshes' split vertices open when extruded. Small meshes are their own hull.
/// </summary>
internal static class CoarseHull
{
    /// <summary>Meshes with at most this many triangles draw their own hull.</summary>
    public const int MinTriangles = 64;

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
        // A flat mesh (a quad, a disc) measures its cells on its two larger sides.
        if (smallest < largest * 0.1f)
        {
            smallest = size.X + size.Y + size.Z - smallest - largest;
        }

        var cell = smallest / CellsAcross;
        if (!(cell > 1e-5f))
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

        // The sag of a chord one cell and a half long over the mesh's smallest radius of curvature.
        var sag = MathF.Min(cell * 0.5f, 2.25f * cell * cell / (4f * MathF.Max(smallest, 1e-4f)));
        for (var c = 0; c < positions.Length; c++)
        {
            positions[c] += hullNormals[c] * (push[c] + sag);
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

        return indices.Count == 0 ? mesh : new EngineMesh(mesh.Name + " hull", positions, hullNormals, indices.ToArray());
    }
}
