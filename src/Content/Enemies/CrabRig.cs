/*
 * Assembles the crab from joints and generated meshes, and publishes the joint paths that
 * CrabAnimator's clips steer. Build works from the body outwards, because a joint needs its
 * parent's transform, and returns the claw and sting joints so that EnemyTemplates can hang
 * hitboxes on them that follow the animation. The path constants repeat the names and nesting used
 * in Build, so a joint renamed or moved on one side must be changed on the other. Fit runs on a
 * root that Build has already filled.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The crab: a wide shell on six legs, two pincers on jointed arms in front and a segmented tail
/// curling up over the back with a sting. The claws and the sting carry the contact hitboxes.
/// </summary>
internal static class CrabRig
{
    public const string Body = "Body";
    public const string ArmL = "Body/ArmL";
    public const string ArmR = "Body/ArmR";
    public const string ClawL = "Body/ArmL/ClawL";
    public const string ClawR = "Body/ArmR/ClawR";
    public const string Tail = "Body/Tail";
    public const string Sting = "Body/Tail/Sting";

    /// <summary>
    /// Ordered front to back. Build takes the joint names from these paths and CrabAnimator picks
    /// the gait phase by index, so the order matters to both.
    /// </summary>
    public static readonly string[] LegsL = { "Body/Leg1L", "Body/Leg2L", "Body/Leg3L" };
    public static readonly string[] LegsR = { "Body/Leg1R", "Body/Leg2R", "Body/Leg3R" };

    /// <summary>The shell and the claws stop at the hero's surface, however far a blow lunges.</summary>
    public static void Fit(SceneObject root) =>
        StrikeReach.Fit(root, "Body", ("Body", Vector3.Zero, 0.36f), ("ClawL", Vector3.Zero, 0.14f), ("ClawR", Vector3.Zero, 0.14f));

    /// <summary>Builds the rig; returns the two claw joints and the sting joint for the hitboxes.</summary>
    public static (Transform ClawL, Transform ClawR, Transform Sting) Build(SceneObject root)
    {
        var rig = root.AddComponent<Rig>();
        var looks = MonsterLooks.Of(root.World);
        var skin = looks.Body("crab");
        var shell = Palette.Crab;
        var dark = Palette.Shade(Palette.Crab, 0.62f);
        var pale = Palette.Mix(Palette.Crab, Palette.Skin, 0.5f);

        var body = MonsterKit.Joint(rig, root.Transform, "Body", new Vector3(0, 0.34f, 0));
        MonsterKit.Part(body, "shell", looks.Mesh("crab shell", () => Shapes.Sphere(0.36f, shell, 8, 14)), skin, Vector3.Zero,
            scale: new Vector3(1.3f, 0.55f, 1f));
        MonsterKit.Part(body, "underside", looks.Mesh("crab underside", () => Shapes.Sphere(0.3f, pale, 6, 10)), skin, new Vector3(0, -0.06f, 0),
            scale: new Vector3(1.25f, 0.4f, 0.95f));
        MonsterKit.Part(body, "eyes", looks.Mesh("crab eyes", () => EyeStalks(dark)), skin, new Vector3(0, 0.12f, 0.26f));

        // Index 0 is the left claw and 1 the right, matching the order of the returned tuple.
        var claws = new Transform[2];
        foreach (var (side, i) in new[] { (-1f, 0), (1f, 1) })
        {
            var tag = side < 0 ? "L" : "R";
            var arm = MonsterKit.Joint(rig, body, "Arm" + tag, new Vector3(0.3f * side, 0.02f, 0.22f));
            // Both arms use the same mesh name, so the recipe must not depend on side; mirroring
            // is done by the placement alone. The quarter turn about X lays the upright capsule
            // along Z, towards the claw.
            MonsterKit.Part(arm, "arm", looks.Mesh("crab arm", () => Shapes.Capsule(0.06f, 0.3f, dark, 5, 8)), skin, new Vector3(0.04f * side, 0, 0.13f),
                rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
            var claw = MonsterKit.Joint(rig, arm, "Claw" + tag, new Vector3(0.06f * side, 0, 0.3f));
            MonsterKit.Part(claw, "pincer", looks.Mesh("crab pincer", () => Pincer(shell, dark)), skin, Vector3.Zero);
            claws[i] = claw;
        }

        var tail = MonsterKit.Joint(rig, body, "Tail", new Vector3(0, 0.08f, -0.3f));
        MonsterKit.Part(tail, "segments", looks.Mesh("crab tail", () => TailSegments(shell)), skin, Vector3.Zero);
        // The top tail segment is centred at 0.54 with a radius of 0.054, so a joint at 0.58 sits
        // just inside its tip and leaves no gap.
        var sting = MonsterKit.Joint(rig, tail, "Sting", new Vector3(0, 0.58f, 0.02f));
        // A turn of 108 degrees about X carries the upward axis forward and slightly down, over
        // the shell.
        MonsterKit.Part(sting, "sting", looks.Mesh("crab sting", () => Shapes.Cone(0.07f, 0.22f, dark, 6)), skin, Vector3.Zero,
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.6f));

        foreach (var (side, paths) in new[] { (-1f, LegsL), (1f, LegsR) })
        {
            for (var i = 0; i < 3; i++)
            {
                var z = 0.12f - i * 0.15f;
                // Keeps what follows the last slash, so "Body/Leg1L" gives "Leg1L".
                var name = paths[i][(paths[i].LastIndexOf('/') + 1)..];
                var leg = MonsterKit.Joint(rig, body, name, new Vector3(0.36f * side, -0.05f, z));
                // Fanned out: the front pair reaches forward, the back pair back, all splayed down to the ground.
                var fan = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (1 - i) * 0.45f * side);
                var splay = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.9f * side);
                // Concatenate applies splay first and fan second. The order matters: turning an
                // upright leg about Y would not change where it points, so with fan first the
                // three legs of a side would come out parallel.
                var rotation = Quaternion.Concatenate(splay, fan);
                // The offset is rotated along with the capsule, so the leg hangs from its joint
                // and swings from the hip. For the unfanned right middle leg, (0, -0.15, 0)
                // becomes about (0.12, -0.09, 0), outward and down.
                MonsterKit.Part(leg, "leg", looks.Mesh("crab leg", () => Shapes.Capsule(0.035f, 0.36f, dark, 4, 6)), skin,
                    Vector3.Transform(new Vector3(0, -0.15f, 0), rotation), rotation);
            }
        }

        return (claws[0], claws[1], sting);
    }

    private static Mesh Pincer(Vector4 shell, Vector4 dark)
    {
        var b = new MeshBuilder(17) { ColorJitter = 0.05f };
        b.Append(Shapes.Sphere(0.12f, shell, 6, 8), Matrix4x4.CreateScale(0.9f, 0.7f, 1.2f));
        // The left matrix applies first, so the cone is laid forward and only then moved to its
        // place on the claw. The second finger is shorter and thinner, and sits lower on the other
        // side.
        Shapes.AddCone(b, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.04f, 0.03f, 0.1f), 0.05f, 0.2f, dark, 5);
        Shapes.AddCone(b, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.03f, -0.03f, 0.1f), 0.04f, 0.16f, dark, 5);
        return b.ToMesh("crab pincer");
    }

    private static Mesh TailSegments(Vector4 color)
    {
        var b = new MeshBuilder(19) { ColorJitter = 0.06f };
        for (var i = 0; i < 4; i++)
        {
            // Dividing by 3, one less than the number of segments, makes t run from 0 to 1
            // inclusive. Heights go from 0.04 to 0.54, the sine bows the two middle segments back
            // by about 0.087 while both ends stay at zero, and the radius shrinks from 0.09 to
            // 0.054.
            var t = i / 3f;
            var y = 0.04f + t * 0.5f;
            var z = -0.1f * MathF.Sin(t * MathF.PI);
            b.Append(Shapes.Sphere(0.09f - i * 0.012f, color, 5, 8), Matrix4x4.CreateTranslation(0, y, z));
        }

        return b.ToMesh("crab tail");
    }

    private static Mesh EyeStalks(Vector4 color)
    {
        var b = new MeshBuilder { ColorJitter = 0f };
        var eye = Palette.Hex("#1A1414");
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.AddFrustum(b, Matrix4x4.CreateTranslation(0.08f * side, 0, 0), 0.025f, 0.02f, 0.12f, color, 5);
            // Centred at 0.13, just above the 0.12 stalk, so the eyeball caps it.
            b.Append(Shapes.Sphere(0.04f, eye, 4, 6), Matrix4x4.CreateTranslation(0.08f * side, 0.13f, 0));
        }

        return b.ToMesh("crab eyes");
    }
}
