using Grimhollow.Content.Audio.Dsp;

namespace Grimhollow.Content.Audio.Effects;

/// <summary>
/// A tower's bolt leaving the muzzle: a crossbow-like thunk (a low falling tone) under a short
/// band-passed whoosh that sweeps down as the bolt flies off.
/// </summary>
internal sealed class TowerShot : ISynth
{
    private const float Duration = 0.32f;

    public int SampleRate => 44100;

    public int Frames => (int)(Duration * SampleRate);

    public float[] Render()
    {
        var sr = SampleRate;
        var rng = new SynthRandom(6101);
        var output = new float[Frames];
        var whoosh = Svf.Make(3000f, 2.2f, sr);
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sr;
            phase = Osc.Advance(phase, (90f + 160f * MathF.Exp(-t / 0.025f)) / sr);
            var thunk = Osc.Sine(phase) * Env.AttackDecay(t, 0.001f, 0.045f);
            whoosh.Set(3200f * MathF.Exp(-t / 0.12f) + 500f, 2.2f, sr);
            whoosh.Process(rng.Noise());
            var air = whoosh.BandNormalized * Env.AttackDecay(t, 0.004f, 0.08f) * 0.55f;
            output[i] = thunk + air;
        }

        Master.HighPass(output, sr, 50f);
        Master.FadeEdges(output, 16, 1024);
        Master.Normalize(output, 0.6f);
        return output;
    }
}
