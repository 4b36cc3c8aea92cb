namespace Grimhollow.Game.Towers;

/// <summary>What a defence tower is doing; the per-frame step switches over it.</summary>
public enum DefenseTowerState
{
    /// <summary>Alive, no target, nothing to do.</summary>
    Idle = 0,

    /// <summary>Alive, aiming at and shooting its target.</summary>
    Attack = 1,

    /// <summary>Alive, target lost: regenerating up to full hit points.</summary>
    Recover = 2,

    /// <summary>Destroyed: model hidden, immune to damage, waiting to be repaired.</summary>
    Die = 3,

    /// <summary>Being rebuilt: immune to damage, progress on the hit-point bar.</summary>
    FuHuo = 4,
}
