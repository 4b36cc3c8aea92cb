using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Enemies;
using Grimhollow.Content.Fights;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// The overgrown garden in the north-west: raised planting beds and hedges, gone wild. The spitting
/// plant walks a beat between the beds; the large chewer and its minions live at the far end.
/// </summary>
public static class PlantGarden
{
    /// <summary>
    /// Static fields initialise in textual order, so this must stay above the patrols and Blocks,
    /// which would otherwise be laid out around the zero vector.
    /// </summary>
    private static readonly Vector3 C = HollowMap.Garden;

    public static readonly IReadOnlyList<Vector3> SpitterPatrol = [C + new Vector3(-5f, 0f, -3f), C + new Vector3(4f, 0f, -3.5f)];

    /// <summary>Where the large chewer and its minions roam.</summary>
    public static readonly Vector3[] ChewerPatrol = [C + new Vector3(-1.5f, 0f, 6.5f), C + new Vector3(5f, 0f, 6f), C + new Vector3(1f, 0f, 2f)];

    public static readonly IReadOnlyList<LevelBlock> Blocks =
    [
        LevelBlock.OnGround("Bed 1", C.X - 6f, C.Z + 4.5f, 3.5f, 0.5f, 1.6f),
        LevelBlock.OnGround("Bed 2", C.X + 6f, C.Z + 4f, 3.5f, 0.5f, 1.6f),
        LevelBlock.OnGround("Bed 3", C.X, C.Z - 7.5f, 4f, 0.5f, 1.6f),
        // Each hedge leaves a gap where a walk across the garden meets it (toward the worm hollow
        // from the shrine road, and west out of the garden), wide enough for a body with room to spare.
        LevelBlock.OnGround("Hedge West South", C.X - 10f, C.Z - 0.25f, 1.2f, 1.3f, 5.5f),
        LevelBlock.OnGround("Hedge West North", C.X - 10f, C.Z + 5.75f, 1.2f, 1.3f, 2.5f),
        LevelBlock.OnGround("Hedge North West", C.X + 1.25f, C.Z + 9.5f, 3.5f, 1.3f, 1.2f),
        LevelBlock.OnGround("Hedge North East", C.X + 6.75f, C.Z + 9.5f, 3.5f, 1.3f, 1.2f),
    ];

    private static Mesh Beds(HollowKit kit) => kit.Cached<Mesh>("PlantGarden.Beds", () =>
    {
        var b = new MeshBuilder(131) { ColorJitter = 0.09f };
        foreach (var block in Blocks)
        {
            if (block.Name.StartsWith("Hedge", StringComparison.Ordinal))
            {
                // Clipped lumps of leaves along the line.
                var alongX = block.Size.X > block.Size.Z;
                var length = alongX ? block.Size.X : block.Size.Z;
                // Only whole 1.1 steps get a lump: the 10-long hedge gives 9, with offsets from
                // -4.45 to 4.35.
                for (var i = 0; i < (int)(length / 1.1f); i++)
                {
                    var offset = -length * 0.5f + 0.55f + i * 1.1f;
                    var at = block.Center + (alongX ? new Vector3(offset, 0f, 0f) : new Vector3(0f, 0f, offset));
                    // Hashing the length as well as the index gives hedges of different lengths
                    // different colour runs.
                    var color = Palette.Mix(Palette.MossDark, Palette.Moss, ArtNoise.Hash(i, 2, length.GetHashCode()));
                    b.Append(Shapes.Sphere(0.8f, color, 4, 6), Matrix4x4.CreateScale(1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(at));
                }

                continue;
            }

            // The masonry top is skipped because the soil box below covers it.
            HollowMeshes.AddMasonry(b, block with { Mossy = false }, skipTop: true);
            var top = block.Top;
            // The box is 0.05 thick and centred 0.02 under the top, so the soil ends 0.005 above
            // the rim.
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(block.Center.X, top - 0.02f, block.Center.Z), new Vector3(block.Size.X - 0.2f, 0.05f, block.Size.Z - 0.2f), Palette.Soil);
            for (var k = 0; k < 6; k++)
            {
                // Six plants run from -0.4 to +0.4 of the bed's width, which is -1.6 to 1.6 on the
                // 4-wide bed.
                var x = block.Center.X - block.Size.X * 0.4f + k * block.Size.X * 0.16f;
                var bloom = k % 2 == 0 ? Palette.Hex("#C0587A") : Palette.PlantShooter;
                Shapes.AddCone(b, Matrix4x4.CreateTranslation(x, top, block.Center.Z), 0.25f, 0.5f, Palette.Moss, 5);
                b.Append(Shapes.Sphere(0.12f, bloom, 3, 5), Matrix4x4.CreateTranslation(x, top + 0.5f, block.Center.Z));
            }
        }

        return b.ToMesh("garden");
    });

    public static Enemy_SmallWine Build(World world, HollowKit kit)
    {
        kit.Solids("Plant Garden", Beds(kit), Blocks);
        kit.Lantern(C + new Vector3(2f, 0f, -5f), 250f);

        var patrol = ChewerPatrol.Select(HollowGround.OnGround).ToArray();
        ChewerPlacement.PlaceLargeChewer(world, patrol[0], patrol);
        foreach (var side in new[] { -1.5f, 1.5f })
        {
            // Grounded again, since the sideways shift can land on a different terrain height than
            // patrol[2].
            var at = HollowGround.OnGround(patrol[2] + new Vector3(side, 0f, 0f));
            ChewerPlacement.PlaceSmallChewer(world, at, [HollowGround.OnGround(at + new Vector3(0f, 0f, 2.5f))]);
        }

        return EnemyZones.Shooter(world, SpitterPatrol, FightLayers.Monsters, HollowGround.OnGround);
    }
}
