using System.Collections.Concurrent;

namespace Grimhollow.Engine.Rendering;

/// <summary>
/// Shaders by name, as components find them at run time. The lit and unlit shaders are always
/// present; content registers the rest with their GLSL sources before the scenes are built.
/// </summary>
public static class ShaderRegistry
{
    private static readonly ConcurrentDictionary<string, Shader> Shaders = new();

    static ShaderRegistry()
    {
        Shaders[Shader.LitName] = new Shader(Shader.LitName, null, null, builtIn: true);
        Shaders[Shader.UnlitName] = new Shader(Shader.UnlitName, null, null, builtIn: true);
    }

    public static Shader Lit => Shaders[Shader.LitName];

    public static Shader Unlit => Shaders[Shader.UnlitName];

    /// <summary>Registers (or replaces) a shader. Surface shaders get the renderer's lit vertex stage when none is given.</summary>
    public static Shader Register(string name, string fragmentSource, string? vertexSource = null)
    {
        if (Shaders.TryGetValue(name, out var existing) && existing.IsBuiltIn)
        {
            throw new InvalidOperationException($"Shader '{name}' is built in and cannot be replaced.");
        }

        var shader = new Shader(name, fragmentSource, vertexSource, builtIn: false);
        Shaders[name] = shader;
        return shader;
    }

    public static Shader? Find(string name) => Shaders.TryGetValue(name, out var s) ? s : null;

    public static IEnumerable<Shader> All => Shaders.Values;
}
