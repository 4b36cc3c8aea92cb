namespace Grimhollow.Engine.Audio;

/// <summary>
/// What actually makes sound. Each <see cref="AudioSource"/> owns one voice: a main clip that can
/// loop, plus any number of one-shots layered over it. Volumes arrive already multiplied by the
/// group and master volumes. Every call happens on the main thread. A backend that makes sound
/// lets a stopped or replaced clip fade out over a few milliseconds rather than cut it, but
/// reports it stopped at once.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Opens a voice; the id is the backend's own.</summary>
    int OpenVoice();

    /// <summary>Stops everything on the voice and frees it.</summary>
    void CloseVoice(int voice);

    /// <summary>Starts <paramref name="clip"/> from its beginning as the voice's main clip, cutting off whatever main clip was playing.</summary>
    void Play(int voice, AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Plays <paramref name="clip"/> once over the main clip; <paramref name="volumeScale"/> multiplies the voice volume.</summary>
    void PlayOneShot(int voice, AudioClip clip, float volumeScale);

    /// <summary>Stops the main clip and the one-shots.</summary>
    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void SetLoop(int voice, bool loop);

    /// <summary>What the voice's sounds are, for the backend's voice limits and priorities.</summary>
    void SetKind(int voice, SoundKind kind);

    /// <summary>Where the voice sits for the listener: a distance gain (0 to 1) and a pan (−1 left to 1 right).</summary>
    void SetPlacement(int voice, float gain, float pan);

    /// <summary>True while the main clip or a one-shot is sounding.</summary>
    bool IsPlaying(int voice);

    /// <summary>Playback position of the main clip in seconds of the clip (0 when stopped).</summary>
    float GetTime(int voice);

    /// <summary>Once a frame, at its start, with the real (unscaled) frame time.</summary>
    void Update(float realDelta);
}
