using System.Numerics;
using Grimhollow.Engine.Animation;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The plant chewers' controllers, one per size (the clips' shifts scale with the body). The
/// dash wind-up ("Dash Head Attack In Place") and the small one's "Cast Spell" are the telegraphs:
/// the pod rears back with its maw agape and quivers before it charges. The chewing dash opens
/// the attack window at the start of every chomp.
/// </summary>
public static class ChewerAnimator
{
    public const string Idle = MonsterStates.Idle;
    public const string Walk = MonsterStates.Walk;
    public const string Run = MonsterStates.Run;
    public const string Chew = MonsterStates.Chew;
    public const string WindUp = MonsterStates.DashWindUp;
    public const string TakeDamage = MonsterStates.TakeDamage;
    public const string CastSpell = MonsterStates.CastSpell;
    public const string Die = MonsterStates.Die;
    public const string Disappear = MonsterStates.Disappear;
    public const string Spawn = MonsterStates.Spawn;
    public const string Underground = MonsterStates.SmallChewerUnderground;
    public const string TurnRight = MonsterStates.TurnRight;

    /// <summary>
    /// Multiplies the clips' shifts, so the rig must be built at the matching size. A chewer built
    /// at another size would sink too far or not far enough.
    /// </summary>
    public const float LargeSize = 1.7f;
    public const float SmallSize = 0.65f;

    /// <summary>
    /// Lazy puts off the call to Build until Large or Small is first read. That matters here:
    /// static fields are set in the order they are written, and Wilted comes after these two.
    /// Calling Build directly would bake a zero Wilted into the death and sink clips.
    /// </summary>
    private static readonly Lazy<AnimatorController> LargeController = new(() => Build("Plant chewer", LargeSize));
    private static readonly Lazy<AnimatorController> SmallController = new(() => Build("Small plant chewer", SmallSize));

    public static AnimatorController Large => LargeController.Value;

    public static AnimatorController Small => SmallController.Value;

    /// <summary>
    /// The collapsed pose of the stem, shared by the end of DieClip and the whole of SinkClip, so a
    /// corpse does not jerk when sinking begins.
    /// </summary>
    private static readonly Vector3 Wilted = new(70f, 0, 10f);

    /// <summary>
    /// Chew and TurnRight take no size because their clips contain turns alone. The gaits get their
    /// bob already scaled: the run's 0.07 becomes about 0.12 on the large chewer and 0.05 on the
    /// small. WindUp and CastSpell share one pose at lengths of 0.5 and 1. Chew sends AniAttack
    /// true at 0.3 and false at 0.9, so each pass of the loop closes the window it opened; a state
    /// cut short between them does not reach its closing event.
    /// </summary>
    private static AnimatorController Build(string name, float s) => new AnimatorControllerBuilder(name)
        .State(Spawn, SpawnClip(s))
        .State(Idle, IdleClip(s))
        .State(Walk, GaitClip("chewer walk", 0.9f, 6f, 0.04f * s, 0f))
        .State(Run, GaitClip("chewer run", 0.5f, 10f, 0.07f * s, 14f))
        .State(WindUp, WindUpClip("chewer wind-up", 0.5f, s))
        .State(CastSpell, WindUpClip("chewer spell", 1f, s))
        .State(Chew, ChewClip())
        .State(TakeDamage, HurtClip(s))
        .State(TurnRight, TurnClip())
        .State(Die, DieClip(s))
        .State(Disappear, SinkClip("chewer vanish", s))
        .State(Underground, SinkClip("chewer sink", s))
        .Build();

    /// <summary>
    /// The jaw swings around 8 degrees by 6, so a wave value of -1 still leaves it 2 degrees open.
    /// The leaves use opposite signs to mirror each other. Waves suit a loop because the pose has
    /// to meet itself at the seam.
    /// </summary>
    private static AnimationClip IdleClip(float s) => new MonsterClip("chewer idle", 2.2f, loop: true)
        // The pod breathes, the maw mouths the air, the leaves sway.
        .ShiftWave(ChewerRig.Bulb, p => new Vector3(0, MonsterClip.Wave(p) * 0.02f * s, 0))
        .TurnWave(ChewerRig.Bulb, p => new Vector3(MonsterClip.Wave(p) * -4f, MonsterClip.Wave(p, 0.5f) * 6f, 0))
        .TurnWave(ChewerRig.Jaw, p => new Vector3(8f + MonsterClip.Wave(p, 2f) * 6f, 0, 0))
        .TurnWave(ChewerRig.LeafL, p => new Vector3(0, 0, MonsterClip.Wave(p) * 12f))
        .TurnWave(ChewerRig.LeafR, p => new Vector3(0, 0, MonsterClip.Wave(p) * -12f))
        .TurnWave(ChewerRig.Frond, p => new Vector3(MonsterClip.Wave(p, 2f) * 6f, 0, 0))
        .Build();

    /// <summary>A waddle on its roots: the stem rocks side to side, the pod bobs, leaning into the run.</summary>
    private static AnimationClip GaitClip(string name, float length, float rock, float bob, float lean) => new MonsterClip(name, length, loop: true)
        .TurnWave(ChewerRig.Stem, p => new Vector3(lean, 0, MonsterClip.Wave(p) * rock))
        .ShiftWave(ChewerRig.Stem, p => new Vector3(0, MathF.Abs(MonsterClip.Wave(p)) * bob, 0))
        .TurnWave(ChewerRig.Bulb, p => new Vector3(lean * 0.5f + MonsterClip.Wave(p, 2f) * 4f, 0, MonsterClip.Wave(p) * -rock * 0.6f))
        .TurnWave(ChewerRig.Jaw, p => new Vector3(10f + MonsterClip.Wave(p, 2f) * 8f, 0, 0))
        .TurnWave(ChewerRig.LeafL, p => new Vector3(MonsterClip.Wave(p) * 25f, 0, 10f))
        .TurnWave(ChewerRig.LeafR, p => new Vector3(MonsterClip.Wave(p) * -25f, 0, -10f))
        .Build();

    /// <summary>
    /// The telegraph: drawn back low on its stem with the maw wide and the leaves flung up, the
    /// pod rocks side to side and heaves with deep breaths, a tremor running through it.
    /// </summary>
    private static AnimationClip WindUpClip(string name, float length, float s)
    {
        // About two rocks and two breaths a second, whatever the loop's length.
        var beats = MathF.Max(1f, MathF.Round(length * 2f));
        float Rock(float p) => MonsterClip.Wave(p, beats);
        float Breath(float p) => MonsterClip.Wave(p + 0.25f / beats, beats);
        float Tremor(float p) => MonsterClip.Wave(p, beats * 5f);
        return new MonsterClip(name, length, loop: true)
            // From the camera above, the rock and the turn of the pod are what show.
            .TurnWave(ChewerRig.Stem, p => new Vector3(-16f + Breath(p) * 4f, Breath(p) * 12f, Rock(p) * 16f + Tremor(p) * 2f), 48)
            .ShiftWave(ChewerRig.Stem, p => new Vector3(Rock(p) * 0.07f * s, 0, -0.06f * s), 16)
            .TurnWave(ChewerRig.Bulb, p => new Vector3(-24f - Breath(p) * 6f, -Breath(p) * 8f, -Rock(p) * 6f), 16)
            .ShiftWave(ChewerRig.Bulb, p => new Vector3(0, (0.03f + Breath(p) * 0.04f) * s, -0.08f * s), 16)
            .TurnWave(ChewerRig.Jaw, p => new Vector3(48f + Tremor(p) * 5f + Breath(p) * 6f, 0, 0), 48)
            .TurnWave(ChewerRig.LeafL, p => new Vector3(-30f + Breath(p) * 10f, 0, 50f), 16)
            .TurnWave(ChewerRig.LeafR, p => new Vector3(-30f + Breath(p) * 10f, 0, -50f), 16)
            .Build();
    }

    /// <summary>The dash: leaning hard forward, chomping; each chomp opens the window as the maw snaps.</summary>
    private static AnimationClip ChewClip() => new MonsterClip("chewer chew", 0.36f, loop: true)
        .Turn(ChewerRig.Stem, (0f, new Vector3(22f, 0, 0)), (1f, new Vector3(22f, 0, 0)))
        .Turn(ChewerRig.Bulb, (0f, new Vector3(10f, 0, 0)), (0.5f, new Vector3(0f, 0, 0)), (1f, new Vector3(10f, 0, 0)))
        .Turn(ChewerRig.Jaw, (0f, new Vector3(45f, 0, 0)), (0.45f, new Vector3(2f, 0, 0)), (0.6f, new Vector3(0f, 0, 0)), (1f, new Vector3(45f, 0, 0)))
        .Turn(ChewerRig.LeafL, (0f, new Vector3(40f, 0, 20f)), (1f, new Vector3(40f, 0, 20f)))
        .Turn(ChewerRig.LeafR, (0f, new Vector3(40f, 0, -20f)), (1f, new Vector3(40f, 0, -20f)))
        .Event(0.3f, "AniAttack", true)
        .Event(0.9f, "AniAttack", false)
        .Build();

    /// <summary>
    /// The blow lands fast and fades slowly: the peak at 0.2 of a 0.6 second clip comes after 0.12
    /// seconds, and the rest is recovery. The pod swings 6 degrees past upright on its way back.
    /// The jaw starts and ends at 8 degrees, the middle of its idle swing, to keep the change of
    /// state small.
    /// </summary>
    private static AnimationClip HurtClip(float s) => new MonsterClip("chewer hurt", 0.6f)
        .Turn(ChewerRig.Stem, (0f, Vector3.Zero), (0.2f, new Vector3(-18f, 0, 6f)), (1f, Vector3.Zero))
        .Turn(ChewerRig.Bulb, (0f, Vector3.Zero), (0.2f, new Vector3(-25f, 10f, 0)), (0.6f, new Vector3(6f, 0, 0)), (1f, Vector3.Zero))
        .Shift(ChewerRig.Bulb, (0f, Vector3.Zero), (0.2f, new Vector3(0, 0, -0.08f * s)), (1f, Vector3.Zero))
        .Turn(ChewerRig.Jaw, (0f, new Vector3(8f, 0, 0)), (0.2f, new Vector3(35f, 0, 0)), (1f, new Vector3(8f, 0, 0)))
        .Build();

    /// <summary>Shaking off the daze after a stun.</summary>
    private static AnimationClip TurnClip() => new MonsterClip("chewer shake off", 0.5f)
        .Turn(ChewerRig.Bulb, (0f, Vector3.Zero), (0.25f, new Vector3(0, 25f, 8f)), (0.5f, new Vector3(0, -25f, -8f)), (0.75f, new Vector3(0, 12f, 0)), (1f, Vector3.Zero))
        .Build();

    /// <summary>
    /// The stem reaches Wilted at 0.75, bounces back 8 degrees to 62 at 0.85 and settles again. The
    /// last keys matter beyond this clip: stem at Wilted, stem lowered by 0.08 times the size and
    /// jaw at 30 are the values SinkClip starts from, so change them in both.
    /// </summary>
    private static AnimationClip DieClip(float s) => new MonsterClip("chewer die", 1.3f)
        // A last snap of the maw, then the stem gives and the pod flops over.
        .Turn(ChewerRig.Jaw, (0f, new Vector3(10f, 0, 0)), (0.15f, new Vector3(55f, 0, 0)), (0.3f, new Vector3(0f, 0, 0)), (1f, new Vector3(30f, 0, 0)))
        .Turn(ChewerRig.Stem, (0f, Vector3.Zero), (0.3f, new Vector3(-10f, 0, 5f)), (0.75f, Wilted), (0.85f, Wilted - new Vector3(8f, 0, 0)), (1f, Wilted))
        .Shift(ChewerRig.Stem, (0f, Vector3.Zero), (0.75f, new Vector3(0, -0.05f * s, 0)), (1f, new Vector3(0, -0.08f * s, 0)))
        .Turn(ChewerRig.LeafL, (0f, Vector3.Zero), (1f, new Vector3(0, 0, -60f)))
        .Turn(ChewerRig.LeafR, (0f, Vector3.Zero), (1f, new Vector3(0, 0, 60f)))
        .Build();

    /// <summary>
    /// Equal first and last keys hold the stem and jaw still while the body goes down. The depth is
    /// 1.3 times the size, about 2.2 units for the large chewer and 0.85 for the small. Disappear
    /// and Underground both use this motion under their own clip names.
    /// </summary>
    private static AnimationClip SinkClip(string name, float s) => new MonsterClip(name, 1f)
        .Turn(ChewerRig.Stem, (0f, Wilted), (1f, Wilted))
        .Shift(ChewerRig.Stem, (0f, new Vector3(0, -0.08f * s, 0)), (1f, new Vector3(0, -1.3f * s, 0)))
        .Turn(ChewerRig.Jaw, (0f, new Vector3(30f, 0, 0)), (1f, new Vector3(30f, 0, 0)))
        .Build();

    /// <summary>
    /// Starts at the depth where SinkClip ends. The stem shoots 0.06 times the size above its
    /// resting height at 0.6, dips under it at 0.8 and comes to rest at zero. The maw gapes at 0.7,
    /// just after the body is out, and finishes at the 8 degrees around which idle swings.
    /// </summary>
    private static AnimationClip SpawnClip(float s) => new MonsterClip("chewer sprout", 1.2f)
        .Shift(ChewerRig.Stem, (0f, new Vector3(0, -1.3f * s, 0)), (0.6f, new Vector3(0, 0.06f * s, 0)), (0.8f, new Vector3(0, -0.02f * s, 0)), (1f, Vector3.Zero))
        .Turn(ChewerRig.Bulb, (0f, new Vector3(40f, 0, 0)), (0.6f, new Vector3(-20f, 0, 0)), (0.8f, new Vector3(6f, 0, 0)), (1f, Vector3.Zero))
        .Turn(ChewerRig.Jaw, (0f, Vector3.Zero), (0.7f, new Vector3(50f, 0, 0)), (0.85f, Vector3.Zero), (1f, new Vector3(8f, 0, 0)))
        .Turn(ChewerRig.LeafL, (0f, new Vector3(0, 0, -70f)), (0.75f, new Vector3(0, 0, 15f)), (1f, Vector3.Zero))
        .Turn(ChewerRig.LeafR, (0f, new Vector3(0, 0, 70f)), (0.75f, new Vector3(0, 0, -15f)), (1f, Vector3.Zero))
        .Build();
}
