using System.Diagnostics;
using System.Numerics;
using Grimhollow.Desktop.Rendering;
using Grimhollow.Engine.Core;
using Raylib_cs;

namespace Grimhollow.Desktop.Bench;

/// <summary>
/// The bench's baseline: the frame our renderer just drew, replayed as the plainest drawing of
/// the same thing: the same GPU meshes, programs, material uniforms, colours, textures,
/// transforms, lights, outline hulls, sky, shadows and particles in the same order, then the same
/// image effects and HUD, each draw set up from scratch the way the window library expects. No scene walk,
/// culling, grouping, sorting or flush of its own: what remains of our frame over this is the
/// renderer's overhead. Run right after each of our frames (A B A B), so load slows both alike.
/// </summary>
internal sealed unsafe class DirectFrame : IDisposable
{
    private readonly UiRenderer ui;
    private readonly TextureCache textures;
    private Raylib_cs.Material material;

    public DirectFrame(UiRenderer ui, TextureCache textures)
    {
        this.ui = ui;
        this.textures = textures;
        material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Triangles the captured frame's mesh draws send.</summary>
    public static int Triangles(FrameCapture capture)
    {
        var total = 0;
        foreach (ref readonly var d in capture.Draws)
        {
            if (d.Kind == FrameCapture.DrawKind.Mesh) total += d.Mesh.TriangleCount * d.Count;
        }

        return total;
    }

    /// <summary>
    /// Draws the captured frame and the world's HUD (without the outline hulls when
    /// <paramref name="outlines"/> is false, to measure their share); returns the milliseconds it took.
    /// </summary>
    public double Draw(FrameCapture capture, World world, int width, int height, bool outlines = true)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        if (capture.Target is { } target) Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(capture.ClearColor);
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(capture.Projection);
        Rlgl.SetMatrixModelView(capture.View);
        if (capture.Light is { } light && capture.SurfacePrograms is { } surfaces)
        {
            for (var i = 0; i < surfaces.Count; i++)
            {
                WorldRenderer.SetFrameLights(surfaces[i], light, capture.Eye, capture.LightCount, capture.LightPositions, capture.LightColors);
            }

            if (capture.Outline is { } outline) WorldRenderer.SetFrameLights(outline, light, capture.Eye, 0, capture.LightPositions, capture.LightColors);
            if (capture.OutlineSingle is { } single) WorldRenderer.SetFrameLights(single, light, capture.Eye, 0, capture.LightPositions, capture.LightColors);
        }

        Rlgl.DisableColorBlend();
        Rlgl.EnableBackfaceCulling();
        var vertices = capture.Vertices;
        foreach (ref readonly var d in capture.Draws)
        {
            if (d.Blend is { } blend)
            {
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendMode(blend);
            }
            else
            {
                Rlgl.DisableColorBlend();
            }

            if (d.Kind == FrameCapture.DrawKind.Mesh)
            {
                if (d.Material is null && !outlines) continue;
                var program = d.Program!;
                if (d.Material is { } m) WorldRenderer.SetMaterialUniforms(program, m, textures);
                else program.Set("outlineWidth", d.OutlineWidth);
                material.Shader = program.Shader;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = d.Texture;
                if (d.Blend is null) Rlgl.EnableDepthMask();
                else Rlgl.DisableDepthMask();
                if (d.Cull) Rlgl.EnableBackfaceCulling();
                else Rlgl.DisableBackfaceCulling();
                Rlgl.SetCullFace(d.CullFace);
                if (program == capture.OutlineSingle)
                {
                    for (var i = 0; i < d.Count; i++) Raylib.DrawMesh(d.Mesh, material, capture.Transforms[d.FirstTransform + i]);
                    continue;
                }

                fixed (Matrix4x4* first = &capture.Transforms[d.FirstTransform])
                {
                    Raylib.DrawMeshInstanced(d.Mesh, material, first, d.Count);
                }
                continue;
            }

            Rlgl.DisableBackfaceCulling();
            if (!d.DepthWrite) Rlgl.DisableDepthMask();
            if (d.Program is { } sky) Raylib.BeginShaderMode(sky.Shader);
            Rlgl.SetTexture(d.TextureId);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = d.FirstVertex; i < d.FirstVertex + d.Count; i++)
            {
                ref readonly var v = ref vertices[i];
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
            if (d.Program is not null) Raylib.EndShaderMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        if (capture.Target is not null)
        {
            Raylib.EndTextureMode();
            capture.Effects?.Invoke();
        }

        ui.Draw(world, width, height);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Frees the material (while the window is still open); the programs and textures it pointed at are the renderer's.</summary>
    public void Dispose()
    {
        material.Shader = new Raylib_cs.Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        Raylib.UnloadMaterial(material);
    }

}
