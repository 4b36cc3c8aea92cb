using Grimhollow.Content.Audio.Dsp;

namespace Grimhollow.Content.Audio.Effects;

/// <summary>
/// The tower alarm: two bell strokes falling a fifth (A then D), each a sum of inharmonic partials
/// whose high ones die first, the way a struck bell sounds. The partials start at scattered phases
/// and the strokes are gently rounded, so the alarm is dense rather than spiky and can stand loud
/// over a fight without a sample near full scale.
/// </summary>
internal sealed class WarningChime : ISynth
{
    // Partial ratio, relative level, relative ring time.
    private static readonly (float Ratio, float Level, float Ring)[] Partials =
    {
        (0.56f, 1.0f, 1.0f), (0.563f, 0.67f, 0.9f), (0.92f, 1.0f, 0.65f), (0.925f, 1.6f, 0.55f),
        (1.19f, 2.4f, 0.33f), (1.7f, 1.5f, 0.35f), (2.0f, 1.3f, 0.25f), (2.74f, 1.2f, 0.2f),
        (3.0f, 1.1f, 0.15f), (3.76f, 0.9f, 0.1f), (4.07f, 1.0f, 0.075f),
    };

    private const float Duration = 2.4f;

    public int SampleRate => 44100;

    public int Frames => (int)(Duration * SampleRate);

    public float[] Render()
    {
        var output = new float[Frames];
        var rng = new SynthRandom(81);
        Stroke(output, 0f, Pitch.Hz(81), 1f, rng);
        Stroke(output, 0.42f, Pitch.Hz(74), 0.9f, rng);
        Master.Normalize(output, 1f);
        Master.Saturate(output, 1.5f);
        Master.FadeEdges(output, 32, 2048);
        Master.Normalize(output, 0.7f);
        return output;
    }

    private void Stroke(float[] output, float at, float nominal, float level, SynthRandom rng)
    {
        var sr = SampleRate;
        var start = (int)(at * sr);
        const float ringTime = 2.2f;
        foreach (var (ratio, partLevel, ring) in Partials)
        {
            var hz = nominal * ratio;
            if (hz > sr * 0.45f)
            {
                continue;
            }

            // A rotating phasor instead of a sine per sample.
            var step = MathF.Tau * hz / sr;
            float c = MathF.Cos(step), s = MathF.Sin(step);
            var phase = rng.Range(0f, MathF.Tau);
            float re = MathF.Cos(phase), im = MathF.Sin(phase);
            var decay = MathF.Exp(-1f / (ringTime * ring * 0.25f * sr));
            var amp = level * partLevel * 0.1f;
            for (var i = start; i < output.Length; i++)
            {
                var t = (i - start) / (float)sr;
                var attack = t < 0.002f ? t / 0.002f : 1f;
                output[i] += im * amp * attack;
                var nre = re * c - im * s;
                im = re * s + im * c;
                re = nre;
                amp *= decay;
            }
        }
    }
}
