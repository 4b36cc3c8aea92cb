/*
 * Builds the hero's four sword clips: two opposite cuts, a leaping chop and a looping whirlwind.
 * Each method lists key poses and blade events on a ClipSketch, whose Build sorts the keys by
 * time, adds eased samples between them and writes one curve per moved joint. A joint named in one
 * key but left out of another goes back to rest at that other key, so a pose has to repeat the
 * turns it means to hold. HeroAnimator.Build puts the clips into attack-tagged states and sets
 * when each one leaves, so key and event times here have to fit the exit fractions there.
 */
using Grimhollow.Engine.Animation;

namespace Grimhollow.Content.Hero;

internal static partial class HeroClips
{
    /// <summary>
    /// Function name carried by the events that open (true) and close (false) the blade; whatever
    /// receives them has to go by the same text. Keep both events of a strike ahead of the exit
    /// HeroAnimator gives its state, or the closing one falls into the fade to "Idle". The first
    /// two cuts close at 0.27 s and start to leave at 0.8 of 0.45 s, which is 0.36 s; the third
    /// closes at 0.42 s and leaves at 0.85 of 0.7 s, which is 0.595 s.
    /// </summary>
    public const string StrikeEvent = "AniAttack";

    // A hand pitched up a quarter turn holds the blade out along the forearm.
    private const float BladeAlongArm = 90f;

    /// <summary>A flat cut from right to left: the sword swings back, sweeps across, wraps round.</summary>
    public static AnimationClip SwordAttack() => new ClipSketch("sword attack", 0.45f)
        .Key(0f, Guard())
        .Key(0.1f, new KeyPose()
            .Shift("Hips", 0f, -0.08f, -0.03f)
            .Turn("Hips", 0f, 12f).Turn("Spine", 6f, 35f).Turn("Chest", 0f, 15f).Turn("Head", -6f, -40f)
            .Turn("LegL", -24f, 0f, -6f).Turn("ShinL", 30f).Turn("FootL", -6f)
            .Turn("LegR", 14f, 0f, 8f).Turn("ShinR", 20f).Turn("FootR", -34f)
            .Turn("ArmR", -70f, 85f).Turn("ForeArmR", -30f).Turn("HandR", BladeAlongArm)
            .Turn("ArmL", -45f, -30f, -20f).Turn("ForeArmL", -50f)
            .Turn("Cloak", 8f))
        .Key(0.17f, new KeyPose()
            .Shift("Hips", 0f, -0.1f, 0.08f)
            .Turn("Hips", 0f, 0f).Turn("Spine", 10f, 0f).Turn("Chest", 0f, 0f).Turn("Head", -6f, -5f)
            .Turn("LegL", -38f, 0f, -6f).Turn("ShinL", 38f).Turn("FootL", 0f)
            .Turn("LegR", 22f, 0f, 8f).Turn("ShinR", 16f).Turn("FootR", -38f)
            .Turn("ArmR", -85f, 5f).Turn("ForeArmR", -5f).Turn("HandR", BladeAlongArm)
            .Turn("ArmL", -10f, 0f, -25f).Turn("ForeArmL", -40f)
            .Turn("Cloak", 24f))
        .Key(0.25f, new KeyPose()
            .Shift("Hips", 0f, -0.1f, 0.12f)
            .Turn("Hips", 0f, -15f).Turn("Spine", 10f, -35f).Turn("Chest", 0f, -15f).Turn("Head", -6f, 40f)
            .Turn("LegL", -40f, 0f, -6f).Turn("ShinL", 40f).Turn("FootL", 0f)
            .Turn("LegR", 24f, 0f, 8f).Turn("ShinR", 16f).Turn("FootR", -40f)
            .Turn("ArmR", -80f, -70f).Turn("ForeArmR", -10f).Turn("HandR", BladeAlongArm)
            .Turn("ArmL", 20f, 0f, -25f).Turn("ForeArmL", -40f)
            .Turn("Cloak", 30f))
        .Key(0.34f, new KeyPose()
            .Shift("Hips", 0f, -0.09f, 0.1f)
            .Turn("Hips", 0f, -18f).Turn("Spine", 8f, -42f).Turn("Chest", 0f, -18f).Turn("Head", -6f, 45f)
            .Turn("LegL", -36f, 0f, -6f).Turn("ShinL", 38f).Turn("FootL", -2f)
            .Turn("LegR", 22f, 0f, 8f).Turn("ShinR", 18f).Turn("FootR", -40f)
            .Turn("ArmR", -62f, -92f).Turn("ForeArmR", -40f).Turn("HandR", 70f)
            .Turn("ArmL", 15f, 0f, -22f).Turn("ForeArmL", -40f)
            .Turn("Cloak", 22f))
        .Key(0.45f, KeyPose.Blend(Guard(), new KeyPose()
            .Shift("Hips", 0f, -0.09f, 0.1f)
            .Turn("Hips", 0f, -18f).Turn("Spine", 8f, -42f).Turn("Chest", 0f, -18f)
            .Turn("ArmR", -62f, -92f).Turn("ForeArmR", -40f).Turn("HandR", 70f), 0.5f))
        .Event(0.1f, StrikeEvent, true)
        .Event(0.27f, StrikeEvent, false)
        .Build();

    /// <summary>The answer to the first cut: a rising backhand from low left to high right.</summary>
    public static AnimationClip SwordAttack2() => new ClipSketch("sword attack 2", 0.45f)
        .Key(0f, Guard())
        .Key(0.1f, new KeyPose()
            .Shift("Hips", 0f, -0.1f, 0f)
            .Turn("Hips", 0f, -10f).Turn("Spine", 14f, -40f).Turn("Chest", 4f, -12f).Turn("Head", -10f, 40f)
            .Turn("LegL", 10f, 0f, -8f).Turn("ShinL", 26f).Turn("FootL", -30f)
            .Turn("LegR", -26f, 0f, 6f).Turn("ShinR", 34f).Turn("FootR", -8f)
            .Turn("ArmR", -45f, -70f, -10f).Turn("ForeArmR", -70f).Turn("HandR", BladeAlongArm)
            .Turn("ArmL", -20f, 0f, -30f).Turn("ForeArmL", -60f)
            .Turn("Cloak", 10f))
        .Key(0.17f, new KeyPose()
            .Shift("Hips", 0f, -0.08f, 0.08f)
            .Turn("Hips", 0f, 0f).Turn("Spine", 8f, 0f).Turn("Chest", -2f, 0f).Turn("Head", -6f, 0f)
            .Turn("LegL", 18f, 0f, -8f).Turn("ShinL", 20f).Turn("FootL", -38f)
            .Turn("LegR", -36f, 0f, 6f).Turn("ShinR", 38f).Turn("FootR", -2f)
            .Turn("ArmR", -100f, 0f, 10f).Turn("ForeArmR", -10f).Turn("HandR", BladeAlongArm)
            .Turn("ArmL", 5f, 0f, -35f).Turn("ForeArmL", -45f)
            .Turn("Cloak", 26f))
        .Key(0.25f, new KeyPose()
            .Shift("Hips", 0f, -0.06f, 0.12f)
            .Turn("Hips", 0f, 14f).Turn("Spine", 2f, 38f).Turn("Chest", -6f, 14f).Turn("Head", -4f, -40f)
            .Turn("LegL", 22f, 0f, -8f).Turn("ShinL", 18f).Turn("FootL", -40f)
            .Turn("LegR", -40f, 0f, 6f).Turn("ShinR", 38f).Turn("FootR", 2f)
            .Turn("ArmR", -140f, 60f, 20f).Turn("ForeArmR", -5f).Turn("HandR", BladeAlongArm)
            .Turn("ArmL", 20f, 0f, -40f).Turn("ForeArmL", -40f)
            .Turn("Cloak", 32f))
        .Key(0.34f, new KeyPose()
            .Shift("Hips", 0f, -0.06f, 0.1f)
            .Turn("Hips", 0f, 16f).Turn("Spine", 0f, 44f).Turn("Chest", -6f, 16f).Turn("Head", -4f, -45f)
            .Turn("LegL", 20f, 0f, -8f).Turn("ShinL", 20f).Turn("FootL", -40f)
            .Turn("LegR", -36f, 0f, 6f).Turn("ShinR", 36f).Turn("FootR", 0f)
            .Turn("ArmR", -150f, 80f, 20f).Turn("ForeArmR", -35f).Turn("HandR", 70f)
            .Turn("ArmL", 15f, 0f, -35f).Turn("ForeArmL", -40f)
            .Turn("Cloak", 22f))
        .Key(0.45f, KeyPose.Blend(Guard(), new KeyPose()
            .Shift("Hips", 0f, -0.06f, 0.1f)
            .Turn("Hips", 0f, 16f).Turn("Spine", 0f, 44f).Turn("Chest", -6f, 16f)
            .Turn("ArmR", -150f, 80f, 20f).Turn("ForeArmR", -35f).Turn("HandR", 70f), 0.5f))
        .Event(0.1f, StrikeEvent, true)
        .Event(0.27f, StrikeEvent, false)
        .Build();

    /// <summary>The dash strike: a crouch, a leap with both hands over the head, a chop into the ground.</summary>
    public static AnimationClip SwordAttack3()
    {
        // The cleave ends out to the right, where the camera behind the hero can see the blade.
        var impact = new KeyPose()
            .Shift("Hips", 0f, -0.28f, 0.16f)
            .Turn("Spine", 38f, 18f).Turn("Chest", 10f).Turn("Head", -30f)
            .Turn("LegL", -62f, 0f, -6f).Turn("ShinL", 78f).Turn("FootL", -16f)
            .Turn("LegR", 38f, 0f, 8f).Turn("ShinR", 46f).Turn("FootR", -50f)
            .Turn("ArmR", -55f, 35f, 8f).Turn("ForeArmR", -10f).Turn("HandR", BladeAlongArm + 15f)
            .Turn("ArmL", -60f, 50f, 28f).Turn("ForeArmL", -20f)
            .Turn("Cloak", 50f);
        // The same impact pose at 0.3 and 0.48 s makes a true hold: with no change between the two
        // keys, ClipSketch gives both a slope of zero, so the body neither drifts nor overshoots.
        // The hips rise to 0.08 at 0.22 s and drop to -0.28 at impact; both ends are eased to
        // rest, so the sample halfway, at 0.26 s, is -0.10. The blade opens at 0.2 s, just before
        // the top of the leap, and shuts at 0.42 s, inside the hold. The crouch names no chest
        // turn, so the chest passes through rest there.
        return new ClipSketch("sword attack 3", 0.7f)
            .Key(0f, Guard())
            .Key(0.1f, new KeyPose()
                .Shift("Hips", 0f, -0.2f, -0.04f)
                .Turn("Spine", 24f).Turn("Head", -24f)
                .Turn("LegL", -40f, 0f, -6f).Turn("ShinL", 70f).Turn("FootL", -30f)
                .Turn("LegR", -10f, 0f, 8f).Turn("ShinR", 60f).Turn("FootR", -50f)
                .Turn("ArmR", -20f, 0f, 30f).Turn("ForeArmR", -60f).Turn("HandR", 60f)
                .Turn("ArmL", -20f, 0f, -30f).Turn("ForeArmL", -60f)
                .Turn("Cloak", 12f))
            .Key(0.22f, new KeyPose()
                .Shift("Hips", 0f, 0.08f, 0.04f)
                .Turn("Spine", -16f).Turn("Chest", -8f).Turn("Head", 8f)
                .Turn("LegL", -50f).Turn("ShinL", 80f).Turn("FootL", 20f)
                .Turn("LegR", 10f).Turn("ShinR", 60f).Turn("FootR", 30f)
                .Turn("ArmR", -170f, -8f, -10f).Turn("ForeArmR", -40f).Turn("HandR", BladeAlongArm)
                .Turn("ArmL", -170f, 8f, 10f).Turn("ForeArmL", -40f)
                .Turn("Cloak", 40f))
            .Key(0.3f, impact)
            .Key(0.48f, impact)
            .Key(0.7f, KeyPose.Blend(impact, Guard(), 0.55f))
            .Event(0.2f, StrikeEvent, true)
            .Event(0.42f, StrikeEvent, false)
            .Build();
    }

    /// <summary>
    /// The charged skill, a whirlwind: each turn winds back, spins the body round with the blade
    /// held out, and settles into the next wind. The blade opens once a turn, so each turn can hit.
    /// </summary>
    public static AnimationClip EnhanceSwordAttack()
    {
        // One pose of the whirlwind: yaw, in degrees, turns the hips and carries the body round,
        // while the arms keep fixed angles so the blade stays held out. Lean is added to the pitch
        // of both spine and cloak; a lean of 6 gives 14 and 51, a lean of -4 gives 4 and 41. Leave
        // yaw unwrapped, because the curves blend plain numbers: from 320 to 360 the body goes on
        // 40 degrees, whereas from 320 to 0 it would whirl backwards.
        KeyPose Spin(float yaw, float lean) => new KeyPose()
            .Shift("Hips", 0f, -0.12f, 0f)
            .Turn("Hips", 0f, yaw)
            .Turn("Spine", 8f + lean, 0f).Turn("Head", -8f)
            .Turn("LegL", -12f, 0f, -16f).Turn("ShinL", 30f).Turn("FootL", -18f)
            .Turn("LegR", -12f, 0f, 16f).Turn("ShinR", 30f).Turn("FootR", -18f)
            .Turn("ArmR", -82f, 70f).Turn("ForeArmR", -5f).Turn("HandR", BladeAlongArm)
            .Turn("ArmL", -75f, -70f).Turn("ForeArmL", -10f)
            .Turn("Cloak", 45f + lean);
        // The first and last keys are the same pose a full 360 degrees apart, and the easing has
        // zero slope at both ends, so the loop restarts without a jump in place or speed. The wind
        // to -40 is a turning point and also eases to rest; through 130 the spin runs at (320 +
        // 40) / 0.32 s, about 1125 degrees a second. The last key has to stay at the clip's length
        // to keep the seam closed. Left alone, the state plays WhirlwindTurns loops, 6 × 0.55 =
        // 3.3 s, before fading to "Idle".
        return new ClipSketch("enhance sword attack", 0.55f, loop: true)
            .Key(0f, Spin(0f, 0f))
            .Key(0.1f, Spin(-40f, 6f))
            .Key(0.25f, Spin(130f, 0f))
            .Key(0.42f, Spin(320f, -4f))
            .Key(0.55f, Spin(360f, 0f))
            .Event(0.1f, StrikeEvent, true)
            .Event(0.45f, StrikeEvent, false)
            .Build();
    }
}
