namespace Grimhollow.Content.Audio.Dsp;

/// <summary>
/// A state-variable filter (trapezoidal, stays stable under fast cutoff sweeps) giving low-,
/// band- and high-pass from one state. Set the cutoff, then feed one sample at a time.
/// </summary>
internal struct Svf
{
    private float ic1;
    private float ic2;
    private float a1;
    private float a2;
    private float a3;
    private float k;

    public float Low;
    public float Band;
    public float High;

    public static Svf Make(float cutoff, float q, int sampleRate)
    {
        var f = new Svf();
        f.Set(cutoff, q, sampleRate);
        return f;
    }

    public void Set(float cutoff, float q, int sampleRate)
    {
        var fc = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * fc / sampleRate);
        k = 1f / MathF.Max(q, 0.05f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Process(float x)
    {
        var v3 = x - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
    }

    /// <summary>The band output scaled so its peak gain is 1 whatever the Q.</summary>
    public float BandNormalized => Band * k;
}
