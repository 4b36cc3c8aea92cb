/*
 * Assembles a character from the hips outwards: Joint creates an object under its parent and
 * registers it with the Rig, and Part hangs a mesh on that joint as a further child. Meshes come
 * from the world's asset cache, keyed by look and part name. HumanoidJoints states the same
 * hierarchy as plain data, so HumanoidPath can give clip paths, as RigClips needs, without a live
 * character. The table and the Joint calls in Humanoid must therefore agree in names and parents.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Art;

/// <summary>
/// Builds characters as joint trees with mesh parts (see <see cref="Rig"/> for the joint names).
/// All parts of one character share one material whose colour is white, the palette living in
/// the vertex colours: a hit flash swaps that one material, and identical characters batch.
/// </summary>
public static class RigBuilder
{
    /// <summary>A humanoid on <paramref name="root"/> (its feet at the root's origin, facing +Z).</summary>
    public static Rig Humanoid(SceneObject root, HumanoidLook? look = null, Material? material = null)
    {
        look ??= HumanoidLook.Hero;
        // Made once per call, so characters built without a material argument each get their own;
        // pass one in to share it between them.
        material ??= new Material(name: "character");
        var rig = root.GetComponent<Rig>() ?? root.AddComponent<Rig>();
        // The scale is multiplied into each offset and mesh size here, not set on the transforms.
        var s = look.Scale;

        // At scale 1 the hips' height is matched to the leg chain: 0.92 - 0.06 - 0.42 - 0.39
        // leaves the foot joint at 0.05, and the sole at -0.02. Changing one of these lengths
        // lifts the feet or sinks them unless another makes up for it.
        var hips = Joint(rig, root, "Hips", new Vector3(0, 0.92f, 0) * s);
        var spine = Joint(rig, hips, "Spine", new Vector3(0, 0.1f, 0) * s);
        var chest = Joint(rig, spine, "Chest", new Vector3(0, 0.24f, 0) * s);
        var neck = Joint(rig, chest, "Neck", new Vector3(0, 0.2f, 0) * s);
        var head = Joint(rig, neck, "Head", new Vector3(0, 0.06f, 0) * s);

        // The mesh is made through a lambda, so building is left to the cache lookup in Part. As
        // the key is the look and the name, a lambda may depend only on the look (s is its scale),
        // and differing meshes need differing names.
        Part(hips, look, "pelvis", material, () => Shapes.RoundedBox(new Vector3(0.34f, 0.2f, 0.22f) * s, 0.07f * s, look.Leather), Vector3.Zero);
        Part(spine, look, "belly", material, () => Shapes.RoundedBox(new Vector3(0.32f, 0.22f, 0.2f) * s, 0.08f * s, look.Leather), new Vector3(0, 0.08f, 0) * s);
        Part(chest, look, "chest", material, () => Shapes.RoundedBox(new Vector3(0.44f, 0.3f, 0.26f) * s, 0.1f * s, look.Armor), new Vector3(0, 0.06f, 0) * s);
        Part(neck, look, "neck", material, () => Shapes.Capsule(0.06f * s, 0.12f * s, look.Skin, 6, 8), Vector3.Zero);
        Part(head, look, "head", material, () => Shapes.Sphere(0.2f * s, look.Skin, 10, 14), new Vector3(0, 0.17f, 0.01f) * s);
        Part(head, look, "hair", material, () => Shapes.RoundedBox(new Vector3(0.4f, 0.2f, 0.4f) * s, 0.09f * s, look.Hair), new Vector3(0, 0.3f, -0.03f) * s);
        Part(head, look, "eyes", material, () => Eyes(s), Vector3.Zero);

        // Side -1 is the character's left, at -X. Both sides use the same part names and so the
        // same cached meshes; for that reason side may appear in joint offsets but not inside a
        // mesh lambda.
        foreach (var side in new[] { -1f, 1f })
        {
            var tag = side < 0 ? "L" : "R";
            var arm = Joint(rig, chest, "Arm" + tag, new Vector3(0.27f * side, 0.13f, 0) * s);
            var fore = Joint(rig, arm, "ForeArm" + tag, new Vector3(0, -0.29f, 0) * s);
            var hand = Joint(rig, fore, "Hand" + tag, new Vector3(0, -0.26f, 0) * s);
            Part(arm, look, "shoulder", material, () => Shapes.Sphere(0.1f * s, look.Armor, 6, 10), Vector3.Zero);
            Part(arm, look, "upper arm", material, () => Shapes.Capsule(0.065f * s, 0.32f * s, look.Leather, 6, 10), new Vector3(0, -0.14f, 0) * s);
            Part(fore, look, "forearm", material, () => Shapes.Capsule(0.06f * s, 0.28f * s, look.Skin, 6, 10), new Vector3(0, -0.12f, 0) * s);
            Part(hand, look, "hand", material, () => Shapes.Sphere(0.065f * s, look.Leather, 6, 8), new Vector3(0, -0.03f, 0) * s);

            var leg = Joint(rig, hips, "Leg" + tag, new Vector3(0.1f * side, -0.06f, 0) * s);
            var shin = Joint(rig, leg, "Shin" + tag, new Vector3(0, -0.42f, 0) * s);
            var foot = Joint(rig, shin, "Foot" + tag, new Vector3(0, -0.39f, 0) * s);
            Part(leg, look, "thigh", material, () => Shapes.Capsule(0.085f * s, 0.44f * s, look.Leather, 6, 10), new Vector3(0, -0.2f, 0) * s);
            Part(shin, look, "shin", material, () => Shapes.Capsule(0.07f * s, 0.4f * s, look.Armor, 6, 10), new Vector3(0, -0.18f, 0) * s);
            Part(foot, look, "foot", material, () => Shapes.RoundedBox(new Vector3(0.13f, 0.1f, 0.24f) * s, 0.04f * s, look.Leather), new Vector3(0, -0.02f, 0.05f) * s);
        }

        // Without a cloak the joint is never registered, and Rig.Rotate and Rig.Offset ignore
        // names they don't know, so the same poses still run.
        if (look.Cloaked)
        {
            // The joint lies on the back face of the chest, and the panel hangs from 0.02 above it
            // to 0.78 below, so rotating the joint swings the cloak from its top edge. The collar
            // belongs to the chest and stays put.
            var cloak = Joint(rig, chest, "Cloak", new Vector3(0, 0.14f, -0.13f) * s);
            Part(cloak, look, "cloak", material, () => Shapes.RoundedBox(new Vector3(0.46f, 0.8f, 0.05f) * s, 0.024f * s, look.Cloak), new Vector3(0, -0.38f, -0.02f) * s);
            Part(chest, look, "collar", material, () => Shapes.Torus(0.17f * s, 0.05f * s, look.Cloak, 12, 6), new Vector3(0, 0.17f, 0) * s);
        }

        if (look.Sword)
        {
            // Needs the loop above to have registered HandR. The quarter turn about X takes the
            // sword's +Y to +Z, so the blade points forward from a hand at rest; Rig.Rotate
            // applies its angles on top of this rest rotation.
            var weapon = Joint(rig, rig.Joint("HandR")!, "Weapon", new Vector3(0, -0.04f, 0.02f) * s, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
            Part(weapon, look, "sword", material, () => Sword(s, look), Vector3.Zero);
        }

        return rig;
    }

    /// <summary>Each humanoid joint and its parent ("" for the character's root), parents first.</summary>
    public static readonly (string Joint, string Parent)[] HumanoidJoints =
    {
        ("Hips", ""), ("Spine", "Hips"), ("Chest", "Spine"), ("Neck", "Chest"), ("Head", "Neck"),
        ("ArmL", "Chest"), ("ForeArmL", "ArmL"), ("HandL", "ForeArmL"), ("LegL", "Hips"), ("ShinL", "LegL"), ("FootL", "ShinL"),
        ("ArmR", "Chest"), ("ForeArmR", "ArmR"), ("HandR", "ForeArmR"), ("LegR", "Hips"), ("ShinR", "LegR"), ("FootR", "ShinR"),
        ("Cloak", "Chest"), ("Weapon", "HandR"),
    };

    /// <summary>A humanoid joint's path from the character's root, as clips address it ("Hips/Spine/Chest").</summary>
    public static string HumanoidPath(string joint)
    {
        var parts = new List<string>();
        // Climbs from the joint to the root, then reverses: "Chest" collects Chest, Spine, Hips
        // and returns "Hips/Spine/Chest". An empty name skips the loop and gives an empty path.
        for (var j = joint; j.Length > 0;)
        {
            var entry = Array.Find(HumanoidJoints, e => e.Joint == j);
            // Array.Find returns a default tuple when nothing matches, so a null Joint means the
            // name is unknown.
            if (entry.Joint is null)
            {
                throw new ArgumentException($"'{joint}' is not a humanoid joint.", nameof(joint));
            }

            parts.Add(j);
            j = entry.Parent;
        }

        parts.Reverse();
        return string.Join('/', parts);
    }

    /// <summary>Makes the sword mesh: grip, guard and blade along +Y from the hand.</summary>
    public static Mesh Sword(float s, HumanoidLook look)
    {
        // The fixed seed gives each sword the same colour jitter.
        var b = new MeshBuilder(5) { ColorJitter = 0.04f };
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0, -0.02f * s, 0), new Vector3(0.045f, 0.18f, 0.045f) * s, look.Leather);
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0, 0.08f * s, 0), new Vector3(0.24f, 0.05f, 0.07f) * s, Palette.Coin);
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0, 0.5f * s, 0), new Vector3(0.08f, 0.78f, 0.025f) * s, Palette.Steel);
        // Flattens the four-sided cone to roughly the blade's thickness, then moves it to 0.89,
        // where the blade ends (0.5 plus half of 0.78).
        Shapes.AddCone(b, Matrix4x4.CreateScale(1f, 1f, 0.3f) * Matrix4x4.CreateTranslation(0, 0.89f * s, 0), 0.057f * s, 0.12f * s, Palette.Steel, 4);
        return b.ToMesh("sword");
    }

    /// <summary>A joint object under a parent, registered with the rig.</summary>
    public static Transform Joint(Rig rig, SceneObject parent, string name, Vector3 localPosition, Quaternion? localRotation = null) =>
        Joint(rig, parent.Transform, name, localPosition, localRotation);

    /// <summary>
    /// Creates the joint and registers it in one step. The parent must already hang under the rig's
    /// root, because AddJoint walks up the parents to work out the clip path.
    /// </summary>
    public static Transform Joint(Rig rig, Transform parent, string name, Vector3 localPosition, Quaternion? localRotation = null)
    {
        var obj = parent.SceneObject.AddChild(name, localPosition);
        obj.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        // Comes after the rotation is set, since AddJoint records the current local position and
        // rotation as the rest pose that ResetPose returns to.
        rig.AddJoint(name, obj.Transform);
        return obj.Transform;
    }

    /// <summary>
    /// Both eyes form one mesh in the head joint's space, which is why the part is added with no
    /// offset. Their centres lie about 0.187 from the head's centre, inside its 0.2 radius, so only
    /// the fronts show.
    /// </summary>
    private static Mesh Eyes(float s)
    {
        var b = new MeshBuilder { ColorJitter = 0f };
        var dark = Palette.Hex("#1A1414");
        foreach (var side in new[] { -1f, 1f })
        {
            // Scales before moving; the other way round, the 0.6 would also shrink the forward
            // offset and bury the eyes in the head.
            b.Append(Shapes.Sphere(0.03f * s, dark, 4, 6), Matrix4x4.CreateScale(1f, 1.4f, 0.6f) * Matrix4x4.CreateTranslation(new Vector3(0.075f * side, 0.19f, 0.18f) * s));
        }

        return b.ToMesh("eyes");
    }

    /// <summary>
    /// Adds a mesh child that follows its joint but is not registered with the rig, so poses move
    /// the joint and the offset here stays fixed.
    /// </summary>
    private static void Part(Transform joint, HumanoidLook look, string name, Material material, Func<Mesh> make, Vector3 offset)
    {
        // Identical characters of one world share their part meshes (and batch).
        var mesh = AssetCache.Of(joint.SceneObject.World).Get((look, name), make);

        var part = joint.SceneObject.AddChild($"{joint.SceneObject.Name}.Mesh {name}", offset);
        // The outline width follows the character's scale, keeping its proportion to the body on
        // large and small characters.
        part.Add(new MeshRenderer { Mesh = mesh, Material = material, OutlineWidth = 0.018f * look.Scale });
    }
}
