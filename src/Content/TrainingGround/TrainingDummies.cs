/*
 * Builds the yard's straw dummies from code. Place instantiates the Dummy template once for each
 * entry in Places, and Build furnishes the new root with meshes, collider, shadow, flash, blood
 * bar and the TrainingDummy component that runs it. The pieces are created first because
 * TrainingDummy is handed references to them: the body it tilts, the slider it fills and the flash
 * it fires. Stake and sack meshes come from the world's asset cache, so the dummies share them.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Fights;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.TrainingGround;

/// <summary>Straw dummies on stakes, living things on the enemy layer for lock-on and strikes.</summary>
public static class TrainingDummies
{
    /// <summary>
    /// Feeds both the dummy's maxBloodNum and the slider's range, so the bar starts full and in
    /// step with the blood.
    /// </summary>
    public const float MaxBlood = 8f;

    /// <summary>Where the dummies stand (and which way they face) in the yard.</summary>
    public static readonly IReadOnlyList<(Vector3 At, float Yaw)> Places =
    [
        (new Vector3(4f, 0f, 1f), 200f),
        (new Vector3(8f, 0f, 6f), 215f),
        (new Vector3(1.5f, 0f, 8f), 180f),
    ];

    private static readonly Vector4 Straw = Palette.Hex("#C9A45C");
    private static readonly Vector4 Burlap = Palette.Hex("#A07A4A");

    public static readonly Template Dummy = new("Training Dummy", Build);

    public static void Place(World world)
    {
        foreach (var (at, yaw) in Places)
        {
            // Yaw is in degrees about the vertical axis; the positions have y = 0 because a
            // dummy's origin is at its foot.
            world.Instantiate(Dummy, at, MathX.Euler(0f, yaw, 0f));
        }
    }

    private static void Build(SceneObject root)
    {
        // Layers are defined before GameLayers.Enemy is read; this runs again for each dummy.
        GameLayers.Define();
        root.Tag = GameTags.Enemy;
        root.Layer = GameLayers.Enemy;
        var material = new Material(name: "dummy");
        root.Add(new MeshRenderer { Mesh = Stake(root.World), Material = material, OutlineWidth = 0.02f });
        // The sack is a child of its own so that TrainingDummy can rotate it about a pivot 0.55 up
        // while the stake, collider and shadow on the root stay still.
        var body = root.AddChild("Body", new Vector3(0f, 0.55f, 0f));
        body.Add(new MeshRenderer { Mesh = Sack(body.World), Material = material, OutlineWidth = 0.02f });
        root.Add(new CapsuleCollider { Radius = 0.45f, Height = 1.9f, Center = new Vector3(0f, 0.95f, 0f) });
        root.Add(new BlobShadow { Radius = 0.5f });
        var flash = root.Add(new WhiteFlash());
        root.Add(new TrainingDummy { maxBloodNum = MaxBlood, livingSpecies = LivingSpecies.Enmey, body = body.Transform, healthBar = HealthBar(root), flash = flash });
    }

    /// <summary>A small blood bar over the head, turned to the camera's view plane.</summary>
    private static Slider HealthBar(SceneObject root)
    {
        // Hung from the root and not from the body, so the bar does not tip over when the sack
        // wobbles or slumps.
        var canvas = Canvas.Create(root.World, "Health Bar", CanvasRenderMode.WorldSpace, root);
        canvas.WorldSize = new Vector2(100f, 12f);
        canvas.Transform.LocalPosition = new Vector3(0f, 2.05f, 0f);
        // Canvas units to world units: 100 x 12 at 0.011 gives 1.1 x 0.132, the size passed to
        // FloatingHealthBar below. Change the three together.
        canvas.Transform.LocalScale = new Vector3(0.011f);
        canvas.SceneObject.Add(new LookAtCamera(LookAtCamera.Mode.CameraForward));
        canvas.SceneObject.Add(new FloatingHealthBar { size = new Vector2(1.1f, 0.132f) });
        var bar = RectTransform.Create(canvas.SceneObject, "Blood Bar", Vector2.Zero, Vector2.Zero);
        bar.Stretch();
        // Display only: it takes no input and blocks no raycasts. TrainingDummy rewrites MaxValue
        // and Value whenever the blood changes.
        return PaletteFollower.On(bar.SceneObject.Add(new Slider
        {
            MinValue = 0f, MaxValue = MaxBlood, Value = MaxBlood, Interactable = false, RaycastTarget = false,
            Color = Palette.Panel, FillColor = Palette.Danger,
        }));
    }

    private static Mesh Stake(World world) => AssetCache.Of(world).Get<Mesh>("TrainingDummies.Stake", () =>
    {
        // The post spans 0 to 0.6 in height and the sack's pivot is at 0.55, so the two overlap by
        // 0.05 and show no gap when upright. The crossed feet rest on the ground.
        var b = new MeshBuilder(17) { ColorJitter = 0.08f };
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 0.3f, 0f), new Vector3(0.14f, 0.6f, 0.14f), Palette.TimberDark);
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 0.03f, 0f), new Vector3(0.7f, 0.06f, 0.18f), Palette.TimberDark);
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 0.03f, 0f), new Vector3(0.18f, 0.06f, 0.7f), Palette.TimberDark);
        return b.ToMesh("dummy stake");
    });

    /// <summary>The sack body on its post from the hips up: torso, crossbar arms, head and a painted target.</summary>
    private static Mesh Sack(World world) => AssetCache.Of(world).Get<Mesh>("TrainingDummies.Sack", () =>
    {
        // Heights here are measured from the body's pivot, so the head at 1.0 ends up 1.55 above
        // the ground.
        var b = new MeshBuilder(23) { ColorJitter = 0.07f };
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 0.4f, 0f), new Vector3(0.1f, 0.8f, 0.1f), Palette.Timber);
        b.Append(Shapes.Capsule(0.3f, 0.75f, Burlap, 6, 10), Matrix4x4.CreateScale(1f, 1f, 0.8f) * Matrix4x4.CreateTranslation(0f, 0.42f, 0f));
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 0.62f, 0f), new Vector3(1.25f, 0.1f, 0.1f), Palette.Timber);
        foreach (var side in new[] { -1f, 1f })
        {
            // Scale comes before translation, so the hand is flattened about its own centre. At
            // 0.66 it caps the crossbar, whose half length is 0.625.
            b.Append(Shapes.Sphere(0.1f, Straw, 4, 6), Matrix4x4.CreateScale(1.4f, 0.8f, 0.8f) * Matrix4x4.CreateTranslation(0.66f * side, 0.62f, 0f));
        }

        b.Append(Shapes.Sphere(0.22f, Burlap, 6, 10), Matrix4x4.CreateTranslation(0f, 1.0f, 0f));
        b.Append(Shapes.Cone(0.2f, 0.16f, Straw, 6), Matrix4x4.CreateTranslation(0f, 1.16f, 0f));
        // The ring is turned upright to face along Z. The torso's depth is squashed to 0.3 * 0.8 =
        // 0.24, so z = 0.25 leaves the target just proud of the cloth.
        b.Append(Shapes.Torus(0.13f, 0.03f, Palette.Cloak, 14, 5), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.45f, 0.25f));
        b.Append(Shapes.Sphere(0.05f, Palette.Cloak, 4, 6), Matrix4x4.CreateTranslation(0f, 0.45f, 0.25f));
        return b.ToMesh("dummy sack");
    });
}
