/*
 * Renders a hurt sound in one of two voicings, with the hero flag picking pitch ranges, filters
 * and tone path. The constructor draws length, start pitch and pitch drop from the seed, so Frames
 * is known before Render runs. Render keeps its oscillator, filters and random stream in locals,
 * so repeated calls start afresh and give the same samples.
 */
using Grimhollow.Content.Audio.Dsp;

namespace Grimhollow.Content.Audio.Effects;

/// <summary>
/// A short falling tone over a burst of noise. The monster's is a growled saw; the hero's is
/// higher and voiced through two vowel formants.
/// </summary>
internal sealed class HurtCry : ISynth
{
    private readonly int seed;
    private readonly bool hero;
    private readonly float duration;
    private readonly float startHz;
    private readonly float fall;

    public HurtCry(int seed, bool hero)
    {
        this.seed = seed;
        this.hero = hero;
        var rng = new SynthRandom(seed);
        duration = hero ? rng.Range(0.22f, 0.28f) : rng.Range(0.25f, 0.35f);
        startHz = hero ? rng.Range(480f, 580f) : rng.Range(290f, 420f);
        fall = hero ? rng.Range(0.55f, 0.65f) : rng.Range(0.4f, 0.5f);
    }

    public int SampleRate => 44100;

    public int Frames => (int)(duration * SampleRate);

    public float[] Render()
    {
        var sr = SampleRate;
        // The offset seed gives a stream apart from the constructor's. Both formant cutoffs are
        // drawn for the monster too, so the noise starts at the same point in the stream for
        // either voice.
        var rng = new SynthRandom(seed + 15485863);
        var output = new float[Frames];
        var tone = Svf.Make(hero ? 2400f : 1500f, 0.9f, sr);
        var formantA = Svf.Make(rng.Range(650f, 760f), 4f, sr);
        var formantB = Svf.Make(rng.Range(1100f, 1250f), 5f, sr);
        var burst = Svf.Make(hero ? 2500f : 1500f, 1f, sr);
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sr;
            var u = t / duration;
            // The fall is the ratio of end pitch to start pitch, which makes the glide even in
            // musical steps: 500 Hz with a fall of 0.6 passes 387 Hz halfway and ends near 300 Hz.
            var hz = startHz * MathF.Pow(fall, u);
            var inc = hz / sr;
            phase = Osc.Advance(phase, inc);
            var raw = hero ? 0.6f * Osc.Triangle(phase) + 0.4f * Osc.Saw(phase, inc) : Osc.Saw(phase, inc);
            tone.Process(raw);
            float voice;
            if (hero)
            {
                formantA.Process(tone.Low);
                formantB.Process(tone.Low);
                voice = 0.4f * tone.Low + formantA.BandNormalized + 0.6f * formantB.BandNormalized;
            }
            else
            {
                voice = tone.Low * (1f + 0.3f * MathF.Sin(MathF.Tau * 31f * t));
            }

            burst.Process(rng.Noise());
            var noise = burst.BandNormalized * Env.AttackDecay(t, 0.002f, 0.03f);
            output[i] = voice * Env.AttackDecay(t, 0.005f, duration * 0.35f) + 0.5f * noise;
        }

        Master.HighPass(output, sr, 60f);
        Master.FadeEdges(output, 64, 512);
        Master.Normalize(output, hero ? 0.7f : 0.75f);
        return output;
    }
}
