using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The golem: rough stone pieces floating apart from each other (a chest, a head, shoulders, arms,
/// fists, a pelvis and two leg stones) held together by nothing but the orange glow in their
/// seams, and a glowing heart set into the top of the chest. Broad across the shoulders, so its
/// bulk reads from the camera above. The seams keep their glow through the hit flash. About two
/// and a half heroes tall.
/// </summary>
internal static class GolemRig
{
    /// <summary>
    /// Each path lists the joint names from the core down, joined by slashes. A joint moved to
    /// another parent needs a new path here, or clips keep addressing the old place.
    /// </summary>
    public const string Core = "Core";
    public const string Head = "Core/Head";
    public const string ShoulderL = "Core/ShoulderL";
    public const string ShoulderR = "Core/ShoulderR";
    public const string ArmL = "Core/ShoulderL/ArmL";
    public const string ArmR = "Core/ShoulderR/ArmR";
    public const string FistL = "Core/ShoulderL/ArmL/FistL";
    public const string FistR = "Core/ShoulderR/ArmR/FistR";
    public const string Hips = "Core/Hips";
    public const string LegL = "Core/Hips/LegL";
    public const string LegR = "Core/Hips/LegR";

    /// <summary>
    /// Rest height of the core joint above the root. The clips' core shifts are offsets from it, so
    /// changing it raises or lowers the whole golem in every state.
    /// </summary>
    public const float CoreHeight = 2.5f;

    /// <summary>Builds the rig; returns both fists and the throwing hand (the right fist).</summary>
    public static (Transform FistL, Transform FistR) Build(SceneObject root)
    {
        var rig = root.AddComponent<Rig>();
        var looks = MonsterLooks.Of(root.World);
        var skin = looks.Body("golem");
        var glow = Seams(looks);
        var stone = Palette.Golem;
        var dark = Palette.Shade(Palette.Golem, 0.7f);
        var moss = Palette.Mix(Palette.Golem, Palette.Moss, 0.55f);

        var core = MonsterKit.Joint(rig, root.Transform, "Core", new Vector3(0, CoreHeight, 0));
        MonsterKit.Part(core, "chest", looks.Mesh("golem chest", () => Rock(new Vector3(1.8f, 1.3f, 1.15f), stone, 41)), skin, Vector3.Zero);
        MonsterKit.Part(core, "moss", looks.Mesh("golem moss", () => Rock(new Vector3(1.3f, 0.25f, 0.9f), moss, 43)), skin, new Vector3(0, 0.68f, -0.08f));
        Glow(core, "chest seam", looks.Mesh("golem chest seam", () => Crack(1.0f, 7)), glow, new Vector3(0, 0.05f, 0.58f));
        // The heart of it, seen from above: a glowing stone set into the top of the chest, ringed
        // by the moss, with a light that colours the ground round the golem.
        Glow(core, "heart", looks.Mesh("golem heart", () => Shapes.Sphere(0.3f, Palette.GolemGlow, 6, 10)), glow, new Vector3(0, 0.72f, 0.18f));
        var heartGlow = MonsterDecals.Halo(core.SceneObject, "Heart Glow", new Vector3(0, 0.72f, 0.18f), 0.48f, Palette.GolemGlow with { W = 0.45f });
        heartGlow.Add(new GlowPulse());
        core.SceneObject.AddChild("Heart Light", new Vector3(0, 1.2f, 0.2f)).Add(new PointLight { Color = new Vector3(1f, 0.5f, 0.2f), Intensity = 0.7f, Range = 3.5f });

        var head = MonsterKit.Joint(rig, core, "Head", new Vector3(0, 1.05f, 0.1f));
        MonsterKit.Part(head, "head", looks.Mesh("golem head", () => Rock(new Vector3(0.62f, 0.55f, 0.58f), dark, 47)), skin, Vector3.Zero);
        Glow(head, "eyes", looks.Mesh("golem eyes", () => Shapes.Box(new Vector3(0.42f, 0.07f, 0.05f), Palette.GolemGlow)), glow, new Vector3(0, 0.04f, 0.3f));

        foreach (var (side, tag) in new[] { (-1f, "L"), (1f, "R") })
        {
            // Broad shoulder stones with a mossy cap, so the golem reads wide from the camera above.
            var shoulder = MonsterKit.Joint(rig, core, "Shoulder" + tag, new Vector3(1.2f * side, 0.42f, 0));
            MonsterKit.Part(shoulder, "shoulder", looks.Mesh("golem shoulder", () => Rock(new Vector3(1.05f, 0.8f, 1f), stone, 53)), skin, Vector3.Zero);
            MonsterKit.Part(shoulder, "pauldron moss", looks.Mesh("golem pauldron moss", () => Rock(new Vector3(0.8f, 0.18f, 0.75f), moss, 57)), skin, new Vector3(0.05f * side, 0.45f, 0));
            var arm = MonsterKit.Joint(rig, shoulder, "Arm" + tag, new Vector3(0.1f * side, -0.7f, 0));
            MonsterKit.Part(arm, "arm", looks.Mesh("golem arm", () => Rock(new Vector3(0.48f, 0.75f, 0.48f), dark, 59)), skin, Vector3.Zero);
            Glow(arm, "arm seam", looks.Mesh("golem arm seam", () => Crack(0.5f, 9)), glow, new Vector3(0, 0, 0.25f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
            var fist = MonsterKit.Joint(rig, arm, "Fist" + tag, new Vector3(0, -0.8f, 0.05f));
            MonsterKit.Part(fist, "fist", looks.Mesh("golem fist", () => Rock(new Vector3(0.78f, 0.7f, 0.8f), stone, 61)), skin, Vector3.Zero);
            Glow(fist, "knuckles", looks.Mesh("golem knuckles", () => Crack(0.55f, 11)), glow, new Vector3(0, 0.05f, 0.41f));
        }

        var hips = MonsterKit.Joint(rig, core, "Hips", new Vector3(0, -1.0f, 0));
        MonsterKit.Part(hips, "pelvis", looks.Mesh("golem pelvis", () => Rock(new Vector3(1.05f, 0.5f, 0.75f), dark, 67)), skin, Vector3.Zero);
        foreach (var (side, tag) in new[] { (-1f, "L"), (1f, "R") })
        {
            var leg = MonsterKit.Joint(rig, hips, "Leg" + tag, new Vector3(0.42f * side, -0.75f, 0));
            MonsterKit.Part(leg, "leg", looks.Mesh("golem leg", () => Rock(new Vector3(0.55f, 0.7f, 0.6f), stone, 71)), skin, Vector3.Zero);
        }

        return (rig.Joint("FistL")!, rig.Joint("FistR")!);
    }

    /// <summary>The solid parts that must stop at the hero's surface: the chest, the shoulders and the fists.</summary>
    public static void Fit(SceneObject root) => StrikeReach.Fit(root, "Core",
        ("Core", Vector3.Zero, 0.6f), ("ShoulderL", Vector3.Zero, 0.5f), ("ShoulderR", Vector3.Zero, 0.5f), ("FistL", Vector3.Zero, 0.5f), ("FistR", Vector3.Zero, 0.5f));

    /// <summary>The glowing seams' own material.</summary>
    public static Material Seams(MonsterLooks looks) => looks.Material("golem seams", static name => new Material(Shader.Unlit, name)
    {
        Color = Palette.GolemGlow,
        Emission = new Vector3(1f, 0.45f, 0.15f),
    });

    private static void Glow(Transform joint, string name, Mesh mesh, Material material, Vector3 offset, Quaternion? rotation = null)
    {
        // Attached directly instead of through MonsterKit.Part, so that the part gets no outline
        // and carries KeepMaterial.
        var part = joint.SceneObject.AddChild($"{joint.SceneObject.Name}.Glow {name}", offset);
        // The parameter is nullable because a default Quaternion is all zeros, which is not the
        // identity rotation.
        part.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        part.Add(new MeshRenderer { Mesh = mesh, Material = material, OutlineWidth = 0f });
        part.Add(new KeepMaterial());
    }

    /// <summary>A chunky stone: a rounded box with its corners knocked about.</summary>
    private static Mesh Rock(Vector3 size, Vector4 color, int seed)
    {
        var b = new MeshBuilder(seed) { ColorJitter = 0.09f };
        // The corner radius follows the shortest side, so flat stones are not over-rounded: the
        // chest gets 1 * 0.22 = 0.22, the moss only 0.055.
        b.Append(Shapes.RoundedBox(size, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.22f, color, 2, seed), Matrix4x4.Identity);
        for (var i = 0; i < 3; i++)
        {
            // Hashing the seed with the index and a separate number per axis gives a repeatable
            // spot. For a hash between 0 and 1 it lies within 0.35 of the size from the centre, so
            // a box 0.45 as large can poke slightly out of the face.
            var at = new Vector3((ArtNoise.Hash(seed, i, 1) - 0.5f) * size.X, (ArtNoise.Hash(seed, i, 2) - 0.5f) * size.Y, (ArtNoise.Hash(seed, i, 3) - 0.5f) * size.Z) * 0.7f;
            // Rotation comes before translation, so the box turns about its own centre, by 0, 1
            // and 2 radians.
            Shapes.AddBox(b, Matrix4x4.CreateRotationY(i) * Matrix4x4.CreateTranslation(at), size * 0.45f, Palette.Shade(color, 0.92f));
        }

        return b.ToMesh("golem rock");
    }

    /// <summary>A jagged glowing crack of <paramref name="length"/> across a face.</summary>
    private static Mesh Crack(float length, int seed)
    {
        var b = new MeshBuilder(seed) { ColorJitter = 0.02f };
        const int pieces = 5;
        for (var i = 0; i < pieces; i++)
        {
            // Centre of piece i: a length of 0.9 gives -0.36, -0.18, 0, 0.18 and 0.36.
            var x = -length / 2f + (i + 0.5f) * length / pieces;
            var y = (ArtNoise.Hash(seed, i, 0) - 0.5f) * 0.16f;
            // Pieces are 1.2 times their spacing, so neighbours overlap and the crack stays joined
            // despite the tilts.
            Shapes.AddBox(b, Matrix4x4.CreateRotationZ((ArtNoise.Hash(seed, i, 5) - 0.5f) * 1.2f) * Matrix4x4.CreateTranslation(x, y, 0),
                new Vector3(length / pieces * 1.2f, 0.06f, 0.04f), Palette.GolemGlow);
        }

        return b.ToMesh("golem crack");
    }
}
