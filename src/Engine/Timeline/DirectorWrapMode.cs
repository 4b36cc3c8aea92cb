namespace Grimhollow.Engine.Timeline;

/// <summary>What a director does when its time reaches the end of the timeline.</summary>
public enum DirectorWrapMode
{
    /// <summary>Stop, as if <see cref="PlayableDirector.Stop"/> were called.</summary>
    None,

    /// <summary>Go back to the start and play on; clips stop and start again.</summary>
    Loop,
}
