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
    private readonly List<GpuShader> surfacePrograms = new();
    private BuiltIns? graded;
    private bool gradedFailed;

    public ShaderLibrary()
    {
        Plain = Build(null, "")
                ?? throw new InvalidOperationException("The built-in lit, outline or sky shader does not compile on this device.");
    }

    /// <summary>The built-in programs without a folded grade.</summary>
    public BuiltIns Plain { get; }

    public GpuShader Lit => Plain.Lit;

    public GpuShader Outline => Plain.Outline;

    /// <summary>Every program a surface may draw with (for the frame's light uniforms).</summary>
    public IReadOnlyList<GpuShader> SurfacePrograms => surfacePrograms;

    /// <summary>
    /// The built-ins with <paramref name="gradeFunction"/> folded into their fragment stage,
    /// compiled on first use; null when they do not compile (the grade then runs as its own pass).
    /// </summary>
    public BuiltIns? Graded(string gradeFunction, string functionName)
    {
        if (graded is null && !gradedFailed)
        {
            graded = Build(gradeFunction, functionName);
            gradedFailed = graded is null;
            if (gradedFailed)
            {
                Log.Warning("The colour grade could not be folded into the surface shaders on this device; it runs as a full-screen pass.");
            }
        }

        return graded;
    }

    /// <summary>The program a material draws with.</summary>
    public GpuShader ForSurface(EngineShader shader, bool textured, BuiltIns? builtIns = null)
    {
        if (shader.IsBuiltIn)
        {
            var set = builtIns ?? Plain;
            return textured ? set.LitTextured : set.Lit;
        }

        if (!surfaces.TryGetValue(shader, out var gpu))
        {
            gpu = shader.FragmentSource is null ? null
                : Compile(shader.VertexSource ?? ShaderSources.LitVertex, shader.FragmentSource, instanced: true);
            if (gpu is null)
            {
                Fail(shader, "surfaces using it draw with the lit shader");
            }
            else
            {
                surfacePrograms.Add(gpu);
            }

            surfaces[shader] = gpu;
        }

        return gpu ?? (builtIns ?? Plain).Lit;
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

    private BuiltIns? Build(string? gradeFunction, string functionName)
    {
        string Fold(string source) => ShaderSources.Graded(source, gradeFunction, functionName);
        var lit = Compile(ShaderSources.LitVertex, Fold(ShaderSources.LitFragment), instanced: true);
        // Software GL samples a texture even behind a branch that skips it, so textures get their own program.
        var textured = Compile(ShaderSources.LitVertex, Fold(ShaderSources.Textured(ShaderSources.LitFragment)), instanced: true);
        var outline = Compile(ShaderSources.OutlineVertex, Fold(ShaderSources.OutlineFragment), instanced: true);
        var single = Compile(ShaderSources.OutlineVertexSingle, Fold(ShaderSources.OutlineFragment), instanced: false);
        var sky = Compile(ShaderSources.SkyVertex, Fold(ShaderSources.SkyFragment), instanced: false);
        if (lit is null || textured is null || outline is null || single is null || sky is null)
        {
            return null;
        }

        surfacePrograms.Add(lit);
        surfacePrograms.Add(textured);
        return new BuiltIns(lit, textured, outline, sky, gradeFunction is not null) { OutlineSingle = single };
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
