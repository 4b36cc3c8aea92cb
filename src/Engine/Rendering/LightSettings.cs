using System.Numerics;

namespace Grimhollow.Engine.Rendering;

/// <summary>The sun, ambient light, fog and sky of one world. Colours are RGB 0–1.</summary>
public sealed class LightSettings
{
    private Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.55f, -0.7f, 0.45f));

    /// <summary>The direction the sunlight travels (from the sun toward the ground), normalised on set.</summary>
    public Vector3 SunDirection
    {
        get => sunDirection;
        set => sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : sunDirection;
    }

    public Vector3 SunColor { get; set; } = new(1f, 0.85f, 0.66f);

    public float SunIntensity { get; set; } = 1f;

    public Vector3 AmbientColor { get; set; } = new(0.24f, 0.29f, 0.40f);

    public Vector3 FogColor { get; set; } = new(0.17f, 0.20f, 0.25f);

    /// <summary>Distance from the camera where fog begins, and where it is complete.</summary>
    public float FogStart { get; set; } = 18f;

    public float FogEnd { get; set; } = 60f;

    /// <summary>Background gradient, top and bottom of the screen.</summary>
    public Vector3 SkyTop { get; set; } = new(0.12f, 0.14f, 0.22f);

    public Vector3 SkyBottom { get; set; } = new(0.36f, 0.30f, 0.30f);

    /// <summary>Darkness of the soft blob shadows under characters, 0–1.</summary>
    public float ShadowStrength { get; set; } = 0.55f;
}
