using Grimhollow.Engine.Animation;

namespace Grimhollow.Content.Hero;

/// <summary>
/// The hero's posed clips. Angles are degrees from rest, seen on the hero's own body: negative
/// pitch swings a hanging limb forward and bends an elbow, positive pitch bends a knee or leans
/// the spine forward, positive yaw turns toward the hero's right, positive roll lifts the right
/// arm outward (the left arm lifts with negative roll).
/// </summary>
internal static partial class HeroClips
{
    /// <summary>The ready stance every action starts from and settles back into.</summary>
    public static KeyPose Guard(float breath = 0f) => new KeyPose()
        .Shift("Hips", 0f, -0.04f + breath * 0.008f, 0f)
        .Turn("Spine", 5f, 10f)
        .Turn("Chest", 2f + breath * 2f, 4f)
        .Turn("Head", -4f + breath * 1.5f, -14f)
        .Turn("LegL", -20f, 0f, -5f).Turn("ShinL", 30f).Turn("FootL", -10f)
        .Turn("LegR", 8f, 0f, 6f).Turn("ShinR", 16f).Turn("FootR", -24f)
        .Turn("ArmR", -25f, 0f, 10f).Turn("ForeArmR", -45f).Turn("HandR", 30f)
        .Turn("ArmL", -15f, 0f, -12f - breath * 2f).Turn("ForeArmL", -35f)
        .Turn("Cloak", 6f + breath * 3f);

    public static AnimationClip Idle() => new ClipSketch("idle", 2.4f, loop: true)
        .Sampled(8, p => Guard(MathF.Sin(p * MathF.Tau)))
        .Build();

    /// <summary>A battle run: leaning in, sword trailing low behind, cloak flying.</summary>
    public static AnimationClip Sprint() => new ClipSketch("sprint", 0.6f, loop: true)
        .Sampled(12, p =>
        {
            var a = p * MathF.Tau;
            var s = MathF.Sin(a);
            return new KeyPose()
                .Shift("Hips", 0f, -0.03f - MathF.Abs(s) * 0.05f, 0f)
                .Turn("Hips", 0f, s * 8f)
                .Turn("Spine", 16f, -s * 10f)
                .Turn("Chest", 4f)
                .Turn("Head", -12f, s * 3f)
                .Turn("LegL", -s * 45f).Turn("ShinL", 10f + MathF.Max(0f, MathF.Sin(a + 1.2f)) * 80f).Turn("FootL", s * 12f)
                .Turn("LegR", s * 45f).Turn("ShinR", 10f + MathF.Max(0f, MathF.Sin(a + 1.2f + MathF.PI)) * 80f).Turn("FootR", -s * 12f)
                .Turn("ArmL", s * 40f, 0f, -8f).Turn("ForeArmL", -70f)
                // The blade trails behind, near level: a hanging hand pitched past it would drag the tip on the ground.
                .Turn("ArmR", 30f - s * 8f, 0f, 14f).Turn("ForeArmR", -15f).Turn("HandR", 150f)
                .Turn("Cloak", 10f + MathF.Abs(s) * 8f);
        })
        .Build();

    /// <summary>A forward roll over the shoulder, low to the ground, up into a crouch.</summary>
    public static AnimationClip Roll() => new ClipSketch("roll", 0.5f)
        .Key(0f, Tuck(0f, -0.2f, 30f))
        .Key(0.08f, Tuck(80f, -0.4f, 40f))
        .Key(0.2f, Tuck(180f, -0.52f, 50f))
        .Key(0.32f, Tuck(280f, -0.44f, 45f))
        .Key(0.42f, Tuck(350f, -0.24f, 30f))
        .Key(0.5f, Guard().With(new KeyPose().Turn("Hips", 360f).Shift("Hips", 0f, -0.12f, 0f).Turn("Spine", 18f)))
        .Build();

    /// <summary>A tucked somersault in the air (the dash while airborne).</summary>
    public static AnimationClip AirFlip() => new ClipSketch("air flip", 0.5f)
        .Key(0f, Tuck(0f, 0f, 20f))
        .Key(0.12f, Tuck(110f, 0.05f, 45f))
        .Key(0.25f, Tuck(210f, 0.08f, 50f))
        .Key(0.38f, Tuck(310f, 0.05f, 40f))
        .Key(0.5f, Tuck(360f, 0f, 15f))
        .Build();

    /// <summary>Knocked back: the chest caves, the head snaps back, arms fly out, then the guard returns.</summary>
    public static AnimationClip GetHit()
    {
        var recoil = new KeyPose()
            .Shift("Hips", 0f, -0.08f, -0.1f)
            .Turn("Spine", -22f, -8f, 6f).Turn("Chest", -12f).Turn("Head", -28f, 12f)
            .Turn("LegL", -30f).Turn("ShinL", 40f).Turn("FootL", -10f)
            .Turn("LegR", 12f).Turn("ShinR", 35f).Turn("FootR", -30f)
            .Turn("ArmL", -35f, 0f, -50f).Turn("ForeArmL", -20f)
            .Turn("ArmR", -25f, 0f, 45f).Turn("ForeArmR", -20f).Turn("HandR", 10f)
            .Turn("Cloak", 30f);
        return new ClipSketch("get hit", 0.4f)
            .Key(0f, Guard())
            .Key(0.06f, recoil)
            .Key(0.14f, KeyPose.Blend(recoil, Guard(), 0.2f))
            .Key(0.4f, Guard())
            .Build();
    }

    /// <summary>Curled up with the whole body turned <paramref name="spin"/> degrees about the hips.</summary>
    private static KeyPose Tuck(float spin, float drop, float curl) => new KeyPose()
        .Shift("Hips", 0f, drop, 0f)
        .Turn("Hips", spin)
        .Turn("Spine", curl).Turn("Chest", curl * 0.5f).Turn("Head", curl * 0.6f)
        .Turn("LegL", -curl * 2.2f).Turn("ShinL", curl * 2.8f)
        .Turn("LegR", -curl * 1.9f).Turn("ShinR", curl * 2.6f)
        .Turn("ArmL", -curl * 1.6f, 0f, -10f).Turn("ForeArmL", -curl * 1.8f)
        // The sword turned back along the forearm (a reverse grip), so it lies along the curled body.
        .Turn("ArmR", -curl * 1.4f, 0f, 12f).Turn("ForeArmR", -curl * 1.6f).Turn("HandR", -80f)
        .Turn("Cloak", 20f + curl * 0.6f);
}
