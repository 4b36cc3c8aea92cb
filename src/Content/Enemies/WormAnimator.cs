/*
 * Builds the queen worm's one shared AnimatorController on the first read of Controller. A pose is
 * an array of seven bends, matched by index to the joint paths in Joints: six segments, then the
 * head. Pose moves between such arrays at set fractions of a clip, while Sway ripples around a
 * single one; the two burrowing clips also shift the lowest segment, which carries the whole body.
 * A new pose therefore needs one bend per joint, and a clip should open on the pose that the clip
 * before it leaves.
 */
using System.Numerics;
using Grimhollow.Engine.Animation;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The queen worm's controller. Poses are the segments' forward bends from the ground up, so a
/// pose reads as a curve. Both attacks telegraph: the swallow rears back with the jaw agape for a
/// full second, the breath lifts the head and glows in the throat before the spray.
/// </summary>
public static class WormAnimator
{
    public const string Idle = MonsterStates.Idle;
    public const string Walk = MonsterStates.Walk;
    public const string SwallowStart = MonsterStates.SwallowStart;
    public const string SwallowLoop = MonsterStates.SwallowLoop;
    public const string SwallowEnd = MonsterStates.SwallowEnd;
    public const string BreathStart = MonsterStates.BreathStart;
    public const string BreathLoop = MonsterStates.BreathLoop;
    public const string BreathEnd = MonsterStates.BreathEnd;
    public const string TakeDamage = MonsterStates.TakeDamage;
    public const string CastSpell = MonsterStates.CastSpell;
    public const string Die = MonsterStates.Die;
    public const string Underground = MonsterStates.Underground;
    public const string Unburrow = MonsterStates.Unburrow;

    // Bends of Seg1..Seg6 then the head, in degrees about the side axis (positive leans forward).
    private static readonly float[] Stand = { 20f, 10f, -5f, -15f, -10f, -5f, 5f };
    /// <summary>
    /// Each joint hangs from the one below, so bends add up along the body. Here the head ends at 5
    /// + 0 - 5 - 5 + 0 + 5 - 25 = -25 degrees, tipped back, while Stand sums to 0 and keeps the
    /// head level.
    /// </summary>
    private static readonly float[] Reared = { 5f, 0f, -5f, -5f, 0f, 5f, -25f };
    /// <summary>
    /// Serves both as the wind-up of the swallow and as the flinch, so an edit changes both.
    /// </summary>
    private static readonly float[] Drawn = { -10f, -10f, -5f, 0f, 10f, 10f, -20f };
    private static readonly float[] Lunge = { 35f, 25f, 15f, 5f, 0f, -10f, -25f };
    private static readonly float[] Spray = { 25f, 15f, 0f, -10f, -10f, 5f, 30f };
    private static readonly float[] Lifted = { 10f, 0f, -10f, -15f, -10f, -10f, -30f };
    /// <summary>
    /// The lowest joint does most of the falling. Summed upward the tilts are 80, 95, 100, 100, 95,
    /// 85 and 65 degrees, so the body lies roughly flat with the head a little raised.
    /// </summary>
    private static readonly float[] Fallen = { 80f, 15f, 5f, 0f, -5f, -10f, -20f };

    /// <summary>
    /// Lazy calls Build once, even with several threads asking, and worms in different worlds then
    /// share the result.
    /// </summary>
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    /// <summary>
    /// Chained attacks share their seams: the swallow start ends on Lunge with the jaw at 60, where
    /// its loop begins and ends, and the breath start ends on Spray at 60, which the breath loop
    /// sways around and the breath end starts from. During the swallow loop the bends stay on Lunge
    /// and only the jaw moves, shutting by 0.6 of the clip.
    /// </summary>
    private static AnimatorController Build() => new AnimatorControllerBuilder("Queen worm")
        .State(Unburrow, UnburrowClip())
        .State(Idle, Sway("worm idle", 3f, Stand, 3f, 0f, 0f))
        .State(Walk, Sway("worm crawl", 1.2f, Stand, 9f, 0.17f, 8f))
        .State(CastSpell, Pose("worm rear", 1.4f, (0f, Stand, 10f), (0.35f, Reared, 45f), (0.75f, Reared, 40f), (1f, Stand, 10f)))
        .State(SwallowStart, Pose("worm swallow start", 1f, (0f, Stand, 10f), (0.55f, Drawn, 55f), (0.8f, Drawn, 60f), (1f, Lunge, 60f)))
        .State(SwallowLoop, Pose("worm swallow loop", 0.8f, (0f, Lunge, 60f), (0.45f, Lunge, 2f), (0.6f, Lunge, 0f), (1f, Lunge, 60f)))
        .State(SwallowEnd, Pose("worm swallow end", 0.7f, (0f, Lunge, 20f), (1f, Stand, 10f)))
        .State(BreathStart, Pose("worm breath start", 1.2f, (0f, Stand, 10f), (0.6f, Lifted, 30f), (0.85f, Lifted, 55f), (1f, Spray, 60f)))
        .State(BreathLoop, Sway("worm breath", 1f, Spray, 2f, 0f, 0f, jaw: 60f, yaw: 10f))
        .State(BreathEnd, Pose("worm breath end", 0.6f, (0f, Spray, 60f), (1f, Stand, 10f)))
        .State(TakeDamage, Pose("worm flinch", 0.6f, (0f, Stand, 10f), (0.25f, Drawn, 35f), (1f, Stand, 10f)))
        .State(Die, Pose("worm die", 1.6f, (0f, Stand, 10f), (0.2f, Reared, 50f), (0.75f, Fallen, 30f), (0.85f, Fallen, 20f), (1f, Fallen, 25f)))
        .State(Underground, UndergroundClip())
        .Build();

    /// <summary>
    /// Ground up with the head last, the order of the bend arrays. Each read builds a new array, so
    /// callers keep it in a local before looping.
    /// </summary>
    private static string[] Joints => WormRig.Segment.Append(WormRig.Head).ToArray();

    /// <summary>A pose curve through key poses (fraction, bends, jaw opening); clips whose name ends in "loop" loop.</summary>
    private static AnimationClip Pose(string name, float length, params (float At, float[] Bends, float Jaw)[] keys)
    {
        // Looping hangs on the clip's name, case included, so renaming one can change how it
        // plays. Of the clips made here, only "worm swallow loop" qualifies.
        var clip = new MonsterClip(name, length, loop: name.EndsWith("loop", StringComparison.Ordinal));
        var joints = Joints;
        for (var j = 0; j < joints.Length; j++)
        {
            // ToArray runs the lambda at once, while j still has this pass's value.
            clip.Turn(joints[j], keys.Select(k => (k.At, new Vector3(k.Bends[j], 0, 0))).ToArray());
        }

        clip.Turn(WormRig.Jaw, keys.Select(k => (k.At, new Vector3(k.Jaw, 0, 0))).ToArray());
        return clip.Build();
    }

    /// <summary>A held pose that ripples: a wave runs up the segments, the head looks about.</summary>
    private static AnimationClip Sway(string name, float length, float[] bends, float amplitude, float lag, float shift, float jaw = 10f, float yaw = 4f)
    {
        var clip = new MonsterClip(name, length, loop: true);
        var joints = Joints;
        for (var j = 0; j < joints.Length; j++)
        {
            // A for loop has a single j for all passes. The copy gives each lambda its own index,
            // so one called after the loop would not read past the end of bends.
            var k = j;
            // Lag delays each joint behind the one below: at the crawl's 0.17 the head trails the
            // lowest segment by 6 x 0.17 = 1.02, while a lag of 0 bends all joints in step. The
            // sideways lean is 0.4 of the forward one and a quarter ahead in phase, so the body
            // circles slightly instead of rocking. Only the last joint, the head, gets yaw.
            clip.TurnWave(joints[k], p => new Vector3(bends[k] + MonsterClip.Wave(p - k * lag) * amplitude, k == joints.Length - 1 ? MonsterClip.Wave(p, 0.5f) * yaw * 2f : 0f,
                MonsterClip.Wave(p + 0.25f - k * lag) * amplitude * 0.4f), 12);
        }

        clip.TurnWave(WormRig.Jaw, p => new Vector3(jaw + MonsterClip.Wave(p, 2f) * 5f, 0, 0));
        if (shift > 0f)
        {
            // Abs keeps the lift at zero or above, so the crawl bobs the body up from its rest
            // height and never below it.
            clip.ShiftWave(WormRig.Segment[0], p => new Vector3(0, MathF.Abs(MonsterClip.Wave(p)) * 0.05f, 0));
        }

        return clip.Build();
    }

    private static AnimationClip UnburrowClip()
    {
        var clip = new MonsterClip("worm unburrow", 1.6f);
        // From the lowest segment to the head joint the straight body measures 6 x 0.62 = 3.72, so
        // a drop of 4.4 hides that joint too. Revisit it, here and in the sink clip, if the rig
        // grows longer.
        clip.Shift(WormRig.Segment[0], (0f, new Vector3(0, -4.4f, 0)), (0.7f, new Vector3(0, 0.15f, 0)), (0.85f, new Vector3(0, -0.05f, 0)), (1f, Vector3.Zero));
        var joints = Joints;
        for (var j = 0; j < joints.Length; j++)
        {
            // Starts straight to come up as a column, leans neighbouring joints 8 degrees to
            // opposite sides for a writhe, then ends on Stand, where idle begins.
            clip.Turn(joints[j], (0f, new Vector3(0, 0, 0)), (0.6f, new Vector3(Reared[j], 0, (j % 2 == 0 ? 8f : -8f))), (1f, new Vector3(Stand[j], 0, 0)));
        }

        return clip.Turn(WormRig.Jaw, (0f, Vector3.Zero), (0.7f, new Vector3(50f, 0, 0)), (1f, new Vector3(10f, 0, 0))).Build();
    }

    private static AnimationClip UndergroundClip()
    {
        var clip = new MonsterClip("worm sink", 1.3f);
        clip.Shift(WormRig.Segment[0], (0f, Vector3.Zero), (1f, new Vector3(0, -4.4f, 0)));
        var joints = Joints;
        for (var j = 0; j < joints.Length; j++)
        {
            // Opens on Fallen with the jaw at 25, exactly where the death clip stops, and
            // straightens fully by the end of the descent.
            clip.Turn(joints[j], (0f, new Vector3(Fallen[j], 0, 0)), (0.5f, new Vector3(Stand[j], 0, 0)), (1f, new Vector3(0, 0, 0)));
        }

        return clip.Turn(WormRig.Jaw, (0f, new Vector3(25f, 0, 0)), (1f, new Vector3(25f, 0, 0))).Build();
    }
}
