/*
 * Builds the crab's animator controller on the first read of Controller and shares it between
 * crabs, pairing each state name with a clip of keyed poses or looping waves. Clips reach joints
 * through the paths in CrabRig, so the two classes must agree on the joint tree. Key and event
 * times are fractions of a clip, not seconds, so changing a length stretches the whole motion. The
 * window constants are read twice: here for the AniAttack events, and in EnemyTemplates to time
 * the hitboxes, swing sounds and ground marks.
 */
using System.Numerics;
using Grimhollow.Engine.Animation;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The crab's controller: idle, walk and run loops, the three strikes of its combo (each
/// lunges a claw or the sting through the player's space and marks its window with AniAttack),
/// death belly-up, spawning out of the ground and sinking back into it.
/// </summary>
public static class CrabAnimator
{
    public const string Idle = MonsterStates.Idle;
    public const string Walk = MonsterStates.Walk;
    public const string Run = MonsterStates.Run;
    public const string PincerLeft = MonsterStates.PincerLeft;
    public const string PincerRight = MonsterStates.PincerRight;
    /// <summary>
    /// Names an animator state; CrabRig.Sting, used inside the clips, is the path of a joint.
    /// </summary>
    public const string Sting = MonsterStates.Sting;
    public const string Die = MonsterStates.Die;
    public const string Spawn = MonsterStates.Spawn;
    public const string Underground = MonsterStates.Underground;

    /// <summary>Fractions of each blow at which its window opens and closes.</summary>
    public const float PincerOpens = 0.36f;
    /// <summary>
    /// A pincer clip lasts 0.8 s, so its window runs from 0.288 s to 0.496 s. The arm's furthest
    /// reach is keyed at 0.45, and the two fractions must stay on either side of it for the claw to
    /// hurt at full stretch.
    /// </summary>
    public const float PincerCloses = 0.62f;
    public const float StingOpens = 0.42f;
    /// <summary>
    /// The sting clip lasts 1 s, so its fractions are also seconds: the tail whips over at 0.5 and
    /// is still held at 0.65, both inside the window.
    /// </summary>
    public const float StingCloses = 0.7f;

    /// <summary>
    /// DieClip ends on this roll and UndergroundClip holds it, so sharing the value keeps the body
    /// from jerking when the corpse starts to sink.
    /// </summary>
    private static readonly Vector3 BellyUp = new(0, 0, 170f);

    /// <summary>
    /// Lazy puts off Build until it is needed and then keeps the result, so later crabs reuse the
    /// same clips.
    /// </summary>
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build() => new AnimatorControllerBuilder("Crab")
        .State(Spawn, SpawnClip())
        .State(Idle, IdleClip())
        .State(Walk, Scuttle("crab walk", 0.8f, 18f, 0.02f))
        .State(Run, Scuttle("crab run", 0.42f, 28f, 0.035f))
        .State(PincerLeft, Pincer("crab pincer left", CrabRig.ArmL, CrabRig.ClawL, -1f))
        .State(PincerRight, Pincer("crab pincer right", CrabRig.ArmR, CrabRig.ClawR, 1f))
        .State(Sting, StingClip())
        .State(Die, DieClip())
        .State(Underground, UndergroundClip())
        .Build();

    private static AnimationClip IdleClip() => new MonsterClip("crab idle", 2.4f, loop: true)
        .ShiftWave(CrabRig.Body, p => new Vector3(0, MonsterClip.Wave(p) * 0.012f, 0))
        .TurnWave(CrabRig.ArmL, p => new Vector3(MonsterClip.Wave(p) * -5f, MonsterClip.Wave(p, 0.5f) * 4f, 0))
        .TurnWave(CrabRig.ArmR, p => new Vector3(MonsterClip.Wave(p + 0.2f) * -5f, MonsterClip.Wave(p, 0.5f) * -4f, 0))
        .TurnWave(CrabRig.ClawL, p => new Vector3(0, 0, MonsterClip.Wave(p, 2f) * 8f))
        .TurnWave(CrabRig.ClawR, p => new Vector3(0, 0, MonsterClip.Wave(p, 2f) * -8f))
        .TurnWave(CrabRig.Tail, p => new Vector3(MonsterClip.Wave(p) * 5f, MonsterClip.Wave(p, 0.5f) * 6f, 0))
        .Build();

    /// <summary>
    /// Walk and run are one gait with different numbers: the run cuts the loop from 0.8 s to 0.42 s
    /// and widens the leg swing from 18 to 28. The absolute value of the wave makes the bob upward
    /// only, so the shell does not dip below its rest height. The arm poses ignore the phase and
    /// hold still.
    /// </summary>
    private static AnimationClip Scuttle(string name, float length, float swing, float bob)
    {
        var clip = new MonsterClip(name, length, loop: true)
            .ShiftWave(CrabRig.Body, p => new Vector3(0, MathF.Abs(MonsterClip.Wave(p)) * bob, 0))
            .TurnWave(CrabRig.Body, p => new Vector3(0, MonsterClip.Wave(p) * 3f, MonsterClip.Wave(p) * 3f))
            .TurnWave(CrabRig.ArmL, _ => new Vector3(-10f, 8f, 0), 1)
            .TurnWave(CrabRig.ArmR, _ => new Vector3(-10f, -8f, 0), 1)
            .TurnWave(CrabRig.Tail, p => new Vector3(10f + MonsterClip.Wave(p, 2f) * 4f, 0, 0));
        for (var i = 0; i < 3; i++)
        {
            // The middle pair runs half a loop out of step with the outer pairs, and the right
            // side adds another half. The left legs get 0, 0.5, 0 and the right 0.5, 1, 0.5, so
            // the outer left legs step with the middle right one while the other three alternate
            // with them.
            var offset = i % 2 == 0 ? 0f : 0.5f;
            // The lift reads the wave a quarter loop ahead of the swing and is clamped at zero, so
            // a leg is raised for only part of the cycle. The returned value is dropped because
            // the call adds its track to clip itself.
            clip.TurnWave(CrabRig.LegsL[i], p => new Vector3(0, MonsterClip.Wave(p + offset) * swing, MathF.Max(0f, MonsterClip.Wave(p + offset + 0.25f)) * -12f));
            clip.TurnWave(CrabRig.LegsR[i], p => new Vector3(0, MonsterClip.Wave(p + offset + 0.5f) * swing, MathF.Max(0f, MonsterClip.Wave(p + offset + 0.75f)) * 12f));
        }

        return clip.Build();
    }

    /// <summary>
    /// A side of -1 or 1 mirrors the sideways shifts and the Y and Z turns, while pitch and forward
    /// reach stay the same: at 0.3 the left arm turns to (-35, -50, 0) and the right to (-35, 50,
    /// 0).
    /// </summary>
    private static AnimationClip Pincer(string name, string arm, string claw, float side) => new MonsterClip(name, 0.8f)
        // The shell twists and sinks back as the arm swings out and up (a 14-frame tell), then the
        // claw snaps across and forward with the body behind it, holds, and pulls back.
        .Turn(arm, (0f, Vector3.Zero), (0.3f, new Vector3(-35f, 50f * side, 0)), (0.45f, new Vector3(5f, -20f * side, 0)), (0.65f, new Vector3(5f, -15f * side, 0)), (1f, Vector3.Zero))
        .Shift(arm, (0f, Vector3.Zero), (0.3f, new Vector3(0.04f * side, 0.08f, -0.08f)), (0.45f, new Vector3(-0.05f * side, 0, 0.32f)), (0.65f, new Vector3(-0.05f * side, 0, 0.28f)), (1f, Vector3.Zero))
        .Turn(claw, (0f, Vector3.Zero), (0.3f, new Vector3(0, 0, 35f * side)), (0.45f, new Vector3(0, 0, -10f * side)), (1f, Vector3.Zero))
        .Turn(CrabRig.Body, (0f, Vector3.Zero), (0.3f, new Vector3(-8f, -22f * side, 4f * side)), (0.45f, new Vector3(6f, 12f * side, 0)), (1f, Vector3.Zero))
        .Shift(CrabRig.Body, (0f, Vector3.Zero), (0.3f, new Vector3(0.03f * side, -0.04f, -0.12f)), (0.45f, new Vector3(0, -0.03f, 0.14f)), (0.65f, new Vector3(0, -0.03f, 0.1f)), (1f, Vector3.Zero))
        .Event(PincerOpens, "AniAttack", true)
        .Event(PincerCloses, "AniAttack", false)
        .Build();

    /// <summary>
    /// Between 0.35 and 0.5 the body goes from 0.08 behind its rest place to 0.55 ahead, and the
    /// window opens on the way, at 0.42. The arms stay spread until 0.7, when it closes.
    /// </summary>
    private static AnimationClip StingClip() => new MonsterClip("crab sting", 1f)
        // Coil the tail back and spread the claws aside, then lunge and whip the sting over the shell.
        .Turn(CrabRig.Tail, (0f, Vector3.Zero), (0.35f, new Vector3(-30f, 0, 0)), (0.5f, new Vector3(70f, 0, 0)), (0.65f, new Vector3(65f, 0, 0)), (1f, Vector3.Zero))
        .Turn(CrabRig.Sting, (0f, Vector3.Zero), (0.35f, new Vector3(-20f, 0, 0)), (0.5f, new Vector3(30f, 0, 0)), (1f, Vector3.Zero))
        .Turn(CrabRig.Body, (0f, Vector3.Zero), (0.35f, new Vector3(-12f, 0, 0)), (0.5f, new Vector3(8f, 0, 0)), (1f, Vector3.Zero))
        .Shift(CrabRig.Body, (0f, Vector3.Zero), (0.35f, new Vector3(0, 0.08f, -0.08f)), (0.5f, new Vector3(0, 0.04f, 0.55f)), (0.65f, new Vector3(0, 0.02f, 0.5f)), (1f, Vector3.Zero))
        .Turn(CrabRig.ArmL, (0f, Vector3.Zero), (0.3f, new Vector3(-20f, -60f, 0)), (0.7f, new Vector3(-20f, -60f, 0)), (1f, Vector3.Zero))
        .Turn(CrabRig.ArmR, (0f, Vector3.Zero), (0.3f, new Vector3(-20f, 60f, 0)), (0.7f, new Vector3(-20f, 60f, 0)), (1f, Vector3.Zero))
        .Event(StingOpens, "AniAttack", true)
        .Event(StingCloses, "AniAttack", false)
        .Build();

    private static AnimationClip DieClip()
    {
        // The roll overshoots to 178 degrees at 0.75 and rocks back to 170, which reads as weight
        // settling.
        var clip = new MonsterClip("crab die", 1.2f)
            // Hop, flip belly-up, legs curl and twitch.
            .Turn(CrabRig.Body, (0f, Vector3.Zero), (0.2f, new Vector3(-15f, 0, 0)), (0.6f, BellyUp), (0.75f, BellyUp + new Vector3(0, 0, 8f)), (1f, BellyUp))
            .Shift(CrabRig.Body, (0f, Vector3.Zero), (0.3f, new Vector3(0, 0.3f, 0)), (0.6f, new Vector3(0, -0.05f, 0)), (1f, new Vector3(0, -0.08f, 0)))
            .Turn(CrabRig.Tail, (0f, Vector3.Zero), (1f, new Vector3(-40f, 0, 0)));
        foreach (var leg in CrabRig.LegsL)
        {
            clip.Turn(leg, (0f, Vector3.Zero), (0.7f, new Vector3(0, 0, 40f)), (0.85f, new Vector3(0, 0, 25f)), (1f, new Vector3(0, 0, 45f)));
        }

        foreach (var leg in CrabRig.LegsR)
        {
            // The right legs mirror the left ones but relax at 0.9 instead of 0.85, so the two
            // sides do not twitch in unison.
            clip.Turn(leg, (0f, Vector3.Zero), (0.7f, new Vector3(0, 0, -40f)), (0.9f, new Vector3(0, 0, -25f)), (1f, new Vector3(0, 0, -45f)));
        }

        return clip.Build();
    }

    /// <summary>
    /// The body starts 0.7 down, overshoots to 0.08 above rest and dips to -0.02 before settling.
    /// Ending on zero offsets hands over cleanly to the other clips, which are keyed around the
    /// same rest pose.
    /// </summary>
    private static AnimationClip SpawnClip() => new MonsterClip("crab spawn", 1.1f)
        .Shift(CrabRig.Body, (0f, new Vector3(0, -0.7f, 0)), (0.5f, new Vector3(0, -0.25f, 0)), (0.75f, new Vector3(0, 0.08f, 0)), (0.9f, new Vector3(0, -0.02f, 0)), (1f, Vector3.Zero))
        .Turn(CrabRig.Body, (0f, new Vector3(-25f, 0, 0)), (0.5f, new Vector3(-10f, 0, 12f)), (0.75f, new Vector3(0, 0, -8f)), (1f, Vector3.Zero))
        .Turn(CrabRig.ArmL, (0f, new Vector3(-60f, 0, 0)), (0.75f, new Vector3(-30f, 30f, 0)), (1f, Vector3.Zero))
        .Turn(CrabRig.ArmR, (0f, new Vector3(-60f, 0, 0)), (0.75f, new Vector3(-30f, -30f, 0)), (1f, Vector3.Zero))
        .Build();

    /// <summary>
    /// Starts at -0.08, the height where DieClip leaves the body; change both together or the
    /// corpse will jump.
    /// </summary>
    private static AnimationClip UndergroundClip() => new MonsterClip("crab sink", 1f)
        .Turn(CrabRig.Body, (0f, BellyUp), (1f, BellyUp))
        .Shift(CrabRig.Body, (0f, new Vector3(0, -0.08f, 0)), (1f, new Vector3(0, -0.85f, 0)))
        .Build();
}
