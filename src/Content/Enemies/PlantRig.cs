/*
 * Assembles the plant from joints, which clips turn, and mesh parts hung on them, which only
 * follow. Build takes its meshes and its one body material from MonsterLooks, so the shapes are
 * generated for the first plant in a world and reused by later ones. The stem carries the bulb and
 * both leaves, while the roots sit directly on the root object. Roots and Crown merge several
 * cones into one mesh each.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The spitting plant: a root clump that shuffles along, a bent stalk and a bulb head with a
/// puckered mouth, two broad leaves. The mouth's opening sits level, where shots leave.
/// </summary>
internal static class PlantRig
{
    /// <summary>
    /// Joint paths below the root, used by the clips in PlantAnimator. Each part of a path must
    /// equal the name passed to MonsterKit.Joint in Build.
    /// </summary>
    public const string Stem = "Stem";
    public const string Bulb = "Stem/Bulb";
    public const string LeafL = "Stem/LeafL";
    public const string LeafR = "Stem/LeafR";

    /// <summary>Height of the mouth above the feet.</summary>
    public const float MouthHeight = 0.95f;

    public static void Build(SceneObject root)
    {
        var rig = root.AddComponent<Rig>();
        var looks = MonsterLooks.Of(root.World);
        var skin = looks.Body("plant shooter");
        var green = Palette.PlantShooter;
        var dark = Palette.Shade(Palette.PlantShooter, 0.62f);
        var lip = Palette.Hex("#C2475E");

        MonsterKit.Part(root.Transform, "roots", looks.Mesh("plant roots", () => Roots(Palette.Root)), skin, Vector3.Zero);

        var stem = MonsterKit.Joint(rig, root.Transform, "Stem", new Vector3(0, 0.12f, 0));
        MonsterKit.Part(stem, "stalk", looks.Mesh("plant stalk", () => Shapes.Frustum(0.11f, 0.06f, 0.62f, dark, 8)), skin, Vector3.Zero);

        var bulb = MonsterKit.Joint(rig, stem, "Bulb", new Vector3(0, 0.66f, 0));
        MonsterKit.Part(bulb, "head", looks.Mesh("plant head", () => Shapes.Sphere(0.27f, green, 8, 12)), skin, new Vector3(0, 0.16f, 0),
            scale: new Vector3(1f, 0.9f, 1.05f));
        // Stem 0.12, bulb 0.66 and this offset of 0.16 put the mouth at 0.94 in the rest pose,
        // which MouthHeight gives as 0.95; move them together.
        MonsterKit.Part(bulb, "mouth", looks.Mesh("plant mouth", () => Shapes.Torus(0.09f, 0.045f, lip, 12, 6)), skin, new Vector3(0, 0.16f, 0.26f),
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        MonsterKit.Part(bulb, "crown", looks.Mesh("plant crown", () => Crown(dark)), skin, new Vector3(0, 0.38f, 0));

        foreach (var (name, side) in new[] { ("LeafL", -1f), ("LeafR", 1f) })
        {
            // Side mirrors the offsets and the tilt, so both leaves can share one cached mesh. The
            // tilt is in radians (0.35 is about 20 degrees), unlike the degrees used in the clips.
            var leaf = MonsterKit.Joint(rig, stem, name, new Vector3(0.06f * side, 0.12f, 0));
            MonsterKit.Part(leaf, "leaf", looks.Mesh("plant leaf", () => Shapes.Sphere(0.2f, green, 5, 8)), skin, new Vector3(0.22f * side, 0.04f, 0),
                rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f * side), scale: new Vector3(1.4f, 0.16f, 0.7f));
        }
    }

    private static Mesh Roots(Vector4 color)
    {
        var b = new MeshBuilder(11) { ColorJitter = 0.06f };
        for (var i = 0; i < 5; i++)
        {
            var angle = i / 5f * MathF.Tau;
            // Matrices apply left to right: tip the cone past horizontal, spin it to its place
            // among five, 72 degrees apart, then lift it. Spinning before tipping would lay all
            // five in the same direction.
            var placement = Matrix4x4.CreateRotationZ(1.9f) * Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(0, 0.1f, 0);
            Shapes.AddCone(b, placement, 0.06f, 0.3f, color, 5);
        }

        Shapes.AddFrustum(b, Matrix4x4.Identity, 0.2f, 0.12f, 0.16f, color, 8);
        return b.ToMesh("plant roots");
    }

    private static Mesh Crown(Vector4 color)
    {
        var b = new MeshBuilder(13) { ColorJitter = 0.05f };
        for (var i = 0; i < 3; i++)
        {
            // The cones lean -0.4, 0 and 0.4 radians and stand at matching steps from back to
            // front, so they fan outward.
            var placement = Matrix4x4.CreateRotationX(-0.4f + i * 0.4f) * Matrix4x4.CreateTranslation(0, -0.06f, -0.05f + i * 0.05f);
            Shapes.AddCone(b, placement, 0.05f, 0.18f, color, 5);
        }

        return b.ToMesh("plant crown");
    }
}
