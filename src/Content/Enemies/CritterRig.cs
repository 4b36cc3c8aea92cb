/*
 * Builds the beetle from joints and small meshes and supplies the one looping clip that moves
 * them. Build hangs everything under the shell, so the clip's bob on that joint lifts the whole
 * beetle, lamp included. The clip finds joints by path, and those paths must match the names Build
 * gives them.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The lantern beetle that circles the hero: a domed moss-green shell over a glowing tail lamp,
/// six scurrying legs and two feelers. Its only clip is the scurry.
/// </summary>
internal static class CritterRig
{
    public const string Shell = "Shell";
    public const string Feelers = "Shell/Feelers";
    public const string Scurry = "Scurry";

    /// <summary>
    /// The index carries meaning: 0 to 2 are the left legs and 3 to 5 the right, each front to
    /// back, and Build numbers its joints the same way.
    /// </summary>
    private static readonly string[] Legs = { "Shell/Leg0", "Shell/Leg1", "Shell/Leg2", "Shell/Leg3", "Shell/Leg4", "Shell/Leg5" };

    private static readonly Lazy<AnimatorController> Shared = new(() =>
    {
        var clip = new MonsterClip("beetle scurry", 0.3f, loop: true)
            .ShiftWave(Shell, p => new Vector3(0, MathF.Abs(MonsterClip.Wave(p)) * 0.02f, 0))
            .TurnWave(Feelers, p => new Vector3(MonsterClip.Wave(p, 2f) * 12f, 0, 0));
        for (var i = 0; i < Legs.Length; i++)
        {
            // Phases alternate 0 and 0.5, which puts leg 0 half a unit off both leg 1 behind it
            // and leg 3 opposite. Each pass has its own variable for the lambda to capture.
            var phase = i % 2 * 0.5f;
            clip.TurnWave(Legs[i], p => new Vector3(0, MonsterClip.Wave(p + phase) * 30f, 0));
        }

        return new AnimatorControllerBuilder("Lantern beetle").State(Scurry, clip.Build()).Build();
    });

    public static AnimatorController Controller => Shared.Value;

    public static void Build(SceneObject root)
    {
        var rig = root.AddComponent<Rig>();
        var looks = MonsterLooks.Of(root.World);
        var skin = looks.Body("beetle");
        var shell = MonsterKit.Joint(rig, root.Transform, "Shell", new Vector3(0, 0.14f, 0));
        MonsterKit.Part(shell, "dome", looks.Mesh("beetle dome", () => Shapes.Sphere(0.16f, Palette.MossLight, 6, 10)), skin, Vector3.Zero,
            scale: new Vector3(1f, 0.6f, 1.3f));
        MonsterKit.Part(shell, "head", looks.Mesh("beetle head", () => Shapes.Sphere(0.07f, Palette.Soil, 4, 8)), skin, new Vector3(0, 0, 0.2f));
        // A plain child with its own renderer instead of a part, because it takes a glow material
        // rather than the body skin and has no outline.
        var lamp = shell.SceneObject.AddChild("Lamp", new Vector3(0, 0, -0.2f));
        lamp.Add(new MeshRenderer { Mesh = looks.Mesh("beetle lamp", () => Shapes.Sphere(0.08f, Vector4.One, 4, 8)), Material = MonsterDecals.Glow(looks, Palette.Coin), OutlineWidth = 0f });
        lamp.Add(new Game.Enemies.KeepMaterial());
        var feelers = MonsterKit.Joint(rig, shell, "Feelers", new Vector3(0, 0.03f, 0.25f));
        MonsterKit.Part(feelers, "feelers", looks.Mesh("beetle feelers", Antennae), skin, Vector3.Zero);
        for (var i = 0; i < Legs.Length; i++)
        {
            var side = i < 3 ? -1f : 1f;
            // For leg 4, side is 1 and i % 3 is 1, giving x 0.1 and z 0, the middle of the right
            // side.
            var leg = MonsterKit.Joint(rig, shell, $"Leg{i}", new Vector3(0.1f * side, -0.04f, 0.1f - (i % 3) * 0.1f));
            MonsterKit.Part(leg, "leg", looks.Mesh("beetle leg", () => Shapes.Capsule(0.015f, 0.16f, Palette.Soil, 3, 5)), skin,
                new Vector3(0.06f * side, -0.04f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f * side));
        }
    }

    private static Mesh Antennae()
    {
        var b = new MeshBuilder(3) { ColorJitter = 0.02f };
        foreach (var side in new[] { -1f, 1f })
        {
            // Tilts the cone forward by 1.1 radians first, then yaws it outward, with side
            // mirroring the pair.
            Shapes.AddCone(b, Matrix4x4.CreateRotationX(1.1f) * Matrix4x4.CreateRotationY(0.4f * side), 0.012f, 0.16f, Palette.Soil, 3);
        }

        return b.ToMesh("beetle feelers");
    }
}
