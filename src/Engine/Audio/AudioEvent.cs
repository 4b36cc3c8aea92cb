namespace Grimhollow.Engine.Audio;

/// <summary>One thing that happened on a voice of the <see cref="NullAudioBackend"/>, at its real time.</summary>
public readonly record struct AudioEvent(double Time, int Voice, string Clip, AudioEventKind Kind);
