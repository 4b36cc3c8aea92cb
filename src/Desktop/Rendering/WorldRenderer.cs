using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Raylib_cs;
using Camera = Grimhollow.Engine.Rendering.Camera;
using EngineMesh = Grimhollow.Engine.Rendering.Mesh;
using Material = Grimhollow.Engine.Rendering.Material;
using RMaterial = Raylib_cs.Material;

namespace Grimhollow.Desktop.Rendering;

/// <summary>
/// Draws a world's render scene from its main camera: sky, opaque meshes grouped by mesh and
/// material and drawn instanced, character outlines, blob shadows, see-through meshes,
/// particles, then the camera's image effects. The world is left-handed; the view and
/// projection keep +X on the right of the screen, so triangles arrive wound clockwise and the
/// GL front face is flipped while the world is drawn.
/// </summary>
internal sealed unsafe partial class WorldRenderer : IDisposable
{
    private const int SpareBatches = 256;

    // rlgl's cull modes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly ShaderLibrary shaders = new();
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly SpriteAtlas sprites = new();
    private readonly ImageBlitter blitter;
    private readonly Dictionary<(EngineMesh, Material), Batch> batches = new();
    private readonly Dictionary<(EngineMesh, float, Vector4), Batch> outlines = new();
    private readonly List<Batch> batchList = new();
    private readonly List<Batch> hullList = new();
    private readonly List<Batch> hulls = new();
    private readonly Stack<Batch> spareBatches = new();
    private readonly Dictionary<EngineMesh, EngineMesh> hullMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Batch> opaque = new();
    private readonly List<Batch> blended = new();
    private readonly RenderTexture2D?[] targets = new RenderTexture2D?[3];
    private readonly RenderImage?[] images = new RenderImage?[3];
    private RenderImage? windowImage;
    private RenderImage? blockImage;
    private readonly Vector4[] lightPositions = new Vector4[8];
    private readonly Vector4[] lightColors = new Vector4[8];
    private readonly List<(float Distance, PointLight Light)> lightOrder = new();
    private readonly GradeFold gradeFold = new();
    private readonly EffectChain chain;
    private readonly List<ImageEffect> frameEffects = new();
    private bool customSurfaces;
    private World? watchedWorld;
    private bool scenePending = true;
    private RenderImage? capturedBlocks;
    private Action? replayEffects;
    private RMaterial drawMaterial;
    private BuiltIns activePrograms = null!;
    private Texture2D white;
    private int targetWidth;
    private int targetHeight;

    public WorldRenderer()
    {
        blitter = new ImageBlitter(shaders, textures, Stats);
        chain = new EffectChain(blitter);
        drawMaterial = Raylib.LoadMaterialDefault();
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public RenderStats Stats { get; } = new();

    public TextureCache Textures => textures;

    /// <summary>Meshes and textures on the GPU now: the GL objects that grow with what a run has shown.</summary>
    public int GpuObjects => meshes.Count + textures.Count;

    /// <summary>Draws the engine's debug drawings (colliders, lights, effects) over the world.</summary>
    public bool DebugDraw { get; set; }

    /// <summary>Folds a lone colour grade into the surface shaders instead of running it as a full-screen pass.</summary>
    public bool FoldGrade { get; set; } = true;

    /// <summary>With the pixel effect on, draws the world at its block size rather than pixelating a full-size image.</summary>
    public bool BlockWorld { get; set; } = true;

    /// <summary>
    /// The layers whose objects (or an ancestor's) draw their outline hull: characters and what
    /// they pick up, where the rim helps reading them against the ground; scenery goes without.
    /// </summary>
    public int OutlineLayers { get; set; } = OutlinePolicy.CharacterLayers;

    /// <summary>When set, the world pass of each frame is recorded into it (the render bench's baseline replays it).</summary>
    public FrameCapture? Capture { get; set; }

    /// <summary>Flushes GL once about half-way through the opaque meshes (see <see cref="GlFlush"/>).</summary>
    public bool MidFrameFlush { get; set; } = true;

    /// <summary>Outline hulls drawn from a merged, fewer-triangle copy of each mesh (see <see cref="CoarseHull"/>).</summary>
    public bool CoarseHulls { get; set; } = true;

    /// <summary>Character outlines (the second hull pass); off at low quality.</summary>
    public bool Outlines { get; set; } = true;

    /// <summary>Draws the world into the current frame (between the window's begin and end of drawing).</summary>
    public void Render(World world, int width, int height)
    {
        Stats.GpuObjects = GpuObjects;
        var scene = RenderScene.Of(world);
        var camera = scene.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(MaterialUniforms.ToColor(scene.Light.FogColor));
            return;
        }

        if (watchedWorld != world)
        {
            watchedWorld = world;
            world.Scenes.Loaded.Subscribe(_ => scenePending = true);
            scenePending = true;
        }

        if (scenePending)
        {
            scenePending = false;
            Preload(world);
        }

        camera.PixelWidth = width;
        camera.PixelHeight = height;
        blitter.Time = (float)world.Time.RealTime;

        var effects = frameEffects;
        if (scene.SupportsImageEffects) camera.ActiveImageEffects(effects);
        else effects.Clear();
        Group(scene, camera);
        // A leading colour grade is folded into the surfaces' own shading: no full-screen pass of its own.
        var programs = FoldGrade && !customSurfaces ? gradeFold.Programs(effects, shaders, width, height) : null;
        if (programs is not null)
        {
            effects.RemoveAt(0);
        }

        if (effects.Count > 0)
        {
            EnsureTargets(width, height, effects.Count > 1 ? 3 : 1);
            windowImage ??= new RenderImage(width, height, blitter);
            chain.Plan(effects, images[0]!, windowImage, images[1], images[2]);

            // Pixelated: the world is drawn a pixel a block, into a small image the pass reads.
            var small = BlockWorld && chain.Blocks is { } size ? BlockImage(size.Width, size.Height) : null;
            if (small is not null && programs is not null)
            {
                GradeFold.Resize(programs, small.Width, small.Height);
            }

            Raylib.BeginTextureMode((RenderTexture2D)(small ?? images[0]!).Handle!);
            try
            {
                DrawWorld(world, scene, camera, width, height, programs ?? shaders.Plain);
            }
            finally
            {
                Raylib.EndTextureMode();
            }

            chain.Draw(small);
            if (Capture is { } capture)
            {
                capture.Target = (RenderTexture2D)(small ?? images[0]!).Handle!;
                capturedBlocks = small;
                capture.Effects = replayEffects ??= () => chain.Draw(capturedBlocks);
            }
        }
        else
        {
            if (Capture is { } capture)
            {
                capture.Target = null;
                capture.Effects = null;
            }

            DrawWorld(world, scene, camera, width, height, programs ?? shaders.Plain);
        }

        meshes.EndFrame();
    }

    /// <summary>
    /// Everything the scene may draw, got ready as it loads: every mesh renderer's mesh (inactive
    /// ones too: the afterimage, parked pool objects, hidden parts) uploaded, its program compiled,
    /// its texture loaded, its batch and outline hull made, so nothing is uploaded or built at its
    /// first appearance in play. Meshes the new scene does not use are freed.
    /// </summary>
    private void Preload(World world)
    {
        var used = new HashSet<EngineMesh>(ReferenceEqualityComparer.Instance);
        foreach (var r in world.FindObjectsOfType<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is not { } mesh || r.Material is not { } material)
            {
                continue;
            }

            used.Add(mesh);
            meshes.Get(mesh);
            var textured = material.MainTexture is not null;
            shaders.ForSurface(material.Shader, textured);
            if (material.MainTexture is { } texture) textures.Get(texture);
            if (!batches.ContainsKey((mesh, material)))
            {
                NewBatch(mesh, material);
            }

            if (r.OutlineWidth > 0f && material.Blend == MaterialBlend.Opaque && !outlines.ContainsKey((mesh, r.OutlineWidth, r.OutlineColor)))
            {
                var hullMesh = HullOf(mesh);
                used.Add(hullMesh);
                meshes.Get(hullMesh);
                var hull = new Batch();
                hull.Reset(hullMesh, null, hullList.Count, r.OutlineWidth, r.OutlineColor);
                outlines[(mesh, r.OutlineWidth, r.OutlineColor)] = hull;
                hullList.Add(hull);
            }
        }

        meshes.KeepOnly(used);
        // Room for the pairs that first meet in play (a flash material on a part, a new piece worn).
        while (spareBatches.Count < SpareBatches) spareBatches.Push(new Batch());
        batches.EnsureCapacity(batches.Count + SpareBatches);
        batchList.Capacity = Math.Max(batchList.Capacity, batchList.Count + SpareBatches);
        opaque.Capacity = Math.Max(opaque.Capacity, batchList.Count + SpareBatches);
        blended.Capacity = Math.Max(blended.Capacity, batchList.Count + SpareBatches);
    }

    public void Dispose()
    {
        foreach (var t in targets)
        {
            if (t is { } rt) Raylib.UnloadRenderTexture(rt);
        }

        if (blockImage?.Handle is RenderTexture2D block) Raylib.UnloadRenderTexture(block);

        drawMaterial.Shader = new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(drawMaterial);
        sprites.Dispose();
        textures.Dispose();
        meshes.Dispose();
        shaders.Dispose();
    }

    internal static void SetFrameLights(GpuShader program, LightSettings light, Vector3 eye, int lightCount, Vector4[] positions, Vector4[] colors)
    {
        SetFrameUniforms(program, light, eye);
        program.Set("lightCount", lightCount);
        if (lightCount > 0)
        {
            SetArray(program, "lightPos", positions, lightCount);
            SetArray(program, "lightColor", colors, lightCount);
        }
    }

    private void DrawWorld(World world, RenderScene scene, Camera camera, int width, int height, BuiltIns programs)
    {
        var light = scene.Light;
        // Clears depth too: a render texture keeps last frame's depth otherwise. The sky is drawn
        // after the opaque meshes, into what they leave uncovered.
        Raylib.ClearBackground(MaterialUniforms.ToColor(light.SkyBottom));

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Perspective));
        try
        {
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(GlProjection(camera.ProjectionMatrix)));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
            var eye = camera.Transform.Position;
            var lightCount = GatherLights(scene, camera);
            var surfaces = shaders.SurfacePrograms;
            for (var i = 0; i < surfaces.Count; i++)
            {
                SetFrameLights(surfaces[i], light, eye, lightCount, lightPositions, lightColors);
            }

            SetFrameUniforms(programs.Outline, light, eye);
            SetFrameUniforms(programs.OutlineSingle, light, eye);
            activePrograms = programs;
            Capture?.Begin(Matrix4x4.Transpose(GlProjection(camera.ProjectionMatrix)), Matrix4x4.Transpose(camera.ViewMatrix), eye,
                MaterialUniforms.ToColor(light.SkyBottom), light, lightPositions, lightColors, lightCount, surfaces, programs.Outline, programs.OutlineSingle);

            SortFrontToBack(camera);
            // Blending costs software GL a read of every covered pixel; opaque surfaces need none.
            Rlgl.DisableColorBlend();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFront);
            var half = 0;
            foreach (var batch in opaque) half += batch.Count;
            half /= 2;
            var drawn = 0;
            foreach (var batch in opaque)
            {
                DrawBatch(batch);
                // Once, about half-way: the raster threads start on what is binned so far.
                if (MidFrameFlush && drawn < half && (drawn += batch.Count) >= half)
                {
                    Rlgl.DrawRenderBatchActive();
                    GlFlush.Now();
                }
            }

            DrawOutlines();
            Rlgl.SetCullFace(CullFront);
            DrawSky(light);

            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            DrawShadows(scene);
            foreach (var batch in blended)
            {
                var mode = batch.Material!.Blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha;
                Rlgl.SetBlendMode(mode);
                DrawBatch(batch, mode);
                Rlgl.SetBlendMode(BlendMode.Alpha);
            }

            DrawParticles(scene, camera);
            Rlgl.EnableDepthMask();
            if (DebugDraw)
            {
                DebugDrawing.Draw(world, scene, camera);
            }
        }
        finally
        {
            // Whatever happened, leave GL as the 2D drawing after us expects it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(CullBack);
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
        }
    }
}
