using Grimhollow.Engine.Animation;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Hero;

/// <summary>
/// The hero's animator controller. The controller code asks for these states by name; strikes
/// and shots carry the tag "attack", sword strikes open and close the blade with AniAttack
/// events, and each one-shot that nothing else leaves on time finds its own way back to "Idle".
/// The float "Speed" scales playback (the bow's held draw sets it to 0).
/// </summary>
public static class HeroAnimator
{
    public const string Name = "Hero";
    public const string AttackTag = HeroStates.AttackTag;
    public const string SpeedParameter = HeroStates.SpeedParameter;

    public const string Idle = HeroStates.Idle;
    public const string Sprint = HeroStates.Sprint;
    public const string JumpAir = HeroStates.JumpAir;
    public const string Roll = HeroStates.Roll;
    public const string AirRoll = HeroStates.AirRoll;
    public const string GetHit = HeroStates.GetHit;
    public const string SwordAttack = HeroStates.SwordAttack;
    public const string SwordAttack2 = HeroStates.SwordAttack2;
    public const string SwordAttack3 = HeroStates.SwordAttack3;

    // The air's own states, played by HeroAirPose: the second jump's somersault and the fall,
    // which the vertical speed ("Rise", metres a second, up positive) brings on.
    public const string JumpDouble = "JumpDouble";
    public const string JumpFall = "JumpFall";
    public const string RiseParameter = "Rise";

    // The combo strikes' recoveries: content's own states, never asked for by name.
    public const string SwordAttackRecover = "SwordAttack Recover";
    public const string SwordAttack2Recover = "SwordAttack2 Recover";
    public const string EnhanceSwordAttack = HeroStates.EnhanceSwordAttack;
    public const string BowAttack = HeroStates.BowAttack;
    public const string EnhanceBowAttack = HeroStates.EnhanceBowAttack;
    public const string BowDrawLoop = HeroStates.BowDrawLoop;
    public const string BowRelease = HeroStates.BowRelease;

    /// <summary>How many turns the whirlwind spins before it gives up by itself (the skill normally ends it first).</summary>
    public const float WhirlwindTurns = 6f;

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    /// <summary>One controller for every hero; clips and states are read-only once built.</summary>
    public static AnimatorController Controller => Shared.Value;

    public static AnimatorController Build()
    {
        // Exit times and fades are fractions of the state being left.
        const float strikeFade = 0.25f;
        return new AnimatorControllerBuilder(Name)
            .Float(SpeedParameter, 1f)
            .Float(RiseParameter, 0f)
            .State(Idle, HeroClips.Idle())
            .State(Sprint, HeroClips.Sprint())
            .State(JumpAir, HeroClips.JumpAir())
            .State(JumpDouble, HeroClips.JumpDouble())
            .State(JumpFall, HeroClips.JumpFall())
            .State(Roll, HeroClips.Roll())
            .State(AirRoll, HeroClips.AirFlip())
            .State(GetHit, HeroClips.GetHit())
            .State(SwordAttack, HeroClips.SwordAttack(), AttackTag)
            .State(SwordAttack2, HeroClips.SwordAttack2(), AttackTag)
            .State(SwordAttackRecover, HeroClips.SwordAttackRecover())
            .State(SwordAttack2Recover, HeroClips.SwordAttack2Recover())
            .State(SwordAttack3, HeroClips.SwordAttack3(), AttackTag)
            .State(EnhanceSwordAttack, HeroClips.EnhanceSwordAttack(), AttackTag)
            .State(BowAttack, HeroClips.BowAttack(), AttackTag)
            .State(EnhanceBowAttack, HeroClips.EnhanceBowAttack(), AttackTag)
            .State(BowDrawLoop, HeroClips.BowDrawLoop(), AttackTag)
            .State(BowRelease, HeroClips.BowRelease(), AttackTag)
            .Default(Idle)
            .Transition(JumpAir, JumpFall, fade: 0.3f, when: [TransitionCondition.Below(RiseParameter, -0.5f)])
            .Transition(JumpDouble, JumpFall, exitTime: 1f, fade: 0.3f, when: [TransitionCondition.Below(RiseParameter, -0.5f)])
            // The hit handler waits for the flinch to pass its end; this fade starts right then.
            .Transition(GetHit, Idle, exitTime: 1f, fade: 0.3f)
            // Each cut ends on its recovery's first pose, so the hand-over needs no blend.
            .Transition(SwordAttack, SwordAttackRecover, exitTime: 1f, fade: 0f)
            .Transition(SwordAttack2, SwordAttack2Recover, exitTime: 1f, fade: 0f)
            .Transition(SwordAttackRecover, Idle, exitTime: 1f, fade: 0.2f)
            .Transition(SwordAttack2Recover, Idle, exitTime: 1f, fade: 0.2f)
            .Transition(SwordAttack3, Idle, exitTime: 0.85f, fade: strikeFade)
            .Transition(EnhanceSwordAttack, Idle, exitTime: WhirlwindTurns, fade: 0.2f)
            .Transition(BowAttack, Idle, exitTime: 0.9f, fade: strikeFade)
            .Transition(EnhanceBowAttack, BowDrawLoop, exitTime: 1f, fade: 0.05f)
            .Transition(BowRelease, Idle, exitTime: 0.9f, fade: strikeFade)
            .Build();
    }
}
