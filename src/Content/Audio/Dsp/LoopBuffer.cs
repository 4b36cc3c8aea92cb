namespace Grimhollow.Content.Audio.Dsp;

/// <summary>
/// A buffer that wraps: whatever rings past the end comes back in at the start, and the effects
/// run round until their tails have died away, so the seam hears what a loop already playing
/// would. A loop made here repeats without a click.
/// </summary>
internal sealed class LoopBuffer
{
    public LoopBuffer(int length, int sampleRate)
    {
        Data = new float[length];
        SampleRate = sampleRate;
    }

    public float[] Data { get; }

    public int Length => Data.Length;

    public int SampleRate { get; }

    public void Add(int index, float value)
    {
        if ((uint)index < (uint)Data.Length)
        {
            Data[index] += value;
            return;
        }

        var i = index % Data.Length;
        if (i < 0) i += Data.Length;
        Data[i] += value;
    }

    public void Mix(LoopBuffer other, float gain)
    {
        for (var i = 0; i < Data.Length; i++)
        {
            Data[i] += other.Data[i] * gain;
        }
    }

    /// <summary>An echo with its repeats darkened, mixed back in at <paramref name="mix"/>.</summary>
    public void Echo(int delay, float feedback, float mix, float damping = 0.35f)
    {
        var dry = (float[])Data.Clone();
        var line = new float[delay];
        var pos = 0;
        var lp = 0f;
        var passes = WarmPasses(feedback, delay) + 1;
        for (var pass = 0; pass < passes; pass++)
        {
            var last = pass == passes - 1;
            for (var i = 0; i < dry.Length; i++)
            {
                var delayed = line[pos];
                lp += (delayed - lp) * (1f - damping);
                line[pos] = dry[i] + lp * feedback;
                pos = pos + 1 == delay ? 0 : pos + 1;
                if (last) Data[i] = dry[i] + delayed * mix;
            }
        }
    }

    /// <summary>A small room of four damped combs and two all-passes; <paramref name="size"/> near 0.85 gives a long hall.</summary>
    public void Reverb(float size, float mix, float damping = 0.3f)
    {
        var scale = SampleRate / 44100f;
        int[] combLengths = { 1116, 1188, 1277, 1356 };
        int[] allpassLengths = { 556, 441 };
        var combs = combLengths.Select(l => new float[(int)(l * scale)]).ToArray();
        var combPos = new int[combs.Length];
        var combLp = new float[combs.Length];
        var allpasses = allpassLengths.Select(l => new float[(int)(l * scale)]).ToArray();
        var allpassPos = new int[allpasses.Length];
        var dry = (float[])Data.Clone();

        var passes = WarmPasses(size, combs.Max(c => c.Length)) + 1;
        for (var pass = 0; pass < passes; pass++)
        {
            var last = pass == passes - 1;
            for (var i = 0; i < dry.Length; i++)
            {
                var input = dry[i] * 0.25f;
                var wet = 0f;
                for (var c = 0; c < combs.Length; c++)
                {
                    var line = combs[c];
                    var y = line[combPos[c]];
                    combLp[c] += (y - combLp[c]) * (1f - damping);
                    line[combPos[c]] = input + combLp[c] * size;
                    combPos[c] = combPos[c] + 1 == line.Length ? 0 : combPos[c] + 1;
                    wet += y;
                }

                for (var a = 0; a < allpasses.Length; a++)
                {
                    var line = allpasses[a];
                    var b = line[allpassPos[a]];
                    line[allpassPos[a]] = wet + b * 0.5f;
                    allpassPos[a] = allpassPos[a] + 1 == line.Length ? 0 : allpassPos[a] + 1;
                    wet = b - wet;
                }

                if (last) Data[i] = dry[i] + wet * mix;
            }
        }
    }

    /// <summary>Rounds of the loop a feedback line needs before what it still carries from the start is below 1e-5.</summary>
    private int WarmPasses(float feedback, int delay)
    {
        if (feedback <= 0f)
        {
            return 1;
        }

        var trips = MathF.Log(1e-5f) / MathF.Log(MathF.Min(feedback, 0.999f));
        return Math.Max(1, (int)MathF.Ceiling(trips * delay / Data.Length));
    }

    /// <summary>The finished loop: offset removed, loudest sample at <paramref name="peak"/>.</summary>
    public float[] Finish(float peak)
    {
        Master.RemoveMean(Data);
        Master.Normalize(Data, peak);
        return Data;
    }
}
