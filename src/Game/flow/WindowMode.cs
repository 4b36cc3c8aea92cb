namespace Grimhollow.Game.Flow;

/// <summary>How the desktop shows the game.</summary>
public enum WindowMode
{
    Windowed,
    Fullscreen,
}
