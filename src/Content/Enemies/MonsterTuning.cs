namespace Grimhollow.Content.Enemies;

/// <summary>
/// How much each monster kind takes and gives, in one place, chosen from measured play (the
/// play-through's fight figures and the enemies bench). Blood is counted against the sword's two
/// per hit: a crab falls to four hits, a biter or a spitter to three; each two-hit combo takes a
/// boss's bar down by about two per cent. Touch damage is what one contact with a hitbox takes
/// from the hero's ten.
/// </summary>
public static class MonsterTuning
{
    public const float BiterBlood = 6f;
    public const float BiterBite = 1f;

    public const float SpitterBlood = 6f;

    public const float CrabBlood = 8f;

    public const float CrabClaw = 1f;
    public const float CrabSting = 1f;

    public const float SmallChewerBlood = 4f;
    public const float LargeChewerBlood = 20f;
    public const float ChewerBite = 1f;

    public const float QueenWormBlood = 180f;
    public const float GolemBlood = 280f;

    /// <summary>A punch, the smash or the spin: half a blood, as its blows come often and reach far; its thrown rocks take one.</summary>
    public const float GolemBlow = 0.5f;
}
