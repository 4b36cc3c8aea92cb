/*
 * Draws a swing's length, sweep range, peak position and sharpness from the seed, then filters the
 * base class's separately seeded noise through two moving band-passes. Position is measured as a
 * fraction of the buffer, so the sweep stretches with the length.
 */
using Grimhollow.Content.Audio.Dsp;

namespace Grimhollow.Content.Audio.Effects;

/// <summary>A whoosh: noise through a band-pass whose centre sweeps up and back down, with a thin whistle an octave above.</summary>
internal sealed class SwordSwing : OneShotSynth
{
    private readonly float low;
    private readonly float high;
    private readonly float peakAt;
    private readonly float q;

    public SwordSwing(int seed)
        : base(seed + 7919)
    {
        var rng = new SynthRandom(seed);
        Duration = rng.Range(0.26f, 0.38f);
        low = rng.Range(450f, 700f);
        high = rng.Range(2600f, 4200f);
        peakAt = rng.Range(0.35f, 0.5f);
        q = rng.Range(1.4f, 2.6f);
    }

    protected override void Fill(float[] output, SynthRandom rng, int sr)
    {
        // Both filters start without coefficients; RetuneAt is true at sample 0, so they are set
        // before their first Process.
        var band = new Svf();
        var whistle = new Svf();
        for (var i = 0; i < output.Length; i++)
        {
            var u = i / (float)output.Length;
            var sweep = Env.Hump(u, peakAt);
            // Interpolates by ratio so the sweep sounds even: from 500 to 3000 Hz, a sweep of 0.5
            // gives about 1225 Hz, not 1750.
            var centre = low * MathF.Pow(high / low, sweep);
            if (RetuneAt(i))
            {
                band.Set(centre, q, sr);
                whistle.Set(centre * 2f, q * 3f, sr);
            }

            var noise = rng.Noise();
            band.Process(noise);
            whistle.Process(noise);
            var level = Env.Hump(u, peakAt * 0.9f);
            output[i] = level * (band.BandNormalized + 0.35f * sweep * whistle.BandNormalized);
        }

        Master.HighPass(output, sr, 80f);
        Master.FadeEdges(output, 64, 256);
        Master.Normalize(output, 0.7f);
    }
}
