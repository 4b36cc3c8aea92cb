using Grimhollow.Content.Audio.Dsp;

namespace Grimhollow.Content.Audio.Effects;

/// <summary>
/// Something heavy hitting the ground: a sine that drops from a knock to a sub-bass thud, under a
/// crunch of low-passed noise that dies away slower than the knock, softly saturated; then the
/// crack of the ground and a patter of debris in the upper mids, which is what a small speaker
/// plays of it.
/// </summary>
internal sealed class BossSlam : OneShotSynth
{
    private readonly float startHz;

    public BossSlam(int seed)
        : base(seed + 7919)
    {
        var rng = new SynthRandom(seed);
        Duration = rng.Range(0.6f, 0.75f);
        startHz = rng.Range(95f, 120f);
    }

    protected override void Fill(float[] output, SynthRandom rng, int sr)
    {
        var duration = Duration;
        var crunch = Svf.Make(900f, 0.8f, sr);
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sr;
            var hz = 44f + (startHz - 44f) * MathF.Exp(-t * 14f);
            phase = Osc.Advance(phase, hz / sr);
            var thud = Osc.Sine(phase) * Env.AttackDecay(t, 0.003f, duration * 0.3f);
            if (RetuneAt(i))
            {
                crunch.Set(200f + 1400f * MathF.Exp(-t * 9f), 0.8f, sr);
            }

            crunch.Process(rng.Noise());
            output[i] = thud + 0.55f * crunch.Low * Env.AttackDecay(t, 0.002f, duration * 0.3f);
        }

        Master.Saturate(output, 1.8f);
        Crack(output, rng, sr);
        Master.HighPass(output, sr, 25f);
        Master.FadeEdges(output, 32, 2048);
        Master.Normalize(output, 0.85f);
    }

    /// <summary>A split of the ground (band noise near 2 kHz) and a dozen bits of debris landing after it.</summary>
    private void Crack(float[] output, SynthRandom rng, int sr)
    {
        var split = Svf.Make(1900f, 0.7f, sr);
        for (var i = 0; i < output.Length; i++)
        {
            split.Process(rng.Noise());
            output[i] += 4f * split.BandNormalized * Env.AttackDecay(i / (float)sr, 0.001f, 0.09f);
        }

        for (var k = 0; k < 12; k++)
        {
            var at = rng.Range(0.04f, Duration * 0.6f);
            var length = rng.Range(0.006f, 0.016f);
            var level = rng.Range(0.6f, 1f) * MathF.Exp(-at / 0.3f);
            var grain = Svf.Make(rng.Range(1200f, 3500f), 1.4f, sr);
            var start = (int)(at * sr);
            var frames = (int)(length * sr);
            for (var i = 0; i < frames && start + i < output.Length; i++)
            {
                grain.Process(rng.Noise());
                output[start + i] += level * grain.BandNormalized * Env.Hump(i / (float)frames, 0.15f);
            }
        }
    }
}
