using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Effects;

namespace Grimhollow.Content.Effects;

/// <summary>
/// Registers a world's screen-effect shaders under the names their components look for, the pond's
/// water surface, and the generated water-drop texture (safe to call more than once).
/// </summary>
public static class EffectShaders
{
    public const string WaterSurfaceName = "Grimhollow/PondWater";

    /// <summary>The drops, pixel and wave effects in one pass, in that order, each switched by "_UseDrops", "_UsePixel", "_UseWaves".</summary>
    public const string CombinedName = "Grimhollow/ScreenEffectsCombined";

    /// <summary>The shaders the combined pass can stand in for, in the order it applies them.</summary>
    public static readonly IReadOnlyList<(string Shader, string Switch)> CombinedOrder =
    [
        (ScreenWaterDropEffect.ShaderName, "_UseDrops"),
        (PixelEffect.ShaderName, "_UsePixel"),
        (WaterWavePostEffectPlus.ShaderName, "_UseWaves"),
    ];

    public static void Register(World world)
    {
        var shaders = ShaderRegistry.Of(world);
        shaders.Register(ScreenWaterDropEffect.ShaderName, WaterDropSource);
        shaders.Register(PixelEffect.ShaderName, PixelSource);
        shaders.Register(WaterWavePostEffectPlus.ShaderName, WaveSource);
        shaders.Register(CombinedName, CombinedSource);
        shaders.Register(WaterSurfaceName, PondSource);
        if (!TextureRegistry.Contains(ScreenWaterDropEffect.TextureName))
        {
            TextureRegistry.Register(ScreenWaterDropEffect.TextureName, WaterDropTexture.Make);
        }
    }

    // The three effects as functions, so that each effect's own pass and the combined pass of the
    // effects that are on run the same math (a combined pass saves a full-screen round trip each).
    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D _MainTex;
        uniform vec4 _MainTex_TexelSize;

        """;

    // The drop pattern slides down the lens; each drop's slope (red, green) bends the image behind
    // it and its water (alpha) adds a faint sheen. Dry texels take the image as it is.
    private const string DropFunction = """
        uniform sampler2D _ScreenWaterDropTex;
        uniform float _CurTime;
        uniform float _Distortion;
        uniform float _SizeX;
        uniform float _SizeY;
        uniform float _DropSpeed;

        vec3 dropShade(vec2 uv)
        {
            vec2 size = max(vec2(_SizeX, _SizeY), vec2(0.05));
            float aspect = _MainTex_TexelSize.z / max(_MainTex_TexelSize.w, 1.0);
            vec2 at = uv * vec2(aspect, 1.0) / size;
            at.y += _CurTime * _DropSpeed * 0.03;
            vec4 drop = texture(_ScreenWaterDropTex, at);
            if (drop.a < 0.01) {
                return texture(_MainTex, uv).rgb;
            }
            vec2 bend = (drop.rg * 2.0 - 1.0) * drop.a * _Distortion * _MainTex_TexelSize.xy * 2.0;
            vec3 c = texture(_MainTex, uv - bend).rgb;
            return mix(c, c * 1.05 + vec3(0.02, 0.025, 0.03), drop.a * 0.7);
        }

        """;

    // The middle of each block, with square blocks when the ratio is the image's.
    private const string PixelFunction = """
        uniform vec4 _Params;

        vec2 pixelCentre(vec2 uv)
        {
            float across = max(_Params.x, 1.0);
            float ratio = max(_Params.y, 0.0001);
            vec2 blocks = vec2(across, max(across / ratio, 1.0));
            return (floor(uv * blocks) + 0.5) / blocks;
        }

        """;

    // Each visible ring (the effect lists them, so idle slots cost nothing) is at its distance
    // from its start point: inside the ring's width the image is pushed along the ring's radius
    // by a ripple that weakens as the ring grows.
    private const string WaveFunction = """
        uniform float _CurWaveDistance[10];
        uniform vec4 _WaveStartPoses[10];
        uniform float _WaveSpeed;
        uniform float _WaveStrength;
        uniform float _WaveLength;
        uniform float _WaveStrengthFallFactor;
        uniform float _WaveWidth;
        uniform float _ActiveWaves[10];
        uniform float _ActiveWaveCount;

        vec2 wavePush(vec2 uv)
        {
            float aspect = _MainTex_TexelSize.z / max(_MainTex_TexelSize.w, 1.0);
            vec2 push = vec2(0.0);
            int count = int(_ActiveWaveCount + 0.5);
            for (int i = 0; i < count; i++) {
                int k = int(_ActiveWaves[i] + 0.5);
                float dist = _CurWaveDistance[k];
                vec2 d = uv - _WaveStartPoses[k].xy;
                d.x *= aspect;
                // Outside the ring's band by squared distance: most pixels skip the root and the sine.
                float r2 = dot(d, d);
                float outer = dist + _WaveWidth;
                float inner = max(dist - _WaveWidth, 0.0);
                if (r2 > outer * outer || r2 < inner * inner) continue;
                float len = sqrt(r2);
                float ring = len - dist;
                float edge = 1.0 - abs(ring) / max(_WaveWidth, 0.0001);
                float fall = clamp(1.0 - dist * _WaveStrengthFallFactor * 2.0, 0.0, 1.0);
                float ripple = sin(ring * _WaveLength - dist * _WaveSpeed);
                vec2 dir = len > 0.0001 ? d / len : vec2(0.0);
                dir.x /= aspect;
                push += dir * ripple * edge * edge * fall * _WaveStrength;
            }
            return uv + push;
        }

        """;

    internal const string WaterDropSource = Head + DropFunction + """
        void main() { finalColor = vec4(dropShade(fragTexCoord), 1.0); }
        """;

    internal const string PixelSource = Head + PixelFunction + """
        void main() { finalColor = vec4(texture(_MainTex, pixelCentre(fragTexCoord)).rgb, 1.0); }
        """;

    internal const string WaveSource = Head + WaveFunction + """
        void main() { finalColor = vec4(texture(_MainTex, wavePush(fragTexCoord)).rgb, 1.0); }
        """;

    // The chain drops, pixels, waves read backwards: the waves move where the pixel block is
    // looked up, whose middle is where the drops bend the image. "_Use…" switch each one off.
    // Between steps the point is held to its pixel's middle, as the chain's images hold it.
    internal const string CombinedSource = Head + DropFunction + PixelFunction + WaveFunction + """
        uniform float _UseDrops;
        uniform float _UsePixel;
        uniform float _UseWaves;

        vec2 texelMiddle(vec2 uv)
        {
            return (floor(uv * _MainTex_TexelSize.zw) + 0.5) * _MainTex_TexelSize.xy;
        }

        void main()
        {
            vec2 uv = fragTexCoord;
            if (_UseWaves > 0.5) uv = texelMiddle(wavePush(uv));
            if (_UsePixel > 0.5) uv = texelMiddle(pixelCentre(uv));
            vec3 c = _UseDrops > 0.5 ? dropShade(uv) : texture(_MainTex, uv).rgb;
            finalColor = vec4(c, 1.0);
        }
        """;

    // The pond: the ripple texture twice, scrolling against itself; its swell and its glints
    // follow the water offsetter's two parameters.
    internal const string PondSource = $$"""
        #version 330
        {{Shader.LitFragmentInputs}}
        uniform float _DetailNormalMapScale;
        uniform float _Cutoff;

        void main()
        {
            vec2 uv = fragTexCoord * textureScale;
            float a = texture(texture0, uv + textureOffset).r;
            float b = texture(texture0, uv * 1.37 - textureOffset * 0.6 + vec2(0.31, 0.17)).r;
            float swell = clamp(_DetailNormalMapScale, 0.0, 1.0);
            float ripple = mix(a, a * b * 2.0, 0.5);
            vec3 deep = fragColor.rgb * (0.75 + swell * 0.35);
            vec3 c = deep * (0.78 + ripple * 0.3);
            float glint = smoothstep(0.86, 1.0, ripple) * (0.12 + 0.22 * clamp(_Cutoff, 0.0, 1.0));
            c += vec3(1.0, 0.88, 0.68) * glint;
            finalColor = vec4(mix(c * fragLight + emission, fogColor, fragFog), 1.0);
        }
        """;
}
