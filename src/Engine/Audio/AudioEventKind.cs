namespace Grimhollow.Engine.Audio;

public enum AudioEventKind
{
    /// <summary>A main clip started.</summary>
    Started,

    /// <summary>A one-shot started over the main clip.</summary>
    OneShot,

    /// <summary>Stopped by a call while it sounded.</summary>
    Stopped,

    /// <summary>A main clip was still sounding when another main clip started on its voice.</summary>
    CutOff,

    /// <summary>Reached its end (never for a looping clip).</summary>
    Finished,
}
