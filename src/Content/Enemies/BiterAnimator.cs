using System.Numerics;
using Grimhollow.Engine.Animation;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The biting monster's controller. Its code asks for every state by name and never relies on
/// transitions; the bite opens its window with AniAttack events around the snap of the jaw.
/// </summary>
public static class BiterAnimator
{
    public const string Idle = MonsterStates.Idle;
    public const string Move = MonsterStates.Move;
    public const string Bite = MonsterStates.Bite;
    public const string Die = MonsterStates.Die;
    public const string Unburrow = MonsterStates.Unburrow;
    public const string Underground = MonsterStates.Underground;

    /// <summary>Fractions of the bite at which its window opens and closes.</summary>
    public const float BiteOpens = 0.36f;
    /// <summary>
    /// The window has to surround the jaw's snap, which BiteClip keys from 0.42 to 0.47. It opens
    /// halfway through the lunge, keyed from 0.3 to 0.42, and closes after the head's last forward
    /// key at 0.6. Retiming the bite means moving these too.
    /// </summary>
    public const float BiteCloses = 0.62f;

    /// <summary>
    /// Being lazy matters for order as well as cost: static fields are set from top to bottom, and
    /// Fallen stands below this one. Building right here would bake a zero Fallen into the death
    /// clips.
    /// </summary>
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build() => new AnimatorControllerBuilder("Biter")
        .State(Unburrow, UnburrowClip())
        .State(Idle, IdleClip())
        .State(Move, MoveClip())
        .State(Bite, BiteClip())
        .State(Die, DieClip())
        .State(Underground, UndergroundClip())
        .Build();

    /// <summary>
    /// The jaw pants around 6 degrees, the same angle at which the bite starts and ends, which
    /// keeps the change between the two small.
    /// </summary>
    private static AnimationClip IdleClip() => new MonsterClip("biter idle", 2.4f, loop: true)
        // Breathing: the trunk swells and the jaw pants.
        .ShiftWave(BiterRig.Body, p => new Vector3(0, MonsterClip.Wave(p) * 0.014f, 0))
        .TurnWave(BiterRig.Head, p => new Vector3(MonsterClip.Wave(p) * -4f, MonsterClip.Wave(p, 0.5f) * 6f, 0))
        .TurnWave(BiterRig.Jaw, p => new Vector3(6f + MonsterClip.Wave(p, 2f) * 4f, 0, 0))
        .Build();

    private static AnimationClip MoveClip()
    {
        // The absolute value means the body only lifts from its rest height and never dips below
        // it, giving a bounce.
        var clip = new MonsterClip("biter scurry", 0.42f, loop: true)
            .ShiftWave(BiterRig.Body, p => new Vector3(0, MathF.Abs(MonsterClip.Wave(p)) * 0.035f, 0))
            .TurnWave(BiterRig.Body, p => new Vector3(4f, 0, MonsterClip.Wave(p) * 4f))
            .TurnWave(BiterRig.Head, p => new Vector3(MonsterClip.Wave(p, 2f) * 5f, 0, 0))
            .TurnWave(BiterRig.Jaw, p => new Vector3(10f + MonsterClip.Wave(p, 2f) * 6f, 0, 0));
        // Diagonal legs share a phase, and the other pair runs half a cycle later, which makes a
        // trot. Each pass has its own leg and phase, so the delegates don't end up sharing the
        // last values. The result of TurnWave is dropped, so this relies on it changing the clip
        // itself.
        foreach (var (leg, phase) in new[] { (BiterRig.LegFL, 0f), (BiterRig.LegBR, 0f), (BiterRig.LegFR, 0.5f), (BiterRig.LegBL, 0.5f) })
        {
            clip.TurnWave(leg, p => new Vector3(MonsterClip.Wave(p + phase) * 35f, 0, 0));
        }

        return clip.Build();
    }

    // The bite's tell: over a third of a second the body draws back low with the jaw agape,
    // trembling, before it springs (at 60 frames a second, about 17 frames of wind-up).
    public const float Coiled = 0.32f;

    private static AnimationClip BiteClip() => new MonsterClip("biter bite", 0.9f)
        // Rear back low with the jaw wide, shiver, spring forward, snap shut, settle.
        .Shift(BiterRig.Body, (0f, Vector3.Zero), (0.12f, new Vector3(0, -0.02f, -0.12f)), (Coiled, new Vector3(0, -0.05f, -0.26f)),
            (0.42f, new Vector3(0, 0.04f, 0.62f)), (0.48f, new Vector3(0, -0.02f, 0.56f)), (0.62f, new Vector3(0, -0.03f, 0.5f)), (1f, Vector3.Zero))
        .Turn(BiterRig.Body, (0f, Vector3.Zero), (0.12f, new Vector3(-8f, 0, 0)), (0.18f, new Vector3(-12f, 0, 4f)), (0.22f, new Vector3(-14f, 0, -4f)),
            (0.26f, new Vector3(-15f, 0, 4f)), (Coiled, new Vector3(-16f, 0, -3f)), (0.42f, new Vector3(14f, 0, 0)), (0.62f, new Vector3(8f, 0, 0)), (1f, Vector3.Zero))
        .Turn(BiterRig.Head, (0f, Vector3.Zero), (Coiled, new Vector3(-34f, 0, 0)), (0.45f, new Vector3(14f, 0, 0)), (0.6f, new Vector3(16f, 0, 0)), (1f, Vector3.Zero))
        .Turn(BiterRig.Jaw, (0f, new Vector3(6f, 0, 0)), (Coiled, new Vector3(55f, 0, 0)), (0.42f, new Vector3(55f, 0, 0)), (0.47f, Vector3.Zero),
            (0.7f, Vector3.Zero), (1f, new Vector3(6f, 0, 0)))
        .Turn(BiterRig.LegFL, (0f, Vector3.Zero), (Coiled, new Vector3(-28f, 0, 0)), (0.42f, new Vector3(35f, 0, 0)), (1f, Vector3.Zero))
        .Turn(BiterRig.LegFR, (0f, Vector3.Zero), (Coiled, new Vector3(-28f, 0, 0)), (0.42f, new Vector3(35f, 0, 0)), (1f, Vector3.Zero))
        .Turn(BiterRig.LegBL, (0f, Vector3.Zero), (Coiled, new Vector3(30f, 0, 0)), (0.42f, new Vector3(-35f, 0, 0)), (1f, Vector3.Zero))
        .Turn(BiterRig.LegBR, (0f, Vector3.Zero), (Coiled, new Vector3(30f, 0, 0)), (0.42f, new Vector3(-35f, 0, 0)), (1f, Vector3.Zero))
        .Event(BiteOpens, "AniAttack", true)
        .Event(BiteCloses, "AniAttack", false)
        .Build();

    /// <summary>
    /// The roll of a body lying on its side, in degrees. DieClip ends on it and UndergroundClip
    /// holds it throughout, so both change together.
    /// </summary>
    private static readonly Vector3 Fallen = new(0, 0, 100f);

    /// <summary>
    /// The fall reaches 100 degrees at 0.6, rocks back to 92 at 0.75 and settles at 100. The last
    /// body and jaw keys are the pose UndergroundClip starts from.
    /// </summary>
    private static AnimationClip DieClip() => new MonsterClip("biter die", 1.2f)
        // A shudder, then it keels over onto its side, legs twitching.
        .Turn(BiterRig.Body, (0f, Vector3.Zero), (0.12f, new Vector3(-8f, 0, -6f)), (0.24f, new Vector3(-8f, 0, 6f)), (0.6f, Fallen), (0.75f, Fallen - new Vector3(0, 0, 8f)), (1f, Fallen))
        .Shift(BiterRig.Body, (0f, Vector3.Zero), (0.6f, new Vector3(0, -0.14f, 0)), (1f, new Vector3(0, -0.16f, 0)))
        .Turn(BiterRig.Jaw, (0f, Vector3.Zero), (0.2f, new Vector3(40f, 0, 0)), (1f, new Vector3(30f, 0, 0)))
        .Turn(BiterRig.LegFL, (0f, Vector3.Zero), (0.7f, new Vector3(30f, 0, 0)), (0.8f, new Vector3(-10f, 0, 0)), (1f, new Vector3(20f, 0, 0)))
        .Turn(BiterRig.LegFR, (0f, Vector3.Zero), (0.75f, new Vector3(-25f, 0, 0)), (0.9f, new Vector3(10f, 0, 0)), (1f, new Vector3(-15f, 0, 0)))
        .Build();

    /// <summary>
    /// The body starts 0.75 below its rest height, overshoots to 0.06 above it at 0.7, dips
    /// slightly and lands on zero, as do the turns, ready for idle.
    /// </summary>
    private static AnimationClip UnburrowClip() => new MonsterClip("biter unburrow", 1.1f)
        // Claws out of the ground with a wiggle and a shake-off.
        .Shift(BiterRig.Body, (0f, new Vector3(0, -0.75f, 0)), (0.35f, new Vector3(0, -0.4f, 0)), (0.7f, new Vector3(0, 0.06f, 0)), (0.85f, new Vector3(0, -0.02f, 0)), (1f, Vector3.Zero))
        .Turn(BiterRig.Body, (0f, new Vector3(-30f, 0, 0)), (0.35f, new Vector3(-20f, 0, 10f)), (0.55f, new Vector3(-10f, 0, -10f)), (0.8f, new Vector3(0, 0, 6f)), (1f, Vector3.Zero))
        .Turn(BiterRig.Head, (0f, new Vector3(-20f, 0, 0)), (0.7f, new Vector3(-15f, 20f, 0)), (0.85f, new Vector3(0, -20f, 0)), (1f, Vector3.Zero))
        .Build();

    /// <summary>
    /// The first keys repeat DieClip's last ones: the Fallen roll, a height of -0.16 and the jaw at
    /// 30. From there only the height changes, down to -0.9; a mismatch would make the corpse jump
    /// as it starts to sink.
    /// </summary>
    private static AnimationClip UndergroundClip() => new MonsterClip("biter sink", 1f)
        // The body sinks from where it fell.
        .Turn(BiterRig.Body, (0f, Fallen), (1f, Fallen))
        .Shift(BiterRig.Body, (0f, new Vector3(0, -0.16f, 0)), (1f, new Vector3(0, -0.9f, 0)))
        .Turn(BiterRig.Jaw, (0f, new Vector3(30f, 0, 0)), (1f, new Vector3(30f, 0, 0)))
        .Build();
}
