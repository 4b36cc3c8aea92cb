namespace Grimhollow.Content.Audio.Dsp;

/// <summary>Oscillator shapes over a phase in [0, 1); the saw is band-limited so high notes do not alias into hiss.</summary>
internal static class Osc
{
    public static float Sine(float phase) => MathF.Sin(phase * MathF.Tau);

    public static float Triangle(float phase) => 1f - 4f * MathF.Abs(phase - 0.5f);

    /// <summary>A saw with the step smoothed by a polynomial band-limited step (increment = frequency / rate).</summary>
    public static float Saw(float phase, float increment)
    {
        var s = 2f * phase - 1f;
        return s - Blep(phase, increment);
    }

    public static float Advance(float phase, float increment)
    {
        phase += increment;
        return phase >= 1f ? phase - MathF.Floor(phase) : phase;
    }

    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }

        return 0f;
    }
}
