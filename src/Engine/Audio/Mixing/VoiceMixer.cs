namespace Grimhollow.Engine.Audio.Mixing;

/// <summary>
/// The engine's voices mixed in managed code into interleaved stereo blocks, then a master gain and
/// a <see cref="PeakLimiter"/>. Loops seam without a gap, pitch resamples, one-shots layer over the
/// main clip. Nothing changes in a step: a sound fades in over a millisecond, every stop, restart
/// and steal fades out over a few, and volume, distance and pan glide per frame. The
/// <see cref="VoiceCaps"/> bound how many sounds ring per kind and in all. While a warning rings,
/// everything else (music too) glides down by <see cref="WarningDuck"/> so it is heard over a
/// fight without having to be shouted. A clip that has not
/// finished rendering is prepared off the main thread and starts from its beginning once ready, so
/// a first play never stalls the frame. Driven from one thread: the calls, then <see cref="Mix"/>.
/// </summary>
public partial class VoiceMixer : IAudioBackend
{
    public const int Rate = 44100;
    public const int Block = 2048;

    /// <summary>Where the game's full mix sits before the limiter: about −4.4 dB of headroom.</summary>
    public const float DefaultMasterGain = 0.6f;

    public const float FadeInSeconds = 0.001f;
    public const float FadeOutSeconds = 0.006f;

    /// <summary>Time constant of volume, distance and pan glides.</summary>
    public const float GlideSeconds = 0.005f;

    /// <summary>What the rest of the mix is multiplied by while a warning rings (about −5 dB).</summary>
    public const float WarningDuck = 0.56f;

    private static readonly float GlideRate = 1f - MathF.Exp(-1f / (GlideSeconds * Rate));
    private static readonly float DuckDown = 1f - MathF.Exp(-1f / (0.04f * Rate));
    private static readonly float DuckUp = 1f - MathF.Exp(-1f / (0.5f * Rate));

    private readonly Dictionary<int, MixVoice> voices = new();
    private readonly List<MixSound> sounds = new();
    private readonly float[] dry = new float[Block * 2];
    private readonly float[] mix = new float[Block * 2];
    private readonly float[] duckCurve = new float[Block];
    private float duck = 1f;
    private readonly VoiceCaps caps;
    private int nextVoice = 1;
    private long started;
    private float masterTarget;
    private float master;

    public VoiceMixer(VoiceCaps? caps = null, float masterGain = DefaultMasterGain)
    {
        this.caps = caps ?? VoiceCaps.Default;
        masterTarget = master = Math.Max(0f, masterGain);
        Limiter = new PeakLimiter(Rate);
    }

    /// <summary>The last mixed block after the master gain and the limiter, interleaved left and right.</summary>
    public float[] Buffer => mix;

    /// <summary>The same block as the voices summed it, before the master gain and the limiter.</summary>
    public float[] Dry => dry;

    public PeakLimiter Limiter { get; }

    /// <summary>The output level; a change glides like any volume.</summary>
    public float MasterGain
    {
        get => masterTarget;
        set => masterTarget = float.IsFinite(value) ? Math.Max(0f, value) : masterTarget;
    }

    /// <summary>Sounds ringing and not letting go, music included.</summary>
    public int Ringing => sounds.Count(s => !s.Releasing);

    /// <summary>Sounds started so far (refused ones not counted).</summary>
    public long Started => started;

    /// <summary>Sounds faded out early to make room for a newer one.</summary>
    public int Taken { get; private set; }

    /// <summary>Sounds not started because everything ringing outranked them.</summary>
    public int Refused { get; private set; }

    public int OpenVoice()
    {
        var id = nextVoice++;
        voices[id] = new MixVoice();
        return id;
    }

    public void CloseVoice(int voice)
    {
        Stop(voice);
        voices.Remove(voice);
    }

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }

        Release(v.Main);
        v.Volume = volume;
        v.Pitch = pitch;
        v.Loop = loop;
        v.Retarget();
        if (clip.Frames > 0)
        {
            v.Main = Start(v, clip, 1f, main: true);
            Warm(clip);
        }
    }

    public void PlayOneShot(int voice, AudioClip clip, float volumeScale)
    {
        if (voices.TryGetValue(voice, out var v) && clip.Frames > 0 && Start(v, clip, volumeScale, main: false) is { } shot)
        {
            v.Shots.Add(shot);
            Warm(clip);
        }
    }

    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            Release(v.Main);
            for (var i = v.Shots.Count - 1; i >= 0; i--)
            {
                Release(v.Shots[i]);
            }
        }
    }

    public void SetVolume(int voice, float volume) => Change(voice, v => v.Volume = volume);

    public void SetPitch(int voice, float pitch) => Change(voice, v => v.Pitch = pitch);

    public void SetLoop(int voice, bool loop) => Change(voice, v => v.Loop = loop);

    public void SetKind(int voice, SoundKind kind) => Change(voice, v => v.Kind = kind);

    public void SetPlacement(int voice, float gain, float pan) => Change(voice, v =>
    {
        v.PlaceGain = float.IsFinite(gain) ? Math.Max(0f, gain) : 1f;
        v.Pan = float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;
    });

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.Sounding;

    public float GetTime(int voice) =>
        voices.TryGetValue(voice, out var v) && v.Main is { } main ? (float)(main.Position / main.Clip.SampleRate) : 0f;

    /// <summary>The device pulls blocks here; mixing alone needs no clock.</summary>
    public virtual void Update(float realDelta)
    {
    }

    private void Change(int voice, Action<MixVoice> change)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            change(v);
            v.Retarget();
        }
    }

    private MixSound? Start(MixVoice voice, AudioClip clip, float level, bool main)
    {
        var sound = new MixSound(clip, level, started, voice) { Loop = main && voice.Loop };
        voice.Aim(sound);
        if (!Admit(sound))
        {
            Refused++;
            return null;
        }

        started++;
        // Starts at its place at once (nothing of it sounded yet), fading in over a millisecond.
        sound.Left = sound.TargetLeft;
        sound.Right = sound.TargetRight;
        sound.FadeStep = 1f / (FadeInSeconds * Rate);
        sounds.Add(sound);
        return sound;
    }

    /// <summary>Lets a sound go: it leaves its voice at once and fades out on its own.</summary>
    private static void Release(MixSound? sound)
    {
        if (sound is null || sound.Releasing)
        {
            return;
        }

        sound.Voice!.Detach(sound);
        sound.FadeStep = -1f / (FadeOutSeconds * Rate);
    }

    private static void Warm(AudioClip clip)
    {
        if (!clip.IsReady)
        {
            Task.Run(clip.Prepare);
        }
    }
}
