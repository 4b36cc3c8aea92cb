using Grimhollow.Content.Audio.Dsp;

namespace Grimhollow.Content.Audio.Effects;

/// <summary>
/// Band-passed noise whose centre glides from one frequency to another under a swell: a breath's
/// hiss when long and high, a whoosh when its centre rises fast, a chomp when it is short and falls.
/// </summary>
internal sealed class NoiseSweep : OneShotSynth
{
    private readonly float fromHz;
    private readonly float toHz;
    private readonly float attack;
    private readonly float q;
    private readonly float air;

    /// <param name="air">How much hiss above 4 kHz rides on the band (0 for none).</param>
    public NoiseSweep(int seed, float duration, float fromHz, float toHz, float attack, float q, float air = 0.12f)
        : base(seed)
    {
        this.air = air;
        Duration = duration;
        this.fromHz = fromHz;
        this.toHz = toHz;
        this.attack = attack;
        this.q = q;
    }

    protected override void Fill(float[] output, SynthRandom rng, int sr)
    {
        var duration = Duration;
        var band = Svf.Make(fromHz, q, sr);
        var hiss = Svf.Make(4000f, 0.7f, sr);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)sr;
            var u = t / duration;
            if (RetuneAt(i))
            {
                band.Set(fromHz * MathF.Pow(toHz / fromHz, Env.Smooth(u)), q, sr);
            }

            var noise = rng.Noise();
            band.Process(noise);
            hiss.Process(noise);
            var loud = Env.AttackRelease(t, attack, MathF.Max(attack, duration * 0.4f), duration * 0.6f);
            output[i] = loud * (band.BandNormalized + air * hiss.High);
        }

        Master.HighPass(output, sr, 60f);
        Master.FadeEdges(output, 64, 1024);
        Master.Normalize(output, 0.7f);
    }
}
