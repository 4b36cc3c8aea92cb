namespace Grimhollow.Game.Player;

/// <summary>The hero's state machine.</summary>
public enum PlayerState
{
    Idle = 0,

    /// <summary>Walking; the state the hero starts in.</summary>
    Move = 1,

    /// <summary>Airborne after a jump, or after a roll that ended in the air.</summary>
    Jump = 2,

    /// <summary>Rolling.</summary>
    Dash = 3,

    /// <summary>A sword strike, entered by the weapon.</summary>
    Attack = 4,

    Defend = 5,

    /// <summary>Hit reaction.</summary>
    getHit = 6,

    /// <summary>The charged sword skill, entered by the weapon.</summary>
    Skill = 7,

    JuDun = 8,
    Press = 9,
    release = 10,
}
