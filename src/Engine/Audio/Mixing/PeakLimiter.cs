namespace Grimhollow.Engine.Audio.Mixing;

/// <summary>
/// A look-ahead peak limiter on interleaved stereo, linked across both sides. The gain each frame
/// needs (ceiling over peak) is held at its minimum over the look-ahead window and averaged over the
/// same window, so the gain has fully come down by the time the loud frame leaves the delay: the
/// output never exceeds <see cref="Ceiling"/>, and the gain moves in straight ramps, never in steps
/// (at most <see cref="MaxGainStep"/> a frame). It rises back on an exponential release no faster
/// than that. Below the ceiling the signal passes untouched, <see cref="Latency"/> frames late.
/// Non-finite input is taken as silence so one bad sample cannot poison the gain.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>−1 dBFS, a little under, so rounding cannot carry a sample over.</summary>
    public const float DefaultCeiling = 0.891f;

    private readonly int window;
    private readonly float ceiling;
    private readonly double releaseRate;
    private readonly float[] delay;
    private readonly float[] held;
    private readonly long[] minIndex;
    private readonly float[] minValue;
    private int delayAt;
    private int heldAt;
    private int minHead;
    private int minCount;
    private long frame;
    private double heldSum;
    private double gain = 1.0;

    public PeakLimiter(int sampleRate, float ceiling = DefaultCeiling, float lookAheadSeconds = 0.005f, float releaseSeconds = 0.08f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!(ceiling > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(ceiling), "The ceiling must be above zero.");
        }

        window = Math.Max(2, (int)MathF.Round(lookAheadSeconds * sampleRate));
        this.ceiling = ceiling;
        releaseRate = 1.0 - Math.Exp(-1.0 / (Math.Max(releaseSeconds, lookAheadSeconds) * sampleRate));
        delay = new float[(window - 1) * 2];
        held = new float[window];
        Array.Fill(held, 1f);
        heldSum = window;
        minIndex = new long[window + 1];
        minValue = new float[window + 1];
    }

    public float Ceiling => ceiling;

    /// <summary>Frames between a sample going in and coming out.</summary>
    public int Latency => window - 1;

    /// <summary>The largest change of the gain from one frame to the next.</summary>
    public float MaxGainStep => 1f / window;

    /// <summary>The gain applied to the last frame out (1 when not limiting).</summary>
    public float Gain => (float)gain;

    /// <summary>Limits interleaved stereo frames in place.</summary>
    public void Process(Span<float> stereo)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            var left = float.IsFinite(stereo[i]) ? stereo[i] : 0f;
            var right = float.IsFinite(stereo[i + 1]) ? stereo[i + 1] : 0f;
            var peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            var need = peak > ceiling ? ceiling / peak : 1f;

            var hold = PushMinimum(need);
            heldSum += hold - held[heldAt];
            held[heldAt] = hold;
            heldAt = heldAt + 1 == window ? 0 : heldAt + 1;
            if (heldAt == 0)
            {
                heldSum = Resum();
            }

            // The average can only come down as fast as the window allows; the release is slower still.
            var average = Math.Min(1.0, heldSum / window);
            gain = Math.Min(average, gain + (1.0 - gain) * releaseRate);

            var slot = delayAt * 2;
            stereo[i] = (float)(delay[slot] * gain);
            stereo[i + 1] = (float)(delay[slot + 1] * gain);
            delay[slot] = left;
            delay[slot + 1] = right;
            delayAt = delayAt + 1 == window - 1 ? 0 : delayAt + 1;
            frame++;
        }
    }

    /// <summary>Adds this frame's need and returns the minimum over the last window of frames (a monotonic queue).</summary>
    private float PushMinimum(float need)
    {
        var capacity = minIndex.Length;
        while (minCount > 0 && minValue[(minHead + minCount - 1) % capacity] >= need)
        {
            minCount--;
        }

        var tail = (minHead + minCount) % capacity;
        minIndex[tail] = frame;
        minValue[tail] = need;
        minCount++;
        var oldest = frame - window + 1;
        while (minCount > 1 && minIndex[minHead] < oldest)
        {
            minHead = (minHead + 1) % capacity;
            minCount--;
        }

        return minValue[minHead];
    }

    private double Resum()
    {
        double sum = 0;
        foreach (var h in held)
        {
            sum += h;
        }

        return sum;
    }
}
