namespace Grimhollow.Desktop.Playthrough;

/// <summary>The controls the play-through presses, named by what they do, whatever device carries them.</summary>
internal enum PlayPress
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
    Quests,
    First,
    Second,
    Up,
    Down,
    Left,
    Right,
}
