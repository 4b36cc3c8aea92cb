namespace Grimhollow.Engine.Audio;

/// <summary>
/// A silent backend for headless runs. It keeps the playback of every voice on the real clock
/// (positions advance by real frame time times pitch; a clip that is not looping ends when its
/// length has passed) and records what started, stopped, finished or was cut off, so tests can
/// ask which clip sounds on which source.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>Events kept; the oldest are dropped beyond this so a long run stays bounded.</summary>
    public const int EventCapacity = 4096;

    private readonly Dictionary<int, Voice> voices = new();
    // Made at its full size: growing it in play would be the run's garbage.
    private readonly List<AudioEvent> events = new(EventCapacity);
    private int nextVoice = 1;

    /// <summary>Seconds of real time this backend has been updated for.</summary>
    public double Time { get; private set; }

    public int OpenVoices => voices.Count;

    public IReadOnlyList<AudioEvent> Events => events;

    public int OpenVoice()
    {
        var id = nextVoice++;
        voices[id] = new Voice();
        return id;
    }

    public void CloseVoice(int voice)
    {
        if (voices.ContainsKey(voice))
        {
            // Must come before the removal: Stop looks the voice up in the table and would log
            // nothing once the entry is gone.
            Stop(voice);
            voices.Remove(voice);
        }
    }

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }

        // Only the main clip is cut off; one-shots already layered on the voice keep sounding.
        if (v.Playing && v.Clip is not null)
        {
            Record(voice, v.Clip, AudioEventKind.CutOff);
        }

        v.Clip = clip;
        v.Position = 0f;
        // A clip with no frames doesn't count as playing: it logs Started, then Finished at the
        // same time, and Update skips it even when looping.
        v.Playing = clip.Frames > 0;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Loop = loop;
        Record(voice, clip, AudioEventKind.Started);
        if (!v.Playing)
        {
            Record(voice, clip, AudioEventKind.Finished);
        }
    }

    public void PlayOneShot(int voice, AudioClip clip, float volumeScale)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }

        Record(voice, clip, AudioEventKind.OneShot);
        if (clip.Frames > 0)
        {
            v.OneShots.Add(new OneShot(clip, volumeScale));
        }
        else
        {
            Record(voice, clip, AudioEventKind.Finished);
        }
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }

        if (v.Playing && v.Clip is not null)
        {
            Record(voice, v.Clip, AudioEventKind.Stopped);
        }

        foreach (var shot in v.OneShots)
        {
            Record(voice, shot.Clip, AudioEventKind.Stopped);
        }

        v.OneShots.Clear();
        v.Playing = false;
        v.Position = 0f;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v)) v.Pitch = pitch;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public void SetKind(int voice, SoundKind kind)
    {
        if (voices.TryGetValue(voice, out var v)) v.Kind = kind;
    }

    public void SetPlacement(int voice, float gain, float pan)
    {
        if (voices.TryGetValue(voice, out var v)) v.Placement = (gain, pan);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.Playing || v.OneShots.Count > 0);

    public float GetTime(int voice) => voices.TryGetValue(voice, out var v) && v.Playing ? v.Position : 0f;

    /// <summary>The main clip sounding on a source, if any.</summary>
    public AudioClip? PlayingClip(AudioSource source) => Find(source) is { Playing: true } v ? v.Clip : null;

    /// <summary>The volume last sent for a source (its volume × group × master).</summary>
    public float VolumeOf(AudioSource source) => Find(source)?.Volume ?? 0f;

    public float PitchOf(AudioSource source) => Find(source)?.Pitch ?? 0f;

    public SoundKind KindOf(AudioSource source) => Find(source)?.Kind ?? SoundKind.Ambience;

    /// <summary>The distance gain and pan last sent for a source (1 and 0 until placed).</summary>
    public (float Gain, float Pan) PlacementOf(AudioSource source) => Find(source)?.Placement ?? (1f, 0f);

    /// <summary>The one-shots still sounding on a source.</summary>
    public IReadOnlyList<AudioClip> OneShotsOn(AudioSource source) =>
        Find(source) is { } v ? v.OneShots.Select(s => s.Clip).ToList() : Array.Empty<AudioClip>();

    /// <summary>What happened on a source's current voice.</summary>
    public IEnumerable<AudioEvent> EventsOf(AudioSource source)
    {
        var id = source.VoiceId;
        // The filter runs when the result is enumerated, against the log as it is then, but the id
        // is fixed at the call. Id -1, for a source without a current voice, matches nothing
        // because ids start at 1.
        return events.Where(e => e.Voice == id && voices.ContainsKey(id));
    }

    public void ClearEvents() => events.Clear();

    public void Update(float realDelta)
    {
        // The negated comparison refuses NaN along with zero and negative times; a NaN added to
        // Time would stay there for good.
        if (!(realDelta > 0f))
        {
            return;
        }

        // The clock moves first, so endings found below carry the time at the end of this step,
        // not the exact moment within it.
        Time += realDelta;
        foreach (var (id, v) in voices)
        {
            var advance = realDelta * v.Pitch;
            if (v.Playing && v.Clip is { } clip)
            {
                v.Position += advance;
                var length = clip.Length;
                if (v.Position >= length)
                {
                    if (v.Loop)
                    {
                        // Keeps the overshoot so the loop stays in phase: a 2 s clip reaching 2.3
                        // s goes on at 0.3 s. The wrap logs no event.
                        v.Position %= length;
                    }
                    else
                    {
                        v.Playing = false;
                        v.Position = 0f;
                        Record(id, clip, AudioEventKind.Finished);
                    }
                }
            }

            // Runs backwards so that RemoveAt doesn't shift entries still to be visited; one-shots
            // ending in the same step are therefore logged newest first.
            for (var i = v.OneShots.Count - 1; i >= 0; i--)
            {
                var shot = v.OneShots[i];
                shot.Position += advance;
                if (shot.Position >= shot.Clip.Length)
                {
                    v.OneShots.RemoveAt(i);
                    Record(id, shot.Clip, AudioEventKind.Finished);
                }
            }
        }
    }

    /// <summary>
    /// Ids mean something only within one backend, so the source must be on this one before its id
    /// is looked up.
    /// </summary>
    private Voice? Find(AudioSource source) =>
        ReferenceEquals(source.Backend, this) && voices.TryGetValue(source.VoiceId, out var v) ? v : null;

    private void Record(int voice, AudioClip clip, AudioEventKind kind)
    {
        // At 4096 events the oldest 1024 go in one block, leaving 3072 before the add, so a full
        // list isn't shifted for each new event.
        if (events.Count >= EventCapacity)
        {
            events.RemoveRange(0, EventCapacity / 4);
        }

        events.Add(new AudioEvent(Time, voice, clip.Name, kind));
    }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public float Position;
        public bool Playing;
        public bool Loop;
        public float Volume = 1f;
        public float Pitch = 1f;
        public SoundKind Kind = SoundKind.Ambience;
        public (float Gain, float Pan) Placement = (1f, 0f);
        public readonly List<OneShot> OneShots = new();
    }

    private sealed class OneShot(AudioClip clip, float volumeScale)
    {
        public AudioClip Clip { get; } = clip;

        public float VolumeScale { get; } = volumeScale;

        public float Position;
    }
}
