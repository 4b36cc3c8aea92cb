using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Towers;

/// <summary>
/// The tower's procedural meshes and materials, built once per world and shared by its towers:
/// a round dry-stone keep with a timber gallery and merlons, the turning head with its barrel, the
/// rubble heap a destroyed tower leaves, and the bolt.
/// </summary>
internal static class TowerMeshes
{
    public const float BodyHeight = 2.5f;
    public const float BodyRadius = 0.85f;
    public const float HeadHeight = 2.95f;

    public static Mesh Body(World world) => AssetCache.Of(world).Get("TowerMeshes.Body", BuildBody);

    public static Mesh Head(World world) => AssetCache.Of(world).Get("TowerMeshes.Head", BuildHead);

    public static Mesh Rubble(World world) => AssetCache.Of(world).Get("TowerMeshes.Rubble", BuildRubble);

    public static Mesh Bolt(World world) => AssetCache.Of(world).Get("TowerMeshes.Bolt", () => Shapes.Capsule(0.08f, 0.55f, Palette.Coin, 4, 8, "tower bolt"));

    /// <summary>The stone of every tower of a world (colours are in the meshes), so towers batch.</summary>
    public static Material Stone(World world) => AssetCache.Of(world).Get("TowerMeshes.Stone", () => new Material(name: "tower stone"));

    public static Material Glow(World world) => AssetCache.Of(world).Get("TowerMeshes.Glow", () =>
        new Material(Shader.Unlit, "tower glow") { Color = Vector4.One, Emission = new Vector3(0.7f, 0.55f, 0.3f) });

    /// <summary>Courses of rough stones round a tapering core, a timber gallery near the top, merlons above it.</summary>
    private static Mesh BuildBody()
    {
        var b = new MeshBuilder(512) { ColorJitter = 0.07f };
        Shapes.AddFrustum(b, Matrix4x4.Identity, BodyRadius * 1.08f, BodyRadius * 0.86f, BodyHeight, Palette.StoneDark, 12);
        const int courses = 6;
        var course = BodyHeight * 0.86f / courses;
        for (var row = 0; row < courses; row++)
        {
            var y = course * (row + 0.5f);
            var radius = MathX(BodyRadius * 1.1f, BodyRadius * 0.9f, y / BodyHeight);
            var stones = 9 - row / 3;
            for (var i = 0; i < stones; i++)
            {
                var wear = ArtNoise.Hash(row, i, 3);
                var a = (i + (row % 2) * 0.5f) / stones * MathF.Tau + (wear - 0.5f) * 0.15f;
                var at = new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
                var size = new Vector3(MathF.Tau * radius / stones * 0.94f, course * (0.86f + wear * 0.12f), 0.26f);
                var place = Matrix4x4.CreateRotationY(-a + MathF.PI / 2f) * Matrix4x4.CreateTranslation(at);
                var color = row == 0 && wear > 0.4f ? Palette.Mix(Palette.MossDark, Palette.Moss, wear) : Palette.Shade(Palette.Stone, 0.82f + wear * 0.28f);
                Shapes.AddBox(b, place, size, color);
            }
        }

        // The gallery: a timber ring of planks, then merlons standing on the top course.
        var galleryY = BodyHeight * 0.86f;
        Shapes.AddFrustum(b, Matrix4x4.CreateTranslation(0, galleryY, 0), BodyRadius * 1.12f, BodyRadius * 1.12f, 0.16f, Palette.Timber, 12);
        for (var i = 0; i < 8; i++)
        {
            var a = i / 8f * MathF.Tau;
            var at = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * BodyRadius * 0.96f + new Vector3(0, galleryY + 0.38f, 0);
            var place = Matrix4x4.CreateRotationY(-a + MathF.PI / 2f) * Matrix4x4.CreateTranslation(at);
            Shapes.AddBox(b, place, new Vector3(0.34f, 0.42f, 0.26f), Palette.Shade(Palette.StoneLight, 0.9f + ArtNoise.Hash(i, 7, 1) * 0.15f));
        }

        return b.ToMesh("tower body");
    }

    /// <summary>The head, pointing along +Z: a timber housing bound in steel, a barrel, a glowing ember at the muzzle.</summary>
    private static Mesh BuildHead()
    {
        var b = new MeshBuilder(77) { ColorJitter = 0.05f };
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0, 0, -0.1f), new Vector3(0.62f, 0.46f, 0.66f), Palette.Timber);
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0, 0.25f, -0.1f), new Vector3(0.68f, 0.06f, 0.72f), Palette.TimberDark);
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0, 0, 0.24f), new Vector3(0.66f, 0.5f, 0.06f), Palette.Steel);
        var barrel = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0.02f, 0.2f);
        Shapes.AddFrustum(b, barrel, 0.2f, 0.16f, 0.75f, Palette.Shade(Palette.Steel, 0.7f), 8);
        Shapes.AddFrustum(b, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0.02f, 0.86f), 0.21f, 0.21f, 0.08f, Palette.Steel, 8);
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0, 0.02f, 0.95f), new Vector3(0.14f, 0.14f, 0.02f), Palette.Lantern);
        return b.ToMesh("tower head");
    }

    /// <summary>A low heap of fallen blocks around a stump of the lowest course.</summary>
    private static Mesh BuildRubble()
    {
        var b = new MeshBuilder(913) { ColorJitter = 0.09f };
        Shapes.AddFrustum(b, Matrix4x4.Identity, BodyRadius * 1.08f, BodyRadius, 0.35f, Palette.StoneDark, 12);
        for (var i = 0; i < 16; i++)
        {
            var wear = ArtNoise.Hash(i, 11, 5);
            var a = i * 2.399f;
            var r = BodyRadius * (0.5f + wear * 0.9f);
            var size = new Vector3(0.3f + wear * 0.22f, 0.2f + ArtNoise.Hash(i, 2, 9) * 0.16f, 0.24f + wear * 0.12f);
            var place = Matrix4x4.CreateRotationX((wear - 0.5f) * 0.6f) * Matrix4x4.CreateRotationY(a * 1.7f)
                * Matrix4x4.CreateTranslation(MathF.Cos(a) * r, 0.1f + (i % 3) * 0.12f, MathF.Sin(a) * r);
            Shapes.AddBox(b, place, size, Palette.Shade(i % 5 == 0 ? Palette.Timber : Palette.Stone, 0.75f + wear * 0.3f));
        }

        return b.ToMesh("tower rubble");
    }

    private static float MathX(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
