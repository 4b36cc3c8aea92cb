namespace Grimhollow.Engine.Audio;

/// <summary>
/// A sound made by code: interleaved float PCM in a managed array. A deferred clip knows its
/// length at once and renders its samples on first use (or when <see cref="Prepare"/> runs on a
/// worker), so long pieces need not hold up start-up and headless runs never render them at all.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
        : this(name, sampleRate, channels, FramesOf(samples, channels), () => samples)
    {
        Prepare();
    }

    private AudioClip(string name, int sampleRate, int channels, int frames, Func<float[]> render)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Clip '{name}': sample rate must be positive, not {sampleRate}.");
        }

        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), $"Clip '{name}': 1 or 2 channels, not {channels}.");
        }

        if (frames < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frames), $"Clip '{name}': frame count must not be negative.");
        }

        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = frames;
        this.samples = new Lazy<float[]>(() => Checked(render()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>The interleaved samples; renders a deferred clip on the calling thread if no one has yet.</summary>
    public float[] Samples => samples.Value;

    public bool IsReady => samples.IsValueCreated;

    /// <summary>A clip whose samples <paramref name="render"/> makes when first needed; it must return frames × channels samples.</summary>
    public static AudioClip Deferred(string name, int sampleRate, int channels, int frames, Func<float[]> render) =>
        new(name, sampleRate, channels, frames, render);

    /// <summary>Renders now (safe from any thread; concurrent callers wait for one render).</summary>
    public void Prepare() => _ = samples.Value;

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    private float[] Checked(float[] data)
    {
        if (data.Length != Frames * Channels)
        {
            throw new InvalidOperationException($"Clip '{Name}' rendered {data.Length} samples, expected {Frames * Channels}.");
        }

        return data;
    }

    private static int FramesOf(float[] samples, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1 || samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        }

        return samples.Length / channels;
    }
}
