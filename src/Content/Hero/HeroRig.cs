using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Hero;

/// <summary>
/// The hero's body: the art kit's humanoid in the hero's colours, with a sword in the right hand,
/// a bow in the left (hidden until a bow is chosen) and the two outfit slots, "HatSlot" on the
/// head and "BodySlot" on the chest, where worn items hang their meshes.
/// </summary>
public static class HeroRig
{
    public const string HatSlot = "HatSlot";
    public const string BodySlot = "BodySlot";
    public const string Bow = "Bow";

    // Joint paths and rest rotations as a read-only table, read once off a rig built in a scratch world.
    private static readonly Lazy<IReadOnlyDictionary<string, (string Path, Quaternion RestRotation)>> Joints = new(ReadJoints);
    private static Mesh BowMesh(World world) => AssetCache.Of(world).Get<Mesh>("HeroRig.BowMesh", MakeBow);

    public static HumanoidLook Look => HumanoidLook.Hero;

    /// <summary>Builds the rig on <paramref name="root"/> (feet at its origin, facing +Z).</summary>
    public static Rig Build(SceneObject root, Material? material = null)
    {
        material ??= new Material(name: "hero");
        var rig = RigBuilder.Humanoid(root, Look, material);
        RigBuilder.Joint(rig, rig.Joint("Head")!, HatSlot, new Vector3(0, 0.36f, -0.02f));
        RigBuilder.Joint(rig, rig.Joint("Chest")!, BodySlot, new Vector3(0, 0.05f, 0));

        // The grip sits in the fist, limbs up and down the hand's forward axis.
        var bow = RigBuilder.Joint(rig, rig.Joint("HandL")!, Bow, new Vector3(0, -0.04f, 0));
        var bowMesh = bow.SceneObject.AddChild("Bow.Mesh");
        bowMesh.Add(new MeshRenderer { Mesh = BowMesh(bowMesh.World), Material = material, OutlineWidth = 0.015f });
        bow.SceneObject.SetActive(false);
        return rig;
    }

    /// <summary>A joint's path from the hero's root, as clips address it.</summary>
    internal static string PathOf(string joint) =>
        Joints.Value.TryGetValue(joint, out var j) ? j.Path : throw new ArgumentException($"The hero's rig has no joint '{joint}'.", nameof(joint));

    /// <summary>A joint's rest rotation as Euler degrees in (-180, 180].</summary>
    internal static Vector3 RestEuler(string joint)
    {
        var e = MathX.ToEuler(Joints.Value[joint].RestRotation);
        static float Signed(float a) => a > 180f ? a - 360f : a;
        var v = new Vector3(Signed(e.X), Signed(e.Y), Signed(e.Z));
        // Float noise on an unturned joint would otherwise read as a turn of -0.00001.
        return new Vector3(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
    }

    private static IReadOnlyDictionary<string, (string Path, Quaternion RestRotation)> ReadJoints()
    {
        // A scratch world, kept from becoming the thread's current one.
        var rig = World.KeepingCurrent(() => Build(new World().CreateObject("hero rig reference")));
        return rig.JointNames.ToDictionary(name => name, name => (rig.PathOf(name)!, rig.RestPose(name).Rotation));
    }

    private static Mesh MakeBow()
    {
        var b = new MeshBuilder(11) { ColorJitter = 0.04f };
        var wood = Palette.TimberDark;
        const int segments = 7;
        const float span = 0.62f;
        // The grip sits in the fist and the limbs run along the hand's Z (upright when the arm
        // points ahead); the tips curve back toward the archer (+Y of the hand runs up the arm).
        for (var i = 0; i < segments; i++)
        {
            var a0 = (i / (float)segments - 0.5f) * 2f;
            var a1 = ((i + 1) / (float)segments - 0.5f) * 2f;
            var p0 = new Vector3(0, 0.12f * a0 * a0, a0 * span * 0.5f);
            var p1 = new Vector3(0, 0.12f * a1 * a1, a1 * span * 0.5f);
            var mid = (p0 + p1) * 0.5f;
            var dir = Vector3.Normalize(p1 - p0);
            var rot = Matrix4x4.CreateFromQuaternion(MathX.LookRotation(dir, Vector3.UnitX));
            var thick = i is 3 ? 0.05f : 0.032f;
            Shapes.AddBox(b, rot * Matrix4x4.CreateTranslation(mid), new Vector3(thick, thick, Vector3.Distance(p0, p1) + 0.01f), wood);
        }

        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0, 0.12f, 0), new Vector3(0.008f, 0.008f, span), Palette.StoneLight);
        return b.ToMesh("bow");
    }
}
