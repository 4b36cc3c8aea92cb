using System.Diagnostics;
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Desktop.Fonts;
using Grimhollow.Desktop.Rendering;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Grimhollow.Engine.Rendering.Mesh;
using EngineShader = Grimhollow.Engine.Rendering.Shader;
using Material = Grimhollow.Engine.Rendering.Material;

namespace Grimhollow.Desktop.Bench;

/// <summary>
/// The bench's baseline: the world's last frame drawn by the window library directly, with the
/// same shaders: the mesh renderers in view grouped by mesh and material once, drawn instanced
/// with the lit program and the same eight nearest point lights, a hull for each renderer that
/// draws one, the sky first, the camera's grade as its own full-screen pass and the same HUD.
/// No update, grouping or sorting per frame, no particles or blob shadows: what the plain drawing
/// of that content costs.
/// </summary>
internal static unsafe class DirectFrame
{
    public sealed record Result(double[] FrameMs, int Triangles);

    public static Result? Measure(World world, int frames)
    {
        var scene = RenderScene.Of(world);
        if (scene.MainCamera is not { } camera)
        {
            return null;
        }

        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        // The plain programs; the grade runs as its own full-screen pass.
        var lit = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.Graded(ShaderSources.LitFragment, null, ""));
        var outline = Raylib.LoadShaderFromMemory(ShaderSources.OutlineVertex, ShaderSources.Graded(ShaderSources.OutlineFragment, null, ""));
        lit.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(lit, "instanceTransform");
        outline.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(outline, "instanceTransform");
        var gradeSource = ShaderRegistry.Of(world).Find(DuskGradeEffect.ShaderName)?.FragmentSource;
        var grading = camera.SceneObject.GetComponent<DuskGradeEffect>() is { IsActiveAndEnabled: true } && gradeSource is not null;
        var grade = grading ? Raylib.LoadShaderFromMemory(null, gradeSource) : default;
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        var meshes = new MeshCache();
        var fonts = new FontLibrary();
        var ui = new UiRenderer(fonts, new TextureCache(), new RenderStats());
        var material = Raylib.LoadMaterialDefault();

        // Grouped once, outside the timed frames.
        var groups = new Dictionary<(EngineMesh, Material), List<Matrix4x4>>();
        var hulls = new Dictionary<(EngineMesh, float), List<Matrix4x4>>();
        var frustum = Frustum.From(camera.ViewProjection * new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1));
        foreach (var r in scene.Renderers)
        {
            if (r.Mesh is not { } mesh || r.Material is not { } m || !frustum.Sees(mesh, r.Transform.LocalToWorld)) continue;
            var toWorld = Matrix4x4.Transpose(r.Transform.LocalToWorld);
            if (!groups.TryGetValue((mesh, m), out var list)) groups[(mesh, m)] = list = new();
            list.Add(toWorld);
            if (r.OutlineWidth > 0f && m.Blend == MaterialBlend.Opaque && OutlinePolicy.Draws(r, OutlinePolicy.CharacterLayers))
            {
                if (!hulls.TryGetValue((mesh, r.OutlineWidth), out var hull)) hulls[(mesh, r.OutlineWidth)] = hull = new();
                hull.Add(toWorld);
            }
        }

        var drawGroups = groups.Select(g => (Mesh: meshes.Get(g.Key.Item1), g.Key.Item2, Transforms: g.Value.ToArray())).Where(g => g.Mesh is not null).ToArray();
        var drawHulls = hulls.Select(h => (Mesh: meshes.Get(h.Key.Item1), Width: h.Key.Item2, Transforms: h.Value.ToArray())).Where(h => h.Mesh is not null).ToArray();
        var triangles = drawGroups.Sum(g => g.Mesh!.Value.TriangleCount * g.Transforms.Length) + drawHulls.Sum(h => h.Mesh!.Value.TriangleCount * h.Transforms.Length);

        // The point lights nearest the ground point the camera looks at, as the renderer picks them.
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var focus = MathF.Abs(forward.Y) > 1e-3f ? eye + forward * (-eye.Y / forward.Y) : eye;
        var lights = scene.PointLights.Where(l => l.Intensity > 0f && l.Range > 0f)
            .OrderBy(l => Vector3.DistanceSquared(l.Transform.Position, focus)).Take(8).ToArray();
        var lightPositions = lights.Select(l => new Vector4(l.Transform.Position, l.Range)).ToArray();
        var lightColors = lights.Select(l => new Vector4(l.Color * l.Intensity, 1f)).ToArray();
        var times = new double[frames];
        var light = scene.Light;
        var projection = Matrix4x4.Transpose(camera.ProjectionMatrix * new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1));
        var view = Matrix4x4.Transpose(camera.ViewMatrix);
        try
        {
            for (var f = 0; f < frames; f++)
            {
                var start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                if (grading) Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(Color.Black);
                Rlgl.DisableColorBlend();
                Raylib.DrawRectangleGradientV(0, 0, width, height, MaterialUniforms.ToColor(light.SkyTop), MaterialUniforms.ToColor(light.SkyBottom));
                Rlgl.DrawRenderBatchActive();
                Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Perspective));
                Rlgl.SetMatrixProjection(projection);
                Rlgl.SetMatrixModelView(view);
                Uniforms(lit, light, camera.Transform.Position);
                Raylib.SetShaderValue(lit, Raylib.GetShaderLocation(lit, "lightCount"), lights.Length, ShaderUniformDataType.Int);
                if (lights.Length > 0)
                {
                    Raylib.SetShaderValueV(lit, Raylib.GetShaderLocation(lit, "lightPos"), lightPositions, ShaderUniformDataType.Vec4, lights.Length);
                    Raylib.SetShaderValueV(lit, Raylib.GetShaderLocation(lit, "lightColor"), lightColors, ShaderUniformDataType.Vec4, lights.Length);
                }

                Uniforms(outline, light, camera.Transform.Position);
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(0);
                material.Shader = lit;
                foreach (var (mesh, m, transforms) in drawGroups)
                {
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = MaterialUniforms.ToColor(m.Color);
                    SetVec3(lit, "emission", m.Emission);
                    Raylib.DrawMeshInstanced(mesh!.Value, material, transforms, transforms.Length);
                }

                Rlgl.SetCullFace(1);
                material.Shader = outline;
                foreach (var (mesh, w, transforms) in drawHulls)
                {
                    Raylib.SetShaderValue(outline, Raylib.GetShaderLocation(outline, "outlineWidth"), w, ShaderUniformDataType.Float);
                    Raylib.DrawMeshInstanced(mesh!.Value, material, transforms, transforms.Length);
                }

                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
                Raylib.EndMode3D();
                if (grading)
                {
                    Raylib.EndTextureMode();
                    Rlgl.DisableColorBlend();
                    Raylib.BeginShaderMode(grade);
                    Raylib.SetShaderValue(grade, Raylib.GetShaderLocation(grade, "_Strength"), 1f, ShaderUniformDataType.Float);
                    Raylib.SetShaderValue(grade, Raylib.GetShaderLocation(grade, "_Vignette"), 0.55f, ShaderUniformDataType.Float);
                    Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
                    Raylib.EndShaderMode();
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableColorBlend();
                }

                ui.Draw(world, width, height);
                Raylib.EndDrawing();
                times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        finally
        {
            material.Shader = new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            Raylib.UnloadMaterial(material);
            Raylib.UnloadRenderTexture(target);
            Raylib.UnloadShader(lit);
            Raylib.UnloadShader(outline);
            if (grading) Raylib.UnloadShader(grade);
            fonts.Dispose();
            meshes.Dispose();
        }

        // The first frames upload and build font atlases.
        return new Result(times.Skip(frames / 6).ToArray(), triangles);
    }

    private static void Uniforms(Raylib_cs.Shader s, LightSettings light, Vector3 eye)
    {
        SetVec3(s, "sunDir", light.SunDirection);
        SetVec3(s, "sunColor", light.SunColor * light.SunIntensity);
        SetVec3(s, "ambientColor", light.AmbientColor);
        SetVec3(s, "fogColor", light.FogColor);
        Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "fogRange"), new Vector2(light.FogStart, light.FogEnd), ShaderUniformDataType.Vec2);
        SetVec3(s, "cameraPos", eye);
        Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "lightCount"), 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "unlit"), 0, ShaderUniformDataType.Int);
    }

    private static void SetVec3(Raylib_cs.Shader s, string name, Vector3 v)
    {
        var loc = Raylib.GetShaderLocation(s, name);
        if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);
    }
}
