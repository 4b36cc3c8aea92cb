namespace Grimhollow.Desktop.Rendering;

/// <summary>
/// GLSL 330 of the built-in surface shaders (instanced: one draw per mesh and material). Every
/// instanced program takes its transforms at the same fixed attribute slots: a mesh's vertex
/// array keeps per-instance settings on whichever slots the last program used, and a slot that
/// another program reads as colour would then make the mesh vanish.
/// </summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * world;
        }
        """;

    // Shared lighting: a warm wrapped sun, a sky/ground ambient, distance fog.
    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform vec4 colDiffuse;
        uniform sampler2D texture0;
        uniform int useTexture;
        uniform vec2 textureScale;
        uniform vec3 emission;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 cameraPos;
        uniform int unlit;
        uniform int lightCount;
        uniform vec4 lightPos[8];
        uniform vec4 lightColor[8];

        void main()
        {
            vec4 base = colDiffuse * fragColor;
            if (useTexture == 1) base *= texture(texture0, fragTexCoord * textureScale);
            vec3 n = normalize(fragNormal);
            // World triangles reach the screen clockwise, so GL's front is the surface's back.
            if (gl_FrontFacing) n = -n;
            vec3 lit;
            if (unlit == 1) {
                lit = base.rgb;
            } else {
                float ndl = dot(n, -sunDir);
                // A soft two-tone ramp: stylised, but without hard terminator lines on round shapes.
                float wrap = clamp((ndl + 0.15) / 1.15, 0.0, 1.0);
                float band = mix(wrap, smoothstep(0.08, 0.5, wrap), 0.45);
                vec3 ambient = mix(ambientColor * 0.75 + vec3(0.04, 0.03, 0.02), ambientColor * 1.2, n.y * 0.5 + 0.5);
                vec3 local = vec3(0.0);
                for (int i = 0; i < lightCount; i++) {
                    vec3 d = lightPos[i].xyz - fragWorld;
                    float range = lightPos[i].w;
                    float dist = length(d);
                    float fall = clamp(1.0 - dist / range, 0.0, 1.0);
                    float facing = clamp(dot(n, d / max(dist, 0.001)) * 0.6 + 0.4, 0.0, 1.0);
                    local += lightColor[i].rgb * fall * fall * facing;
                }
                lit = base.rgb * (ambient + sunColor * band + local);
            }
            lit += emission;
            float dist = length(fragWorld - cameraPos);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog * fog * (3.0 - 2.0 * fog)), base.a);
        }
        """;

    // The outline hull: the mesh pushed out along its normals, drawn back faces only, one flat colour.
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform float outlineWidth;
        out vec3 fragWorld;

        void main()
        {
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            world.xyz += n * outlineWidth;
            fragWorld = world.xyz;
            gl_Position = mvp * world;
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
            finalColor = vec4(mix(colDiffuse.rgb, fogColor, fog), 1.0);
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
