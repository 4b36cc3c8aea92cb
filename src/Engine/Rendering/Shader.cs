
namespace Grimhollow.Engine.Rendering;

/// <summary>
/// A named GPU program. Built-in shaders have no sources here (the renderer owns them); others
/// carry GLSL 330 text and are found through their world's <see cref="ShaderRegistry"/>. A fragment-only shader keeps the renderer's default vertex stage. The
/// renderer marks a shader unsupported when it fails to compile; materials with an unsupported
/// shader draw with the built-in lit shader, image effects with it pass the image through.
/// </summary>
public sealed class Shader
{
    public const string LitName = "Grimhollow/Lit";
    public const string UnlitName = "Grimhollow/Unlit";

    /// <summary>
    /// What the lit vertex stage hands a surface shader's fragment stage, and the renderer's uniforms
    /// it may read: the one header the built-in lit fragment and every content surface shader share,
    /// so they cannot drift apart.
    /// </summary>
    public const string LitFragmentInputs = """
        in vec4 fragColor;
        in vec2 fragTexCoord;
        in vec3 fragLight;
        in float fragFog;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 textureScale;
        uniform vec2 textureOffset;
        uniform vec3 emission;
        uniform vec3 fogColor;
        """;

    /// <summary>The built-in lit shader: every material without a shader of its own draws with it.</summary>
    public static readonly Shader Lit = new(LitName, null, null, builtIn: true);

    public static readonly Shader Unlit = new(UnlitName, null, null, builtIn: true);

    private volatile string? failure;

    internal Shader(string name, string? fragmentSource, string? vertexSource, bool builtIn)
    {
        Name = name;
        FragmentSource = fragmentSource;
        VertexSource = vertexSource;
        IsBuiltIn = builtIn;
    }

    public string Name { get; }

    public string? FragmentSource { get; }

    public string? VertexSource { get; }

    public bool IsBuiltIn { get; }

    /// <summary>False once the device failed to build it.</summary>
    public bool IsSupported => failure is null;

    /// <summary>Why the device could not build it, when it could not.</summary>
    public string? Failure => failure;

    /// <summary>Called by the renderer when the program does not compile or link.</summary>
    public void MarkUnsupported(string reason) => failure ??= reason;

    public override string ToString() => Name;
}
