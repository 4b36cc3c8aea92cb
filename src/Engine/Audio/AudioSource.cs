using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Audio;

/// <summary>
/// Plays clips on one voice of the world's <see cref="AudioSystem"/>: a main clip (looping or not)
/// and one-shots layered over it. Playing a main clip cuts off the one before it; changing
/// <see cref="Clip"/> stops the source. Disabling the source stops it. Sounds run on real time,
/// so music goes on while the game is paused. A <see cref="Spatial"/> source is heard from where
/// it stands (see <see cref="AudioListener"/> and <see cref="AudioDistance"/>); its
/// <see cref="Kind"/> tells the mixer which voice limits and priority it falls under.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private AudioGroup group = AudioGroup.Effects;
    private SoundKind kind = SoundKind.Ambience;
    private float minDistance = 5f;
    private float maxDistance = 45f;
    private AudioSystem? system;
    private IAudioBackend? backend;
    private int voice;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            if (backend is not null)
            {
                backend.Stop(voice);
            }

            clip = value;
        }
    }

    /// <summary>0 to 1, before the group and master volumes.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            var v = AudioSystem.Clamp01(value);
            if (v == volume)
            {
                return;
            }

            volume = v;
            ApplyVolume();
        }
    }

    /// <summary>Playback rate: 2 plays an octave up and twice as fast. Kept within [0.05, 4].</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 4f);
            backend?.SetPitch(voice, pitch);
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            backend?.SetLoop(voice, value);
        }
    }

    public AudioGroup Group
    {
        get => group;
        set
        {
            group = value;
            ApplyVolume();
        }
    }

    public SoundKind Kind
    {
        get => kind;
        set
        {
            kind = value;
            backend?.SetKind(voice, value);
        }
    }

    /// <summary>Heard from where it stands, softer and to one side with distance; off, it is heard beside the listener.</summary>
    public bool Spatial { get; set; }

    /// <summary>Within this distance a spatial source plays at full level.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsFinite(value) ? Math.Max(0.01f, value) : minDistance;
    }

    /// <summary>From this distance on a spatial source is silent.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsFinite(value) ? Math.Max(0.02f, value) : maxDistance;
    }

    public bool IsPlaying => CurrentBackend() is { } b && b.IsPlaying(voice);

    /// <summary>Seconds into the main clip.</summary>
    public float Time => CurrentBackend() is { } b ? b.GetTime(voice) : 0f;

    /// <summary>Starts <see cref="Clip"/> from its beginning; without a clip nothing happens.</summary>
    public void Play()
    {
        if (clip is null || !CanPlay())
        {
            return;
        }

        var b = Voice();
        system!.Place(this);
        b.Play(voice, clip, EffectiveVolume, pitch, loop);
    }

    public void Stop() => CurrentBackend()?.Stop(voice);

    /// <summary>Plays a clip once over whatever the source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null)
        {
            Log.Warning($"'{Name}': a one-shot without a clip; nothing plays.", Name);
            return;
        }

        if (!CanPlay())
        {
            return;
        }

        var b = Voice();
        system!.Place(this);
        b.PlayOneShot(voice, oneShot, AudioSystem.Clamp01(volumeScale));
    }

    /// <summary>The voice on the current backend, -1 before the first play.</summary>
    internal int VoiceId => CurrentBackend() is null ? -1 : voice;

    internal IAudioBackend? Backend => CurrentBackend();

    /// <summary>The distance gain and pan last sent to the voice.</summary>
    internal (float Gain, float Pan) Placement { get; set; } = (1f, 0f);

    internal float EffectiveVolume => volume * (system?.GroupVolume(group) ?? 1f);

    internal void ApplyVolume() => backend?.SetVolume(voice, EffectiveVolume);

    /// <summary>Closes the voice, as when the backend is swapped; the next play opens a new one.</summary>
    internal void ReleaseVoice()
    {
        if (backend is null)
        {
            return;
        }

        backend.CloseVoice(voice);
        backend = null;
        system?.Unregister(this);
    }

    protected override void OnDisabled() => Stop();

    protected override void OnDestroyed() => ReleaseVoice();

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        Log.Warning($"'{Name}': its audio source is disabled, so nothing plays.", Name);
        return false;
    }

    /// <summary>The backend this source's voice lives on, if it has one that is still current.</summary>
    private IAudioBackend? CurrentBackend() =>
        backend is not null && system is not null && ReferenceEquals(backend, system.Backend) ? backend : null;

    private IAudioBackend Voice()
    {
        system ??= AudioSystem.Of(World);
        if (CurrentBackend() is { } current)
        {
            return current;
        }

        backend = system.Backend;
        voice = backend.OpenVoice();
        backend.SetKind(voice, kind);
        Placement = (1f, 0f);
        system.Register(this);
        return backend;
    }
}
