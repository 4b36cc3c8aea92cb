using Grimhollow.Content.Audio.Dsp;

namespace Grimhollow.Content.Audio.Effects;

/// <summary>
/// A tower coming down: a deep rumble swelling and dying over two seconds, block after block
/// thudding into it, and a long hiss of dust and pebbles trailing off.
/// </summary>
internal sealed class TowerCollapse : ISynth
{
    private const float Duration = 2.4f;

    public int SampleRate => 44100;

    public int Frames => (int)(Duration * SampleRate);

    public float[] Render()
    {
        var sr = SampleRate;
        var rng = new SynthRandom(6303);
        var output = new float[Frames];
        var rumble = Svf.Make(140f, 0.8f, sr);
        var dust = Svf.Make(1800f, 0.7f, sr);

        // Falling blocks: low band-passed bursts at uneven times, heavier early.
        var thuds = new (float At, float Hz, float Level)[9];
        var at = 0.02f;
        for (var k = 0; k < thuds.Length; k++)
        {
            thuds[k] = (at, rng.Range(70f, 180f), rng.Range(0.6f, 1f) * (1f - k * 0.07f));
            at += rng.Range(0.08f, 0.26f);
        }

        var blocks = new Svf[thuds.Length];
        for (var k = 0; k < thuds.Length; k++)
        {
            blocks[k] = Svf.Make(thuds[k].Hz, 2f, sr);
        }

        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sr;
            var n = rng.Noise();
            rumble.Process(n);
            dust.Process(rng.Noise());
            var sample = rumble.Low * 3.5f * Env.Hump(t / Duration, 0.18f)
                + dust.BandNormalized * 0.25f * Env.AttackRelease(t, 0.15f, 0.9f, 1.3f);
            for (var k = 0; k < blocks.Length; k++)
            {
                var local = t - thuds[k].At;
                if (local < 0f || local > 0.5f)
                {
                    continue;
                }

                blocks[k].Process(n);
                sample += blocks[k].BandNormalized * 2.6f * thuds[k].Level * Env.AttackDecay(local, 0.002f, 0.07f);
            }

            output[i] = sample;
        }

        Master.HighPass(output, sr, 35f);
        Master.Saturate(output, 1.4f);
        Master.FadeEdges(output, 32, 4096);
        Master.Normalize(output, 0.8f);
        return output;
    }
}
