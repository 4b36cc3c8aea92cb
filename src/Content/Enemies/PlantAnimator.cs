/*
 * Builds one AnimatorController that spitting plants share, giving each named state a clip made of
 * turns and shifts on PlantRig's joints. Reading Controller for the first time runs Build, and
 * later reads return the same object. Key times are fractions of a clip's length, so lengthening a
 * clip stretches its motion and moves its event along with it. Stem and bulb end the death clip in
 * the pose that opens the sinking clip, so those two must be edited together.
 */
using System.Numerics;
using Grimhollow.Engine.Animation;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The spitting plant's controller: it has no walk of its own, so the idle sway plays while it
/// shuffles too. The attack clip fires AniAttack(true) at the moment of the spit.
/// </summary>
public static class PlantAnimator
{
    public const string Idle = MonsterStates.Idle;
    public const string Shoot = MonsterStates.Projectile;
    public const string Die = MonsterStates.Die;
    public const string Spawn = MonsterStates.Spawn;
    public const string Underground = MonsterStates.Underground;

    /// <summary>Fraction of the attack clip at which the shot leaves.</summary>
    public const float SpitAt = 0.45f;

    /// <summary>
    /// Stem bend of a dead plant, in degrees. DieClip ends on it and UndergroundClip holds it, so a
    /// change here cannot make the stem jump between the two.
    /// </summary>
    private static readonly Vector3 Wilted = new(55f, 0, 0);

    /// <summary>
    /// Lazy runs Build once even when two threads ask together. The field is static, so worlds
    /// share the result, and a change made to the controller through one plant would reach the
    /// others.
    /// </summary>
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build() => new AnimatorControllerBuilder("Plant shooter")
        .State(Spawn, SpawnClip())
        .State(Idle, IdleClip())
        .State(Shoot, ShootClip())
        .State(Die, DieClip())
        .State(Underground, UndergroundClip())
        .Build();

    /// <summary>
    /// Both leaves read the same wave with opposite signs and so move as mirror images; change the
    /// two 10s together.
    /// </summary>
    private static AnimationClip IdleClip() => new MonsterClip("plant sway", 2.4f, loop: true)
        .TurnWave(PlantRig.Stem, p => new Vector3(MonsterClip.Wave(p) * 4f, 0, MonsterClip.Wave(p, 0.5f) * 5f))
        .TurnWave(PlantRig.Bulb, p => new Vector3(MonsterClip.Wave(p + 0.25f) * -6f, MonsterClip.Wave(p, 0.5f) * 8f, 0))
        .TurnWave(PlantRig.LeafL, p => new Vector3(0, 0, MonsterClip.Wave(p, 2f) * 10f))
        .TurnWave(PlantRig.LeafR, p => new Vector3(0, 0, MonsterClip.Wave(p, 2f) * -10f))
        .Build();

    /// <summary>
    /// SpitAt keys the whip forward in all four tracks as well as the event, so pose and shot move
    /// together: 0.45 of a 1 second clip is 0.45 s. It has to stay between 0.35 and 0.55, the
    /// bulb's neighbouring keys, to keep the keys in time order.
    /// </summary>
    private static AnimationClip ShootClip() => new MonsterClip("plant spit", 1f)
        // Draw back and swell, whip forward to spit, recoil, settle.
        .Turn(PlantRig.Stem, (0f, Vector3.Zero), (0.35f, new Vector3(-16f, 0, 0)), (SpitAt, new Vector3(14f, 0, 0)), (0.6f, new Vector3(4f, 0, 0)), (1f, Vector3.Zero))
        .Turn(PlantRig.Bulb, (0f, Vector3.Zero), (0.35f, new Vector3(-22f, 0, 0)), (SpitAt, new Vector3(8f, 0, 0)), (0.55f, new Vector3(-10f, 0, 0)), (1f, Vector3.Zero))
        .Turn(PlantRig.LeafL, (0f, Vector3.Zero), (0.35f, new Vector3(0, 0, 25f)), (SpitAt, new Vector3(0, 0, -20f)), (1f, Vector3.Zero))
        .Turn(PlantRig.LeafR, (0f, Vector3.Zero), (0.35f, new Vector3(0, 0, -25f)), (SpitAt, new Vector3(0, 0, 20f)), (1f, Vector3.Zero))
        .Event(SpitAt, "AniAttack", true)
        .Build();

    /// <summary>
    /// The stem jerks back 12 degrees, falls to 55, lifts to 47 (55 - 8) at 0.85 and drops to 55
    /// again, a small bounce on landing.
    /// </summary>
    private static AnimationClip DieClip() => new MonsterClip("plant wilt", 1.2f)
        .Turn(PlantRig.Stem, (0f, Vector3.Zero), (0.15f, new Vector3(-12f, 0, 8f)), (0.7f, Wilted), (0.85f, Wilted - new Vector3(8f, 0, 0)), (1f, Wilted))
        .Turn(PlantRig.Bulb, (0f, Vector3.Zero), (0.7f, new Vector3(40f, 0, 0)), (1f, new Vector3(45f, 0, 0)))
        .Turn(PlantRig.LeafL, (0f, Vector3.Zero), (1f, new Vector3(0, 0, -50f)))
        .Turn(PlantRig.LeafR, (0f, Vector3.Zero), (1f, new Vector3(0, 0, 50f)))
        .Build();

    /// <summary>
    /// The stem starts 0.85 down, overshoots by 0.05 and settles. All tracks end at zero, so the
    /// plant finishes in its rest pose.
    /// </summary>
    private static AnimationClip SpawnClip() => new MonsterClip("plant sprout", 1.1f)
        .Shift(PlantRig.Stem, (0f, new Vector3(0, -0.85f, 0)), (0.65f, new Vector3(0, 0.05f, 0)), (0.8f, new Vector3(0, -0.02f, 0)), (1f, Vector3.Zero))
        .Turn(PlantRig.Bulb, (0f, new Vector3(50f, 0, 0)), (0.6f, new Vector3(20f, 0, 0)), (0.8f, new Vector3(-12f, 0, 0)), (1f, Vector3.Zero))
        .Turn(PlantRig.LeafL, (0f, new Vector3(0, 0, -60f)), (0.75f, new Vector3(0, 0, 10f)), (1f, Vector3.Zero))
        .Turn(PlantRig.LeafR, (0f, new Vector3(0, 0, 60f)), (0.75f, new Vector3(0, 0, -10f)), (1f, Vector3.Zero))
        .Build();

    /// <summary>
    /// Stem and bulb keep DieClip's final 55 and 45 degrees while the stem sinks by 1.
    /// </summary>
    private static AnimationClip UndergroundClip() => new MonsterClip("plant sink", 1f)
        .Turn(PlantRig.Stem, (0f, Wilted), (1f, Wilted))
        .Shift(PlantRig.Stem, (0f, Vector3.Zero), (1f, new Vector3(0, -1f, 0)))
        .Turn(PlantRig.Bulb, (0f, new Vector3(45f, 0, 0)), (1f, new Vector3(45f, 0, 0)))
        .Build();
}
