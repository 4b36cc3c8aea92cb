namespace Grimhollow.Desktop.Playthrough;

/// <summary>How the play-through fights (--playthrough-profile).</summary>
public enum PlayStyle
{
    /// <summary>Strikes in rhythm and rolls out of telegraphed attacks: a player who has found their feet.</summary>
    Steady,

    /// <summary>Mashes attack and rolls only after a hit: someone's first minutes with the game.</summary>
    Newcomer,
}
