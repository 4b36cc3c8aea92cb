namespace Grimhollow.Content.Audio.Dsp;

/// <summary>Amplitude shapes, all starting and ending at silence so nothing clicks.</summary>
internal static class Env
{
    /// <summary>A quick rise over <paramref name="attack"/> seconds, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float AttackDecay(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return Smooth(t / attack);
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Rises over <paramref name="attack"/>, holds, falls over <paramref name="release"/> after <paramref name="hold"/> seconds in all.</summary>
    public static float AttackRelease(float t, float attack, float hold, float release)
    {
        if (t <= 0f) return 0f;
        if (t < attack) return Smooth(t / attack);
        if (t < hold) return 1f;
        if (t < hold + release) return Smooth(1f - (t - hold) / release);
        return 0f;
    }

    /// <summary>A raised-cosine step from 0 to 1.</summary>
    public static float Smooth(float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return 0.5f - 0.5f * MathF.Cos(MathF.PI * u);
    }

    /// <summary>A hump over [0, 1] peaking at <paramref name="peak"/>.</summary>
    public static float Hump(float u, float peak)
    {
        if (u <= 0f || u >= 1f) return 0f;
        var x = u < peak ? u / peak * 0.5f : 0.5f + (u - peak) / (1f - peak) * 0.5f;
        var s = MathF.Sin(MathF.PI * x);
        return s * s;
    }
}
