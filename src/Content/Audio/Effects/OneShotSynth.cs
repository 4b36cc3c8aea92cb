using Grimhollow.Content.Audio.Dsp;

namespace Grimhollow.Content.Audio.Effects;

/// <summary>
/// The frame of a seeded one-shot effect: its length, the rate, and one noise stream handed to
/// <see cref="Fill"/>. A kind picks its tuning from its own seed in its constructor and writes only
/// the sound itself.
/// </summary>
internal abstract class OneShotSynth : ISynth
{
    private readonly int noiseSeed;

    /// <param name="noiseSeed">Seeds the noise stream <see cref="Fill"/> is given.</param>
    protected OneShotSynth(int noiseSeed) => this.noiseSeed = noiseSeed;

    /// <summary>Seconds; set by the constructor.</summary>
    protected float Duration { get; init; }

    public int SampleRate => 44100;

    public int Frames => (int)(Duration * SampleRate);

    public float[] Render()
    {
        var output = new float[Frames];
        Fill(output, new SynthRandom(noiseSeed), SampleRate);
        return output;
    }

    /// <summary>Writes the whole clip into <paramref name="output"/>, mastering included.</summary>
    protected abstract void Fill(float[] output, SynthRandom noise, int sr);

    /// <summary>Swept filters retune every 16 samples: cheap, and too fine to hear.</summary>
    protected static bool RetuneAt(int sample) => (sample & 15) == 0;
}
