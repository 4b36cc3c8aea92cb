using Grimhollow.Engine.Audio.Analysis;

namespace Grimhollow.Content.Audio.Dsp;

/// <summary>The last steps of every sound: level, edges, DC.</summary>
internal static class Master
{
    /// <summary>
    /// Scales a mono clip so it measures <paramref name="lufs"/> as it sounds centred in the mix,
    /// unless that would carry a sample past <paramref name="peakLimit"/>; then it stops there.
    /// A silent buffer stays silent.
    /// </summary>
    public static void NormalizeLoudness(float[] buffer, int sampleRate, double lufs, float peakLimit)
    {
        var measured = LoudnessMeter.Integrated(buffer, 1, sampleRate) + CentredInStereo;
        var max = 0f;
        foreach (var s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (measured <= LoudnessMeter.Silence + CentredInStereo || max < 1e-9f)
        {
            return;
        }

        var gain = MathF.Min((float)Math.Pow(10.0, (lufs - measured) / 20.0), peakLimit / max);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>A mono clip plays on both sides: 3 dB louder than one channel alone.</summary>
    private static readonly double CentredInStereo = 10.0 * Math.Log10(2.0);

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max < 1e-9f)
        {
            return;
        }

        var gain = peak / max;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    /// <summary>Short raised-cosine fades at both ends of a one-shot.</summary>
    public static void FadeEdges(float[] buffer, int fadeIn, int fadeOut)
    {
        fadeIn = Math.Min(fadeIn, buffer.Length / 2);
        fadeOut = Math.Min(fadeOut, buffer.Length / 2);
        for (var i = 0; i < fadeIn; i++)
        {
            buffer[i] *= Env.Smooth(i / (float)fadeIn);
        }

        for (var i = 0; i < fadeOut; i++)
        {
            buffer[buffer.Length - 1 - i] *= Env.Smooth(i / (float)fadeOut);
        }
    }

    /// <summary>A gentle saturation that keeps peaks inside [-1, 1].</summary>
    public static void Saturate(float[] buffer, float drive)
    {
        var norm = 1f / MathF.Tanh(drive);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = MathF.Tanh(buffer[i] * drive) * norm;
        }
    }

    /// <summary>Removes the average; for a loop this keeps the seam intact where a filter would not.</summary>
    public static void RemoveMean(float[] buffer)
    {
        double sum = 0;
        foreach (var s in buffer)
        {
            sum += s;
        }

        var mean = (float)(sum / Math.Max(1, buffer.Length));
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] -= mean;
        }
    }

    /// <summary>A 20 Hz high-pass for one-shots: low rumble and offset off.</summary>
    public static void HighPass(float[] buffer, int sampleRate, float cutoff = 20f)
    {
        var a = MathF.Exp(-MathF.Tau * cutoff / sampleRate);
        float x1 = 0f, y1 = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i];
            var y = a * (y1 + x - x1);
            x1 = x;
            y1 = y;
            buffer[i] = y;
        }
    }
}
