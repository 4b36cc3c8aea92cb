using System.Numerics;
using Raylib_cs;
using Material = Grimhollow.Engine.Rendering.Material;
using RMesh = Raylib_cs.Mesh;

namespace Grimhollow.Desktop.Rendering;

/// <summary>
/// The world pass of one frame as the renderer drew it, draw by draw: each instanced mesh draw
/// with its program, material, colour, texture, transforms, cull face and blend, and each run of
/// quads (sky, blob shadows, particles) with its vertices. The render bench replays it as the
/// plainest drawing of the same frame. Buffers are kept from frame to frame, so recording makes
/// no garbage once they have grown.
/// </summary>
internal sealed class FrameCapture
{
    // Sized past the busiest frame of a fight (a burst of sparks and coins at once), so the bench's
    // own recording never grows inside the frames it measures.
    private Draw[] draws = new Draw[1024];
    private QuadVertex[] vertices = new QuadVertex[16384];
    private Matrix4x4[] transforms = new Matrix4x4[8192];
    private int transformCount;

    private readonly Vector4[] lightPositions = new Vector4[8];
    private readonly Vector4[] lightColors = new Vector4[8];

    public int DrawCount { get; private set; }

    /// <summary>The frame's camera, clear colour and shared lighting, as the programs were given them.</summary>
    public Matrix4x4 Projection { get; private set; }

    public Matrix4x4 View { get; private set; }

    public Vector3 Eye { get; private set; }

    public Color ClearColor { get; private set; }

    public Engine.Rendering.LightSettings? Light { get; private set; }

    public int LightCount { get; private set; }

    public Vector4[] LightPositions => lightPositions;

    public Vector4[] LightColors => lightColors;

    /// <summary>Where the world pass was drawn when image effects followed it (null: the window).</summary>
    public RenderTexture2D? Target { get; set; }

    /// <summary>Draws the frame's image effects again, from <see cref="Target"/> to the window, as the frame did.</summary>
    public Action? Effects { get; set; }

    /// <summary>Every program the frame's surfaces may use (they are all given the frame's uniforms).</summary>
    public IReadOnlyList<GpuShader>? SurfacePrograms { get; private set; }

    public GpuShader? Outline { get; private set; }

    /// <summary>The hull program for one object: its draws go through without an instance buffer.</summary>
    public GpuShader? OutlineSingle { get; private set; }

    public int VertexCount { get; private set; }

    public ReadOnlySpan<Draw> Draws => draws.AsSpan(0, DrawCount);

    public ReadOnlySpan<QuadVertex> Vertices => vertices.AsSpan(0, VertexCount);

    /// <summary>Every mesh draw's transforms, one after another (a draw's start is its <see cref="Draw.FirstTransform"/>).</summary>
    public Matrix4x4[] Transforms => transforms;

    public void Begin(Matrix4x4 projection, Matrix4x4 view, Vector3 eye, Color clear, Engine.Rendering.LightSettings light,
        Vector4[] positions, Vector4[] colors, int lights, IReadOnlyList<GpuShader> surfaces, GpuShader outline, GpuShader outlineSingle)
    {
        DrawCount = 0;
        VertexCount = 0;
        transformCount = 0;
        Projection = projection;
        View = view;
        Eye = eye;
        ClearColor = clear;
        Light = light;
        LightCount = lights;
        Array.Copy(positions, lightPositions, lights);
        Array.Copy(colors, lightColors, lights);
        SurfacePrograms = surfaces;
        Outline = outline;
        OutlineSingle = outlineSingle;
    }

    public void Mesh(RMesh mesh, GpuShader program, Material? material, Color color, Texture2D texture, Matrix4x4[] transforms, int count, int cullFace, bool cull, BlendMode? blend, float outlineWidth)
    {
        ref var d = ref Next();
        d.Kind = DrawKind.Mesh;
        d.Mesh = mesh;
        d.Program = program;
        d.Material = material;
        d.Color = color;
        d.Texture = texture;
        d.CullFace = cullFace;
        d.Cull = cull;
        d.Blend = blend;
        d.OutlineWidth = outlineWidth;
        if (transformCount + count > this.transforms.Length)
        {
            Array.Resize(ref this.transforms, Math.Max(this.transforms.Length * 2, transformCount + count));
        }

        Array.Copy(transforms, 0, this.transforms, transformCount, count);
        d.FirstTransform = transformCount;
        d.Count = count;
        transformCount += count;
    }

    /// <summary>Opens a run of quads (no blending when <paramref name="blend"/> is null, no culling); <see cref="Vertex"/> adds to the last one opened.</summary>
    public void Quads(uint textureId, GpuShader? program, BlendMode? blend, bool depthWrite)
    {
        ref var d = ref Next();
        d.Kind = DrawKind.Quads;
        d.TextureId = textureId;
        d.Program = program;
        d.Blend = blend;
        d.DepthWrite = depthWrite;
        d.FirstVertex = VertexCount;
        d.Count = 0;
    }

    public void Vertex(Vector3 position, float s, float t, Color color)
    {
        if (VertexCount == vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }

        vertices[VertexCount++] = new QuadVertex(position, new Vector2(s, t), color);
        draws[DrawCount - 1].Count++;
    }

    private ref Draw Next()
    {
        if (DrawCount == draws.Length)
        {
            Array.Resize(ref draws, draws.Length * 2);
        }

        return ref draws[DrawCount++];
    }

    public enum DrawKind
    {
        Mesh,
        Quads,
    }

    public struct Draw
    {
        public DrawKind Kind;
        public RMesh Mesh;
        public GpuShader? Program;
        public Material? Material;
        public Color Color;
        public Texture2D Texture;
        public uint TextureId;
        public int FirstTransform;
        public int Count;
        public int FirstVertex;
        public int CullFace;
        public bool Cull;
        public bool DepthWrite;
        public BlendMode? Blend;
        public float OutlineWidth;
    }

    public readonly record struct QuadVertex(Vector3 Position, Vector2 Uv, Color Color);
}
