using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Art;

/// <summary>
/// The demo's full-screen grade: cool shadows, warm highlights and a soft vignette, through the
/// "Grimhollow/DuskGrade" shader. Switched with <see cref="Toggle"/>.
/// </summary>
public sealed class DuskGradeEffect : ImageEffect
{
    public const string ShaderName = "Grimhollow/DuskGrade";

    private Material? material;

    public float Strength { get; set; } = 1f;

    public float Vignette { get; set; } = 0.55f;

    public void Toggle() => Enabled = !Enabled;

    protected override void OnRenderImage(RenderImage source, RenderImage destination)
    {
        var shader = ShaderRegistry.Of(World).Find(ShaderName);
        if (shader is null || !shader.IsSupported)
        {
            Graphics.Blit(source, destination);
            return;
        }

        material ??= new Material(shader, "dusk grade");
        material.SetFloat("_Strength", Strength);
        material.SetFloat("_Vignette", Vignette);
        Graphics.Blit(source, destination, material);
    }

    /// <summary>
    /// The grade as a GLSL function of a colour and its place on screen (0…1 from the bottom
    /// left), shared by the full-screen pass and by renderers that fold it into their surfaces.
    /// </summary>
    public const string GradeFunction = """
        vec3 duskGrade(vec3 c, vec2 uv, float strength, float vignette)
        {
            float luma = dot(c, vec3(0.299, 0.587, 0.114));
            vec3 shadows = vec3(0.86, 0.93, 1.10);
            vec3 lights = vec3(1.08, 1.00, 0.88);
            vec3 graded = c * mix(shadows, lights, smoothstep(0.15, 0.75, luma));
            graded = mix(vec3(luma), graded, 1.12);
            vec2 d = uv - 0.5;
            float v = 1.0 - vignette * smoothstep(0.25, 0.85, length(d * vec2(1.2, 1.0)));
            return mix(c, graded * v, strength);
        }

        """;

    internal const string Source = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D _MainTex;
        uniform float _Strength;
        uniform float _Vignette;

        """ + GradeFunction + """
        void main()
        {
            finalColor = vec4(duskGrade(texture(_MainTex, fragTexCoord).rgb, fragTexCoord, _Strength, _Vignette), 1.0);
        }
        """;
}
