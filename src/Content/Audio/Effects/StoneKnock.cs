/*
 * Renders one fixed knock: the seed is a constant, so every call gives the same samples. One noise
 * value per sample feeds both thump and click, while the grit filter has its own.
 */
using Grimhollow.Content.Audio.Dsp;

namespace Grimhollow.Content.Audio.Effects;

/// <summary>A blow on masonry: a dull low thump, a gritty click on top and a scatter of falling grit.</summary>
internal sealed class StoneKnock : ISynth
{
    private const float Duration = 0.4f;

    public int SampleRate => 44100;

    public int Frames => (int)(Duration * SampleRate);

    public float[] Render()
    {
        var sr = SampleRate;
        var rng = new SynthRandom(6202);
        var output = new float[Frames];
        var body = Svf.Make(260f, 1.4f, sr);
        var click = Svf.Make(2600f, 1.2f, sr);
        var grit = Svf.Make(5200f, 0.9f, sr);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sr;
            var n = rng.Noise();
            body.Process(n);
            click.Process(n);
            grit.Process(rng.Noise());
            // Each hit lets a single sample of grit through. The chance starts at 0.4% per sample,
            // about 176 hits a second, and fades with a 0.15 s time constant, giving some 25 over
            // the clip.
            var sprinkle = rng.Value() < 0.004f * MathF.Exp(-t / 0.15f) ? rng.Range(0.4f, 1f) : 0f;
            output[i] = body.BandNormalized * 2.2f * Env.AttackDecay(t, 0.001f, 0.06f)
                + click.BandNormalized * 0.8f * Env.AttackDecay(t, 0.0005f, 0.008f)
                + grit.High * sprinkle;
        }

        Master.FadeEdges(output, 8, 1024);
        Master.Normalize(output, 0.65f);
        return output;
    }
}
