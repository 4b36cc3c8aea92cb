namespace Grimhollow.Content.Audio.Dsp;

/// <summary>A small seeded generator (xorshift32) so every sound renders the same on every machine.</summary>
internal sealed class SynthRandom
{
    private uint state;

    public SynthRandom(int seed)
    {
        // Spread nearby seeds apart; zero would stick.
        state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (state == 0) state = 1;
        for (var i = 0; i < 4; i++) Next();
    }

    public uint Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value() => (Next() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public float Noise() => Value() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Value();
}
