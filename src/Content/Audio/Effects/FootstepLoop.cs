using Grimhollow.Content.Audio.Dsp;

namespace Grimhollow.Content.Audio.Effects;

/// <summary>
/// Four running steps on earth as one loop: each a low thump with a muffled noise body, a crunch
/// of soil and grit on top (the part small speakers carry), every step a bit different in pitch,
/// weight, brightness and timing.
/// </summary>
internal sealed class FootstepLoop : ISynth
{
    private const int Steps = 4;
    private const float StepInterval = 0.34f;

    private readonly int seed;

    public FootstepLoop(int seed) => this.seed = seed;

    public int SampleRate => 44100;

    public int Frames => (int)(Steps * StepInterval * SampleRate);

    public float[] Render()
    {
        var rng = new SynthRandom(seed);
        var loop = new LoopBuffer(Frames, SampleRate);
        for (var step = 0; step < Steps; step++)
        {
            var start = (int)((step * StepInterval + rng.Range(-0.012f, 0.012f)) * SampleRate);
            // Alternate feet land a touch differently.
            var weight = (step % 2 == 0 ? 1f : 0.86f) * rng.Range(0.85f, 1f);
            Step(loop, start, weight, rng);
        }

        // Rounds off the odd sharp grain so the steps can be as loud as the other hero sounds.
        Master.Normalize(loop.Data, 1f);
        Master.Saturate(loop.Data, 1.6f);
        return loop.Finish(0.6f);
    }

    private void Step(LoopBuffer loop, int start, float weight, SynthRandom rng)
    {
        var sr = SampleRate;
        var thumpHz = rng.Range(55f, 80f);
        var bodyCut = rng.Range(240f, 420f);
        var gritHz = rng.Range(1800f, 3200f);
        var gritLevel = rng.Range(1.3f, 1.6f);
        var crunchHz = rng.Range(800f, 1400f);
        var body = Svf.Make(bodyCut, 0.8f, sr);
        var grit = Svf.Make(gritHz, 1.2f, sr);
        var crunch = Svf.Make(crunchHz, 0.9f, sr);
        var length = (int)(0.22f * sr);
        var phase = 0f;
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)sr;
            var hz = thumpHz * (1f + 0.7f * MathF.Exp(-t / 0.02f));
            phase = Osc.Advance(phase, hz / sr);
            var thump = Osc.Sine(phase) * Env.AttackDecay(t, 0.003f, 0.04f);

            var noise = rng.Noise();
            body.Process(noise);
            grit.Process(noise);
            crunch.Process(noise);
            var bodyPart = body.Low * 1.1f * Env.AttackDecay(t, 0.002f, 0.045f);
            var gritPart = grit.BandNormalized * gritLevel * Env.AttackDecay(t - 0.004f, 0.002f, 0.03f)
                + crunch.BandNormalized * 1.8f * Env.AttackDecay(t - 0.002f, 0.003f, 0.05f);

            // Taper to nothing by the end of the step so the cut never clicks.
            var tail = Env.Smooth(1f - i / (float)length);
            loop.Add(start + i, weight * tail * (thump + bodyPart + gritPart));
        }
    }
}
