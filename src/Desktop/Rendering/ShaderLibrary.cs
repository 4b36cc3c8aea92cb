using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Rendering;
using Raylib_cs;
using EngineShader = Grimhollow.Engine.Rendering.Shader;

namespace Grimhollow.Desktop.Rendering;

/// <summary>
/// Compiles shaders on first use: the built-in lit and outline programs, the registry's surface
/// shaders (over the lit vertex stage) and its image-effect shaders. A shader that fails is
/// marked unsupported with one warning; surfaces then fall back to lit, effects to a plain copy.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly Dictionary<EngineShader, GpuShader?> surfaces = new();
    private readonly Dictionary<EngineShader, GpuShader?> posts = new();
    private readonly List<GpuShader> owned = new();

    public ShaderLibrary()
    {
        Lit = Compile(ShaderSources.LitVertex, ShaderSources.LitFragment, instanced: true)
              ?? throw new InvalidOperationException("The built-in lit shader does not compile on this device.");
        // Software GL samples a texture even behind a branch that skips it, so textures get their own program.
        LitTextured = Compile(ShaderSources.LitVertex, ShaderSources.Textured(ShaderSources.LitFragment), instanced: true)
                      ?? throw new InvalidOperationException("The built-in textured lit shader does not compile on this device.");
        Outline = Compile(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment, instanced: true)
                  ?? throw new InvalidOperationException("The built-in outline shader does not compile on this device.");
    }

    public GpuShader Lit { get; }

    public GpuShader LitTextured { get; }

    public GpuShader Outline { get; }

    public IEnumerable<GpuShader> SurfacePrograms => owned.Where(s => s != Outline);

    /// <summary>The program a material draws with.</summary>
    public GpuShader ForSurface(EngineShader shader, bool textured)
    {
        if (shader.IsBuiltIn)
        {
            return textured ? LitTextured : Lit;
        }

        if (!surfaces.TryGetValue(shader, out var gpu))
        {
            gpu = shader.FragmentSource is null ? null
                : Compile(shader.VertexSource ?? ShaderSources.LitVertex, shader.FragmentSource, instanced: true);
            if (gpu is null)
            {
                Fail(shader, "surfaces using it draw with the lit shader");
            }

            surfaces[shader] = gpu;
        }

        return gpu ?? Lit;
    }

    /// <summary>The program of an image effect, or null to copy the image unchanged (warned once per shader).</summary>
    public GpuShader? ForPost(EngineShader shader)
    {
        if (posts.TryGetValue(shader, out var gpu))
        {
            return gpu;
        }

        if (shader.IsBuiltIn || shader.FragmentSource is null)
        {
            Log.Warning($"Shader '{shader.Name}' is not an image-effect shader; the image passes through unchanged.");
        }
        else if (!shader.IsSupported)
        {
            // Already failed as a surface shader, and said so then.
        }
        else
        {
            gpu = Compile(shader.VertexSource ?? ShaderSources.PostVertex, shader.FragmentSource, instanced: false);
            if (gpu is null)
            {
                Fail(shader, "image effects using it pass the image through unchanged");
            }
            else
            {
                // Effects sample the image as "_MainTex"; point the drawn texture's slot at it.
                var main = Raylib.GetShaderLocation(gpu.Shader, "_MainTex");
                if (main >= 0)
                {
                    unsafe { gpu.Shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = main; }
                }
            }
        }

        posts[shader] = gpu;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var s in owned)
        {
            Raylib.UnloadShader(s.Shader);
        }

        owned.Clear();
    }

    private static void Fail(EngineShader shader, string consequence)
    {
        if (shader.IsSupported)
        {
            shader.MarkUnsupported("it did not compile on this device");
            Log.Warning($"Shader '{shader.Name}' could not be built; {consequence}.");
        }
    }

    private GpuShader? Compile(string vertex, string fragment, bool instanced)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }

        if (instanced)
        {
            unsafe
            {
                shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            }
        }

        var gpu = new GpuShader(shader);
        owned.Add(gpu);
        return gpu;
    }
}
