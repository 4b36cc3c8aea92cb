namespace Grimhollow.Game.Enemies;

/// <summary>
/// The state of every monster kind's per-frame switch. A kind that has no handler for a value
/// simply stays in it; several values are entered by no kind at all.
/// </summary>
public enum EnemyBaseState
{
    Warning = 0,
    Idle = 1,
    Walk = 2,
    Run = 3,
    Attack = 4,
    TakeDamage = 5,
    Die = 6,
    PunchAttack = 7,
    ProjectileAttack = 8,
    CastSpell = 9,
    SpinAttack = 10,
    SmashAttack = 11,
    Jump = 12,
    BeiDunFan = 13,
    confrontation = 14,
    Revive = 15,
    restore = 16,
    Disappear = 17,
    Attack_Dash = 18,
    Attack_GetAway = 19,
    Attack_Fire = 20,
    Attack_CloseCombat1 = 21,
    Attack_CloseCombat2 = 22,
    Attack_CloseCombat3 = 23,
}
