/*
 * Builds spawnable leaf and firefly templates whose callbacks hang everything visible on one
 * child, leaving the root itself bare. Meshes come from the world's asset cache under fixed keys,
 * so leaves of every colour share one shape. Materials are created inside the callbacks, so each
 * build gets its own and can be tinted alone.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Effects;

/// <summary>The drifting decorations spawners make: leaves in three autumn colours and fireflies.</summary>
internal static class AmbientTemplates
{
    private static Mesh LeafMesh(World world) => AssetCache.Of(world).Get("AmbientTemplates.Leaf", () =>
    {
        // Vertices are white and jitter is off, so the leaf's colour comes from its material
        // alone.
        var b = new MeshBuilder(17) { ColorJitter = 0f };
        var up = Vector3.UnitY;
        // Two triangles meet along z = 0 to form a flat kite 0.34 wide and 0.58 long; the second
        // swaps its x signs so both wind towards +Y.
        b.FlatTriangle(new Vector3(0, 0, 0.34f), new Vector3(0.17f, 0, 0), new Vector3(-0.17f, 0, 0), Vector4.One, up);
        b.FlatTriangle(new Vector3(0, 0, -0.24f), new Vector3(-0.17f, 0, 0), new Vector3(0.17f, 0, 0), Vector4.One, up);
        return b.ToMesh("leaf");
    });

    private static Mesh FireflyMesh(World world) => AssetCache.Of(world).Get("AmbientTemplates.Firefly", () => Shapes.Sphere(0.05f, Vector4.One, 4, 6));

    /// <summary>Leaves of the given colours; each carries its own double-sided material.</summary>
    public static Template[] Leaves() =>
    [
        Leaf("Leaf Moss", Palette.MossLight),
        Leaf("Leaf Amber", Palette.Lantern),
        Leaf("Leaf Rust", Palette.Crab),
    ];

    public static Template Firefly() => new("Firefly", root =>
    {
        var glow = root.AddChild("Glow");
        glow.Add(new MeshRenderer
        {
            Mesh = FireflyMesh(root.World),
            Material = new Material(Shader.Unlit, "firefly") { Color = Palette.Coin, Emission = new Vector3(1f, 0.85f, 0.4f) },
        });
        // At 6 particles a second living at most 0.7 s, about 4 are alive at once, under the cap
        // of 8.
        glow.Add(new ParticleEffect
        {
            Duration = 1f, Looping = true, EmissionRate = 6f, MaxParticles = 8, LifetimeMin = 0.4f, LifetimeMax = 0.7f,
            SpeedMin = 0f, SpeedMax = 0.05f, SizeMin = 0.18f, SizeMax = 0.26f, EndSizeFactor = 0.4f, Sprite = ParticleSprite.Soft,
            StartColor = Palette.Coin with { W = 0.5f }, EndColor = Palette.Lantern with { W = 0f },
        });
        glow.Add(new FireflyGlow());
    });

    private static Template Leaf(string name, Vector4 color) => new(name, root =>
    {
        var blade = root.AddChild("Blade");
        // The blade is a single sheet without thickness, so it needs the double-sided material to
        // show from below.
        blade.Add(new MeshRenderer
        {
            Mesh = LeafMesh(root.World),
            Material = new Material(name: name) { Color = color, DoubleSided = true },
            OutlineWidth = 0f,
        });
        blade.Add(new LeafFlutter());
    });
}
