/*
 * Renders a fixed clip from a constant seed in one pass over the buffer. Noise gated by the tap
 * envelopes excites a single band-pass, and from 0.42 s on four sine harmonics of A at 440 Hz are
 * added. Their phases advance only once the bell has begun, so they all start from zero.
 */
using Grimhollow.Content.Audio.Dsp;

namespace Grimhollow.Content.Audio.Effects;

/// <summary>
/// A tower standing again: three mason's taps climbing in pitch, then a warm rising bell tone of
/// stacked harmonics that tells the player the tower is back.
/// </summary>
internal sealed class TowerRepair : ISynth
{
    private const float Duration = 1.5f;
    private static readonly float[] Taps = { 0f, 0.14f, 0.28f };

    public int SampleRate => 44100;

    public int Frames => (int)(Duration * SampleRate);

    public float[] Render()
    {
        var sr = SampleRate;
        var rng = new SynthRandom(6404);
        var output = new float[Frames];
        var tap = Svf.Make(1800f, 3f, sr);
        const float bellAt = 0.42f;
        var root = Pitch.Hz(69);
        var phases = new float[4];
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sr;
            var n = rng.Noise();
            var taps = 0f;
            for (var k = 0; k < Taps.Length; k++)
            {
                taps += Env.AttackDecay(t - Taps[k], 0.0005f, 0.018f) * (1f + k * 0.2f);
            }

            // The 0.14 matches the spacing in Taps, so the centre jumps as each tap lands: 1500,
            // 2000, then 2500 Hz. Set changes only coefficients, so the filter keeps ringing
            // across a jump.
            tap.Set(1500f + 500f * MathF.Floor(t / 0.14f), 3f, sr);
            tap.Process(n * taps);

            var bell = 0f;
            var local = t - bellAt;
            if (local >= 0f)
            {
                // Glides up by 6%, about a semitone, taking the root from 440 towards 466 Hz.
                var glide = 1f + 0.06f * (1f - MathF.Exp(-local / 0.08f));
                for (var h = 0; h < phases.Length; h++)
                {
                    phases[h] = Osc.Advance(phases[h], root * (h + 1) * glide / sr);
                    bell += Osc.Sine(phases[h]) / (h + 1.5f) * Env.AttackDecay(local, 0.01f, 0.5f / (h + 1));
                }
            }

            output[i] = tap.BandNormalized * 0.9f + bell * 0.8f;
        }

        Master.FadeEdges(output, 16, 4096);
        Master.Normalize(output, 0.6f);
        return output;
    }
}
