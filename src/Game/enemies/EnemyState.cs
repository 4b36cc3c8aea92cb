namespace Grimhollow.Game.Enemies;

/// <summary>The first monster state set; kept for old content, read by no controller.</summary>
public enum EnemyState
{
    Idle = 0,
    Walk = 1,
    Run = 2,
    Attack = 3,
    Defend = 4,
    getHit = 5,
}
