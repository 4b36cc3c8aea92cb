namespace Grimhollow.Content.Fights;

/// <summary>
/// The weight of the training ground's fights, chosen by feel in the window. Pauses are real
/// seconds, shakes game seconds and units. A landed strike pauses five times its base and shakes
/// twice as hard; a parry uses the base values.
/// </summary>
public static class FightTuning
{
    // The hero's strikes: a landed sword hit freezes 0.08 s and shakes 0.14 units for 0.12 s.
    public const float HeroStopTimer = 0.016f;
    public const float HeroShakeStrength = 0.07f;
    public const float HeroShakeSeconds = 0.12f;

    // A bite that lands freezes 0.1 s and shakes 0.18; one met by the swinging blade gives a short
    // jolt (0.02 s, 0.09 units), the clang of sparks, and plays the bite backwards for 0.45 s.
    public const float BiteStopTimer = 0.02f;
    public const float BiteShakeStrength = 0.09f;
    public const float BiteShakeSeconds = 0.15f;
    public const float BiteRecoilRate = 1.5f;
    public const float BiteRecoilSeconds = 0.45f;

    /// <summary>Charge seconds that fill the slider: the sword's release is strongest from here on (2 s ÷ 1.5).</summary>
    public const float FullCharge = 2f / 1.5f;

    /// <summary>Seconds after the last crab falls before the crab zone fills again.</summary>
    public const float CrabRestoreSeconds = 8f;
}
