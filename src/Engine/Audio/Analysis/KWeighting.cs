namespace Grimhollow.Engine.Audio.Analysis;

/// <summary>
/// The broadcast loudness weighting for one channel: a high shelf (+4 dB above about 1.7 kHz, the
/// head's effect) then a high-pass near 38 Hz, both designed for the given sample rate from their
/// analog prototypes so 44.1 kHz clips are weighted as 48 kHz ones are.
/// </summary>
internal sealed class KWeighting
{
    private readonly Biquad shelf;
    private readonly Biquad highPass;

    public KWeighting(int sampleRate)
    {
        shelf = Shelf(sampleRate);
        highPass = HighPass(sampleRate);
    }

    public double Process(double x) => highPass.Process(shelf.Process(x));

    private static Biquad Shelf(int rate)
    {
        const double f0 = 1681.974450955533;
        const double gainDb = 3.999843853973347;
        const double q = 0.7071752369554196;
        var k = Math.Tan(Math.PI * f0 / rate);
        var vh = Math.Pow(10.0, gainDb / 20.0);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1.0 + k / q + k * k;
        return new Biquad(
            (vh + vb * k / q + k * k) / a0,
            2.0 * (k * k - vh) / a0,
            (vh - vb * k / q + k * k) / a0,
            2.0 * (k * k - 1.0) / a0,
            (1.0 - k / q + k * k) / a0);
    }

    private static Biquad HighPass(int rate)
    {
        const double f0 = 38.13547087602444;
        const double q = 0.5003270373238773;
        var k = Math.Tan(Math.PI * f0 / rate);
        var a0 = 1.0 + k / q + k * k;
        return new Biquad(1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / q + k * k) / a0);
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double z1;
        private double z2;

        public double Process(double x)
        {
            var y = b0 * x + z1;
            z1 = b1 * x - a1 * y + z2;
            z2 = b2 * x - a2 * y;
            return y;
        }
    }
}
