using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Art;

/// <summary>The game's particle looks, added to an object as a configured effect. All additive.</summary>
public static class ParticlePresets
{
    /// <summary>A hit spark: one burst of white-yellow streaks, large enough to read from the game camera, that falls and is gone in 0.45 s.</summary>
    public static ParticleEffect Sparks(SceneObject obj) => obj.Add(new ParticleEffect
    {
        Duration = 0.45f, Burst = 34, EmissionRate = 0f, MaxParticles = 48,
        LifetimeMin = 0.2f, LifetimeMax = 0.45f, SpeedMin = 4f, SpeedMax = 9f,
        SizeMin = 0.08f, SizeMax = 0.16f, EndSizeFactor = 0.35f, Drag = 3f,
        Gravity = new Vector3(0, -9f, 0), Shape = EmitterShape.Sphere, ShapeRadius = 0.08f,
        Sprite = ParticleSprite.Spark, Stretch = 0.07f,
        StartColor = Palette.SparkWhite, EndColor = Palette.Lantern with { W = 0f },
    });

    /// <summary>The flash of a landed hit: one white-hot glow that swells and is gone in a tenth of a second of real time, so a hit pause shows it.</summary>
    public static ParticleEffect HitFlash(SceneObject obj) => obj.Add(new ParticleEffect
    {
        Duration = 0.12f, Burst = 2, EmissionRate = 0f, MaxParticles = 2,
        LifetimeMin = 0.1f, LifetimeMax = 0.12f, SpeedMin = 0f, SpeedMax = 0f,
        SizeMin = 0.8f, SizeMax = 1f, EndSizeFactor = 1.7f, UnscaledTime = true,
        Sprite = ParticleSprite.Soft, StartColor = Palette.SparkWhite, EndColor = Palette.Lantern with { W = 0f },
    });

    /// <summary>A thin ring that bursts outward from a landed hit.</summary>
    public static ParticleEffect HitRing(SceneObject obj) => obj.Add(new ParticleEffect
    {
        Duration = 0.2f, Burst = 1, EmissionRate = 0f, MaxParticles = 1,
        LifetimeMin = 0.18f, LifetimeMax = 0.18f, SpeedMin = 0f, SpeedMax = 0f,
        SizeMin = 0.5f, SizeMax = 0.5f, EndSizeFactor = 3f, UnscaledTime = true,
        Sprite = ParticleSprite.Ring, StartColor = Palette.SparkWhite with { W = 0.9f }, EndColor = Palette.Lantern with { W = 0f },
    });

    /// <summary>Stun stars: gold stars circling over a dazed head, for as long as the object is active.</summary>
    public static ParticleEffect StunStars(SceneObject obj) => obj.Add(new ParticleEffect
    {
        Duration = 1f, Looping = true, EmissionRate = 7f, MaxParticles = 16,
        LifetimeMin = 0.9f, LifetimeMax = 1.2f, SpeedMin = 0.4f, SpeedMax = 0.6f,
        SizeMin = 0.14f, SizeMax = 0.2f, EndSizeFactor = 0.6f, SpinMin = 90f, SpinMax = 200f,
        Shape = EmitterShape.Ring, ShapeRadius = 0.35f, Sprite = ParticleSprite.Star,
        StartColor = Palette.Coin, EndColor = Palette.Lantern with { W = 0f },
    });

    /// <summary>A green spray cone along the object's forward axis (a breath attack).</summary>
    public static ParticleEffect Spray(SceneObject obj) => obj.Add(new ParticleEffect
    {
        Duration = 1f, Looping = true, EmissionRate = 70f, MaxParticles = 120,
        LifetimeMin = 0.5f, LifetimeMax = 0.9f, SpeedMin = 3f, SpeedMax = 5f,
        SizeMin = 0.12f, SizeMax = 0.22f, EndSizeFactor = 2.4f, Drag = 1.2f,
        Gravity = new Vector3(0, -1.5f, 0), Shape = EmitterShape.Cone, ConeAngle = 14f, ShapeRadius = 0.1f,
        Sprite = ParticleSprite.Soft, StartColor = Palette.Spray with { W = 0.8f }, EndColor = Palette.Chewer with { W = 0f },
    });

    /// <summary>A cyan glow shell that clings around a shielded character.</summary>
    public static ParticleEffect ShieldGlow(SceneObject obj) => obj.Add(new ParticleEffect
    {
        Duration = 1f, Looping = true, EmissionRate = 30f, MaxParticles = 50,
        LifetimeMin = 0.6f, LifetimeMax = 1f, SpeedMin = 0.05f, SpeedMax = 0.2f,
        SizeMin = 0.2f, SizeMax = 0.35f, EndSizeFactor = 1.6f,
        Shape = EmitterShape.Sphere, ShapeRadius = 0.7f, Sprite = ParticleSprite.Ring,
        StartColor = Palette.ShieldCyan with { W = 0.55f }, EndColor = Palette.ShieldCyan with { W = 0f },
    });

    /// <summary>An occasional gold twinkle on a coin.</summary>
    public static ParticleEffect CoinGlint(SceneObject obj) => obj.Add(new ParticleEffect
    {
        Duration = 1f, Looping = true, EmissionRate = 1.6f, MaxParticles = 4,
        LifetimeMin = 0.35f, LifetimeMax = 0.5f, SpeedMin = 0f, SpeedMax = 0.05f,
        SizeMin = 0.22f, SizeMax = 0.3f, EndSizeFactor = 0.2f, SpinMin = 60f, SpinMax = 120f,
        Shape = EmitterShape.Sphere, ShapeRadius = 0.12f, Sprite = ParticleSprite.Glint,
        StartColor = Palette.Coin, EndColor = Palette.SparkWhite with { W = 0f },
    });

    /// <summary>Slow warm motes drifting up from a lantern.</summary>
    public static ParticleEffect LanternMotes(SceneObject obj) => obj.Add(new ParticleEffect
    {
        Duration = 1f, Looping = true, EmissionRate = 3f, MaxParticles = 12,
        LifetimeMin = 1.5f, LifetimeMax = 2.5f, SpeedMin = 0.1f, SpeedMax = 0.3f,
        SizeMin = 0.04f, SizeMax = 0.08f, Gravity = new Vector3(0, 0.2f, 0),
        Shape = EmitterShape.Hemisphere, ShapeRadius = 0.2f, Sprite = ParticleSprite.Soft,
        StartColor = Palette.Lantern, EndColor = Palette.Lantern with { W = 0f },
    });
}
