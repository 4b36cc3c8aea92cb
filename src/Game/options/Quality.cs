namespace Grimhollow.Game.Options;

/// <summary>How much the renderer spends per frame; low drops outlines and the colour grade.</summary>
public enum Quality
{
    Low,
    Medium,
    High,
}
