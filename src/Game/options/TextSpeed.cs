namespace Grimhollow.Game.Options;

/// <summary>How fast dialogue prints: the story's letter interval times 2, 1 or ½, or the whole line at once.</summary>
public enum TextSpeed
{
    Slow,
    Normal,
    Fast,
    Instant,
}
