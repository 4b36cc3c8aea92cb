using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Effects;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// The gorge between the green and the rest of the Hollow, a stream far below, and the ways over
/// it: the first bridge on the main path, a second bridge toward the tower field, and in the east
/// two landing stages for the floating platform. Rails run along both lips between the crossings;
/// they and the bridges' rails can be jumped, and a fall ends at the kill height.
/// </summary>
public static class HollowGorge
{
    private const float DeckLength = HollowMap.GorgeNorth - HollowMap.GorgeSouth + 3f;
    private const float DeckWidth = 4f;
    private static readonly float GorgeMid = (HollowMap.GorgeNorth + HollowMap.GorgeSouth) * 0.5f;

    /// <summary>The landing stages either side of the floating platform's gap.</summary>
    public static readonly Vector3 EastStageSouth = new(HollowMap.EastCrossing.X, 0.3f, HollowMap.GorgeSouth - 1.8f);
    public static readonly Vector3 EastStageNorth = new(HollowMap.EastCrossing.X, 0.3f, HollowMap.GorgeNorth + 1.8f);

    /// <summary>Where the edge rails leave the lip open: the two bridges and the raft's stage (declared before the blocks, which read it).</summary>
    private static readonly (float From, float To)[] Crossings =
    [
        (HollowMap.WestBridge.X - DeckWidth * 0.5f, HollowMap.WestBridge.X + DeckWidth * 0.5f),
        (HollowMap.MainBridge.X - DeckWidth * 0.5f, HollowMap.MainBridge.X + DeckWidth * 0.5f),
        (EastStageSouth.X - 1.75f, EastStageSouth.X + 1.75f),
    ];

    public static readonly IReadOnlyList<LevelBlock> Blocks =
    [
        .. Bridge("Main Bridge", HollowMap.MainBridge.X),
        .. Bridge("West Bridge", HollowMap.WestBridge.X),
        LevelBlock.OnGround("East Stage South", EastStageSouth.X, EastStageSouth.Z, 3.5f, 0.3f, 3f, mossy: false),
        LevelBlock.OnGround("East Stage North", EastStageNorth.X, EastStageNorth.Z, 3.5f, 0.3f, 3f, mossy: false),
        .. EdgeRails("Gorge Rail South", HollowMap.GorgeSouth - RailInset),
        .. EdgeRails("Gorge Rail North", HollowMap.GorgeNorth + RailInset),
    ];

    /// <summary>How far back from the lip the edge rails stand, on solid ground.</summary>
    private const float RailInset = 0.4f;

    /// <summary>Longest stretch of edge rail one collider and one hand rail cover, so each follows the ground.</summary>
    private const float RailSection = 6f;

    private static Mesh Timberwork(HollowKit kit) => kit.Cached<Mesh>("HollowGorge.Timberwork", () =>
    {
        var b = new MeshBuilder(91) { ColorJitter = 0.08f };
        foreach (var block in Blocks)
        {
            if (block.Name.EndsWith("Deck", StringComparison.Ordinal) || block.Name.StartsWith("East Stage", StringComparison.Ordinal))
            {
                HollowMeshes.AddMasonry(b, block, deck: true);
                continue;
            }

            // A rail: posts every metre and a half under a hand rail, standing on the ground beneath.
            var alongX = block.Size.X > block.Size.Z;
            var length = alongX ? block.Size.X : block.Size.Z;
            var axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
            var foot = block.Center.Y - 0.55f;
            var posts = (int)(length / 1.5f) + 1;
            for (var i = 0; i < posts; i++)
            {
                var at = block.Center + axis * (-length * 0.5f + i * length / (posts - 1));
                Shapes.AddBox(b, Matrix4x4.CreateTranslation(at.X, foot + 0.55f, at.Z), new Vector3(0.16f, 1.1f, 0.16f), Palette.TimberDark);
            }

            var rail = alongX ? new Vector3(length, 0.1f, 0.12f) : new Vector3(0.12f, 0.1f, length);
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(block.Center.X, foot + 1.05f, block.Center.Z), rail, Palette.Timber);
        }

        // Trestles down into the gorge under each bridge.
        foreach (var x in new[] { HollowMap.MainBridge.X, HollowMap.WestBridge.X })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                Shapes.AddBox(b, Matrix4x4.CreateTranslation(x + side * 1.6f, -3f, GorgeMid), new Vector3(0.35f, 6f, 0.35f), Palette.TimberDark);
                Shapes.AddBox(b, Matrix4x4.CreateRotationX(0.9f) * Matrix4x4.CreateTranslation(x + side * 1.6f, -2.5f, GorgeMid), new Vector3(0.2f, 5f, 0.2f), Palette.TimberDark);
            }
        }

        return b.ToMesh("gorge timberwork");
    });

    public static void Build(World world, HollowKit kit)
    {
        kit.Solids("Gorge Crossings", Timberwork(kit), Blocks);
        AmbientPlacement.PlaceWater(world, new Vector3(0f, HollowMap.GorgeDepth + 0.3f, GorgeMid), new Vector2(2f * HollowMap.Half, 4.4f)).Name = "Stream";

        kit.Lantern(new Vector3(HollowMap.MainBridge.X - 2.8f, 0f, HollowMap.GorgeSouth - 2.2f), 180f);
        kit.Lantern(new Vector3(HollowMap.MainBridge.X + 2.8f, 0f, HollowMap.GorgeNorth + 2.2f), 0f);
        kit.Lantern(new Vector3(HollowMap.WestBridge.X - 2.8f, 0f, HollowMap.GorgeNorth + 2.2f), 0f);

        // The raft shuttles between the east stages, its deck level with theirs.
        AmbientPlacement.PlaceFloatingPlatform(world,
        [
            new Vector3(EastStageSouth.X, EastStageSouth.Y, HollowMap.GorgeSouth + 0.85f),
            new Vector3(EastStageNorth.X, EastStageNorth.Y, HollowMap.GorgeNorth - 0.85f),
        ]);
    }

    /// <summary>
    /// Rails along one lip of the gorge, wall to wall except at the crossings, in sections short
    /// enough to stand on the ground under them: a step off the path is no longer a fall.
    /// </summary>
    private static IEnumerable<LevelBlock> EdgeRails(string name, float z)
    {
        var from = -HollowMap.Half;
        var section = 0;
        foreach (var (gapFrom, gapTo) in Crossings.Append((HollowMap.Half, HollowMap.Half)))
        {
            var pieces = (int)MathF.Ceiling((gapFrom - from) / RailSection);
            for (var i = 0; i < pieces; i++)
            {
                var a = from + (gapFrom - from) * i / pieces;
                var b = from + (gapFrom - from) * (i + 1) / pieces;
                var mid = (a + b) * 0.5f;
                var ground = HollowTerrain.Height(mid, z);
                yield return new LevelBlock($"{name} {++section}", new Vector3(mid, ground + 0.55f, z), new Vector3(b - a, 1.1f, 0.2f), Mossy: false);
            }

            from = gapTo;
        }
    }

    /// <summary>A timber deck over the gorge along Z, with a rail either side.</summary>
    private static LevelBlock[] Bridge(string name, float x) =>
    [
        new($"{name} Deck", new Vector3(x, -0.12f, GorgeMid), new Vector3(DeckWidth, 0.3f, DeckLength), Mossy: false),
        new($"{name} Rail West", new Vector3(x - DeckWidth * 0.5f + 0.1f, 0.55f, GorgeMid), new Vector3(0.2f, 1.1f, DeckLength), Mossy: false),
        new($"{name} Rail East", new Vector3(x + DeckWidth * 0.5f - 0.1f, 0.55f, GorgeMid), new Vector3(0.2f, 1.1f, DeckLength), Mossy: false),
    ];
}
