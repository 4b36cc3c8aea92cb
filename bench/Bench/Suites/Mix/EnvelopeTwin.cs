using Grimhollow.Engine.Audio;

namespace Grimhollow.Bench.Suites.Mix;

/// <summary>
/// A clip's slow twin: the same length, holding the clip's own level (its smoothed magnitude, a
/// little over its peaks) instead of its waveform. Mixed in place of the real clips, the twins move
/// only as fast as a sound's level does, so any quick jump in their mix was made by the mixer: a
/// cut, a steal, a gain change or the output stage. A loop's twin wraps as the loop does.
/// </summary>
internal static class EnvelopeTwin
{
    private const float SmoothSeconds = 0.006f;

    public static AudioClip Of(AudioClip clip, bool loop)
    {
        var source = clip.Samples;
        var channels = clip.Channels;
        var frames = clip.Frames;
        var rate = 1f - MathF.Exp(-1f / (SmoothSeconds * clip.SampleRate));
        var level = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            for (var c = 0; c < channels; c++)
            {
                // Mean of a rectified sine is 2/π of its peak: scaled back up to the peak.
                level[f] = MathF.Max(level[f], MathF.Abs(source[f * channels + c]) * MathF.PI / 2f);
            }
        }

        // Smoothed forward, then backward, so the twin neither lags the clip nor outlasts its end;
        // a loop runs round once first so its twin wraps where the loop does.
        Smooth(level, rate, loop, forward: true);
        Smooth(level, rate, loop, forward: false);
        var twin = new float[source.Length];
        for (var f = 0; f < frames; f++)
        {
            for (var c = 0; c < channels; c++)
            {
                twin[f * channels + c] = level[f];
            }
        }

        return new AudioClip(clip.Name, clip.SampleRate, channels, twin);
    }

    private static void Smooth(float[] values, float rate, bool loop, bool forward)
    {
        var n = values.Length;
        var state = 0f;
        for (var pass = loop ? 0 : 1; pass < 2; pass++)
        {
            for (var k = 0; k < n; k++)
            {
                var i = forward ? k : n - 1 - k;
                state += (values[i] - state) * rate;
                if (pass == 1)
                {
                    values[i] = state;
                }
            }
        }
    }

    /// <summary>The largest jump between neighbouring samples of a clip.</summary>
    public static float LargestStep(AudioClip clip)
    {
        var s = clip.Samples;
        var c = clip.Channels;
        var largest = 0f;
        for (var i = c; i < s.Length; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(s[i] - s[i - c]));
        }

        return largest;
    }
}
