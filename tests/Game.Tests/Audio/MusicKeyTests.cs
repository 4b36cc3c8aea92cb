using Grimhollow.Content.Audio;

namespace Grimhollow.Game.Tests.Audio;

public class MusicKeyTests
{
    private static readonly string[] Names = { "C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B" };

    [Theory]
    [InlineData(SoundNames.MenuMusic)]
    [InlineData(SoundNames.PlayMusic)]
    [InlineData(SoundNames.DeathMusic)]
    public void Each_piece_is_in_D_minor(string name)
    {
        var clip = new SoundLibrary()[name];
        var chroma = Chroma(clip.Samples, clip.SampleRate);
        var profile = string.Join(" ", chroma.Select((v, i) => $"{Names[i]}={v / chroma.Max():0.00}"));

        // The tonic leads; the minor third and the fifth each outweigh every note foreign to
        // D minor (a D major slip would light up F sharp, a wrong key would move the tonic).
        Assert.True(Array.IndexOf(chroma, chroma.Max()) == 2, profile);
        foreach (var foreign in new[] { 3, 6, 8, 11 })
        {
            Assert.True(chroma[foreign] < chroma[5] && chroma[foreign] < chroma[9], profile);
        }
    }

    /// <summary>Energy per pitch class over octaves 3 to 5, from Hann-windowed frames.</summary>
    private static double[] Chroma(float[] s, int rate)
    {
        const int frame = 8192;
        var window = Enumerable.Range(0, frame).Select(i => 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (frame - 1))).ToArray();
        var chroma = new double[12];
        for (var note = 48; note < 84; note++)
        {
            var hz = 440.0 * Math.Pow(2, (note - 69) / 12.0);
            var coeff = 2 * Math.Cos(2 * Math.PI * hz / rate);
            for (var start = 0; start + frame <= s.Length; start += frame)
            {
                double q1 = 0, q2 = 0;
                for (var i = 0; i < frame; i++)
                {
                    var q0 = coeff * q1 - q2 + s[start + i] * window[i];
                    q2 = q1;
                    q1 = q0;
                }

                chroma[note % 12] += q1 * q1 + q2 * q2 - coeff * q1 * q2;
            }
        }

        return chroma;
    }
}
