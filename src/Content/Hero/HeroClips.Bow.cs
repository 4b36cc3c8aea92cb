using Grimhollow.Engine.Animation;

namespace Grimhollow.Content.Hero;

internal static partial class HeroClips
{
    /// <summary>
    /// Side-on to the target with the bow arm straight out ahead and the string hand at the
    /// cheek; <paramref name="draw"/> from 0 (just nocked) to 1 (full draw, leaning back).
    /// </summary>
    private static KeyPose Draw(float draw) => new KeyPose()
        .Shift("Hips", 0f, -0.06f, 0f)
        .Turn("Hips", 0f, 20f).Turn("Spine", 2f - draw * 6f, 30f + draw * 8f).Turn("Chest", 0f, 8f).Turn("Head", -4f, -55f - draw * 6f)
        .Turn("LegL", -20f, 0f, -14f).Turn("ShinL", 20f).Turn("FootL", 0f)
        .Turn("LegR", 12f, 0f, 14f).Turn("ShinR", 14f).Turn("FootR", -26f)
        .Turn("ArmL", -88f, -58f - draw * 4f).Turn("ForeArmL", -4f).Turn("HandL", 0f, 0f, -10f)
        .Turn("ArmR", -88f - draw * 4f, -58f + draw * 4f, 10f).Turn("ForeArmR", -125f - draw * 30f).Turn("HandR", 20f)
        .Turn("Cloak", 10f);

    /// <summary>The string hand snaps back past the ear as the arrow goes.</summary>
    private static KeyPose Loose() => Draw(1f).With(new KeyPose()
        .Turn("ArmR", -70f, -10f, 35f).Turn("ForeArmR", -95f).Turn("HandR", 30f)
        .Turn("ArmL", -84f, -56f).Turn("Spine", -2f, 40f)
        .Turn("Cloak", 18f));

    /// <summary>A quick shot: up, drawn, loosed, back to guard.</summary>
    public static AnimationClip BowAttack() => new ClipSketch("bow attack", 0.55f)
        .Key(0f, Guard())
        .Key(0.12f, Draw(0.3f))
        .Key(0.2f, Draw(0.7f))
        .Key(0.26f, Loose())
        .Key(0.42f, Loose())
        .Key(0.55f, KeyPose.Blend(Loose(), Guard(), 0.5f))
        .Build();

    /// <summary>The charged shot's slow draw, held at full draw at the end.</summary>
    public static AnimationClip EnhanceBowAttack() => new ClipSketch("enhance bow attack", 0.9f)
        .Key(0f, Guard())
        .Key(0.3f, Draw(0f))
        .Key(0.85f, Draw(1f))
        .Key(0.9f, Draw(1f))
        .Build();

    /// <summary>Holding the full draw: the arms strain a little.</summary>
    public static AnimationClip BowDrawLoop() => new ClipSketch("bow draw loop", 0.6f, loop: true)
        .Sampled(6, p => Draw(1f).With(new KeyPose()
            .Turn("ArmR", -92f + MathF.Sin(p * MathF.Tau) * 1.5f, -54f, 10f)
            .Turn("Head", -4f, -61f + MathF.Sin(p * MathF.Tau * 2f) * 1f)))
        .Build();

    /// <summary>The charged shot going off from the held draw.</summary>
    public static AnimationClip BowRelease() => new ClipSketch("bow release", 0.5f)
        .Key(0f, Draw(1f))
        .Key(0.06f, Loose())
        .Key(0.28f, Loose())
        .Key(0.5f, KeyPose.Blend(Loose(), Guard(), 0.5f))
        .Build();
}
