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
internal sealed unsafe class WorldRenderer : IDisposable
{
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

    /// <summary>Character outlines (the second hull pass); off at low quality.</summary>
    public bool Outlines { get; set; } = true;

    /// <summary>Draws the world into the current frame (between the window's begin and end of drawing).</summary>
    public void Render(World world, int width, int height)
    {
        var scene = RenderScene.Of(world);
        var camera = scene.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(MaterialUniforms.ToColor(scene.Light.FogColor));
            return;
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
        }
        else
        {
            DrawWorld(world, scene, camera, width, height, programs ?? shaders.Plain);
        }

        meshes.EndFrame();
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
                var program = surfaces[i];
                SetFrameUniforms(program, light, eye);
                program.Set("lightCount", lightCount);
                if (lightCount > 0)
                {
                    SetArray(program, "lightPos", lightPositions, lightCount);
                    SetArray(program, "lightColor", lightColors, lightCount);
                }
            }

            SetFrameUniforms(programs.Outline, light, eye);
            activePrograms = programs;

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
                if (drawn < half && (drawn += batch.Count) >= half)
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
                Rlgl.SetBlendMode(batch.Material!.Blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
                DrawBatch(batch);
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

    private void Group(RenderScene scene, Camera camera)
    {
        var frustum = Frustum.From(GlProjection(camera.ViewProjection));
        foreach (var b in batches.Values) b.Count = 0;
        foreach (var b in outlines.Values) b.Count = 0;
        opaque.Clear();
        blended.Clear();
        customSurfaces = false;

        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || r.Material is not { } material)
            {
                continue;
            }

            var toWorld = r.Transform.LocalToWorld;
            if (!frustum.Sees(mesh, toWorld))
            {
                Stats.Culled++;
                continue;
            }

            var world = Matrix4x4.Transpose(toWorld);
            if (!batches.TryGetValue((mesh, material), out var batch))
            {
                batch = new Batch(mesh, material);
                batches[(mesh, material)] = batch;
            }

            if (batch.Count == 0)
            {
                (material.Blend == MaterialBlend.Opaque ? opaque : blended).Add(batch);
            }

            batch.Add(world);
            customSurfaces |= !material.Shader.IsBuiltIn;

            if (Outlines && r.OutlineWidth > 0f && material.Blend == MaterialBlend.Opaque && OutlinePolicy.Draws(r, OutlineLayers))
            {
                var key = (mesh, r.OutlineWidth, r.OutlineColor);
                if (!outlines.TryGetValue(key, out var hull))
                {
                    hull = new Batch(mesh, null) { OutlineWidth = r.OutlineWidth, OutlineColor = r.OutlineColor };
                    outlines[key] = hull;
                }

                hull.Add(world);
            }
        }

        // Keep the batch tables from growing without end when meshes come and go.
        if (batches.Count > 4 * (opaque.Count + blended.Count) + 256)
        {
            foreach (var key in batches.Where(kv => kv.Value.Count == 0).Select(kv => kv.Key).ToList()) batches.Remove(key);
            foreach (var key in outlines.Where(kv => kv.Value.Count == 0).Select(kv => kv.Key).ToList()) outlines.Remove(key);
        }
    }

    /// <summary>
    /// Near things first, so software GL's depth test throws away the fragments they hide before
    /// shading them; ground-sized meshes go last, since they lie behind nearly everything.
    /// </summary>
    private void SortFrontToBack(Camera camera)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        foreach (var batch in opaque)
        {
            batch.SortByDepth(eye, forward);
        }

        opaque.Sort(static (a, b) =>
        {
            var big = a.IsLarge.CompareTo(b.IsLarge);
            return big != 0 ? big : a.NearestDepth.CompareTo(b.NearestDepth);
        });
    }

    private void DrawBatch(Batch batch)
    {
        var material = batch.Material!;
        if (meshes.Get(batch.Mesh) is not { } gpuMesh)
        {
            return;
        }

        var program = shaders.ForSurface(material.Shader, material.MainTexture is not null, activePrograms);
        program.Set("textureScale", material.TextureScale);
        program.Set("textureOffset", material.TextureOffset);
        program.Set("emission", material.Emission);
        program.Set("unlit", material.Shader.Name == Engine.Rendering.Shader.UnlitName ? 1 : 0);
        if (!material.Shader.IsBuiltIn)
        {
            MaterialUniforms.Apply(program, material, textures);
        }

        drawMaterial.Shader = program.Shader;
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = MaterialUniforms.ToColor(material.Color);
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = material.MainTexture is null ? white : textures.Get(material.MainTexture);
        if (material.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        Raylib.DrawMeshInstanced(gpuMesh, drawMaterial, batch.Transforms, batch.Count);
        Stats.DrawCalls++;
        Stats.MeshBatches++;
        Stats.Instances += batch.Count;
        Stats.Triangles += gpuMesh.TriangleCount * batch.Count;
        if (material.DoubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawOutlines()
    {
        // Only the hull's far side is drawn, so it shows as a rim around the silhouette.
        Rlgl.SetCullFace(CullBack);
        var outline = activePrograms.Outline;
        drawMaterial.Shader = outline.Shader;
        drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = white;
        foreach (var hull in outlines.Values)
        {
            if (hull.Count == 0 || meshes.Get(hull.Mesh) is not { } gpuMesh)
            {
                continue;
            }

            outline.Set("outlineWidth", hull.OutlineWidth);
            drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = MaterialUniforms.ToColor(hull.OutlineColor);
            Raylib.DrawMeshInstanced(gpuMesh, drawMaterial, hull.Transforms, hull.Count);
            Stats.DrawCalls++;
            Stats.Triangles += gpuMesh.TriangleCount * hull.Count;
        }
    }

    /// <summary>The sky gradient on a quad at the far plane: only pixels no mesh covered pass the depth test.</summary>
    private void DrawSky(LightSettings light)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(activePrograms.Sky.Shader);
        var top = MaterialUniforms.ToColor(light.SkyTop);
        var bottom = MaterialUniforms.ToColor(light.SkyBottom);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255); Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255); Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Color4ub(top.R, top.G, top.B, 255); Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Stats.DrawCalls++;
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawShadows(RenderScene scene)
    {
        if (scene.Shadows.Count == 0)
        {
            return;
        }

        var uv = SpriteAtlas.Uv(ParticleSprite.Soft);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(sprites.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        var shadows = scene.Shadows;
        for (var i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            var p = shadow.Transform.Position;
            var ground = scene.GroundHeight?.Invoke(p) ?? 0f;
            var above = MathF.Max(0f, p.Y - ground);
            var fade = 1f - Math.Clamp(above / MathF.Max(shadow.FadeHeight, 0.01f), 0f, 1f);
            if (fade <= 0f)
            {
                continue;
            }

            var r = shadow.Radius * (0.6f + 0.4f * fade);
            var y = ground + 0.04f;
            Rlgl.Color4ub(0, 0, 0, (byte)(255 * Math.Clamp(scene.Light.ShadowStrength * fade, 0f, 1f)));
            Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex3f(p.X - r, y, p.Z - r);
            Rlgl.TexCoord2f(uv.X, uv.W); Rlgl.Vertex3f(p.X - r, y, p.Z + r);
            Rlgl.TexCoord2f(uv.Z, uv.W); Rlgl.Vertex3f(p.X + r, y, p.Z + r);
            Rlgl.TexCoord2f(uv.Z, uv.Y); Rlgl.Vertex3f(p.X + r, y, p.Z - r);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Stats.DrawCalls++;
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(RenderScene scene, Camera camera)
    {
        if (scene.ParticleEffects.Count == 0)
        {
            return;
        }

        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var forward = camera.Transform.Forward;
        Rlgl.DisableBackfaceCulling();
        var effects = scene.ParticleEffects;
        for (var pass = 0; pass < 2; pass++)
        {
            var additive = pass == 1;
            var any = false;
            for (var i = 0; i < effects.Count; i++)
            {
                var effect = effects[i];
                if (effect.Additive != additive || effect.ParticleCount == 0)
                {
                    continue;
                }

                if (!any)
                {
                    Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
                    Rlgl.SetTexture(sprites.Texture.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    any = true;
                }

                DrawEffect(effect, right, up, forward);
            }

            if (any)
            {
                Rlgl.End();
                Rlgl.SetTexture(0);
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetBlendMode(BlendMode.Alpha);
                Stats.DrawCalls++;
            }
        }

        Rlgl.EnableBackfaceCulling();
    }

    private void DrawEffect(ParticleEffect effect, Vector3 right, Vector3 up, Vector3 forward)
    {
        var uv = SpriteAtlas.Uv(effect.Sprite);
        foreach (ref readonly var p in effect.Particles)
        {
            var color = MaterialUniforms.ToColor(effect.ColorAt(p));
            var size = effect.SizeAt(p);
            Vector3 u, v;
            if (effect.Sprite == ParticleSprite.Spark)
            {
                // Stretch along the velocity as it appears on screen.
                var screen = right * Vector3.Dot(p.Velocity, right) + up * Vector3.Dot(p.Velocity, up);
                var speed = screen.Length();
                var axis = speed > 1e-4f ? screen / speed : right;
                u = axis * (size + speed * effect.Stretch) * 0.5f;
                v = Vector3.Normalize(Vector3.Cross(forward, axis)) * size * 0.5f;
            }
            else
            {
                var a = p.Rotation * (MathF.PI / 180f);
                var (sin, cos) = MathF.SinCos(a);
                u = (right * cos + up * sin) * size * 0.5f;
                v = (up * cos - right * sin) * size * 0.5f;
            }

            var c = p.Position;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(c - u - v, uv.X, uv.W);
            Vertex(c + u - v, uv.Z, uv.W);
            Vertex(c + u + v, uv.Z, uv.Y);
            Vertex(c - u + v, uv.X, uv.Y);
            Stats.Particles++;
        }

        static void Vertex(Vector3 p, float s, float t)
        {
            Rlgl.TexCoord2f(s, t);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    /// <summary>The point lights nearest the camera's look point, at most eight.</summary>
    private int GatherLights(RenderScene scene, Camera camera)
    {
        var lights = scene.PointLights;
        if (lights.Count == 0)
        {
            return 0;
        }

        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        // The ground point the camera looks at stands in for "what is on screen".
        var focus = MathF.Abs(forward.Y) > 1e-3f ? eye + forward * (-eye.Y / forward.Y) : eye;
        lightOrder.Clear();
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Intensity > 0f && l.Range > 0f)
            {
                lightOrder.Add((Vector3.DistanceSquared(l.Transform.Position, focus), l));
            }
        }

        lightOrder.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        var count = Math.Min(lightOrder.Count, lightPositions.Length);
        for (var i = 0; i < count; i++)
        {
            var l = lightOrder[i].Light;
            lightPositions[i] = new Vector4(l.Transform.Position, l.Range);
            lightColors[i] = new Vector4(l.Color * l.Intensity, 1f);
        }

        return count;
    }

    private static void SetArray(GpuShader program, string name, Vector4[] values, int count)
    {
        var loc = program.Loc(name);
        if (loc >= 0)
        {
            Raylib.SetShaderValueV(program.Shader, loc, values, ShaderUniformDataType.Vec4, count);
        }
    }

    private static void SetFrameUniforms(GpuShader program, LightSettings light, Vector3 eye)
    {
        program.Set("sunDir", light.SunDirection);
        program.Set("sunColor", light.SunColor * light.SunIntensity);
        program.Set("ambientColor", light.AmbientColor);
        program.Set("fogColor", light.FogColor);
        program.Set("fogRange", new Vector2(light.FogStart, light.FogEnd));
        program.Set("cameraPos", eye);
    }

    /// <summary>The camera's depth range 0…1 remapped to GL's −1…1, so the near plane clips.</summary>
    private static Matrix4x4 GlProjection(Matrix4x4 projection)
    {
        var remap = new Matrix4x4(
            1, 0, 0, 0,
            0, 1, 0, 0,
            0, 0, 2, 0,
            0, 0, -1, 1);
        return projection * remap;
    }

    private RenderImage BlockImage(int width, int height)
    {
        if (blockImage is { } image && image.Width == width && image.Height == height)
        {
            return image;
        }

        if (blockImage?.Handle is RenderTexture2D old) Raylib.UnloadRenderTexture(old);
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        return blockImage = new RenderImage(width, height, blitter, target);
    }

    private void EnsureTargets(int width, int height, int count)
    {
        if (width != targetWidth || height != targetHeight)
        {
            for (var i = 0; i < targets.Length; i++)
            {
                if (targets[i] is { } old) Raylib.UnloadRenderTexture(old);
                targets[i] = null;
                images[i] = null;
            }

            targetWidth = width;
            targetHeight = height;
            windowImage = null;
        }

        for (var i = 0; i < count; i++)
        {
            if (targets[i] is null)
            {
                var target = Raylib.LoadRenderTexture(width, height);
                // Copied pixel for pixel: nearest sampling is exact here and cheaper in software.
                Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
                targets[i] = target;
                images[i] = new RenderImage(width, height, blitter, target);
            }
        }
    }

    private sealed class Batch
    {
        private float[] depths = new float[8];

        public Batch(EngineMesh mesh, Material? material)
        {
            Mesh = mesh;
            Material = material;
            var (min, max) = mesh.Bounds;
            IsLarge = (max - min).Length() > 12f;
        }

        public bool IsLarge { get; }

        public float NearestDepth { get; private set; }

        public void SortByDepth(Vector3 eye, Vector3 forward)
        {
            if (depths.Length < Count)
            {
                depths = new float[Transforms.Length];
            }

            var nearest = float.MaxValue;
            for (var i = 0; i < Count; i++)
            {
                // Transposed: the translation sits in the last column.
                ref readonly var m = ref Transforms[i];
                var d = Vector3.Dot(new Vector3(m.M14, m.M24, m.M34) - eye, forward);
                depths[i] = d;
                nearest = MathF.Min(nearest, d);
            }

            NearestDepth = nearest;
            if (Count > 1)
            {
                Array.Sort(depths, Transforms, 0, Count);
            }
        }

        public EngineMesh Mesh { get; }

        public Material? Material { get; }

        public float OutlineWidth { get; init; }

        public Vector4 OutlineColor { get; init; }

        public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];

        public int Count { get; set; }

        public void Add(Matrix4x4 m)
        {
            if (Count == Transforms.Length)
            {
                var bigger = new Matrix4x4[Transforms.Length * 2];
                Transforms.CopyTo(bigger, 0);
                Transforms = bigger;
            }

            Transforms[Count++] = m;
        }
    }
}
