using System.Numerics;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Art;

/// <summary>
/// Collects triangles into one mesh. Each shape is added under a placement matrix and a colour,
/// so a tree or a fence becomes a single mesh (one draw). Triangles are oriented from their
/// normals, so generators only need to get the normals right. <see cref="ColorJitter"/> varies
/// the brightness of each face a little, so large surfaces are not flat fills.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector4> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();
    private uint noise;

    public MeshBuilder(int seed = 1) => noise = (uint)seed * 2654435761u | 1u;

    /// <summary>Relative brightness variation per face (0.06 = ±6 %).</summary>
    public float ColorJitter { get; set; } = 0.06f;

    public int VertexCount => vertices.Count;

    /// <summary>Adds one smooth-shaded vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector4 color, Vector2 uv = default)
    {
        vertices.Add(position);
        normals.Add(normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY);
        colors.Add(color);
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    /// <summary>A triangle over existing vertices, turned to face along their normals.</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        var n = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, n) < 0f)
        {
            (b, c) = (c, b);
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat triangle facing away from the side <paramref name="outward"/> points to.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector4 color, Vector3 outward)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f)
        {
            return;
        }

        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, outward) < 0f)
        {
            n = -n;
        }

        var col = Jitter(color);
        Triangle(Vertex(a, n, col), Vertex(b, n, col), Vertex(c, n, col));
    }

    /// <summary>A flat quad a-b-c-d (in order around its edge) facing <paramref name="outward"/>.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 color, Vector3 outward)
    {
        var n = Vector3.Cross(c - a, d - b);
        if (n.LengthSquared() < 1e-14f)
        {
            return;
        }

        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, outward) < 0f)
        {
            n = -n;
        }

        var col = Jitter(color);
        int ia = Vertex(a, n, col, new Vector2(0, 0)), ib = Vertex(b, n, col, new Vector2(1, 0));
        int ic = Vertex(c, n, col, new Vector2(1, 1)), id = Vertex(d, n, col, new Vector2(0, 1));
        Triangle(ia, ib, ic);
        Triangle(ia, ic, id);
    }

    /// <summary>Appends a finished mesh under a placement, tinted by <paramref name="tint"/>.</summary>
    public void Append(Mesh mesh, Matrix4x4 placement, Vector4? tint = null)
    {
        var offset = vertices.Count;
        var t = tint ?? Vector4.One;
        var mirrored = placement.GetDeterminant() < 0f;
        var normalMatrix = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : placement;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            vertices.Add(Vector3.Transform(mesh.Vertices[i], placement));
            normals.Add(NormalizeOr(Vector3.TransformNormal(mesh.Normals[i], normalMatrix), mesh.Normals[i]));
            colors.Add((mesh.Colors?[i] ?? Vector4.One) * t);
            uvs.Add(mesh.Uvs?[i] ?? Vector2.Zero);
        }

        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            indices.Add(offset + mesh.Indices[i]);
            indices.Add(offset + mesh.Indices[mirrored ? i + 2 : i + 1]);
            indices.Add(offset + mesh.Indices[mirrored ? i + 1 : i + 2]);
        }
    }

    /// <summary>The colour with this builder's per-face brightness variation applied.</summary>
    public Vector4 Jitter(Vector4 color)
    {
        if (ColorJitter <= 0f)
        {
            return color;
        }

        var f = 1f + (NextFloat() * 2f - 1f) * ColorJitter;
        return Palette.Shade(color, f);
    }

    public float NextFloat()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise & 0xFFFFFF) / 16777216f;
    }

    public Mesh ToMesh(string name) =>
        new(name, vertices.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray(), uvs.ToArray());

    private static Vector3 NormalizeOr(Vector3 v, Vector3 fallback) =>
        v.LengthSquared() > 1e-14f ? Vector3.Normalize(v) : fallback;
}
