/*
 * Builds the golem's animator controller once, on the first read of Controller, from clips that
 * steer the joints named by GolemRig. The two floating states come from Hover and the two punches
 * from Punch, which is mirrored by a side of -1 or 1; the smash, volley, spin and fall have their
 * own keys. Times are fractions of a clip's length. The public timing values also serve as key or
 * event times inside the clips, so code that reads them stays in step with the motion, but
 * changing one reshapes the pose sequence too.
 */
using System.Numerics;
using Grimhollow.Engine.Animation;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The golem's controller. Every blow winds up for a readable beat first: a punch draws its arm
/// far back, the smash lifts both fists overhead, the spin spreads its arms and tilts before it
/// whirls. The volley clip fires three AniAttack events, one rock each.
/// </summary>
public static class GolemAnimator
{
    public const string Idle = MonsterStates.Idle;
    public const string Fly = MonsterStates.Fly;
    public const string LeftPunch = MonsterStates.LeftPunch;
    public const string RightPunch = MonsterStates.RightPunch;
    public const string Smash = MonsterStates.Smash;
    public const string Projectile = MonsterStates.Projectile;
    public const string SpinStart = MonsterStates.SpinStart;
    public const string SpinLoop = MonsterStates.SpinLoop;
    public const string SpinEnd = MonsterStates.SpinEnd;
    public const string Die = MonsterStates.Die;

    /// <summary>Fractions of a punch at which the fist travels; its hitbox is live between them.</summary>
    public const float PunchFrom = 0.45f;
    /// <summary>
    /// A punch lasts 1.3 s, so the fist travels from 0.585 s to 0.91 s. Both constants are also key
    /// times in Punch, next to fixed keys at 0.35 and 0.58: PunchFrom must stay between those two
    /// and PunchTo between 0.58 and 1, or the keys fall out of order. The punch clips raise no
    /// AniAttack event, so these constants are what give the window.
    /// </summary>
    public const float PunchTo = 0.7f;

    /// <summary>The moment the smash lands.</summary>
    public const float SmashAt = 0.6f;

    /// <summary>
    /// In a 1.6 s clip the rocks leave at 0.56 s, 0.88 s and 1.2 s. ThrowClip repeats the same
    /// fractions as literal keys for the arm's forward swing, so a changed, added or removed entry
    /// needs matching keys there, or a rock will leave while the arm is drawn back. The entries are
    /// read when the controller is built; altering the array afterwards does not move the events.
    /// </summary>
    public static readonly float[] Volley = { 0.35f, 0.55f, 0.75f };

    /// <summary>
    /// Lazy runs Build on first use, after the static fields such as Volley have been set, and then
    /// keeps the one controller.
    /// </summary>
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    /// <summary>
    /// The glide is the idle hover made quicker, wider and more tilted: lean pitches Core by 10 and
    /// is subtracted from the arms, which offsets the tilt. The spin is split into three states
    /// joined by the shoulders, which the wind-up raises to 85 degrees, the loop holds and the
    /// wind-down lowers, so those values must change together. The loop keys Core in quarter turns,
    /// leaving no doubt about which way round it goes, and since 0 and 360 face the same way the
    /// 0.45 s turn repeats without a jump.
    /// </summary>
    private static AnimatorController Build() => new AnimatorControllerBuilder("Golem")
        .State(Idle, Hover("golem idle", 2.6f, 0.08f, 4f))
        .State(Fly, Hover("golem glide", 1.2f, 0.14f, 10f))
        .State(RightPunch, Punch("golem right punch", GolemRig.ShoulderR, GolemRig.ArmR, 1f))
        .State(LeftPunch, Punch("golem left punch", GolemRig.ShoulderL, GolemRig.ArmL, -1f))
        .State(Smash, SmashClip())
        .State(Projectile, ThrowClip())
        .State(SpinStart, new MonsterClip("golem spin wind-up", 0.9f)
            .Turn(GolemRig.Core, (0f, Vector3.Zero), (0.7f, new Vector3(0, -50f, 8f)), (1f, new Vector3(0, -60f, 0)))
            .Turn(GolemRig.ShoulderL, (0f, Vector3.Zero), (0.7f, new Vector3(0, 0, -80f)), (1f, new Vector3(0, 0, -85f)))
            .Turn(GolemRig.ShoulderR, (0f, Vector3.Zero), (0.7f, new Vector3(0, 0, 80f)), (1f, new Vector3(0, 0, 85f)))
            .Build())
        .State(SpinLoop, new MonsterClip("golem spin", 0.45f, loop: true)
            .Turn(GolemRig.Core, (0f, new Vector3(0, 0, 0)), (0.25f, new Vector3(0, 90f, 0)), (0.5f, new Vector3(0, 180f, 0)), (0.75f, new Vector3(0, 270f, 0)), (1f, new Vector3(0, 360f, 0)))
            .Turn(GolemRig.ShoulderL, (0f, new Vector3(0, 0, -85f)), (1f, new Vector3(0, 0, -85f)))
            .Turn(GolemRig.ShoulderR, (0f, new Vector3(0, 0, 85f)), (1f, new Vector3(0, 0, 85f)))
            .Build())
        .State(SpinEnd, new MonsterClip("golem spin down", 0.7f)
            .Turn(GolemRig.Core, (0f, new Vector3(0, 40f, 0)), (0.6f, new Vector3(0, -8f, 4f)), (1f, Vector3.Zero))
            .Turn(GolemRig.ShoulderL, (0f, new Vector3(0, 0, -85f)), (1f, Vector3.Zero))
            .Turn(GolemRig.ShoulderR, (0f, new Vector3(0, 0, 85f)), (1f, Vector3.Zero))
            .Build())
        .State(Die, new MonsterClip("golem fall", 1f)
            .Shift(GolemRig.Core, (0f, Vector3.Zero), (1f, new Vector3(0, -1.6f, 0)))
            .Turn(GolemRig.Core, (0f, Vector3.Zero), (1f, new Vector3(25f, 0, 10f)))
            .Build())
        .Build();

    /// <summary>Floating: the pieces drift apart and together, each a little out of step.</summary>
    private static AnimationClip Hover(string name, float length, float drift, float lean) => new MonsterClip(name, length, loop: true)
        .ShiftWave(GolemRig.Core, p => new Vector3(0, MonsterClip.Wave(p) * drift, 0))
        .TurnWave(GolemRig.Core, p => new Vector3(lean, MonsterClip.Wave(p, 0.5f) * 3f, 0))
        .ShiftWave(GolemRig.Head, p => new Vector3(0, MonsterClip.Wave(p + 0.2f) * drift * 0.6f, 0))
        .ShiftWave(GolemRig.ShoulderL, p => new Vector3(0, MonsterClip.Wave(p + 0.4f) * drift, 0))
        .ShiftWave(GolemRig.ShoulderR, p => new Vector3(0, MonsterClip.Wave(p + 0.6f) * drift, 0))
        .TurnWave(GolemRig.ArmL, p => new Vector3(MonsterClip.Wave(p) * 6f - lean, 0, -4f))
        .TurnWave(GolemRig.ArmR, p => new Vector3(MonsterClip.Wave(p + 0.5f) * 6f - lean, 0, 4f))
        .ShiftWave(GolemRig.Hips, p => new Vector3(0, MonsterClip.Wave(p + 0.3f) * drift * 0.8f, 0))
        .ShiftWave(GolemRig.LegL, p => new Vector3(0, MonsterClip.Wave(p + 0.1f) * drift, 0))
        .ShiftWave(GolemRig.LegR, p => new Vector3(0, MonsterClip.Wave(p + 0.7f) * drift, 0))
        .Build();

    /// <summary>Arm drawn back and up (the tell), a pause, then a straight drive forward and a slow return.</summary>
    private static AnimationClip Punch(string name, string shoulder, string arm, float side) => new MonsterClip(name, 1.3f)
        // The strike comes down and across: the body stoops and twists into it so the fist meets a hero's chest.
        .Turn(GolemRig.Core, (0f, Vector3.Zero), (0.35f, new Vector3(-6f, 30f * side, 0)), (PunchFrom, new Vector3(-6f, 32f * side, 0)),
            (0.58f, new Vector3(20f, -25f * side, 0)), (PunchTo, new Vector3(18f, -22f * side, 0)), (1f, Vector3.Zero))
        .Shift(GolemRig.Core, (0f, Vector3.Zero), (PunchFrom, new Vector3(0, 0.1f, -0.2f)), (0.58f, new Vector3(0, -0.5f, 0.3f)), (PunchTo, new Vector3(0, -0.45f, 0.3f)), (1f, Vector3.Zero))
        .Turn(shoulder, (0f, Vector3.Zero), (0.35f, new Vector3(-60f, 0, 25f * side)), (PunchFrom, new Vector3(-65f, 0, 25f * side)),
            (0.58f, new Vector3(-70f, -28f * side, 0)), (PunchTo, new Vector3(-68f, -28f * side, 0)), (1f, Vector3.Zero))
        .Shift(shoulder, (0f, Vector3.Zero), (PunchFrom, new Vector3(0, 0, -0.4f)), (0.58f, new Vector3(0, 0, 0.8f)), (PunchTo, new Vector3(0, 0, 0.7f)), (1f, Vector3.Zero))
        .Turn(arm, (0f, Vector3.Zero), (0.35f, new Vector3(-70f, 0, 0)), (PunchFrom, new Vector3(-75f, 0, 0)), (0.58f, Vector3.Zero), (1f, Vector3.Zero))
        .Build();

    /// <summary>Both fists hauled overhead and held, then brought down on the ground ahead.</summary>
    private static AnimationClip SmashClip() => new MonsterClip("golem smash", 1.7f)
        .Turn(GolemRig.Core, (0f, Vector3.Zero), (0.45f, new Vector3(-18f, 0, 0)), (0.55f, new Vector3(-20f, 0, 0)), (SmashAt, new Vector3(30f, 0, 0)),
            (0.8f, new Vector3(25f, 0, 0)), (1f, Vector3.Zero))
        .Shift(GolemRig.Core, (0f, Vector3.Zero), (0.45f, new Vector3(0, 0.5f, -0.2f)), (SmashAt, new Vector3(0, -0.6f, 0.4f)), (0.8f, new Vector3(0, -0.5f, 0.3f)), (1f, Vector3.Zero))
        .Turn(GolemRig.ShoulderL, (0f, Vector3.Zero), (0.45f, new Vector3(-170f, 0, -20f)), (0.55f, new Vector3(-175f, 0, -20f)), (SmashAt, new Vector3(-80f, 0, 5f)), (0.8f, new Vector3(-75f, 0, 5f)), (1f, Vector3.Zero))
        .Turn(GolemRig.ShoulderR, (0f, Vector3.Zero), (0.45f, new Vector3(-170f, 0, 20f)), (0.55f, new Vector3(-175f, 0, 20f)), (SmashAt, new Vector3(-80f, 0, -5f)), (0.8f, new Vector3(-75f, 0, -5f)), (1f, Vector3.Zero))
        .Build();

    /// <summary>Rocks torn from the chest and flung, one per event.</summary>
    private static AnimationClip ThrowClip()
    {
        // Only the right arm throws. It is drawn back to -150 at 0.25, 0.45 and 0.65 and swings to
        // -60 a tenth of the clip, 0.16 s, after each, which is when a rock leaves. Core makes one
        // slow twist from 15 to -10 across the whole volley instead of following the separate
        // throws.
        var clip = new MonsterClip("golem volley", 1.6f)
            .Turn(GolemRig.ShoulderR, (0f, Vector3.Zero), (0.25f, new Vector3(-150f, 0, 10f)), (0.35f, new Vector3(-60f, 0, 0)), (0.45f, new Vector3(-150f, 0, 10f)),
                (0.55f, new Vector3(-60f, 0, 0)), (0.65f, new Vector3(-150f, 0, 10f)), (0.75f, new Vector3(-60f, 0, 0)), (1f, Vector3.Zero))
            .Turn(GolemRig.Core, (0f, Vector3.Zero), (0.25f, new Vector3(-10f, 15f, 0)), (0.8f, new Vector3(5f, -10f, 0)), (1f, Vector3.Zero));
        foreach (var at in Volley)
        {
            // The value is true every time with no false between, so a listener has to act on each
            // event and not on a change of value. This differs from the crab's clips, where true
            // and false open and close a window.
            clip.Event(at, "AniAttack", true);
        }

        return clip.Build();
    }
}
