using Grimhollow.Content.Audio.Dsp;

namespace Grimhollow.Content.Audio.Effects;

/// <summary>
/// Something heavy hitting the ground: a sine that drops from a knock to a sub-bass thud, under a
/// crunch of low-passed noise that dies away slower than the knock, softly saturated.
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
            var hz = 32f + (startHz - 32f) * MathF.Exp(-t * 14f);
            phase = Osc.Advance(phase, hz / sr);
            var thud = Osc.Sine(phase) * Env.AttackDecay(t, 0.003f, duration * 0.45f);
            if (RetuneAt(i))
            {
                crunch.Set(200f + 1400f * MathF.Exp(-t * 9f), 0.8f, sr);
            }

            crunch.Process(rng.Noise());
            output[i] = thud + 0.55f * crunch.Low * Env.AttackDecay(t, 0.002f, duration * 0.3f);
        }

        Master.Saturate(output, 1.8f);
        Master.HighPass(output, sr, 25f);
        Master.FadeEdges(output, 32, 2048);
        Master.Normalize(output, 0.85f);
    }
}
