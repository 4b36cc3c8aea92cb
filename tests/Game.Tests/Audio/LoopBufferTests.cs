/*
 * Checks that LoopBuffer treats its samples as a circle, first for plain writes and then for
 * effects. The effect test compares one period with four repeats of it, which stands for a loop
 * that has already been playing.
 */
using Grimhollow.Content.Audio.Dsp;

namespace Grimhollow.Game.Tests.Audio;

public class LoopBufferTests
{
    [Fact]
    public void What_rings_past_either_end_comes_back_in_at_the_other()
    {
        var loop = new LoopBuffer(10, 1000);
        for (var i = 8; i < 13; i++)
        {
            loop.Add(i, i);
        }

        // Indices 10 to 12 have landed on 0 to 2. Index -1 means 9, and adding rather than
        // overwriting gives 9 + 100 = 109.
        loop.Add(-1, 100f);

        Assert.Equal(new float[] { 10, 11, 12, 0, 0, 0, 0, 0, 8, 109 }, loop.Data);
    }

    public static TheoryData<string> Effects() => new() { "echo", "reverb" };

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_on_one_period_sounds_as_it_does_once_the_loop_has_been_playing(string effect)
    {
        const int period = 6000;
        var once = new LoopBuffer(period, 22050);
        var repeated = new LoopBuffer(period * 4, 22050);
        var rng = new SynthRandom(5);
        // A burst near the end, so its echoes and tail belong at the start.
        for (var i = period - 900; i < period - 300; i++)
        {
            var x = rng.Noise();
            once.Add(i, x);
            for (var k = 0; k < 4; k++) repeated.Add(i + k * period, x);
        }

        Apply(once, effect);
        Apply(repeated, effect);

        // The last repeat has three full periods before it, so their tails have reached it.
        var last = repeated.Data.AsSpan(period * 3, period).ToArray();
        var worst = once.Data.Zip(last, (a, b) => MathF.Abs(a - b)).Max();
        Assert.True(worst < 1e-4f, $"{effect}: differs by {worst}");
        // The burst starts at 5100, so sound at sample 100 can only have come round the end.
        // Without this check an effect that did nothing would pass.
        Assert.True(MathF.Abs(once.Data[100]) > 1e-3f, $"{effect}: nothing wrapped round to the start");
    }

    private static void Apply(LoopBuffer loop, string effect)
    {
        if (effect == "echo") loop.Echo(1700, 0.5f, 0.5f);
        else loop.Reverb(0.85f, 0.6f);
    }
}
