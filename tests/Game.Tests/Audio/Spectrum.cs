/*
 * Measures what fraction of a clip's power falls in a frequency band. Share asks Power for the
 * summed spectrum, and Power windows half-overlapping frames and runs Fft on each in place. The
 * sums are not divided by the number of frames, because Share only takes a ratio, in which that
 * factor cancels.
 */
using System.Numerics;

namespace Grimhollow.Game.Tests.Audio;

/// <summary>Where a clip's power lies: averaged Hann-windowed spectra of 4096-sample frames.</summary>
internal static class Spectrum
{
    private const int Size = 4096;

    /// <summary>The share of the power between two frequencies.</summary>
    public static double Share(float[] samples, int sampleRate, double fromHz, double toHz)
    {
        var power = Power(samples);
        double inBand = 0, total = 0;
        for (var k = 0; k < power.Length; k++)
        {
            var hz = k * (double)sampleRate / Size;
            total += power[k];
            if (hz >= fromHz && hz < toHz) inBand += power[k];
        }

        return total > 0 ? inBand / total : 0;
    }

    private static double[] Power(float[] samples)
    {
        var power = new double[Size / 2];
        var frame = new Complex[Size];
        // The first frame runs even for a short or empty clip, padded with zeros below; later
        // frames must fit whole, so a tail shorter than one hop is left out.
        for (var start = 0; start == 0 || start + Size <= samples.Length; start += Size / 2)
        {
            for (var i = 0; i < Size; i++)
            {
                var s = start + i < samples.Length ? samples[start + i] : 0f;
                frame[i] = s * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Size));
            }

            Fft(frame);
            for (var k = 0; k < power.Length; k++) power[k] += frame[k].Magnitude * frame[k].Magnitude;
        }

        return power;
    }

    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        // j counts in bit-reversed order, which needs a power-of-two length; for n = 8, i = 1
        // pairs with j = 4. Swapping only when i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }

        for (var length = 2; length <= n; length <<= 1)
        {
            var turn = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (var i = 0; i < n; i += length)
            {
                Complex w = 1;
                for (var j = 0; j < length / 2; j++)
                {
                    var u = a[i + j];
                    var v = a[i + j + length / 2] * w;
                    a[i + j] = u + v;
                    a[i + j + length / 2] = u - v;
                    w *= turn;
                }
            }
        }
    }
}
