using System.Runtime.InteropServices;
using Grimhollow.Engine.Logging;
using RMesh = Raylib_cs.Mesh;
using Raylib_cs;
using EngineMesh = Grimhollow.Engine.Rendering.Mesh;

namespace Grimhollow.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU: once, again when their version changes, and freed after
/// a few seconds unused (so a scene change does not keep old geometry alive).
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>
    /// Counted in EndFrame calls, not in seconds.
    /// </summary>
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Only limits the warning to one per mesh. Get tests the sizes on each call, so a refused mesh
    /// that later gains usable geometry is uploaded then.
    /// </summary>
    private readonly HashSet<EngineMesh> refused = new(ReferenceEqualityComparer.Instance);
    private long frame;

    public int Count => entries.Count;

    /// <summary>The uploaded mesh, or null when it cannot be drawn (logged once).</summary>
    public RMesh? Get(EngineMesh mesh)
    {
        if (entries.TryGetValue(mesh, out var e))
        {
            if (e.Version != mesh.Version)
            {
                // The old buffers go first, because overwriting Gpu would lose the only handles
                // that can free them.
                Raylib.UnloadMesh(e.Gpu);
                e.Gpu = Upload(mesh);
                e.Version = mesh.Version;
            }

            e.LastUsed = frame;
            return e.Gpu;
        }

        if (mesh.Vertices.Length is 0 or > ushort.MaxValue || mesh.Indices.Length == 0)
        {
            if (refused.Add(mesh))
            {
                Log.Warning($"Mesh '{mesh.Name}' has {mesh.Vertices.Length} vertices (1 to 65535 can be drawn); it is skipped.");
            }

            return null;
        }

        e = new Entry { Gpu = Upload(mesh), Version = mesh.Version, LastUsed = frame };
        entries[mesh] = e;
        return e.Gpu;
    }

    /// <summary>Keeps the uploaded meshes in <paramref name="used"/> for good and frees the rest (at a scene load).</summary>
    public void KeepOnly(HashSet<EngineMesh> used)
    {
        List<EngineMesh>? stale = null;
        foreach (var (mesh, e) in entries)
        {
            e.Pinned = used.Contains(mesh);
            if (!e.Pinned) (stale ??= new()).Add(mesh);
        }

        foreach (var mesh in stale ?? [])
        {
            Raylib.UnloadMesh(entries[mesh].Gpu);
            entries.Remove(mesh);
        }
    }

    /// <summary>
    /// Called once a frame; frees meshes nobody drew for a long while (made in play and let go:
    /// the scene's own are kept from its load on, see <see cref="KeepOnly"/>).
    /// </summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0)
        {
            return;
        }

        List<EngineMesh>? stale = null;
        foreach (var (mesh, e) in entries)
        {
            if (!e.Pinned && frame - e.LastUsed > EvictAfterFrames)
            {
                (stale ??= new()).Add(mesh);
            }
        }

        if (stale is null) return;
        foreach (var mesh in stale)
        {
            Raylib.UnloadMesh(entries[mesh].Gpu);
            entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            Raylib.UnloadMesh(e.Gpu);
        }

        entries.Clear();
    }

    private static RMesh Upload(EngineMesh source)
    {
        var n = source.Vertices.Length;
        var m = new RMesh
        {
            VertexCount = n,
            TriangleCount = source.Indices.Length / 3,
            Vertices = Alloc<float>(n * 3),
            Normals = Alloc<float>(n * 3),
            TexCoords = Alloc<float>(n * 2),
            Colors = Alloc<byte>(n * 4),
            Indices = Alloc<ushort>(source.Indices.Length),
        };

        for (var i = 0; i < n; i++)
        {
            var v = source.Vertices[i];
            var nn = source.Normals[i];
            m.Vertices[i * 3] = v.X;
            m.Vertices[i * 3 + 1] = v.Y;
            m.Vertices[i * 3 + 2] = v.Z;
            m.Normals[i * 3] = nn.X;
            m.Normals[i * 3 + 1] = nn.Y;
            m.Normals[i * 3 + 2] = nn.Z;
            // Missing texture coordinates become (0, 0), and missing colours become white, which
            // leaves a material's tint unchanged when multiplied.
            var uv = source.Uvs is null ? default : source.Uvs[i];
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[i * 2 + 1] = uv.Y;
            var c = source.Colors is null ? System.Numerics.Vector4.One : source.Colors[i];
            m.Colors[i * 4] = Byte(c.X);
            m.Colors[i * 4 + 1] = Byte(c.Y);
            m.Colors[i * 4 + 2] = Byte(c.Z);
            m.Colors[i * 4 + 3] = Byte(c.W);
        }

        for (var i = 0; i < source.Indices.Length; i++)
        {
            // The 16-bit index format is what the limit of 65535 vertices in Get rests on.
            m.Indices[i] = (ushort)source.Indices[i];
        }

        // Writes the new buffer ids into m, so m is returned only after this call. False asks for
        // static buffers.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    // Raylib frees mesh arrays with its own allocator, so allocate them with it too.
    private static T* Alloc<T>(int count) where T : unmanaged =>
        (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));

    /// <summary>
    /// Maps 0..1 to 0..255 and clamps what lies outside: 0.5 gives 128, 1.2 gives 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private sealed class Entry
    {
        public RMesh Gpu;
        public int Version;
        public long LastUsed;

        /// <summary>One of the scene's own meshes: kept however long it goes undrawn.</summary>
        public bool Pinned;
    }
}
