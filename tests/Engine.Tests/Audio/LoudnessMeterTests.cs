using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Audio.Analysis;

namespace Grimhollow.Engine.Tests.Audio;

public class LoudnessMeterTests
{
    private static float[] Tone(float hz, float amplitude, float seconds, int rate, float silenceAfter = 0f)
    {
        var samples = new float[(int)((seconds + silenceAfter) * rate)];
        for (var i = 0; i < (int)(seconds * rate); i++)
        {
            samples[i] = amplitude * MathF.Sin(MathF.Tau * hz * i / rate);
        }

        return samples;
    }

    [Theory]
    [InlineData(997f, 1f, 48000, -3.01)] // the reference: a full-scale 1 kHz tone on one channel
    [InlineData(997f, 1f, 44100, -3.01)] // the same weighting at the game's rate
    [InlineData(997f, 0.1f, 44100, -23.01)]
    [InlineData(100f, 1f, 44100, -4.8)] // low tones count for less (the 38 Hz high-pass: −1.2 dB here)
    [InlineData(4000f, 1f, 44100, 0.3)] // presence counts for more (the +4 dB shelf)
    public void Tones_read_their_known_loudness(float hz, float amplitude, int rate, double lufs)
    {
        Assert.Equal(lufs, LoudnessMeter.Integrated(Tone(hz, amplitude, 3f, rate), 1, rate), 1);
    }

    [Fact]
    public void At_48_kHz_the_weighting_is_the_published_filter_pair()
    {
        // The two stages as the loudness standard prints them for 48 kHz.
        double[] b1 = { 1.53512485958697, -2.69169618940638, 1.19839281085285 }, a1 = { -1.69065929318241, 0.73248077421585 };
        double[] b2 = { 1.0, -2.0, 1.0 }, a2 = { -1.99004745483398, 0.99007225036621 };
        var ours = new KWeighting(48000);
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, u1 = 0, u2 = 0, v1 = 0, v2 = 0;
        for (var n = 0; n < 200; n++)
        {
            var x = n == 0 ? 1.0 : 0.0;
            var y = b1[0] * x + b1[1] * x1 + b1[2] * x2 - a1[0] * y1 - a1[1] * y2;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            var v = b2[0] * y + b2[1] * u1 + b2[2] * u2 - a2[0] * v1 - a2[1] * v2;
            (u2, u1, v2, v1) = (u1, y, v1, v);
            Assert.Equal(v, ours.Process(x), 8);
        }
    }

    [Fact]
    public void Silence_around_a_sound_is_gated_out_and_a_short_sound_is_measured_whole()
    {
        var tone = LoudnessMeter.Integrated(Tone(997f, 0.5f, 2f, 44100), 1, 44100);

        // Only the blocks straddling the end pull it down a little; ungated, the silence would take 6 LU off.
        Assert.InRange(LoudnessMeter.Integrated(Tone(997f, 0.5f, 2f, 44100, silenceAfter: 6f), 1, 44100), tone - 0.5, tone);
        Assert.Equal(tone, LoudnessMeter.Integrated(Tone(997f, 0.5f, 0.2f, 44100), 1, 44100), 1);
        Assert.Equal(LoudnessMeter.Silence, LoudnessMeter.Integrated(new float[44100], 1, 44100));

        // A mono clip plays on both sides of the mix: 3 dB louder than on one.
        var clip = new AudioClip("tone", 44100, 1, Tone(997f, 0.5f, 2f, 44100));
        Assert.Equal(tone + 3.01, LoudnessMeter.OfClip(clip), 1);
    }
}
