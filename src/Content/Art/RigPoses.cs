/*
 * Computes poses from sines and eased ramps instead of stored keyframes, and keeps no state
 * between calls, so times can be asked for in any order. Apply is the way in: it turns the time
 * into a phase from 0 to 1, resets the rig, then hands the phase to the method for the chosen
 * cycle, or a breathing wave to Idle. Those methods write turns and offsets straight to the rig
 * and address joints by name, so the names here must match the rig's. On the limbs, negative pitch
 * swings forward, and positive shin pitch bends the knee.
 */
using System.Numerics;

namespace Grimhollow.Content.Art;

/// <summary>
/// Procedural humanoid cycles: a pose for any cycle at any time, as joint turns (Euler degrees)
/// and offsets from the rest pose. Loops (idle, walk, run) repeat every <see cref="Length"/>;
/// one-shots (jump, roll, strike, hit, die) play over it and hold their last pose. Animation
/// clips are sampled from these (<see cref="RigClips"/>); a rig can also be posed directly.
/// </summary>
public static class RigPoses
{
    /// <summary>Seconds of one cycle.</summary>
    public static float Length(RigCycle cycle) => cycle switch
    {
        RigCycle.Idle => 2.4f,
        RigCycle.Walk => 1.0f,
        RigCycle.Run => 0.66f,
        RigCycle.Jump => 0.9f,
        RigCycle.Roll => 0.6f,
        RigCycle.Strike => 0.55f,
        RigCycle.Hit => 0.35f,
        RigCycle.Die => 1.2f,
        _ => 1f,
    };

    /// <summary>
    /// A cycle listed here wraps in Apply and any other stops at its last pose. A new looping cycle
    /// has to be added here, and its pose must agree at phases 0 and 1 or the repeat will jump.
    /// </summary>
    public static bool Loops(RigCycle cycle) => cycle is RigCycle.Idle or RigCycle.Walk or RigCycle.Run;

    /// <summary>Poses <paramref name="rig"/> at <paramref name="time"/> seconds into the cycle.</summary>
    public static void Apply(IPoseTarget rig, RigCycle cycle, float time)
    {
        var length = Length(cycle);
        // Walk at 2.25 s wraps to phase 0.25, while Jump at 2.25 s is clamped to 1 and holds its
        // end pose.
        var phase = Loops(cycle) ? time / length % 1f : Math.Clamp(time / length, 0f, 1f);
        // The remainder keeps the sign of the time, so Walk at -0.25 s gives -0.25 here and
        // becomes 0.75.
        if (phase < 0f)
        {
            phase += 1f;
        }

        // Has to come before the cycle's own turns, because a cycle sets only the joints it moves:
        // the feet, for example, are turned by Stride alone and would otherwise stay tilted after
        // a walk.
        rig.ResetPose();
        // Runs on raw time, not phase, and its 2.4 s period equals the Idle length; change one
        // without the other and the idle loop no longer meets itself at the seam.
        var breath = MathF.Sin(time * MathF.Tau / 2.4f);
        switch (cycle)
        {
            case RigCycle.Idle:
                Idle(rig, breath);
                break;
            case RigCycle.Walk:
                Stride(rig, phase, swing: 28f, knee: 40f, arm: 22f, lean: 4f, bob: 0.035f);
                break;
            case RigCycle.Run:
                Stride(rig, phase, swing: 45f, knee: 75f, arm: 40f, lean: 14f, bob: 0.06f);
                // Stride has already turned these forearms by -20 and -30 degrees; how the second
                // turn combines with the first is decided by the rig's Rotate.
                rig.Rotate("ForeArmL", new Vector3(-70f, 0, 0));
                rig.Rotate("ForeArmR", new Vector3(-70f, 0, 0));
                break;
            case RigCycle.Jump:
                Jump(rig, phase);
                break;
            case RigCycle.Roll:
                Roll(rig, phase);
                break;
            case RigCycle.Strike:
                Strike(rig, phase);
                break;
            case RigCycle.Hit:
                Hit(rig, phase);
                break;
            case RigCycle.Die:
                Die(rig, phase);
                break;
        }
    }

    /// <summary>
    /// Adds the breath wave, from -1 to 1, to a fixed stance. The arms mirror each other in roll:
    /// -2 to -6 degrees on the left, 2 to 6 on the right.
    /// </summary>
    private static void Idle(IPoseTarget rig, float breath)
    {
        rig.Offset("Hips", new Vector3(0, breath * 0.008f, 0));
        rig.Rotate("Spine", new Vector3(breath * -1.5f, 0, 0));
        rig.Rotate("Chest", new Vector3(breath * -2f, 0, 0));
        // Yaw is a sine of the breath itself, so it stays within about 2.6 degrees either way and
        // loops with it.
        rig.Rotate("Head", new Vector3(breath * 1.5f, MathF.Sin(breath * 0.7f) * 4f, 0));
        rig.Rotate("ArmL", new Vector3(4f, 0, -4f - breath * 2f));
        rig.Rotate("ArmR", new Vector3(-8f, 0, 4f + breath * 2f));
        rig.Rotate("ForeArmR", new Vector3(-25f, 0, 0));
        rig.Rotate("ForeArmL", new Vector3(-12f, 0, 0));
        rig.Rotate("Cloak", new Vector3(4f + breath * 2f, 0, 0));
    }

    /// <summary>
    /// Serves both walk and run, which differ only in amplitudes. The left leg, the right arm and
    /// the left knee work half a cycle apart from their opposites.
    /// </summary>
    private static void Stride(IPoseTarget rig, float phase, float swing, float knee, float arm, float lean, float bob)
    {
        var a = phase * MathF.Tau;
        var s = MathF.Sin(a);
        // The hips are at rest height when the legs pass (phases 0 and 0.5) and lowest, by bob,
        // when the legs are widest apart (0.25 and 0.75).
        rig.Offset("Hips", new Vector3(0, -bob + MathF.Abs(MathF.Cos(a)) * bob, 0));
        rig.Rotate("Hips", new Vector3(0, s * 6f, 0));
        rig.Rotate("Spine", new Vector3(lean, -s * 8f, 0));
        rig.Rotate("Head", new Vector3(-lean * 0.6f, s * 3f, 0));
        // Negative pitch swings a hanging limb forward.
        rig.Rotate("LegL", new Vector3(-s * swing, 0, 0));
        rig.Rotate("LegR", new Vector3(s * swing, 0, 0));
        // The 1.2 radian lead bends the knee while its leg travels forward: the left one is bent
        // from phase 0.81 through 0 to 0.31. The floor at 0 keeps it straight for the rest, as a
        // knee must not bend the other way.
        rig.Rotate("ShinL", new Vector3(MathF.Max(0f, MathF.Sin(a + 1.2f)) * knee, 0, 0));
        rig.Rotate("ShinR", new Vector3(MathF.Max(0f, MathF.Sin(a + 1.2f + MathF.PI)) * knee, 0, 0));
        rig.Rotate("FootL", new Vector3(s * 10f, 0, 0));
        rig.Rotate("FootR", new Vector3(-s * 10f, 0, 0));
        rig.Rotate("ArmL", new Vector3(s * arm, 0, -5f));
        rig.Rotate("ArmR", new Vector3(-s * arm, 0, 5f));
        rig.Rotate("ForeArmL", new Vector3(-20f, 0, 0));
        rig.Rotate("ForeArmR", new Vector3(-30f, 0, 0));
        rig.Rotate("Cloak", new Vector3(10f + lean + MathF.Abs(s) * 6f, 0, 0));
    }

    private static void Jump(IPoseTarget rig, float p)
    {
        // Crouch (anticipation), push off, tuck at the top, reach for the ground.
        var crouch = p < 0.2f ? p / 0.2f : p < 0.3f ? 1f - (p - 0.2f) / 0.1f : p > 0.85f ? (p - 0.85f) / 0.15f * 0.6f : 0f;
        // Peaks at p = 0.575 and lies wholly inside the span where crouch is 0 (0.3 to 0.85), so
        // the two never add up. Crouch itself ends at 0.6, so the held last pose is a landing
        // crouch with the hips 0.132 down.
        var tuck = p is > 0.35f and < 0.8f ? MathF.Sin((p - 0.35f) / 0.45f * MathF.PI) : 0f;
        rig.Offset("Hips", new Vector3(0, -crouch * 0.22f, 0));
        rig.Rotate("Spine", new Vector3(crouch * 20f + tuck * 10f, 0, 0));
        rig.Rotate("LegL", new Vector3(-crouch * 40f - tuck * 55f, 0, 0));
        rig.Rotate("LegR", new Vector3(-crouch * 40f - tuck * 35f, 0, 0));
        rig.Rotate("ShinL", new Vector3(crouch * 75f + tuck * 80f, 0, 0));
        rig.Rotate("ShinR", new Vector3(crouch * 75f + tuck * 60f, 0, 0));
        rig.Rotate("ArmL", new Vector3(crouch * 35f - tuck * 120f, 0, -20f * tuck));
        rig.Rotate("ArmR", new Vector3(crouch * 35f - tuck * 110f, 0, 20f * tuck));
        rig.Rotate("Cloak", new Vector3(20f + tuck * 30f, 0, 0));
    }

    private static void Roll(IPoseTarget rig, float p)
    {
        // One whole turn, slow at both ends: 56 degrees at p = 0.25, 180 at 0.5. It ends at 360,
        // which looks like 0, and low returns to 0 as well, so the roll finishes in the rest pose.
        var turn = Ease(p) * 360f;
        var low = MathF.Sin(p * MathF.PI);
        rig.Offset("Hips", new Vector3(0, -low * 0.45f, 0));
        rig.Rotate("Hips", new Vector3(turn, 0, 0));
        rig.Rotate("Spine", new Vector3(low * 40f, 0, 0));
        rig.Rotate("Head", new Vector3(low * 30f, 0, 0));
        rig.Rotate("LegL", new Vector3(-low * 100f, 0, 0));
        rig.Rotate("LegR", new Vector3(-low * 90f, 0, 0));
        rig.Rotate("ShinL", new Vector3(low * 130f, 0, 0));
        rig.Rotate("ShinR", new Vector3(low * 120f, 0, 0));
        rig.Rotate("ArmL", new Vector3(-low * 70f, 0, 0));
        rig.Rotate("ArmR", new Vector3(-low * 70f, 0, 0));
        rig.Rotate("ForeArmL", new Vector3(-low * 90f, 0, 0));
        rig.Rotate("ForeArmR", new Vector3(-low * 90f, 0, 0));
    }

    private static void Strike(IPoseTarget rig, float p)
    {
        // Wind up over the first third, a fast cut, then a held follow-through that settles.
        float wind = p < 0.35f ? Ease(p / 0.35f) : 1f;
        float cut = p < 0.35f ? 0f : p < 0.55f ? Ease((p - 0.35f) / 0.2f) : 1f;
        float settle = p < 0.7f ? 0f : (p - 0.7f) / 0.3f;
        // Goes from 35 degrees at the end of the wind-up to -35 after the cut, then eases to -15.
        // Wind stays at 1 throughout the cut, so each cut term is measured from the wound-up pose,
        // not from rest.
        var twist = wind * 35f - cut * 70f + settle * 20f;
        // Reaches 1 with the cut and falls to 0.4 by the end, so the held last pose is still a
        // partial lunge.
        var lunge = cut * (1f - settle * 0.6f);
        rig.Offset("Hips", new Vector3(0, -lunge * 0.1f, lunge * 0.12f));
        rig.Rotate("Hips", new Vector3(0, twist * 0.3f, 0));
        rig.Rotate("Spine", new Vector3(lunge * 12f, twist * 0.6f, 0));
        rig.Rotate("Chest", new Vector3(0, twist * 0.4f, 0));
        rig.Rotate("ArmR", new Vector3(-60f * wind - 40f * cut + settle * 50f, 0, 70f * wind - 110f * cut + settle * 30f));
        rig.Rotate("ForeArmR", new Vector3(-70f * wind + 60f * cut - settle * 20f, 0, 0));
        rig.Rotate("ArmL", new Vector3(-20f * wind + 30f * cut, 0, -25f));
        rig.Rotate("ForeArmL", new Vector3(-40f, 0, 0));
        rig.Rotate("LegL", new Vector3(-lunge * 35f, 0, 0));
        rig.Rotate("ShinL", new Vector3(lunge * 30f, 0, 0));
        rig.Rotate("LegR", new Vector3(lunge * 25f, 0, 0));
        rig.Rotate("ShinR", new Vector3(lunge * 15f, 0, 0));
        rig.Rotate("Cloak", new Vector3(10f + cut * 25f * (1f - settle), 0, 0));
    }

    private static void Hit(IPoseTarget rig, float p)
    {
        // Rises to about 0.9 near p = 0.31 and is back at 0 from p = 0.625; the Min holds it
        // there, where the sine would otherwise go negative and throw the body forward.
        var k = MathF.Sin(MathF.Min(1f, p * 1.6f) * MathF.PI) * (1f - p * 0.3f);
        rig.Offset("Hips", new Vector3(0, -k * 0.05f, -k * 0.08f));
        rig.Rotate("Spine", new Vector3(-k * 18f, 0, k * 5f));
        rig.Rotate("Chest", new Vector3(-k * 10f, 0, 0));
        rig.Rotate("Head", new Vector3(-k * 20f, k * 10f, 0));
        rig.Rotate("ArmL", new Vector3(-k * 30f, 0, -k * 35f));
        rig.Rotate("ArmR", new Vector3(-k * 20f, 0, k * 30f));
        rig.Rotate("ShinL", new Vector3(k * 20f, 0, 0));
        rig.Rotate("ShinR", new Vector3(k * 20f, 0, 0));
    }

    private static void Die(IPoseTarget rig, float p)
    {
        // Buckle at the knees, then topple backwards onto the ground.
        var buckle = Ease(MathF.Min(1f, p / 0.4f));
        // Starts at 0.35, just before the buckle ends at 0.4, so the two movements blend. The Min
        // is needed because Ease does not clamp: Ease(2) would be -4.
        var fall = p < 0.35f ? 0f : Ease(MathF.Min(1f, (p - 0.35f) / 0.5f));
        // Tips the hips from -80 to -83 degrees and back over the last stretch, ending at 0 so the
        // body rests at -80.
        var bounce = p > 0.85f ? MathF.Sin((p - 0.85f) / 0.15f * MathF.PI) * 3f : 0f;
        rig.Offset("Hips", new Vector3(0, -buckle * 0.25f - fall * 0.5f, -fall * 0.35f));
        rig.Rotate("Hips", new Vector3(-fall * 80f - bounce, 0, 0));
        rig.Rotate("Spine", new Vector3(buckle * 15f - fall * 10f, 0, 0));
        rig.Rotate("Head", new Vector3(-fall * 20f, buckle * 15f, 0));
        rig.Rotate("LegL", new Vector3(-buckle * 50f + fall * 45f, 0, -fall * 10f));
        rig.Rotate("LegR", new Vector3(-buckle * 30f + fall * 50f, 0, fall * 12f));
        rig.Rotate("ShinL", new Vector3(buckle * 80f - fall * 50f, 0, 0));
        rig.Rotate("ShinR", new Vector3(buckle * 60f - fall * 40f, 0, 0));
        rig.Rotate("ArmL", new Vector3(-fall * 30f, 0, -buckle * 20f - fall * 50f));
        rig.Rotate("ArmR", new Vector3(-fall * 20f, 0, buckle * 20f + fall * 60f));
    }

    /// <summary>
    /// Smooth step with zero speed at both ends: 0.25 gives 0.156 and 0.5 gives 0.5. Expects t from
    /// 0 to 1, which callers must ensure.
    /// </summary>
    private static float Ease(float t) => t * t * (3f - 2f * t);
}
