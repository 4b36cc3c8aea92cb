/*
 * Walks a material's property list, looks up each name in the program and uploads the value in the
 * form its kind calls for. ImageBlitter runs it between beginning a pass and drawing it. The
 * colour helpers are separate and turn float channels into Raylib's byte colours.
 */
using System.Numerics;
using Grimhollow.Engine.Rendering;
using Raylib_cs;
using Material = Grimhollow.Engine.Rendering.Material;

namespace Grimhollow.Desktop.Rendering;

/// <summary>Sends a material's named parameters to a program as uniforms of the same names.</summary>
internal static class MaterialUniforms
{
    public static void Apply(GpuShader program, Material material, TextureCache textures)
    {
        var properties = material.PropertyList;
        for (var i = 0; i < properties.Count; i++)
        {
            var p = properties[i];
            var loc = program.Loc(p.Name);
            // A negative location means the program has no active uniform of that name, so
            // materials may carry parameters it does not use.
            if (loc < 0)
            {
                continue;
            }

            // An empty array or null texture matches no case, so nothing is sent for it.
            switch (p.Kind)
            {
                case MaterialPropertyKind.Float:
                    Raylib.SetShaderValue(program.Shader, loc, p.Float, ShaderUniformDataType.Float);
                    break;
                case MaterialPropertyKind.Vector:
                    Raylib.SetShaderValue(program.Shader, loc, p.Vector, ShaderUniformDataType.Vec4);
                    break;
                case MaterialPropertyKind.FloatArray when p.Floats.Length > 0:
                    Raylib.SetShaderValueV(program.Shader, loc, p.Floats, ShaderUniformDataType.Float, p.Floats.Length);
                    break;
                case MaterialPropertyKind.VectorArray when p.Vectors.Length > 0:
                    Raylib.SetShaderValueV(program.Shader, loc, p.Vectors, ShaderUniformDataType.Vec4, p.Vectors.Length);
                    break;
                case MaterialPropertyKind.Texture when p.Texture is not null:
                    Raylib.SetShaderValueTexture(program.Shader, loc, textures.Get(p.Texture));
                    break;
            }
        }
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.5 gives 128. Clamping stops out-of-range
    /// channels wrapping in the byte cast, so 1.2 (306) becomes 255.
    /// </summary>
    public static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp((int)(c.X * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.Y * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.Z * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.W * 255f + 0.5f), 0, 255));

    /// <summary>
    /// Alpha 1 makes the colour opaque.
    /// </summary>
    public static Color ToColor(Vector3 c) => ToColor(new Vector4(c, 1f));
}
