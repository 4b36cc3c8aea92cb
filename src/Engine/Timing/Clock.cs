namespace Grimhollow.Engine.Timing;

/// <summary>
/// The clocks of one world. Real frame time is clamped to 0.1 s; frame time is it times the scale;
/// game time sums frame times, real time sums real frame times. Inside a physics step
/// <see cref="Delta"/> is the fixed step.
/// </summary>
public sealed class Clock
{
    public const float MaxRealDelta = 0.1f;

    private float timeScale = 1f;
    private DateTime? pinnedStart;

    /// <summary>Scaled seconds of this frame (the fixed step while physics runs).</summary>
    public float Delta => InPhysicsStep ? FixedStep : FrameDelta;

    /// <summary>Scaled seconds of this frame, also during physics steps.</summary>
    public float FrameDelta { get; private set; }

    /// <summary>Unscaled seconds of this frame.</summary>
    public float UnscaledDelta { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double GameTime { get; private set; }

    /// <summary>Unscaled seconds since start.</summary>
    public double RealTime { get; private set; }

    public float FixedStep { get; set; } = 0.02f;

    /// <summary>
    /// The local date and time the game shows. Once pinned, it is the pinned start plus real time,
    /// so a reproducible run (fixed step, headless) logs the same lines every time.
    /// </summary>
    public DateTime LocalNow => pinnedStart is { } start ? start.AddSeconds(RealTime) : DateTime.Now;

    /// <summary>Pins <see cref="LocalNow"/> to <paramref name="start"/> plus real time.</summary>
    public void PinLocalTime(DateTime start) => pinnedStart = start;

    /// <summary>
    /// A reproducible run (local time pinned): whatever a run would otherwise take from the machine,
    /// such as a fresh identifier, comes from the world's seed instead.
    /// </summary>
    public bool Reproducible => pinnedStart is not null;

    /// <summary>The start a reproducible run pins its local time to.</summary>
    public static readonly DateTime ReproducibleStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>Physics steps run per frame at most; the rest of a long frame is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 5;

    public long Frame { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>Global time scale: 0 pauses game time and physics, 0.1 is slow motion.</summary>
    public float Scale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal double PhysicsAccumulator { get; set; }

    internal void Advance(float realDelta)
    {
        if (!(realDelta > 0f))
        {
            realDelta = 0f;
        }

        UnscaledDelta = MathF.Min(realDelta, MaxRealDelta);
        FrameDelta = UnscaledDelta * timeScale;
        GameTime += FrameDelta;
        RealTime += UnscaledDelta;
        PhysicsAccumulator += FrameDelta;
        Frame++;
    }
}
