/*
 * Builds camera-independent sky, ground and billboard quads on the CPU through rlgl's immediate
 * mode, instead of drawing GPU meshes. DrawWorld calls DrawSky after the opaque meshes and
 * outlines with blending off, then DrawShadows and, after the see-through meshes, DrawParticles,
 * both with blending on and depth writes off. rlgl only queues these vertices and draws them with
 * the GL state in force at the flush, so each pass flushes before it restores culling. With
 * Capture set, the same corners and colours are also recorded for replay.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Raylib_cs;
using Camera = Grimhollow.Engine.Rendering.Camera;

namespace Grimhollow.Desktop.Rendering;

/// <summary>The passes around the meshes: sky, blob shadows and particles.</summary>
internal sealed unsafe partial class WorldRenderer
{
    /// <summary>The sky gradient on a quad at the far plane: only pixels no mesh covered pass the depth test.</summary>
    private void DrawSky(LightSettings light)
    {
        // Draws what is already queued while culling is still on; otherwise it would be drawn
        // under the state set next.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(activePrograms.Sky.Shader);
        var top = MaterialUniforms.ToColor(light.SkyTop);
        var bottom = MaterialUniforms.ToColor(light.SkyBottom);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255); Rlgl.Vertex3f(-1f, 1f, 0f);
        // The current colour holds until the next Color4ub, so this one serves both bottom
        // corners.
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255); Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Color4ub(top.R, top.G, top.B, 255); Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.End();
        if (Capture is { } capture)
        {
            // The live quad is drawn with alpha 255 whatever the light settings hold, so the
            // recorded colours must match.
            top.A = bottom.A = 255;
            capture.Quads(0, activePrograms.Sky, null, true);
            capture.Vertex(new Vector3(-1f, 1f, 0f), 0f, 0f, top);
            capture.Vertex(new Vector3(-1f, -1f, 0f), 0f, 0f, bottom);
            capture.Vertex(new Vector3(1f, -1f, 0f), 0f, 0f, bottom);
            capture.Vertex(new Vector3(1f, 1f, 0f), 0f, 0f, top);
        }

        // Leaving the shader flushes the quad, so it must come before culling is turned back on.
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
        Capture?.Quads(sprites.Texture.Id, null, BlendMode.Alpha, false);
        var shadows = scene.Shadows;
        for (var i = 0; i < shadows.Count; i++)
        {
            // A centre, a half side and an opacity: the quad spans 2r along X and Z and lies flat
            // at one height.
            var (p, r, opacity) = shadows[i].Footprint(scene);
            if (opacity <= 0f)
            {
                continue;
            }

            // Above paving laid on the ground (5 cm), which would otherwise hide it.
            var y = p.Y + 0.07f;
            // Black, with the fraction cut off the alpha: opacity 0.5 gives 127. The sprite's own
            // alpha shapes the blob.
            var shade = new Color((byte)0, (byte)0, (byte)0, (byte)(255 * opacity));
            Rlgl.Color4ub(shade.R, shade.G, shade.B, shade.A);
            Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex3f(p.X - r, y, p.Z - r);
            Rlgl.TexCoord2f(uv.X, uv.W); Rlgl.Vertex3f(p.X - r, y, p.Z + r);
            Rlgl.TexCoord2f(uv.Z, uv.W); Rlgl.Vertex3f(p.X + r, y, p.Z + r);
            Rlgl.TexCoord2f(uv.Z, uv.Y); Rlgl.Vertex3f(p.X + r, y, p.Z - r);
            if (Capture is { } capture)
            {
                capture.Vertex(new Vector3(p.X - r, y, p.Z - r), uv.X, uv.Y, shade);
                capture.Vertex(new Vector3(p.X - r, y, p.Z + r), uv.X, uv.W, shade);
                capture.Vertex(new Vector3(p.X + r, y, p.Z + r), uv.Z, uv.W, shade);
                capture.Vertex(new Vector3(p.X + r, y, p.Z - r), uv.Z, uv.Y, shade);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        // The flush comes while culling is still off; the quads would otherwise be drawn with it
        // on.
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
        // Alpha-blended effects go first and additive ones second, so the blend mode changes at
        // most once per pass rather than per effect.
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

                // The quad batch opens at the first effect that matches, so a pass with nothing to
                // show costs no state change or draw call.
                if (!any)
                {
                    Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
                    Rlgl.SetTexture(sprites.Texture.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    Capture?.Quads(sprites.Texture.Id, null, additive ? BlendMode.Additive : BlendMode.Alpha, false);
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

    /// <summary>
    /// Must run between Begin and End with the sprite texture bound, as it only emits vertices.
    /// Each particle becomes a quad around its position, spanned by two half-edge vectors, u and v,
    /// in the camera's plane.
    /// </summary>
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
                // A spark at rest, or flying straight along the view, has no direction on screen;
                // it falls back to the camera's right, which also avoids dividing by zero.
                var axis = speed > 1e-4f ? screen / speed : right;
                // Size 0.2, speed 5 and stretch 0.1 give a half length of (0.2 + 0.5) * 0.5 =
                // 0.35, while the half width stays 0.1.
                u = axis * (size + speed * effect.Stretch) * 0.5f;
                v = Vector3.Normalize(Vector3.Cross(forward, axis)) * size * 0.5f;
            }
            else
            {
                // Rotation is in degrees. At 0, u follows right and v follows up; at 90, u follows
                // up and v points left.
                var a = p.Rotation * (MathF.PI / 180f);
                var (sin, cos) = MathF.SinCos(a);
                u = (right * cos + up * sin) * size * 0.5f;
                v = (up * cos - right * sin) * size * 0.5f;
            }

            var c = p.Position;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            // The -v side takes uv.W and the +v side uv.Y, so the sprite's uv.Y edge is up when
            // unrotated.
            Vertex(c - u - v, uv.X, uv.W, color);
            Vertex(c + u - v, uv.Z, uv.W, color);
            Vertex(c + u + v, uv.Z, uv.Y, color);
            Vertex(c - u + v, uv.X, uv.Y, color);
            Stats.Particles++;
        }

        void Vertex(Vector3 p, float s, float t, Color color)
        {
            // The texture coordinate must precede the position, since Vertex3f stores the vertex
            // with whatever is current. The colour was set once for all four corners and is passed
            // here only for the capture.
            Rlgl.TexCoord2f(s, t);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
            Capture?.Vertex(p, s, t, color);
        }
    }
}
