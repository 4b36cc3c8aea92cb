using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Rendering;

/// <summary>
/// A small CPU particle system drawn as camera-facing sprites. <see cref="Play"/> emits a burst
/// and then <see cref="EmissionRate"/> particles a second for <see cref="Duration"/> seconds (the
/// main duration), forever when <see cref="Looping"/>; <see cref="Stop"/> ends emission and lets
/// live particles fade. Particles live in world space, so a moving emitter leaves a trail.
/// Plays by itself when enabled unless <see cref="PlayOnEnable"/> is off; disabling clears it.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float elapsed;
    private float emitDebt;
    private uint rng = 1u;

    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles emitted at once when playing starts.</summary>
    public int Burst { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public int MaxParticles { get; set; } = 100;

    public float LifetimeMin { get; set; } = 0.5f;

    public float LifetimeMax { get; set; } = 1f;

    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 2f;

    public float SizeMin { get; set; } = 0.1f;

    public float SizeMax { get; set; } = 0.2f;

    /// <summary>Size at death as a multiple of the start size (linear over life).</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Spin speed range, degrees a second.</summary>
    public float SpinMin { get; set; }

    public float SpinMax { get; set; }

    public Vector4 StartColor { get; set; } = Vector4.One;

    /// <summary>Colour at death; its alpha is how visible a particle is at the end.</summary>
    public Vector4 EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>World acceleration, units a second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Point;

    public float ShapeRadius { get; set; }

    /// <summary>Half-angle of the cone shape, degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public ParticleSprite Sprite { get; set; } = ParticleSprite.Soft;

    /// <summary>Added on top of what is behind; off mixes by alpha.</summary>
    public bool Additive { get; set; } = true;

    /// <summary>How much a spark stretches along its velocity: sprite length = size + speed × this.</summary>
    public float Stretch { get; set; } = 0.05f;

    /// <summary>Runs on real time, so hit pauses do not freeze it.</summary>
    public bool UnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Playing, or still showing particles.</summary>
    public bool IsAlive => IsPlaying || count > 0;

    public int ParticleCount => count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Seconds since <see cref="Play"/>.</summary>
    public float Elapsed => elapsed;

    public void Play()
    {
        IsPlaying = true;
        elapsed = 0f;
        emitDebt = 0f;
        rng = RenderScene.Of(World).NextParticleSeed();
        Emit(Burst);
    }

    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            count = 0;
        }
    }

    public void Clear() => count = 0;

    /// <summary>Colour of a particle at its age: start to end colour.</summary>
    public Vector4 ColorAt(in Particle p) => Vector4.Lerp(StartColor, EndColor, p.Life);

    public float SizeAt(in Particle p) => p.StartSize * (1f + (EndSizeFactor - 1f) * p.Life);

    /// <summary>Advances by <paramref name="dt"/> seconds: ages, moves and retires particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        var damping = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        var gravity = Gravity * dt;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * damping;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }

        if (!IsPlaying)
        {
            return;
        }

        var emitTime = dt;
        if (!Looping && elapsed + dt >= Duration)
        {
            emitTime = MathF.Max(0f, Duration - elapsed);
            IsPlaying = false;
        }

        elapsed += dt;
        emitDebt += EmissionRate * emitTime;
        var whole = (int)emitDebt;
        emitDebt -= whole;
        Emit(whole);
    }

    protected override void OnEnabled()
    {
        RenderScene.Of(World).Add(this);
        // Room for every particle from the start (a pooled spark is enabled once at scene build),
        // so bursts in play never grow the array.
        if (particles.Length < MaxParticles)
        {
            Array.Resize(ref particles, MaxParticles);
        }

        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled()
    {
        RenderScene.Of(World).Remove(this);
        Stop(clear: true);
    }

    protected override void OnFrame() => Simulate(UnscaledTime ? World.Time.UnscaledDelta : World.Time.FrameDelta);

    private void Emit(int n)
    {
        if (n <= 0 || SceneObject is null)
        {
            return;
        }

        var max = Math.Max(0, MaxParticles);
        if (particles.Length < max)
        {
            Array.Resize(ref particles, Math.Min(max, Math.Max(16, particles.Length * 2 + n)));
        }

        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var k = 0; k < n && count < particles.Length; k++)
        {
            var (offset, direction) = SampleShape();
            ref var p = ref particles[count++];
            p.Position = origin + Vector3.Transform(offset, rotation);
            p.Velocity = Vector3.Transform(direction, rotation) * Between(SpeedMin, SpeedMax);
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, Between(LifetimeMin, LifetimeMax));
            p.StartSize = Between(SizeMin, SizeMax);
            p.Rotation = Between(0f, 360f);
            p.Spin = Between(SpinMin, SpinMax);
        }
    }

    private (Vector3 Offset, Vector3 Direction) SampleShape()
    {
        switch (Shape)
        {
            case EmitterShape.Sphere:
            {
                var d = UnitVector();
                return (d * ShapeRadius * MathF.Cbrt(Next()), d);
            }
            case EmitterShape.Hemisphere:
            {
                var d = UnitVector();
                d.Y = MathF.Abs(d.Y);
                return (d * ShapeRadius * MathF.Cbrt(Next()), d);
            }
            case EmitterShape.Cone:
            {
                var angle = Next() * MathF.Tau;
                var r = MathF.Sqrt(Next());
                var spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * MathF.PI / 180f) * r;
                var offset = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * r * ShapeRadius;
                var dir = Vector3.Normalize(new Vector3(MathF.Cos(angle) * spread, MathF.Sin(angle) * spread, 1f));
                return (offset, dir);
            }
            case EmitterShape.Ring:
            {
                var angle = Next() * MathF.Tau;
                var d = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                return (d * ShapeRadius, d);
            }
            default:
                return (Vector3.Zero, UnitVector());
        }
    }

    private Vector3 UnitVector()
    {
        var z = Next() * 2f - 1f;
        var a = Next() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    private float Between(float a, float b) => a + (b - a) * Next();

    // A private xorshift keeps particle noise from consuming the game's seeded random sequence.
    private float Next()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng & 0xFFFFFF) / 16777216f;
    }
}
