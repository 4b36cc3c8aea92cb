/*
 * Wraps a raylib shader so that callers set uniforms by name. Each Set overload resolves the name
 * through Loc, which asks raylib the first time and answers from the dictionary afterwards, then
 * sends the value with the matching uniform type.
 */
using Raylib_cs;

namespace Grimhollow.Desktop.Rendering;

/// <summary>A compiled program with its uniform locations looked up once by name.</summary>
internal sealed class GpuShader
{
    private readonly Dictionary<string, int> locations = new();

    public GpuShader(Raylib_cs.Shader shader) => Shader = shader;

    public Raylib_cs.Shader Shader { get; }

    public int Loc(string name)
    {
        // A name the program lacks gives -1, and that is stored too, so it is looked up only once.
        // The Set overloads skip negative locations, which lets callers set a uniform that only
        // some programs declare.
        if (!locations.TryGetValue(name, out var loc))
        {
            loc = Raylib.GetShaderLocation(Shader, name);
            locations[name] = loc;
        }

        return loc;
    }

    public void Set(string name, float value)
    {
        var loc = Loc(name);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Float);
    }

    public void Set(string name, int value)
    {
        var loc = Loc(name);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Int);
    }

    public void Set(string name, System.Numerics.Vector2 value)
    {
        var loc = Loc(name);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec2);
    }

    public void Set(string name, System.Numerics.Vector3 value)
    {
        var loc = Loc(name);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec3);
    }

    public void Set(string name, System.Numerics.Vector4 value)
    {
        var loc = Loc(name);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec4);
    }
}
