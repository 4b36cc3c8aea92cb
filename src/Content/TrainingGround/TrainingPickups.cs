/*
 * Places the coins and builds each one from a shared mesh and material. Place turns every spot
 * into a world position by asking TrainingLevel for the height there, then instantiates the Coin
 * template, whose Build adds the trigger, the award and a spinning visual child.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Living;

namespace Grimhollow.Content.TrainingGround;

/// <summary>Coin pickups: a trail into the yard, and one on each platform as the prize for the jump.</summary>
public static class TrainingPickups
{
    /// <summary>Height of a coin's centre above what it floats over.</summary>
    public const float Hover = 0.7f;

    private static Mesh CoinMesh(World world) => AssetCache.Of(world).Get<Mesh>("TrainingPickups.CoinMesh", () =>
    {
        // Both cylinders are tipped upright to face along Z. The inner disc is 0.075 thick against
        // 0.06, so it stands 0.0075 proud of each face and the two surfaces do not coincide.
        var b = new MeshBuilder(5) { ColorJitter = 0.03f };
        b.Append(Shapes.Cylinder(0.22f, 0.06f, Palette.Coin, 16), Matrix4x4.CreateRotationX(MathF.PI / 2f));
        b.Append(Shapes.Cylinder(0.12f, 0.075f, Palette.Shade(Palette.Coin, 0.8f), 10), Matrix4x4.CreateRotationX(MathF.PI / 2f));
        return b.ToMesh("coin");
    });

    private static Material Gold(World world) => AssetCache.Of(world).Get<Material>("TrainingPickups.Gold", () =>
        new Material(Shader.Unlit, "coin") { Color = Vector4.One, Emission = new Vector3(0.5f, 0.35f, 0.1f) });

    /// <summary>Positions over the floor (x, z) or over the block standing there.</summary>
    public static readonly IReadOnlyList<Vector2> Spots =
    [
        new(0f, -6.5f), new(0f, -5f), new(0f, -3.5f), new(-1.5f, -2f), new(-3f, -1f),
        new(-8.5f, -0.5f), new(-12f, 3.5f), new(-5f, 5.5f), new(-10f, 13f), new(-6f, 13f),
        new(8f, -6f), new(10f, -6f), new(12.5f, -6f), new(12.5f, -1f),
        new(6f, 10f), new(10f, 11f),
    ];

    public static readonly Template Coin = new("Coin", Build);

    public static void Place(World world)
    {
        foreach (var spot in Spots)
        {
            // A spot's Y is the world's z. With no upper limit the highest block counts: (-12,
            // 3.5) lies on Platform B, so 2.4 + 0.7 = 3.1, while a floor spot gives 0.7. The
            // height comes from the block list, not from colliders.
            var y = TrainingLevel.GroundHeight(spot.X, spot.Y) + Hover;
            world.Instantiate(Coin, new Vector3(spot.X, y, spot.Y), Quaternion.Identity);
        }
    }

    private static void Build(SceneObject root)
    {
        GameLayers.Define();
        root.Layer = GameLayers.Pickup;
        // Wider than the 0.22 coin, so it is picked up on a near pass, and as a trigger it does
        // not block movement.
        root.Add(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        root.Add(new Award());
        // The visual is a child so that the spin leaves the root and its trigger alone; the random
        // phase keeps coins from turning in step.
        var mesh = root.AddChild("Coin.Mesh");
        mesh.Add(new MeshRenderer { Mesh = CoinMesh(mesh.World), Material = Gold(mesh.World), OutlineWidth = 0.015f });
        mesh.Add(new CoinSpin { phase = root.World.Random.Range(0f, 6f) });
        ParticlePresets.CoinGlint(root);
    }
}
