using Grimhollow.Engine.Animation;

namespace Grimhollow.Content.Hero;

internal static partial class HeroClips
{
    /// <summary>Up from the ground: a quick crouch as the legs push off, the body stretching up, then knees drawn in, held while rising.</summary>
    public static AnimationClip JumpAir() => new ClipSketch("jump air", 0.5f)
        .Key(0f, Guard())
        .Key(0.06f, TakeOffCrouch())
        .Key(0.16f, new KeyPose()
            .Shift("Hips", 0f, 0.04f, 0f)
            .Turn("Spine", -6f).Turn("Chest", -4f).Turn("Head", -14f)
            .Turn("LegL", 6f).Turn("ShinL", 8f).Turn("FootL", 40f)
            .Turn("LegR", 14f).Turn("ShinR", 12f).Turn("FootR", 45f)
            .Turn("ArmL", -140f, 0f, -25f).Turn("ForeArmL", -20f)
            .Turn("ArmR", -120f, 0f, 30f).Turn("ForeArmR", -25f).Turn("HandR", 40f)
            .Turn("Cloak", 6f))
        .Key(0.34f, Rising())
        .Key(0.5f, Rising())
        .Build();

    /// <summary>The second jump: a forward somersault tucked tight round the sword, opening out at the top.</summary>
    public static AnimationClip JumpDouble() => new ClipSketch("jump double", 0.46f)
        .Key(0f, Rising())
        .Key(0.05f, Tuck(-20f, 0.04f, 40f))
        .Key(0.15f, Tuck(120f, 0.1f, 55f))
        .Key(0.26f, Tuck(240f, 0.1f, 55f))
        .Key(0.36f, Tuck(330f, 0.05f, 40f))
        .Key(0.46f, Rising().With(new KeyPose().Turn("Hips", 360f)))
        .Build();

    /// <summary>Coming down: legs reaching for the ground, arms up and out for balance; a slow flutter while it lasts.</summary>
    public static AnimationClip JumpFall() => new ClipSketch("jump fall", 0.6f, loop: true)
        .Sampled(6, p =>
        {
            var s = MathF.Sin(p * MathF.Tau);
            return new KeyPose()
                .Shift("Hips", 0f, 0.02f, 0f)
                .Turn("Spine", -4f).Turn("Chest", -4f).Turn("Head", 12f)
                .Turn("LegL", -30f).Turn("ShinL", 45f + s * 4f).Turn("FootL", 10f)
                .Turn("LegR", 8f).Turn("ShinR", 18f - s * 4f).Turn("FootR", 20f)
                .Turn("ArmL", -40f, 0f, -70f + s * 6f).Turn("ForeArmL", -25f)
                .Turn("ArmR", -35f, 0f, 65f - s * 6f).Turn("ForeArmR", -30f).Turn("HandR", 60f)
                .Turn("Cloak", 40f);
        })
        .Build();

    private static KeyPose TakeOffCrouch() => new KeyPose()
        .Shift("Hips", 0f, -0.2f, -0.02f)
        .Turn("Spine", 24f).Turn("Chest", 6f).Turn("Head", -22f)
        .Turn("LegL", -50f, 0f, -4f).Turn("ShinL", 90f).Turn("FootL", -36f)
        .Turn("LegR", -36f, 0f, 4f).Turn("ShinR", 80f).Turn("FootR", -40f)
        .Turn("ArmL", 40f, 0f, -18f).Turn("ForeArmL", -30f)
        .Turn("ArmR", 35f, 0f, 20f).Turn("ForeArmR", -30f).Turn("HandR", 150f)
        .Turn("Cloak", 4f);

    // Knees up and sword held high while the body still rises: the first jump's hold and the second's end.
    private static KeyPose Rising() => new KeyPose()
        .Shift("Hips", 0f, 0.04f, 0f)
        .Turn("Spine", 10f).Turn("Head", -8f)
        .Turn("LegL", -70f).Turn("ShinL", 95f).Turn("FootL", 10f)
        .Turn("LegR", -30f).Turn("ShinR", 75f).Turn("FootR", 15f)
        .Turn("ArmL", -60f, 0f, -40f).Turn("ForeArmL", -40f)
        .Turn("ArmR", -55f, 0f, 45f).Turn("ForeArmR", -30f).Turn("HandR", 60f)
        .Turn("Cloak", 28f);
}
