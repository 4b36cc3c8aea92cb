namespace Grimhollow.Game.Options;

/// <summary>The palette of the HUD, the warning marks and the health bars: the game's own, or one for a kind of colour blindness.</summary>
public enum ColourVision
{
    Standard,

    /// <summary>Red-blind: reds read dark and close to greens.</summary>
    Protanopia,

    /// <summary>Green-blind, the most common: reds and greens read alike.</summary>
    Deuteranopia,

    /// <summary>Blue-blind: blues and greens, yellows and pinks read alike.</summary>
    Tritanopia,
}
