/*
 * Renders a fixed 35 ms click from a constant seed, about 1543 frames. A decaying sine and a
 * shorter puff of filtered noise are summed before the final low-pass, so both lose their sharp
 * top together.
 */
using Grimhollow.Content.Audio.Dsp;

namespace Grimhollow.Content.Audio.Effects;

/// <summary>A soft tick: a very short pitched blip over a breath of bright noise, rounded off at the top.</summary>
internal sealed class UiClick : ISynth
{
    private const float Duration = 0.035f;

    public int SampleRate => 44100;

    public int Frames => (int)(Duration * SampleRate);

    public float[] Render()
    {
        var sr = SampleRate;
        var rng = new SynthRandom(4242);
        var output = new float[Frames];
        var hiss = Svf.Make(4200f, 1.5f, sr);
        var soften = Svf.Make(5500f, 0.7f, sr);
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sr;
            // The pitch starts 15% high, near 2012 Hz, and settles to 1750 Hz with a 3 ms time
            // constant, so most of the drop falls within the audible part of the blip.
            phase = Osc.Advance(phase, 1750f * (1f + 0.15f * MathF.Exp(-t / 0.003f)) / sr);
            var blip = Osc.Sine(phase) * Env.AttackDecay(t, 0.0004f, 0.0045f);
            hiss.Process(rng.Noise());
            var breath = hiss.BandNormalized * 0.4f * Env.AttackDecay(t, 0.0003f, 0.002f);
            soften.Process(blip + breath);
            output[i] = soften.Low;
        }

        Master.FadeEdges(output, 8, 256);
        Master.Normalize(output, 0.45f);
        return output;
    }
}
