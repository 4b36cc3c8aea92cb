using Grimhollow.Engine.Audio;

namespace Grimhollow.Desktop.Audio;

/// <summary>
/// The engine's voices mixed in managed code into interleaved stereo blocks: loops seam without a
/// gap, pitch resamples, volume changes apply from the next block, one-shots layer over the main
/// clip. A clip that has not finished rendering is prepared off the main thread and starts from
/// its beginning once ready, so a first play never stalls the frame.
/// </summary>
internal class VoiceMixer : IAudioBackend
{
    public const int Rate = 44100;
    public const int Block = 2048;

    private readonly Dictionary<int, Voice> voices = new();
    private readonly float[] mix = new float[Block * 2];
    private int nextVoice = 1;

    /// <summary>The last mixed block, interleaved left and right.</summary>
    public float[] Buffer => mix;

    public int OpenVoice()
    {
        var id = nextVoice++;
        voices[id] = new Voice();
        return id;
    }

    public void CloseVoice(int voice) => voices.Remove(voice);

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return;
        }

        v.Clip = clip;
        v.Position = 0;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Loop = loop;
        v.Playing = clip.Frames > 0;
        Warm(clip);
    }

    public void PlayOneShot(int voice, AudioClip clip, float volumeScale)
    {
        if (voices.TryGetValue(voice, out var v) && clip.Frames > 0)
        {
            v.Shots.Add(new Shot(clip, volumeScale));
            Warm(clip);
        }
    }

    public void Stop(int voice)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            v.Playing = false;
            v.Position = 0;
            v.Shots.Clear();
        }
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

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.Playing || v.Shots.Count > 0);

    public float GetTime(int voice) =>
        voices.TryGetValue(voice, out var v) && v.Playing && v.Clip is not null ? (float)(v.Position / v.Clip.SampleRate) : 0f;

    /// <summary>The device pulls blocks here; mixing alone needs no clock.</summary>
    public virtual void Update(float realDelta)
    {
    }

    /// <summary>Fills the mix buffer with one block of every voice.</summary>
    public void Mix()
    {
        Array.Clear(mix);
        foreach (var v in voices.Values)
        {
            if (v.Playing && v.Clip is { IsReady: true } clip)
            {
                v.Playing = Add(clip, ref v.Position, v.Volume, v.Pitch, v.Loop);
            }

            for (var i = v.Shots.Count - 1; i >= 0; i--)
            {
                var shot = v.Shots[i];
                if (!shot.Clip.IsReady)
                {
                    continue;
                }

                if (!Add(shot.Clip, ref shot.Position, v.Volume * shot.Scale, v.Pitch, loop: false))
                {
                    v.Shots.RemoveAt(i);
                }
            }
        }

        for (var i = 0; i < mix.Length; i++)
        {
            // A soft knee keeps stacked voices from clipping harshly.
            var s = mix[i];
            mix[i] = s is > 0.9f or < -0.9f ? MathF.Tanh(s) : s;
        }
    }

    /// <summary>Adds a block of a clip from a position; false once a clip that does not loop has ended.</summary>
    private bool Add(AudioClip clip, ref double position, float volume, float pitch, bool loop)
    {
        var samples = clip.Samples;
        var frames = clip.Frames;
        var step = Math.Max(0.01, pitch) * clip.SampleRate / Rate;
        var stereo = clip.Channels == 2;
        for (var f = 0; f < Block; f++)
        {
            if (position >= frames)
            {
                if (!loop)
                {
                    return false;
                }

                position %= frames;
            }

            var i0 = (int)position;
            var i1 = i0 + 1 < frames ? i0 + 1 : loop ? 0 : i0;
            var t = (float)(position - i0);
            if (stereo)
            {
                mix[f * 2] += (samples[i0 * 2] + (samples[i1 * 2] - samples[i0 * 2]) * t) * volume;
                mix[f * 2 + 1] += (samples[i0 * 2 + 1] + (samples[i1 * 2 + 1] - samples[i0 * 2 + 1]) * t) * volume;
            }
            else
            {
                var s = (samples[i0] + (samples[i1] - samples[i0]) * t) * volume;
                mix[f * 2] += s;
                mix[f * 2 + 1] += s;
            }

            position += step;
        }

        return true;
    }

    private static void Warm(AudioClip clip)
    {
        if (!clip.IsReady)
        {
            Task.Run(clip.Prepare);
        }
    }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public double Position;
        public float Volume = 1f;
        public float Pitch = 1f;
        public bool Loop;
        public bool Playing;
        public List<Shot> Shots { get; } = new();
    }

    private sealed class Shot
    {
        public Shot(AudioClip clip, float scale)
        {
            Clip = clip;
            Scale = scale;
        }

        public AudioClip Clip { get; }

        public float Scale { get; }

        public double Position;
    }
}
