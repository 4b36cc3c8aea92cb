namespace Grimhollow.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the built-in surface shaders (instanced: one draw per mesh and material). Every
/// instanced program takes its transforms at the same fixed attribute slots: a mesh's vertex
/// array keeps per-instance settings on whichever slots the last program used, and a slot that
/// another program reads as colour would then make the mesh vanish.
/// </summary>
internal static class ShaderSources
{
    // Lighting runs per vertex: software GL spends its time shading fragments, and faceted
    // meshes carry one normal per face anyway. A warm wrapped sun, a sky/ground ambient, nearby
    // point lights and distance fog; the fragment stage only multiplies the result in.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec2 fogRange;
        uniform vec3 cameraPos;
        uniform int unlit;
        uniform int lightCount;
        uniform vec4 lightPos[8];
        uniform vec4 lightColor[8];
        out vec4 fragColor;
        out vec2 fragTexCoord;
        out vec3 fragLight;
        out float fragFog;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            fragColor = vertexColor * colDiffuse;
            fragTexCoord = vertexTexCoord;
            if (unlit == 1) {
                fragLight = vec3(1.0);
            } else {
                // A soft two-tone ramp: stylised, without hard terminator lines on round shapes.
                float ndl = dot(n, -sunDir);
                float wrap = clamp((ndl + 0.15) / 1.15, 0.0, 1.0);
                float band = mix(wrap, smoothstep(0.08, 0.5, wrap), 0.45);
                vec3 ambient = mix(ambientColor * 0.75 + vec3(0.04, 0.03, 0.02), ambientColor * 1.2, n.y * 0.5 + 0.5);
                vec3 local = vec3(0.0);
                for (int i = 0; i < lightCount; i++) {
                    vec3 d = lightPos[i].xyz - world.xyz;
                    float dist = length(d);
                    float fall = clamp(1.0 - dist / lightPos[i].w, 0.0, 1.0);
                    float facing = clamp(dot(n, d / max(dist, 0.001)) * 0.6 + 0.4, 0.0, 1.0);
                    local += lightColor[i].rgb * fall * fall * facing;
                }
                fragLight = ambient + sunColor * band + local;
            }
            float fog = clamp((length(world.xyz - cameraPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragFog = fog * fog * (3.0 - 2.0 * fog);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>The lit fragment stage; <see cref="Textured"/> makes the variant that samples a texture.</summary>
    public const string LitFragment = $$"""
        #version 330
        {{Grimhollow.Engine.Rendering.Shader.LitFragmentInputs}}

        void main()
        {
            vec4 base = fragColor;
            #ifdef TEXTURED
            base *= texture(texture0, fragTexCoord * textureScale + textureOffset);
            #endif
            finalColor = vec4(Graded(mix(base.rgb * fragLight + emission, fogColor, fragFog)), base.a);
        }
        """;

    /// <summary>A shader source with a preprocessor symbol defined after its version line.</summary>
    public static string Textured(string source) => source.Replace("#version 330\n", "#version 330\n#define TEXTURED\n", StringComparison.Ordinal);

    /// <summary>
    /// A surface source with a screen grade folded in: <c>Graded(c)</c> applies
    /// <paramref name="gradeFunction"/> (a GLSL <c>vec3 name(vec3 colour, vec2 uv, float strength,
    /// float vignette)</c>) at the fragment's place on screen; without it <c>Graded</c> passes the
    /// colour through. One pass over each covered pixel instead of a second full-screen one.
    /// </summary>
    public static string Graded(string source, string? gradeFunction, string functionName)
    {
        var prelude = gradeFunction is null
            ? "vec3 Graded(vec3 c) { return c; }\n"
            : "uniform vec2 gradeParams;\nuniform vec2 screenSize;\n" + gradeFunction
              + "\nvec3 Graded(vec3 c) { return " + functionName + "(c, gl_FragCoord.xy / screenSize, gradeParams.x, gradeParams.y); }\n";
        var at = source.IndexOf("void main()", StringComparison.Ordinal);
        return source[..at] + prelude + source[at..];
    }

    // The outline hull: the mesh pushed out along its normals, drawn back faces only, one flat colour.
    // Instanced, or for one object with its transform a uniform.
    public const string OutlineVertex = OutlineVertexHead + """
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        #define MODEL instanceTransform
        #define TO_CLIP(world) (mvp * world)

        """ + OutlineVertexBody;

    public const string OutlineVertexSingle = OutlineVertexHead + """
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        #define MODEL matModel
        #define TO_CLIP(world) (matProjection * (matView * world))

        """ + OutlineVertexBody;

    private const string OutlineVertexHead = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform float outlineWidth;
        out vec3 fragWorld;

        """;

    private const string OutlineVertexBody = """
        void main()
        {
            vec3 n = normalize(mat3(MODEL) * vertexNormal);
            vec4 world = MODEL * vec4(vertexPosition, 1.0);
            world.xyz += n * outlineWidth;
            fragWorld = world.xyz;
            gl_Position = TO_CLIP(world);
        }
        """;

    public const string OutlineFragment = """
        #version 330
        in vec3 fragWorld;
        out vec4 finalColor;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 cameraPos;

        void main()
        {
            float dist = length(fragWorld - cameraPos);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(Graded(mix(colDiffuse.rgb, fogColor, fog)), 1.0);
        }
        """;

    // The sky: a screen-filling quad at the far plane, drawn after the opaque meshes so only the
    // pixels they leave uncovered are shaded.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;

        void main()
        {
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(Graded(fragColor.rgb), 1.0);
        }
        """;

    /// <summary>The default full-screen copy for image effects: samples "_MainTex".</summary>
    public const string PostVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;
}
