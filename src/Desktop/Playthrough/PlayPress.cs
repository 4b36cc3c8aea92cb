namespace Grimhollow.Desktop.Playthrough;

/// <summary>The controls the play-through presses, named by what they do, whatever device carries them.</summary>
public enum PlayPress
{
    Attack,
    Dash,
    Jump,
    Skill,
    LockOn,
    Interact,
    Confirm,
    Back,
    Bag,

    /// <summary>Uses the bag's chosen stack.</summary>
    Use,
    Quests,
    First,
    Second,
    Up,
    Down,
    Left,
    Right,
}
