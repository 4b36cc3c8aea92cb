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
}
