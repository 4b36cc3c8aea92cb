namespace Grimhollow.Game.Combat;

/// <summary>How long the weapon button has been held.</summary>
public enum ButtonStatus
{
    /// <summary>Not held.</summary>
    Normal = 0,

    /// <summary>Held for at most 0.15 s so far.</summary>
    Click = 1,

    /// <summary>Held past 0.15 s; the charge slider shows.</summary>
    ShortPress = 2,

    /// <summary>Held past a further 0.25 s; the weapon charges.</summary>
    LongPress = 3,

    /// <summary>A long press was let go; a release period as long as the charge runs.</summary>
    LongPressRelease = 4,
}
