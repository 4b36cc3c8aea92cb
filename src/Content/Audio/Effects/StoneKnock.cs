using Grimhollow.Content.Audio.Dsp;

namespace Grimhollow.Content.Audio.Effects;

/// <summary>
/// A blow on masonry: a dull low thump, a knock of stone on stone above it and a scatter of grit
/// falling after. Every part rises over a few milliseconds, so the loudest moment is the body of
/// the blow, not a lone sample.
/// </summary>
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
        var knock = Svf.Make(1300f, 1.1f, sr);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sr;
            var n = rng.Noise();
            body.Process(n);
            knock.Process(n);
            output[i] = body.BandNormalized * 1.6f * Env.AttackDecay(t, 0.003f, 0.07f)
                + knock.BandNormalized * 0.7f * Env.AttackDecay(t, 0.002f, 0.025f);
        }

        // Grit as short grains of bright noise, fewer and softer as it settles.
        for (var k = 0; k < 14; k++)
        {
            var at = rng.Range(0.02f, 0.3f);
            var frames = (int)(rng.Range(0.003f, 0.008f) * sr);
            var grain = Svf.Make(rng.Range(2500f, 5000f), 1.5f, sr);
            var level = rng.Range(0.1f, 0.25f) * MathF.Exp(-at / 0.12f);
            var start = (int)(at * sr);
            for (var i = 0; i < frames && start + i < output.Length; i++)
            {
                grain.Process(rng.Noise());
                output[start + i] += level * grain.BandNormalized * Env.Hump(i / (float)frames, 0.3f);
            }
        }

        Master.FadeEdges(output, 32, 1024);
        Master.Normalize(output, 0.65f);
        return output;
    }
}
