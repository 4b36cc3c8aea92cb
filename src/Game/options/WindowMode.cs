namespace Grimhollow.Game.Options;

public enum WindowMode
{
    Windowed,

    /// <summary>A window without decorations covering the monitor; the desktop's resolution is kept.</summary>
    Borderless,
    Fullscreen,
}
