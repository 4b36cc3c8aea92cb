namespace Grimhollow.Desktop.Crash;

/// <summary>Where a crash made on purpose comes from.</summary>
public enum CrashDrillKind
{
    /// <summary>An exception out of the frame loop itself, outside any component hook.</summary>
    Frame,

    /// <summary>An exception that escapes a thread of its own.</summary>
    Thread,

    /// <summary>As <see cref="Frame"/>, just after a change to the settings that is not saved yet.</summary>
    Settings,
}
