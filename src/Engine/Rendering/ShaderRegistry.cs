using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Rendering;

/// <summary>
/// One world's shaders by name, as its components find them and the renderer drawing that world
/// compiles them (and marks the ones its device rejects). The built-in lit and unlit shaders are
/// always there; content registers the rest with their GLSL sources before its scenes are built.
/// A name is registered once: registering it again with the same sources gives back the first
/// shader, with other sources is refused, so no later caller silently replaces what others hold.
/// </summary>
public sealed class ShaderRegistry : WorldSystem
{
    private readonly Dictionary<string, Shader> shaders = new()
    {
        [Shader.LitName] = Shader.Lit,
        [Shader.UnlitName] = Shader.Unlit,
    };

    private readonly HashSet<string> warnedMissing = new();

    public static ShaderRegistry Of(World world) => world.GetOrAddSystem(static () => new ShaderRegistry());

    /// <summary>Registers a shader. Surface shaders get the renderer's lit vertex stage when none is given.</summary>
    public Shader Register(string name, string fragmentSource, string? vertexSource = null)
    {
        if (shaders.TryGetValue(name, out var existing))
        {
            if (existing.IsBuiltIn)
            {
                throw new InvalidOperationException($"Shader '{name}' is built in and cannot be replaced.");
            }

            if (existing.FragmentSource != fragmentSource || existing.VertexSource != vertexSource)
            {
                throw new InvalidOperationException($"Shader '{name}' is already registered with other sources.");
            }

            return existing;
        }

        var shader = new Shader(name, fragmentSource, vertexSource, builtIn: false);
        shaders[name] = shader;
        return shader;
    }

    /// <summary>The registered shader of that name, or null (with one warning per missing name).</summary>
    public Shader? Find(string name)
    {
        if (shaders.TryGetValue(name, out var shader))
        {
            return shader;
        }

        if (warnedMissing.Add(name))
        {
            Log.Warning($"Shader '{name}' is not registered; effects using it pass the image through.");
        }

        return null;
    }

    public bool Contains(string name) => shaders.ContainsKey(name);

    public IEnumerable<Shader> All => shaders.Values;
}
