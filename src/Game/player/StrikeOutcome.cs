namespace Grimhollow.Game.Player;

/// <summary>What became of one attack press, or of one blow of the blade.</summary>
public enum StrikeOutcome
{
    /// <summary>The press started a strike.</summary>
    Began,

    /// <summary>Refused: the attack cooldown was still running.</summary>
    RefusedCooldown,

    /// <summary>Refused: the hero was jumping, rolling, reeling from a hit or in the reward's slow motion.</summary>
    RefusedState,

    /// <summary>Refused by the weapon: a strike was still playing.</summary>
    RefusedStriking,

    /// <summary>The blade of the current strike took blood.</summary>
    Landed,

    /// <summary>The blade took blood during the charged skill (no press of its own).</summary>
    SkillLanded,
}
