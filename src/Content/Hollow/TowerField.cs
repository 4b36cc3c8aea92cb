using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Enemies;
using Grimhollow.Content.Towers;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// The west field: rows of crops, a scarecrow, and the stone pads of the two defence towers (the
/// second starts destroyed, so its repair is found); small plant chewers wander in from the garden.
/// </summary>
public static class TowerField
{
    public static readonly Vector3 TowerOne = HollowMap.TowerField + new Vector3(-4f, 0f, -6f);
    public static readonly Vector3 TowerTwo = HollowMap.TowerField + new Vector3(5f, 0f, 5f);

    public static readonly IReadOnlyList<LevelBlock> Blocks =
    [
        LevelBlock.OnGround("Tower Pad 1", TowerOne.X, TowerOne.Z, 3.4f, 0.25f, 3.4f, mossy: false),
        LevelBlock.OnGround("Tower Pad 2", TowerTwo.X, TowerTwo.Z, 3.4f, 0.25f, 3.4f, mossy: false),
    ];

    /// <summary>Where the small chewers roam, the field's edge toward the garden.</summary>
    public static readonly Vector3[] ChewerPatrol =
    [
        HollowMap.TowerField + new Vector3(-6f, 0f, 8f), HollowMap.TowerField + new Vector3(4f, 0f, 12f), HollowMap.TowerField + new Vector3(8f, 0f, -2f),
    ];

    private static Mesh Crops(HollowKit kit) => kit.Cached<Mesh>("TowerField.Crops", () =>
    {
        var b = new MeshBuilder(101) { ColorJitter = 0.1f };
        var c = HollowMap.TowerField;
        // The crop rows lie west of the paths, between the two towers' pads.
        for (var row = 0; row < 6; row++)
        {
            var z = c.Z - 1f + row * 1.6f;
            var x0 = c.X - 14f;
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(x0 + 4f, 0.06f, z), new Vector3(8f, 0.16f, 0.8f), Palette.Soil);
            for (var k = 0; k < 10; k++)
            {
                var h = 0.35f + ArtNoise.Hash(row, k, 3) * 0.3f;
                var color = Palette.Mix(Palette.MossLight, Palette.Hex("#C9A45C"), ArtNoise.Hash(row, k, 4) * 0.6f);
                Shapes.AddCone(b, Matrix4x4.CreateTranslation(x0 + 0.4f + k * 0.8f, 0.1f, z), 0.22f, h, color, 4);
            }
        }

        // The scarecrow: a post, a crossbar, a straw head under a hat.
        var s = c + new Vector3(-4.5f, 0f, 3f);
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(s.X, 1f, s.Z), new Vector3(0.12f, 2f, 0.12f), Palette.TimberDark);
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(s.X, 1.5f, s.Z), new Vector3(1.4f, 0.1f, 0.1f), Palette.TimberDark);
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(s.X, 1.35f, s.Z), new Vector3(0.6f, 0.6f, 0.3f), Palette.Hex("#7A5C8A"));
        b.Append(Shapes.Sphere(0.22f, Palette.Hex("#C9A45C"), 4, 6), Matrix4x4.CreateTranslation(s.X, 1.95f, s.Z));
        Shapes.AddCone(b, Matrix4x4.CreateTranslation(s.X, 2.1f, s.Z), 0.35f, 0.4f, Palette.Root, 6);

        foreach (var pad in Blocks)
        {
            HollowMeshes.AddMasonry(b, pad, skipTop: true);
        }

        return b.ToMesh("tower field");
    });

    private static Mesh PadTops(HollowKit kit) => kit.Cached<Mesh>("TowerField.PadTops", () => HollowMeshes.TexturedTops(Blocks, "tower pads"));

    public static void Build(World world, HollowKit kit)
    {
        kit.Solids("Tower Field", Crops(kit), Blocks);
        world.CreateObject("Tower Pads").Add(new MeshRenderer { Mesh = PadTops(kit), Material = kit.Flagstones });
        kit.Lantern(TowerOne + new Vector3(2.6f, 0f, 0f), 180f);
        kit.Lantern(TowerTwo + new Vector3(-2.8f, 0f, 0f), 300f);

        // Small chewers wandering in from the garden's side of the field.
        foreach (var at in ChewerPatrol)
        {
            ChewerPlacement.PlaceSmallChewer(world, HollowGround.OnGround(at), [HollowGround.OnGround(at + new Vector3(3f, 0f, 0f))]);
        }

        // Tower 1 guards the field; tower 2 stands in ruins, so the panel's repair is found.
        TowerPlacement.PlaceTower(world, PadTop(TowerOne), 1, startsDestroyed: false);
        TowerPlacement.PlaceTower(world, PadTop(TowerTwo), 2, startsDestroyed: true);
    }

    private static Vector3 PadTop(Vector3 at) => at with { Y = HollowGround.Height(at.X, at.Z) };
}
