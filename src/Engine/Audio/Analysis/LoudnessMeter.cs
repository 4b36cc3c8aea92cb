namespace Grimhollow.Engine.Audio.Analysis;

/// <summary>
/// Loudness in LUFS by the broadcast method: K-weighted mean square summed over channels, in
/// 400 ms blocks every 100 ms, gated at −70 LUFS and then 10 LU under the mean of what passed.
/// A sound shorter than one block is measured whole, ungated. Silence reads as
/// <see cref="Silence"/>. A mono clip is measured as the mixer plays it: the same on both sides.
/// </summary>
public static class LoudnessMeter
{
    /// <summary>What silence (or anything under the absolute gate) measures.</summary>
    public const double Silence = -120.0;

    private const double AbsoluteGate = -70.0;
    private const double RelativeGate = -10.0;

    /// <summary>Integrated loudness of a clip as it sounds centred in the stereo mix.</summary>
    public static double OfClip(AudioClip clip) =>
        clip.Channels == 1
            ? Integrated(clip.Samples, 1, clip.SampleRate) + 10.0 * Math.Log10(2.0)
            : Integrated(clip.Samples, clip.Channels, clip.SampleRate);

    /// <summary>Integrated loudness of interleaved samples.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        var blocks = Blocks(samples, channels, sampleRate, 0.4, 0.1);
        if (blocks.Count == 0)
        {
            return WholePower(samples, channels, sampleRate) is var whole && whole > 0 ? Clamp(Lufs(whole)) : Silence;
        }

        var passed = blocks.Where(p => Lufs(p) > AbsoluteGate).ToList();
        if (passed.Count == 0)
        {
            return Silence;
        }

        var threshold = Lufs(passed.Average()) + RelativeGate;
        var kept = passed.Where(p => Lufs(p) > threshold).ToList();
        return Clamp(Lufs(kept.Average()));
    }

    /// <summary>The loudest window of <paramref name="windowSeconds"/> (3 s is the short-term loudness), stepped by 100 ms.</summary>
    public static double LoudestWindow(ReadOnlySpan<float> samples, int channels, int sampleRate, double windowSeconds)
    {
        var blocks = Blocks(samples, channels, sampleRate, windowSeconds, 0.1);
        return blocks.Count == 0 ? Integrated(samples, channels, sampleRate) : Clamp(Lufs(blocks.Max()));
    }

    /// <summary>K-weighted mean-square power of each window, summed over channels.</summary>
    private static List<double> Blocks(ReadOnlySpan<float> samples, int channels, int sampleRate, double windowSeconds, double hopSeconds)
    {
        var frames = samples.Length / channels;
        var hop = (int)Math.Round(sampleRate * hopSeconds);
        var hopsPerWindow = Math.Max(1, (int)Math.Round(windowSeconds / hopSeconds));
        var segments = Segments(samples, channels, sampleRate, hop);
        var blocks = new List<double>();
        if (frames < hop * hopsPerWindow)
        {
            return blocks;
        }

        double sum = 0;
        for (var i = 0; i < segments.Length; i++)
        {
            sum += segments[i];
            if (i >= hopsPerWindow)
            {
                sum -= segments[i - hopsPerWindow];
            }

            if (i >= hopsPerWindow - 1)
            {
                blocks.Add(Math.Max(0, sum) / (hop * hopsPerWindow));
            }
        }

        return blocks;
    }

    /// <summary>Summed K-weighted squares of each whole hop (a trailing partial hop is left out).</summary>
    private static double[] Segments(ReadOnlySpan<float> samples, int channels, int sampleRate, int hop)
    {
        var frames = samples.Length / channels;
        var result = new double[frames / hop];
        for (var c = 0; c < channels; c++)
        {
            var weighting = new KWeighting(sampleRate);
            for (var f = 0; f < result.Length * hop; f++)
            {
                var y = weighting.Process(Finite(samples[f * channels + c]));
                result[f / hop] += y * y;
            }
        }

        return result;
    }

    private static double WholePower(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        var frames = samples.Length / channels;
        if (frames == 0)
        {
            return 0;
        }

        double sum = 0;
        for (var c = 0; c < channels; c++)
        {
            var weighting = new KWeighting(sampleRate);
            for (var f = 0; f < frames; f++)
            {
                var y = weighting.Process(Finite(samples[f * channels + c]));
                sum += y * y;
            }
        }

        return sum / frames;
    }

    private static double Finite(float s) => float.IsFinite(s) ? s : 0.0;

    private static double Lufs(double power) => power > 0 ? -0.691 + 10.0 * Math.Log10(power) : double.NegativeInfinity;

    private static double Clamp(double lufs) => double.IsFinite(lufs) ? Math.Max(Silence, lufs) : Silence;
}
