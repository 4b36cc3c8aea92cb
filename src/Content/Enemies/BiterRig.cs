/*
 * Builds the biter's jointed body from primitive meshes and limits how far its parts reach into
 * the hero. Build hangs joints in a tree, body to head to jaw with the legs under the body, and
 * fixes meshes to each joint, so turning a joint carries everything below it. The spine, teeth and
 * eye methods supply the meshes that take several primitives. Fit works on the same joints by
 * name, so it needs a root that Build has already been run on.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The biting monster's body: a knee-high round trunk on four stubby legs, a big head whose
/// lower jaw hinges open. Joint paths as the clips address them are the constants below.
/// </summary>
internal static class BiterRig
{
    /// <summary>
    /// Each path spells out the nesting Build creates from its own literal joint names. Rename or
    /// reparent a joint there and the path here must change with it, as must the names in Fit.
    /// </summary>
    public const string Body = "Body";
    public const string Head = "Body/Head";
    public const string Jaw = "Body/Head/Jaw";
    public const string LegFL = "Body/LegFL";
    public const string LegFR = "Body/LegFR";
    public const string LegBL = "Body/LegBL";
    public const string LegBR = "Body/LegBR";

    /// <summary>Builds the rig on <paramref name="root"/> (feet at its origin, facing +Z); returns the jaw.</summary>
    public static Transform Build(SceneObject root)
    {
        var rig = root.AddComponent<Rig>();
        var looks = MonsterLooks.Of(root.World);
        var skin = looks.Body("biter");
        var purple = Palette.Biter;
        var belly = Palette.Mix(Palette.Biter, Palette.Skin, 0.35f);
        var dark = Palette.Shade(Palette.Biter, 0.6f);
        var tooth = Palette.Hex("#F2EEE4");

        var body = MonsterKit.Joint(rig, root.Transform, "Body", new Vector3(0, 0.36f, 0));
        MonsterKit.Part(body, "trunk", looks.Mesh("biter trunk", () => Shapes.Sphere(0.32f, purple, 8, 12)), skin, Vector3.Zero,
            scale: new Vector3(1f, 0.82f, 1.1f));
        // Reaches 0.34 below the body joint while the flattened trunk reaches only about 0.26
        // (0.32 * 0.82), so the paler colour shows underneath.
        MonsterKit.Part(body, "belly", looks.Mesh("biter belly", () => Shapes.Sphere(0.24f, belly, 6, 10)), skin, new Vector3(0, -0.1f, 0.06f));
        MonsterKit.Part(body, "spines", looks.Mesh("biter spines", () => Spines(dark)), skin, Vector3.Zero);

        var head = MonsterKit.Joint(rig, body, "Head", new Vector3(0, 0.08f, 0.26f));
        MonsterKit.Part(head, "skull", looks.Mesh("biter skull", () => Shapes.RoundedBox(new Vector3(0.46f, 0.24f, 0.4f), 0.1f, purple)), skin, new Vector3(0, 0.05f, 0.14f));
        MonsterKit.Part(head, "upper teeth", looks.Mesh("biter upper teeth", () => Teeth(tooth, down: true)), skin, new Vector3(0, -0.07f, 0.16f));
        MonsterKit.Part(head, "eyes", looks.Mesh("biter eyes", Eyes), skin, new Vector3(0, 0.13f, 0.24f));

        // The hinge sits at the back of the mouth and the jaw's meshes lie forward of it, so a
        // turn about X swings the front open.
        var jaw = MonsterKit.Joint(rig, head, "Jaw", new Vector3(0, -0.06f, 0.02f));
        MonsterKit.Part(jaw, "jaw", looks.Mesh("biter jaw", () => Shapes.RoundedBox(new Vector3(0.42f, 0.1f, 0.36f), 0.045f, belly)), skin, new Vector3(0, -0.04f, 0.16f));
        MonsterKit.Part(jaw, "lower teeth", looks.Mesh("biter lower teeth", () => Teeth(tooth, down: false)), skin, new Vector3(0, 0.01f, 0.16f));

        foreach (var (name, x, z) in new[] { ("LegFL", -0.2f, 0.14f), ("LegFR", 0.2f, 0.14f), ("LegBL", -0.2f, -0.16f), ("LegBR", 0.2f, -0.16f) })
        {
            // The joint is the hip and the mesh hangs 0.1 below it, so the leg swings from its
            // top. At rest its centre is 0.36 - 0.14 - 0.1 = 0.12 above the root; a new body
            // height needs new leg offsets to keep the feet on the ground.
            var leg = MonsterKit.Joint(rig, body, name, new Vector3(x, -0.14f, z));
            MonsterKit.Part(leg, "leg", looks.Mesh("biter leg", () => Shapes.Capsule(0.07f, 0.26f, dark, 5, 8)), skin, new Vector3(0, -0.1f, 0));
        }

        return jaw;
    }

    /// <summary>The trunk, the skull and the jaw stop at the hero's surface, whatever the bite's lunge asks.</summary>
    public static void Fit(SceneObject root) =>
        StrikeReach.Fit(root, "Body", ("Body", Vector3.Zero, 0.32f), ("Head", new Vector3(0, 0.05f, 0.14f), 0.2f), ("Jaw", new Vector3(0, -0.04f, 0.2f), 0.14f));

    private static Mesh Spines(Vector4 color)
    {
        var b = new MeshBuilder(3) { ColorJitter = 0.05f };
        for (var i = 0; i < 4; i++)
        {
            // From front to back the spines step from z 0.12 to -0.21, sink from 0.24 to 0.18 and
            // lean further back, following the trunk's curve.
            var z = 0.12f - i * 0.11f;
            var tilt = Matrix4x4.CreateRotationX(-0.5f - i * 0.15f);
            Shapes.AddCone(b, tilt * Matrix4x4.CreateTranslation(0, 0.24f - i * 0.02f, z), 0.05f, 0.14f, color, 5);
        }

        return b.ToMesh("biter spines");
    }

    private static Mesh Teeth(Vector4 color, bool down)
    {
        var b = new MeshBuilder(7) { ColorJitter = 0.03f };
        // Half a turn about X points the upper teeth down. It is multiplied in before the
        // translation, so each cone flips in place and keeps its spot in the row.
        var flip = down ? Matrix4x4.CreateRotationX(MathF.PI) : Matrix4x4.Identity;
        for (var i = 0; i < 5; i++)
        {
            var x = -0.16f + i * 0.08f;
            // Bends the row into an arc: the middle tooth stands at z 0.14, the outer ones (x =
            // ±0.16) at 0.06.
            var z = 0.14f - MathF.Abs(x) * 0.5f;
            Shapes.AddCone(b, flip * Matrix4x4.CreateTranslation(x, 0, z), 0.025f, 0.07f, color, 4);
        }

        return b.ToMesh(down ? "upper teeth" : "lower teeth");
    }

    private static Mesh Eyes()
    {
        var b = new MeshBuilder { ColorJitter = 0f };
        var glow = Palette.Hex("#FFD36E");
        foreach (var side in new[] { -1f, 1f })
        {
            b.Append(Shapes.Sphere(0.045f, glow, 4, 6), Matrix4x4.CreateTranslation(0.12f * side, 0, 0));
        }

        return b.ToMesh("biter eyes");
    }
}
