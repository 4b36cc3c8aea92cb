using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Story;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// The old shrine at the centre, seen from everywhere: two low flagstone tiers under the shrine,
/// ringed by standing stones. Reaching it ends the first quest; later the offering box stands here.
/// </summary>
public static class OldShrine
{
    private static readonly Vector3 C = HollowMap.Shrine;
    public const float StoneRing = 7f;

    private static readonly float[] StoneAngles = [10f, 62f, 135f, 165f, 225f, 255f, 310f, 340f];
    public const float VolumeRadius = 4.5f;

    /// <summary>Where the shrine stands, on the upper tier.</summary>
    public static readonly Vector3 Altar = C + new Vector3(0f, 0.4f, 0.5f);

    /// <summary>Where the offering box appears, in front of the shrine's south side.</summary>
    public static readonly Vector3 OfferingBox = C + new Vector3(0f, 0.4f, -1.6f);

    public static readonly IReadOnlyList<LevelBlock> Blocks =
    [
        LevelBlock.OnGround("Shrine Tier 1", C.X, C.Z, 10f, 0.2f, 10f, mossy: false),
        LevelBlock.OnGround("Shrine Tier 2", C.X, C.Z, 6f, 0.4f, 6f, mossy: false),
        // Eight stones, in the gaps between the paths that leave the shrine (north, east, south and west).
        .. StoneAngles.Select((degrees, i) =>
        {
            var a = degrees * MathX.Deg2Rad;
            return LevelBlock.OnGround($"Standing Stone {i + 1}", C.X + MathF.Cos(a) * StoneRing, C.Z + MathF.Sin(a) * StoneRing, 0.9f, 2.6f + (i % 3) * 0.4f, 0.7f, mossy: i % 2 == 0);
        }),
    ];

    private static Mesh Stonework(HollowKit kit) => kit.Cached<Mesh>("OldShrine.Stonework", () =>
    {
        var b = new MeshBuilder(141) { ColorJitter = 0.07f };
        foreach (var block in Blocks)
        {
            HollowMeshes.AddMasonry(b, block, skipTop: block.Name.StartsWith("Shrine Tier", StringComparison.Ordinal));
        }
        return b.ToMesh("shrine stonework");
    });

    private static Mesh Tops(HollowKit kit) => kit.Cached<Mesh>("OldShrine.Tops", () => HollowMeshes.TexturedTops(Blocks.Take(2), "shrine tops"));

    public static void Build(World world, HollowKit kit)
    {
        kit.Solids("Old Shrine", Stonework(kit), Blocks);
        world.CreateObject("Shrine Flagstones").Add(new MeshRenderer { Mesh = Tops(kit), Material = kit.Flagstones });
        foreach (var corner in new[] { new Vector3(-4.4f, 0.25f, -4.4f), new Vector3(4.4f, 0.25f, -4.4f) })
        {
            kit.Lantern(C + corner, corner.X < 0 ? 45f : 135f, 1.2f);
        }

        // The shrine itself (with its flame and the volume that ends the first quest) and the offering box are the story's.
        StoryPlacement.PlaceShrine(world, Altar, VolumeRadius);
        StoryPlacement.PlaceOfferingBox(world, OfferingBox);
    }
}
