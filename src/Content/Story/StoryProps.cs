/*
 * Builds the shrine, its flame and the offering chest from simple shapes, and holds the looks of
 * the two villagers. Each mesh is made on first request and kept in the world's AssetCache under
 * its own key, so later requests share it. Shapes are stacked from y = 0, so an object's position
 * is where its prop meets the ground.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Story;

/// <summary>The story's things in the world: the old shrine, the offering chest, and how the two villagers look.</summary>
public static class StoryProps
{
    public static readonly HumanoidLook Elder = new()
    {
        Cloak = Palette.Hex("#5E6470"), Armor = Palette.Hex("#8C9099"), Leather = Palette.Hex("#5A4636"),
        Hair = Palette.Hex("#E9E4DA"), Scale = 0.94f, Sword = false,
    };

    public static readonly HumanoidLook Villager = new()
    {
        Armor = Palette.MossLight, Leather = Palette.Timber, Hair = Palette.Hex("#5A3A26"), Scale = 0.97f, Cloaked = false, Sword = false,
    };

    /// <summary>The lantern fire's glow on the shrine's bowl.</summary>
    public static readonly Vector3 FlameEmission = new(1.3f, 0.75f, 0.3f);

    public static Mesh ShrineMesh(World world) => AssetCache.Of(world).Get<Mesh>("StoryProps.Shrine", () =>
    {
        var b = new MeshBuilder(131) { ColorJitter = 0.07f };
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 0.12f, 0f), new Vector3(2.2f, 0.24f, 2.2f), Palette.StoneDark);
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 0.36f, 0f), new Vector3(1.6f, 0.24f, 1.6f), Palette.Stone);
        // The parts stack without gaps: this pillar runs from the upper step's top at 0.48 to
        // 1.58, where the bowl starts and rises to 1.86.
        Shapes.AddFrustum(b, Matrix4x4.CreateTranslation(0f, 0.48f, 0f), 0.42f, 0.3f, 1.1f, Palette.StoneLight, 8);
        Shapes.AddFrustum(b, Matrix4x4.CreateTranslation(0f, 1.58f, 0f), 0.3f, 0.55f, 0.28f, Palette.Stone, 8);
        foreach (var (x, z) in new[] { (-0.95f, -0.95f), (0.95f, -0.95f), (-0.95f, 0.95f), (0.95f, 0.95f) })
        {
            // The posts stand on the lower slab, from 0.24 to 0.86, and their outer faces at 1.06
            // stay inside its edge at 1.1.
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(x, 0.55f, z), new Vector3(0.22f, 0.62f, 0.22f), Palette.MossDark);
        }

        return b.ToMesh("shrine");
    });

    public static Mesh FlameMesh(World world) => AssetCache.Of(world).Get<Mesh>("StoryProps.ShrineFlame", () =>
    {
        var b = new MeshBuilder(5) { ColorJitter = 0f };
        // Starts at the bowl's rim, 1.86, in the shrine's own coordinates, so the flame object
        // must sit at the shrine's origin. White without jitter leaves the colour to the material.
        Shapes.AddCone(b, Matrix4x4.CreateTranslation(0f, 1.86f, 0f), 0.22f, 0.42f, Vector4.One, 7);
        return b.ToMesh("shrine flame");
    });

    public static Mesh ChestMesh(World world) => AssetCache.Of(world).Get<Mesh>("StoryProps.Chest", () =>
    {
        var b = new MeshBuilder(17) { ColorJitter = 0.06f };
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 0.3f, 0f), new Vector3(1f, 0.6f, 0.7f), Palette.Timber);
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 0.66f, 0f), new Vector3(1.06f, 0.14f, 0.76f), Palette.TimberDark);
        foreach (var x in new[] { -0.38f, 0.38f })
        {
            // At 0.78 deep the bands stand out 0.01 beyond the lid at front and back.
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(x, 0.36f, 0f), new Vector3(0.08f, 0.74f, 0.78f), Palette.Shade(Palette.StoneDark, 0.6f));
        }

        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 0.74f, 0f), new Vector3(0.36f, 0.03f, 0.08f), Palette.Soil);
        // On the -Z side, which faces the camera; it reaches 0.03 out from the chest's front at
        // -0.35.
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 0.42f, -0.36f), new Vector3(0.16f, 0.18f, 0.04f), Palette.Coin);
        return b.ToMesh("offering chest");
    });
}
