/*
 * Builds the imp's body and its looping hover. Build creates a body joint with two wing joints and
 * a tail joint under it, and the clip swings those joints by the path constants. The joint names
 * in Build are literals, so they have to agree with the paths. Horns and Wing generate the two
 * shapes that are not plain primitives.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The little winged imp: a round red-brown body with a horned head, bat wings and a curled tail,
/// hovering at head height on beating wings. Its only clip is the hover.
/// </summary>
internal static class ImpRig
{
    public const string Body = "Body";
    public const string WingL = "Body/WingL";
    public const string WingR = "Body/WingR";
    public const string Tail = "Body/Tail";
    public const string Fly = "Fly";

    /// <summary>
    /// The wings swing 45 degrees either side of a 10 degree tilt, so the left goes from -35 to 55
    /// and the right mirrors it with opposite signs; changing one sign alone would break the beat's
    /// symmetry. A beat lasts 0.32 seconds, about three a second.
    /// </summary>
    private static readonly Lazy<AnimatorController> Shared = new(() => new AnimatorControllerBuilder("Imp")
        .State(Fly, new MonsterClip("imp hover", 0.32f, loop: true)
            .ShiftWave(Body, p => new Vector3(0, MonsterClip.Wave(p) * 0.06f, 0))
            .TurnWave(WingL, p => new Vector3(0, 0, 10f + MonsterClip.Wave(p) * 45f))
            .TurnWave(WingR, p => new Vector3(0, 0, -10f - MonsterClip.Wave(p) * 45f))
            .TurnWave(Tail, p => new Vector3(MonsterClip.Wave(p, 0.5f) * 15f, MonsterClip.Wave(p) * 10f, 0))
            .Build())
        .Build());

    public static AnimatorController Controller => Shared.Value;

    public static void Build(SceneObject root)
    {
        var rig = root.AddComponent<Rig>();
        var looks = MonsterLooks.Of(root.World);
        var skin = looks.Body("imp");
        var hide = Palette.Mix(Palette.Cloak, Palette.Soil, 0.45f);
        var wing = Palette.Shade(Palette.Biter, 0.7f);

        // Rest height of the hover; the clip moves the body between 1.44 and 1.56.
        var body = MonsterKit.Joint(rig, root.Transform, "Body", new Vector3(0, 1.5f, 0));
        MonsterKit.Part(body, "torso", looks.Mesh("imp torso", () => Shapes.Sphere(0.2f, hide, 6, 10)), skin, Vector3.Zero, scale: new Vector3(1f, 1.1f, 0.9f));
        MonsterKit.Part(body, "head", looks.Mesh("imp head", () => Shapes.Sphere(0.15f, hide, 6, 10)), skin, new Vector3(0, 0.25f, 0.05f));
        MonsterKit.Part(body, "horns", looks.Mesh("imp horns", Horns), skin, new Vector3(0, 0.36f, 0.02f));
        // The bar sits almost flush with the front of the head, and its ends show where the head
        // curves away.
        MonsterKit.Part(body, "eyes", looks.Mesh("imp eyes", () => Shapes.Box(new Vector3(0.16f, 0.03f, 0.02f), Palette.Coin)), skin, new Vector3(0, 0.27f, 0.19f));
        foreach (var (name, side) in new[] { ("WingL", -1f), ("WingR", 1f) })
        {
            var joint = MonsterKit.Joint(rig, body, name, new Vector3(0.12f * side, 0.08f, -0.08f));
            // Wing is modelled along +X, so a scale of -1 mirrors it for the left side. That flips
            // the winding of its triangles, which is harmless because Wing makes both faces.
            MonsterKit.Part(joint, "wing", looks.Mesh("imp wing", () => Wing(wing)), skin, Vector3.Zero, scale: new Vector3(side, 1f, 1f));
        }

        var tail = MonsterKit.Joint(rig, body, "Tail", new Vector3(0, -0.12f, -0.16f));
        // Turning by -2.2 radians about X takes the +Y axis to about (0, -0.59, -0.81), which is
        // down and backward.
        MonsterKit.Part(tail, "tail", looks.Mesh("imp tail", () => Shapes.Cone(0.04f, 0.35f, hide, 5)), skin, Vector3.Zero,
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -2.2f));
    }

    private static Mesh Horns()
    {
        var b = new MeshBuilder(3) { ColorJitter = 0.03f };
        foreach (var side in new[] { -1f, 1f })
        {
            // Rotating before translating tilts each horn about its own base point; the sign of
            // side leans it outward by about 29 degrees.
            Shapes.AddCone(b, Matrix4x4.CreateRotationZ(-0.5f * side) * Matrix4x4.CreateTranslation(0.08f * side, 0, 0), 0.03f, 0.12f, Palette.Hex("#F2EEE4"), 4);
        }

        return b.ToMesh("imp horns");
    }

    /// <summary>A bat wing reaching out along +X: three finger struts with the membrane between them.</summary>
    private static Mesh Wing(Vector4 color)
    {
        var b = new MeshBuilder(5) { ColorJitter = 0.05f };
        var root = Vector3.Zero;
        var tips = new[] { new Vector3(0.45f, 0.18f, -0.05f), new Vector3(0.5f, -0.05f, -0.1f), new Vector3(0.3f, -0.22f, -0.08f) };
        // Neighbouring tips share a membrane, so three tips give two panels and the loop stops one
        // short of the end.
        for (var i = 0; i < tips.Length - 1; i++)
        {
            b.FlatTriangle(root, tips[i], tips[i + 1], color, Vector3.UnitZ);
            // The same panel with its corners in reverse order and the normal flipped, so the flat
            // wing has a face on its back as well.
            b.FlatTriangle(root, tips[i + 1], tips[i], color, -Vector3.UnitZ);
        }

        return b.ToMesh("imp wing");
    }
}
