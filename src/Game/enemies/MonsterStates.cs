namespace Grimhollow.Game.Enemies;

/// <summary>
/// The monster animators' state names: the contract between the kinds' machines here and the
/// animator content that builds the states. Several kinds share a name where they share a move.
/// </summary>
public static class MonsterStates
{
    // Shared by several kinds.
    public const string Idle = "Idle";
    public const string Walk = "Walk Forward In Place";
    public const string Run = "Run Forward In Place";
    public const string TakeDamage = "Take Damage";
    public const string CastSpell = "Cast Spell";
    public const string Projectile = "Projectile Attack";
    public const string Die = "Die";
    public const string Spawn = "Spawn";
    public const string Unburrow = "Unburrow";
    public const string Underground = "Underground";

    // The biter.
    public const string Move = "Move Forward In Place";
    public const string Bite = "Bite Attack";

    // The chewers.
    public const string Chew = "Chew Attack In Place";
    public const string DashWindUp = "Dash Head Attack In Place";
    public const string TurnRight = "Turn Right";
    public const string Disappear = "Disappear";
    public const string SmallChewerUnderground = "Underground 1";

    // The crab.
    public const string PincerLeft = "Pincer Left Attack";
    public const string PincerRight = "Pincer Right Attack";
    public const string Sting = "Sting Attack";

    // The queen worm.
    public const string SwallowStart = "Swallow Attack Start";
    public const string SwallowLoop = "Swallow Attack Loop";
    public const string SwallowEnd = "Swallow Attack End";
    public const string BreathStart = "Breath Attack Start";
    public const string BreathLoop = "Breath Attack Loop";
    public const string BreathEnd = "Breath Attack End";

    // The golem.
    public const string Fly = "Fly Forward In Place";
    public const string RightPunch = "Right Punch Attack";
    public const string LeftPunch = "Left Punch Attack";
    public const string Smash = "Smash Attack";
    public const string SpinStart = "Idle To Spin Attack";
    public const string SpinLoop = "Spin Attack Loop";
    public const string SpinEnd = "Spin Attack To Idle";
}
