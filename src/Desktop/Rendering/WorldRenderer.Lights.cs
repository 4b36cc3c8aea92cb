/*
 * Prepares the numbers the shaders need before anything is drawn. GatherLights fills the shared
 * lightPositions and lightColors arrays and returns how many entries count; DrawWorld then uploads
 * that many through SetArray, after SetFrameUniforms has set the sun, fog and eye. GlProjection
 * serves both the drawing and the culling in Group.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Raylib_cs;
using Camera = Grimhollow.Engine.Rendering.Camera;

namespace Grimhollow.Desktop.Rendering;

/// <summary>Point lights, the frame's shared uniforms and the GL projection.</summary>
internal sealed unsafe partial class WorldRenderer
{
    /// <summary>The point lights nearest the camera's look point, at most eight.</summary>
    private int GatherLights(RenderScene scene, Camera camera)
    {
        var lights = scene.PointLights;
        if (lights.Count == 0)
        {
            return 0;
        }

        // From a height of 10 with forward (0, -0.5, 0.866), the ray is followed for 20 units and
        // meets height zero near (0, 0, 17.3). A nearly level view would divide by almost zero, so
        // the eye itself is used.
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
                // Squared distances sort in the same order as real ones and spare the square root.
                lightOrder.Add((Vector3.DistanceSquared(l.Transform.Position, focus), l));
            }
        }

        lightOrder.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        // The arrays hold eight, so with eleven usable lights the three farthest from the focus
        // are dropped.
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
        // A negative location means the program has no such uniform, and the upload is skipped.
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
        // Vectors are rows here, so the remap multiplies on the right and gives z' = 2z - w with w
        // unchanged. Depths 0, 0.5 and 1 become -1, 0 and 1.
        var remap = new Matrix4x4(
            1, 0, 0, 0,
            0, 1, 0, 0,
            0, 0, 2, 0,
            0, 0, -1, 1);
        return projection * remap;
    }
}
