namespace Grimhollow.Engine.Audio.Mixing;

/// <summary>
/// One clip ringing in the <see cref="VoiceMixer"/>: a voice's main clip or one of its one-shots,
/// or, once let go (stopped, replaced, taken for a newer sound), a tail fading to silence on its own.
/// Its side gains glide toward the voice's targets a little every frame, so no change is a step.
/// </summary>
internal sealed class MixSound
{
    public MixSound(AudioClip clip, float level, long order, MixVoice voice)
    {
        Clip = clip;
        Level = level;
        Order = order;
        Voice = voice;
        Kind = voice.Kind;
    }

    public AudioClip Clip { get; }

    /// <summary>A one-shot's share of its voice's volume; 1 for a main clip.</summary>
    public float Level { get; }

    /// <summary>When it started, against the others: lower is older.</summary>
    public long Order { get; }

    public SoundKind Kind { get; set; }

    /// <summary>The voice it belongs to; null once let go.</summary>
    public MixVoice? Voice { get; set; }

    public bool Releasing => Voice is null;

    public double Position;
    public bool Loop;
    public float Pitch = 1f;
    /// <summary>Side gains it glides toward (its voice's, times <see cref="Level"/>) and the ones it has now.</summary>
    public float TargetLeft;
    public float TargetRight;
    public float Left;
    public float Right;

    /// <summary>Start and stop envelope, 0 to 1, and its change per frame (up while starting, down while letting go).</summary>
    public float Fade;
    public float FadeStep;

    /// <summary>What the listener gets of it, roughly: for choosing the quietest.</summary>
    public float Loudness => MathF.Max(TargetLeft, TargetRight);
}
