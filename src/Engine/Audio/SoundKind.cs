namespace Grimhollow.Engine.Audio;

/// <summary>
/// What a source's sounds are, for the mixer's voice limits and priorities (see
/// <see cref="Mixing.VoiceCaps"/>). Music is never limited or stolen.
/// </summary>
public enum SoundKind
{
    Ambience = 0,
    Hero = 1,
    Monster = 2,
    Tower = 3,
    Warning = 4,
    Ui = 5,
    Music = 6,
}
