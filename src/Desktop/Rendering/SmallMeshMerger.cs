using System.Numerics;
using Raylib_cs;
using EngineMesh = Grimhollow.Engine.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Grimhollow.Desktop.Rendering;

/// <summary>
/// Gathers many small meshes drawn once or twice each (the parts of characters, pickups, the odd
/// prop) into one vertex buffer in world space, drawn by one call: on software GL every draw call
/// costs tens of microseconds before a pixel is shaded, and a scene of jointed characters is
/// hundreds of them. Colours are baked per vertex; the buffer is written each frame. What does
/// not fit the capacity is drawn the usual way.
/// </summary>
internal sealed unsafe class SmallMeshMerger : IDisposable
{
    /// <summary>Meshes up to this many triangles, drawn at most this many times a frame, are merged.</summary>
    public const int MaxTriangles = 1200;
    public const int MaxInstances = 4;
    private const int Capacity = 96_000; // vertices (three per triangle, unshared)

    private RMesh gpu;
    private bool uploaded;
    private int count;

    public int Vertices => count;

    public int Triangles => count / 3;

    public void Begin() => count = 0;

    /// <summary>
    /// Appends the mesh at each of <paramref name="transposed"/> (GL order), coloured by
    /// <paramref name="tint"/> and grown along its normals by <paramref name="grow"/>; false when
    /// it does not fit (nothing appended).
    /// </summary>
    public bool Add(EngineMesh mesh, Matrix4x4[] transposed, int instances, Vector4 tint, float grow)
    {
        var indices = mesh.Indices;
        if (count + indices.Length * instances > Capacity)
        {
            return false;
        }

        Ensure();
        var positions = (Vector3*)gpu.Vertices;
        var normals = (Vector3*)gpu.Normals;
        var colors = gpu.Colors;
        var vertices = mesh.Vertices;
        var meshNormals = mesh.Normals;
        var meshColors = mesh.Colors;
        for (var k = 0; k < instances; k++)
        {
            var m = Matrix4x4.Transpose(transposed[k]);
            for (var i = 0; i < indices.Length; i++)
            {
                var v = indices[i];
                // As the instanced shader does: normal through the model matrix's 3 × 3 part.
                var n = Vector3.TransformNormal(meshNormals[v], m);
                var length = n.Length();
                n = length > 1e-12f ? n / length : n;
                positions[count] = Vector3.Transform(vertices[v], m) + n * grow;
                normals[count] = n;
                var c = (meshColors is null ? Vector4.One : meshColors[v]) * tint;
                var o = count * 4;
                colors[o] = Byte(c.X);
                colors[o + 1] = Byte(c.Y);
                colors[o + 2] = Byte(c.Z);
                colors[o + 3] = Byte(c.W);
                count++;
            }
        }

        return true;
    }

    /// <summary>Sends what was gathered and draws it once with the material's program (identity transform).</summary>
    public void Draw(Raylib_cs.Material material, Matrix4x4[] identity)
    {
        if (count == 0)
        {
            return;
        }

        Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, count * 12, 0);
        Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, count * 12, 0);
        Raylib.UpdateMeshBuffer(gpu, 3, gpu.Colors, count * 4, 0);
        var draw = gpu;
        draw.VertexCount = count;
        draw.TriangleCount = count / 3;
        Raylib.DrawMeshInstanced(draw, material, identity, 1);
    }

    public void Dispose()
    {
        if (uploaded)
        {
            Raylib.UnloadMesh(gpu);
            uploaded = false;
        }
    }

    private void Ensure()
    {
        if (uploaded)
        {
            return;
        }

        gpu = new RMesh
        {
            VertexCount = Capacity,
            TriangleCount = Capacity / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(Capacity * 12)),
            Normals = (float*)Raylib.MemAlloc((uint)(Capacity * 12)),
            TexCoords = (float*)Raylib.MemAlloc((uint)(Capacity * 8)),
            Colors = (byte*)Raylib.MemAlloc((uint)(Capacity * 4)),
        };
        new Span<byte>(gpu.TexCoords, Capacity * 8).Clear();
        Raylib.UploadMesh(ref gpu, true);
        uploaded = true;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
