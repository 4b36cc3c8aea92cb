/*
 * Assembles the plant chewer from joints and parts at whatever size the caller asks for. Build
 * goes from parent to child: roots on the root object, then stem, pod, crown and jaw, then the
 * leaves back on the stem. The private methods are mesh recipes at size 1, and the size enters
 * through each part's offset and scale. Joints themselves get scaled offsets but no scale, which
 * is why ChewerAnimator has to multiply its shifts by the same size.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The plant chewer's body: a root tuft, a thick stem, and on it a bulbous pod whose lower half is
/// a maw hinged at the back (it opens downward, teeth on both lips), two leaf arms and a frond
/// crown. Built at any size: every offset and part scales by the size, so the clips of one size
/// pose the other too (their shifts scale the same way).
/// </summary>
internal static class ChewerRig
{
    /// <summary>
    /// Clips find joints by these paths, so they must match the names and parents used in Build.
    /// Jaw and Frond follow the pod's turns, while the leaves hang from the stem and do not.
    /// </summary>
    public const string Stem = "Stem";
    public const string Bulb = "Stem/Bulb";
    public const string Jaw = "Stem/Bulb/Jaw";
    public const string Frond = "Stem/Bulb/Frond";
    public const string LeafL = "Stem/LeafL";
    public const string LeafR = "Stem/LeafR";

    /// <summary>Height of the maw's hinge above the feet at size 1.</summary>
    public const float MawHeight = 0.9f;

    /// <summary>Builds the rig on <paramref name="root"/> (feet at its origin, facing +Z); returns the jaw joint.</summary>
    public static Transform Build(SceneObject root, float size)
    {
        var rig = root.AddComponent<Rig>();
        var looks = MonsterLooks.Of(root.World);
        var skin = looks.Body("chewer");
        var green = Palette.Chewer;
        var dark = Palette.Shade(Palette.Chewer, 0.6f);
        var pale = Palette.Mix(Palette.Chewer, Palette.MossLight, 0.6f);
        var gum = Palette.Hex("#7A2E3A");
        var tooth = Palette.Hex("#F2EEE4");
        // Mesh keys are the same for both sizes, so the size must stay out of the recipes and be
        // applied here. A recipe that used it would give different shapes under one key.
        var s = new Vector3(size);

        MonsterKit.Part(root.Transform, "roots", looks.Mesh("chewer roots", () => Roots(dark)), skin, Vector3.Zero, scale: s);

        var stem = MonsterKit.Joint(rig, root.Transform, "Stem", new Vector3(0, 0.12f, 0) * size);
        MonsterKit.Part(stem, "stalk", looks.Mesh("chewer stalk", () => Shapes.Capsule(0.17f, 0.6f, dark, 5, 8)), skin,
            new Vector3(0, 0.25f, 0) * size, scale: s);

        var bulb = MonsterKit.Joint(rig, stem, "Bulb", new Vector3(0, 0.5f, -0.05f) * size);
        MonsterKit.Part(bulb, "pod", looks.Mesh("chewer pod", () => Shapes.Sphere(0.44f, green, 8, 12)), skin,
            new Vector3(0, 0.4f, 0.05f) * size, scale: new Vector3(1f, 0.78f, 1.08f) * size);
        MonsterKit.Part(bulb, "spots", looks.Mesh("chewer spots", () => Spots(pale)), skin, new Vector3(0, 0.4f, 0.05f) * size, scale: s);
        MonsterKit.Part(bulb, "upper teeth", looks.Mesh("chewer upper teeth", () => Teeth(tooth, down: true)), skin,
            new Vector3(0, 0.2f, 0.06f) * size, scale: s);
        MonsterKit.Part(bulb, "eyes", looks.Mesh("chewer eyes", Eyes), skin, new Vector3(0, 0.62f, 0.34f) * size, scale: s);

        var frond = MonsterKit.Joint(rig, bulb, "Frond", new Vector3(0, 0.72f, -0.05f) * size);
        MonsterKit.Part(frond, "crown", looks.Mesh("chewer crown", () => Crown(pale)), skin, Vector3.Zero, scale: s);

        // The hinge lies 0.22 behind the pod's joint and the lip's centre 0.27 ahead of the hinge.
        // A positive turn about X therefore drops the front of the lip, which is how the clips
        // open the maw.
        var jaw = MonsterKit.Joint(rig, bulb, "Jaw", new Vector3(0, 0.22f, -0.22f) * size);
        // The flattened gullet tops out at 0.02 + 0.3 * 0.35 = 0.125, just above the lip's -0.06 +
        // 0.4 * 0.42 = 0.108, so the gum colour shows as the floor of the mouth. Keep that margin
        // when reshaping either part.
        MonsterKit.Part(jaw, "gullet", looks.Mesh("chewer gullet", () => Shapes.Sphere(0.3f, gum, 6, 10)), skin,
            new Vector3(0, 0.02f, 0.26f) * size, scale: new Vector3(1f, 0.35f, 1f) * size);
        MonsterKit.Part(jaw, "lower lip", looks.Mesh("chewer lower lip", () => Shapes.Sphere(0.4f, green, 7, 12)), skin,
            new Vector3(0, -0.06f, 0.27f) * size, scale: new Vector3(1f, 0.42f, 1.05f) * size);
        MonsterKit.Part(jaw, "lower teeth", looks.Mesh("chewer lower teeth", () => Teeth(tooth, down: false)), skin,
            new Vector3(0, 0.04f, 0.28f) * size, scale: s);

        // The leaf is a squashed ball and looks the same from both sides, so mirroring its offsets
        // is enough and one mesh recipe serves left and right.
        foreach (var (name, side) in new[] { ("LeafL", -1f), ("LeafR", 1f) })
        {
            var leaf = MonsterKit.Joint(rig, stem, name, new Vector3(0.14f * side, 0.3f, 0) * size);
            MonsterKit.Part(leaf, "leaf", looks.Mesh("chewer leaf", () => Shapes.Sphere(0.24f, pale, 5, 8)), skin,
                new Vector3(0.22f * side, 0, 0.04f) * size, scale: new Vector3(1f, 0.18f, 0.55f) * size);
        }

        return jaw;
    }

    private static Mesh Roots(Vector4 color)
    {
        var b = new MeshBuilder(5) { ColorJitter = 0.07f };
        for (var i = 0; i < 6; i++)
        {
            var a = i / 6f * MathF.Tau + 0.3f;
            // The order of the turns matters: the first lays the cone over by 1.25 radians, about
            // 72 degrees from upright, and the second swings it round to its own bearing.
            // Reversed, the roots would all lean the same way.
            var tilt = Matrix4x4.CreateRotationX(1.25f) * Matrix4x4.CreateRotationY(a);
            Shapes.AddCone(b, tilt * Matrix4x4.CreateTranslation(0, 0.08f, 0), 0.09f, 0.38f, color, 5);
        }

        return b.ToMesh("chewer roots");
    }

    private static Mesh Spots(Vector4 color)
    {
        var b = new MeshBuilder(9) { ColorJitter = 0.05f };
        for (var i = 0; i < 7; i++)
        {
            // Steps of 2.4 radians, about 137 degrees, keep neighbouring spots from lining up,
            // while the height cycles through 0.25, 0.45 and 0.65.
            var a = i * 2.4f;
            var up = 0.25f + (i % 3) * 0.2f;
            // The height is at least 0.25, so the vector has a length and can be normalised.
            // Subtracting 0.3 from z moves the spots towards the back, away from the face.
            var d = Vector3.Normalize(new Vector3(MathF.Sin(a), up, MathF.Cos(a) - 0.3f));
            // The factors 0.43, 0.33 and 0.46 lie just within the pod's half-sizes of about 0.44,
            // 0.34 and 0.48, so the spots sit partly sunk in its skin. Reshaping the pod means
            // adjusting them.
            b.Append(Shapes.Sphere(0.06f + (i % 2) * 0.03f, color, 3, 6), Matrix4x4.CreateTranslation(d * new Vector3(0.43f, 0.33f, 0.46f)));
        }

        return b.ToMesh("chewer spots");
    }

    private static Mesh Teeth(Vector4 color, bool down)
    {
        var b = new MeshBuilder(13) { ColorJitter = 0.03f };
        var flip = down ? Matrix4x4.CreateRotationX(MathF.PI) : Matrix4x4.Identity;
        for (var i = 0; i < 7; i++)
        {
            // Seven teeth fan out from -0.96 to 0.96 radians on an arc of radius 0.34. The middle
            // one, i = 3, has angle 0 and stands at the very front.
            var a = (i - 3) * 0.32f;
            var at = new Vector3(MathF.Sin(a) * 0.34f, 0, MathF.Cos(a) * 0.34f);
            Shapes.AddCone(b, flip * Matrix4x4.CreateTranslation(at), 0.04f, 0.12f, color, 4);
        }

        return b.ToMesh(down ? "chewer upper teeth" : "chewer lower teeth");
    }

    private static Mesh Eyes()
    {
        var b = new MeshBuilder { ColorJitter = 0f };
        var glow = Palette.Hex("#FFD36E");
        foreach (var side in new[] { -1f, 1f })
        {
            b.Append(Shapes.Sphere(0.07f, glow, 4, 6), Matrix4x4.CreateTranslation(0.16f * side, 0, 0));
            // The dark pupil reaches z 0.055 + 0.035 = 0.09, past the 0.07 of the glowing ball, so
            // it shows in front instead of being buried.
            b.Append(Shapes.Sphere(0.035f, Palette.Soil, 3, 5), Matrix4x4.CreateTranslation(0.17f * side, 0.01f, 0.055f));
        }

        return b.ToMesh("chewer eyes");
    }

    private static Mesh Crown(Vector4 color)
    {
        var b = new MeshBuilder(17) { ColorJitter = 0.06f };
        for (var i = 0; i < 5; i++)
        {
            var a = i / 5f * MathF.Tau;
            // Leaning before turning makes the five fronds spread outwards, 72 degrees apart, from
            // one shared base at the joint.
            var tilt = Matrix4x4.CreateRotationX(0.6f) * Matrix4x4.CreateRotationY(a);
            Shapes.AddCone(b, tilt, 0.07f, 0.3f, color, 4);
        }

        return b.ToMesh("chewer crown");
    }
}
