namespace Grimhollow.Game.Player;

/// <summary>
/// The hero animator's state names, its strike tag and its speed parameter: the contract between
/// the controller code (hero, weapons) and the animator content that builds the states.
/// </summary>
public static class HeroStates
{
    /// <summary>Strikes and shots carry this tag; a state with it is never cut by another press.</summary>
    public const string AttackTag = "attack";
    public const string SpeedParameter = "Speed";

    public const string Idle = "Idle";
    public const string Sprint = "SprintFWD_Battle_InPlace_BowAndArrow 1";
    public const string JumpAir = "JumpAir_Normal_InPlace_SwordAndShield";
    public const string Roll = "RollFWD_Battle_InPlace_Spear";
    public const string AirRoll = "JumpFull_InPlace_BowAndArrow";
    public const string GetHit = "GetHit01_SwordAndShield 0";
    public const string SwordAttack = "SwordAttack";
    public const string SwordAttack2 = "SwordAttack2";
    public const string SwordAttack3 = "SwordAttack3";
    public const string EnhanceSwordAttack = "EnhanceSwordAttack";
    public const string BowAttack = "BowAttack";
    public const string EnhanceBowAttack = "EnhanceBowAttack";
    public const string BowDrawLoop = "Attack03_BowAndArrowLoop";
    public const string BowRelease = "Attack03_BowAndArrowGo";
}
