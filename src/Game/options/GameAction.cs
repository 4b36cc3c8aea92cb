namespace Grimhollow.Game.Options;

/// <summary>What the player can bind a key and a pad button to.</summary>
public enum GameAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Jump,
    Dash,
    Attack,
    Skill,
    LockOn,
    Interact,
    Pause,
    QuestList,

    /// <summary>Saves the run's replay: its key with Ctrl held; no pad button (the pause menu has it).</summary>
    SaveReplay,
}
