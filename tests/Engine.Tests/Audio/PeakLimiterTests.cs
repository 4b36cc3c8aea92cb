using Grimhollow.Engine.Audio.Mixing;

namespace Grimhollow.Engine.Tests.Audio;

public class PeakLimiterTests
{
    private const int Rate = 44100;

    private static readonly float MinusOneDb = MathF.Pow(10f, -1f / 20f);

    /// <summary>A bass and a mid tone whose level jumps between quiet and loud every 50 ms, as hits in a fight do.</summary>
    private static float[] Fight(float level, int frames)
    {
        var stereo = new float[frames * 2];
        for (var f = 0; f < frames; f++)
        {
            var t = f / (float)Rate;
            var swell = (f / (Rate / 20)) % 3 == 1 ? 1f : 0.3f;
            var s = level * swell * (0.6f * MathF.Sin(MathF.Tau * 110f * t) + 0.4f * MathF.Sin(MathF.Tau * 1300f * t));
            stereo[f * 2] = s;
            stereo[f * 2 + 1] = s * 0.8f;
        }

        return stereo;
    }

    private static float LargestStep(float[] stereo, int offset = 0) =>
        Enumerable.Range(offset + 1, stereo.Length / 2 - offset - 1).Max(f => MathF.Abs(stereo[f * 2] - stereo[f * 2 - 2]));

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.89f)]
    [InlineData(0.9f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    [InlineData(16f)]
    [InlineData(100f)]
    public void The_output_never_passes_the_ceiling_and_the_gain_never_steps(float level)
    {
        var limiter = new PeakLimiter(Rate);
        var input = Fight(level, Rate);
        var output = (float[])input.Clone();
        var gains = new float[Rate];
        for (var f = 0; f < Rate; f++)
        {
            limiter.Process(output.AsSpan(f * 2, 2));
            gains[f] = limiter.Gain;
        }

        Assert.All(output, s => Assert.InRange(MathF.Abs(s), 0f, MinusOneDb));
        for (var f = 1; f < gains.Length; f++)
        {
            Assert.InRange(MathF.Abs(gains[f] - gains[f - 1]), 0f, limiter.MaxGainStep + 1e-6f);
        }

        // No step in the sound either: a jump between frames is the signal's own jump, scaled down,
        // plus what the gain's ramp adds; a hard knee or a clip would add far more.
        var own = LargestStep(input) * MathF.Min(1f, limiter.Ceiling / level);
        Assert.InRange(LargestStep(output), 0f, own + limiter.MaxGainStep * level + 0.01f);

        // It limits rather than mutes: the loud parts still reach close to the ceiling.
        Assert.InRange(output.Max(MathF.Abs), MathF.Min(level, limiter.Ceiling) * 0.9f, MinusOneDb);
    }

    [Fact]
    public void Under_the_ceiling_it_only_delays_and_a_bad_sample_reads_as_silence()
    {
        var limiter = new PeakLimiter(Rate);
        var input = Fight(0.8f, 4000);
        input[3000] = float.NaN;
        var output = (float[])input.Clone();
        limiter.Process(output);

        var delay = limiter.Latency;
        Assert.InRange(delay, Rate / 1000, Rate / 100);
        for (var f = delay; f < 4000; f++)
        {
            var expected = f - delay == 1500 ? 0f : input[(f - delay) * 2];
            Assert.Equal(expected, output[f * 2]);
        }

        Assert.All(output, s => Assert.True(float.IsFinite(s)));
        Assert.Equal(1f, limiter.Gain);
    }
}
