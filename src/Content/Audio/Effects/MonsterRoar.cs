/*
 * Builds a roar whose length, pitch, vibrato and flutter rates are fixed per seed in the
 * constructor, while Render draws its noise from a second stream. For each sample one loudness
 * envelope drives both the output level and the low-pass cutoff, so the sound brightens as it
 * swells. The saws follow one shared, wandering pitch and differ only in detune and phase.
 */
using Grimhollow.Content.Audio.Dsp;

namespace Grimhollow.Content.Audio.Effects;

/// <summary>
/// A roar: four detuned saws with vibrato and a rise-and-fall contour, a low-pass that opens with
/// the loudness, a throaty flutter, some breath noise and soft saturation.
/// </summary>
internal sealed class MonsterRoar : ISynth
{
    private static readonly float[] Detune = { -14f, -5f, 6f, 13f };

    private readonly int seed;
    private readonly float duration;
    private readonly float baseHz;
    private readonly float vibratoHz;
    private readonly float flutterHz;

    public MonsterRoar(int seed)
    {
        this.seed = seed;
        var rng = new SynthRandom(seed);
        duration = rng.Range(0.9f, 1.3f);
        baseHz = rng.Range(70f, 110f);
        vibratoHz = rng.Range(4.5f, 7f);
        flutterHz = rng.Range(26f, 38f);
    }

    public int SampleRate => 44100;

    public int Frames => (int)(duration * SampleRate);

    public float[] Render()
    {
        var sr = SampleRate;
        var rng = new SynthRandom(seed + 104729);
        var output = new float[Frames];
        // Random starting phases keep the saws from stepping together at the first sample. ToArray
        // makes the draws happen once, before the breath cutoff takes the next value.
        var phases = Detune.Select(_ => rng.Value()).ToArray();
        var tone = new Svf();
        var breath = Svf.Make(rng.Range(700f, 1100f), 0.9f, sr);
        var drift = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sr;
            var u = t / duration;
            var loud = Env.AttackRelease(t, 0.08f, duration * 0.62f, duration * 0.38f);
            // Rise over the first quarter, sag towards the end.
            var contour = 1f + 0.15f * Env.Smooth(u * 4f) - 0.32f * Env.Smooth((u - 0.35f) / 0.65f);
            // A leaky random walk: each sample adds a nudge of at most 0.002 and takes back a
            // thousandth of the current value, so the pitch wanders by a few percent without
            // running away.
            drift += (rng.Noise() * 0.002f - drift * 0.001f);
            var vibrato = 1f + 0.025f * MathF.Sin(MathF.Tau * vibratoHz * t) * Env.Smooth(u * 3f);
            var hz = baseHz * contour * vibrato * (1f + drift);

            var saw = 0f;
            for (var v = 0; v < phases.Length; v++)
            {
                var inc = hz * Pitch.Cents(Detune[v]) / sr;
                phases[v] = Osc.Advance(phases[v], inc);
                saw += Osc.Saw(phases[v], inc);
            }

            // The filter starts with zero coefficients, which would leave its low output silent,
            // so this test has to hold at sample 0.
            if ((i & 15) == 0)
            {
                tone.Set(260f + 1900f * loud, 1.3f, sr);
            }

            tone.Process(saw * 0.25f);
            var flutter = 1f + 0.35f * MathF.Sin(MathF.Tau * flutterHz * t);
            breath.Process(rng.Noise());
            output[i] = loud * (tone.Low * flutter + 0.18f * breath.BandNormalized);
        }

        // Saturation depends on input level, so the level is set before it, and once more after
        // the later steps have changed it.
        Master.Normalize(output, 1f);
        Master.Saturate(output, 2.2f);
        Master.HighPass(output, sr, 35f);
        Master.FadeEdges(output, 256, 1024);
        Master.Normalize(output, 0.8f);
        return output;
    }
}
