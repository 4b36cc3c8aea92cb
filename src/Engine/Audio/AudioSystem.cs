using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Audio;

/// <summary>
/// The world's sound: the backend every <see cref="AudioSource"/> plays through (silent and
/// clock-keeping by default; the desktop swaps in its device backend before the first scene loads)
/// and the master, music and effects volumes. Made on first use by a source or by <see cref="Of"/>.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioListener> listeners = new();
    private IAudioBackend backend = new NullAudioBackend();
    private float masterVolume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;

    public override int Order => 300;

    public static AudioSystem Of(World world) => world.GetOrAddSystem(static () => new AudioSystem());

    /// <summary>
    /// Where sound goes. Swapping it drops what the old backend was playing; sources open voices on
    /// the new one when they next play.
    /// </summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, backend))
            {
                return;
            }

            foreach (var source in sources.ToArray())
            {
                source.ReleaseVoice();
            }

            backend = value;
        }
    }

    public float MasterVolume
    {
        get => masterVolume;
        set { masterVolume = Clamp01(value); ApplyVolumes(); }
    }

    public float MusicVolume
    {
        get => musicVolume;
        set { musicVolume = Clamp01(value); ApplyVolumes(); }
    }

    public float EffectsVolume
    {
        get => effectsVolume;
        set { effectsVolume = Clamp01(value); ApplyVolumes(); }
    }

    /// <summary>Sources holding a voice right now.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The listener heard from: the one enabled last, or null.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>What a group's sources are multiplied by.</summary>
    public float GroupVolume(AudioGroup group) =>
        masterVolume * (group == AudioGroup.Music ? musicVolume : effectsVolume);

    internal static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal void Listen(AudioListener listener, bool on)
    {
        listeners.Remove(listener);
        if (on)
        {
            listeners.Add(listener);
        }
    }

    /// <summary>Sends a source's distance gain and pan to its voice when they have changed.</summary>
    internal void Place(AudioSource source)
    {
        var placement = (Gain: 1f, Pan: 0f);
        if (source.Spatial && Listener is { } listener)
        {
            var offset = source.Transform.Position - listener.Position;
            placement = (AudioDistance.Gain(offset.Length(), source.MinDistance, source.MaxDistance),
                AudioDistance.Pan(offset, listener.Right, source.MinDistance));
        }

        var last = source.Placement;
        if (MathF.Abs(last.Gain - placement.Gain) > 1e-4f || MathF.Abs(last.Pan - placement.Pan) > 1e-4f)
        {
            source.Placement = placement;
            if (source.Backend is { } b && source.VoiceId >= 0)
            {
                b.SetPlacement(source.VoiceId, placement.Gain, placement.Pan);
            }
        }
    }

    /// <summary>At the start of the frame, so a clip played during frame N has advanced one frame time by frame N + 1.</summary>
    protected override void PollInput() => backend.Update(World.Time.UnscaledDelta);

    /// <summary>After everything has moved this frame: sources follow their place for the listener.</summary>
    protected override void EndOfFrame()
    {
        foreach (var source in sources)
        {
            if (source.IsPlaying)
            {
                Place(source);
            }
        }
    }

    private void ApplyVolumes()
    {
        foreach (var source in sources)
        {
            source.ApplyVolume();
        }
    }
}
