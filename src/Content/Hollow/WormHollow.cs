using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Effects;
using Grimhollow.Content.Enemies;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Hollow;

/// <summary>The sunken pit in the far north-west where the queen worm circles, bones and boulders on its rim.</summary>
public static class WormHollow
{
    private static readonly Vector3 C = HollowMap.WormPit;

    public static readonly IReadOnlyList<LevelBlock> Blocks = [];

    /// <summary>Where the path from the garden comes over the rim.</summary>
    public static readonly Vector3 Entrance = new(-33.7f, 0f, 31f);

    /// <summary>The queen's circuit on the pit floor.</summary>
    public static readonly Vector3[] Patrol =
    [
        C + new Vector3(-3.5f, HollowMap.WormPitDepth, 0f), C + new Vector3(0f, HollowMap.WormPitDepth, 3.5f),
        C + new Vector3(3.5f, HollowMap.WormPitDepth, 0f), C + new Vector3(0f, HollowMap.WormPitDepth, -3.5f),
    ];

    private static Mesh Bones(HollowKit kit) => kit.Cached<Mesh>("WormHollow.Bones", () =>
    {
        var b = new MeshBuilder(151) { ColorJitter = 0.08f };
        var bone = Palette.Hex("#D8CFBF");
        for (var i = 0; i < 7; i++)
        {
            var a = i * 0.9f;
            var r = 2f + ArtNoise.Hash(i, 1, 2) * 3f;
            var at = new Vector3(MathF.Cos(a) * r, 0.1f, MathF.Sin(a) * r);
            // A rib arching out of the floor.
            Shapes.AddBox(b, Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(at), new Vector3(0.15f, 1.4f, 0.15f), bone);
        }

        return b.ToMesh("bones");
    });

    public static void Build(World world, HollowKit kit)
    {
        kit.Prop("Bones", Bones(kit), C + new Vector3(0f, 0f, 0f));
        for (var i = 0; i < 12; i++)
        {
            var a = i / 12f * MathF.Tau + 0.3f;
            // Boulders round the rim, leaving the way in from the garden (south-east) open.
            if (MathF.Abs(a - 5.5f) < 0.6f)
            {
                continue;
            }

            var at = C + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (HollowMap.WormPitRadius + 0.5f);
            var rock = kit.Prop("Rock", HollowMeshes.Rocks(kit)[i % 5], at - new Vector3(0f, 0.2f, 0f), i * 53f, 1.4f);
            kit.Solid(rock, HollowMeshes.RockSize(i % 5) * 1.4f * 0.38f, HollowMeshes.RockSize(i % 5) * 1.4f * 0.6f);
        }

        var glow = world.CreateObject("Pit Glow");
        glow.Transform.Position = C + new Vector3(0f, HollowMap.WormPitDepth + 1.5f, 0f);
        glow.Add(new PointLight { Color = Palette.Rgb("#D8A7B1"), Intensity = 1.1f, Range = 8f });

        // A shimmering gate across the way down from the garden, and fireflies over the pit.
        AmbientPlacement.PlaceShimmerGate(world, HollowGround.OnGround(Entrance), 3f);
        AmbientPlacement.PlaceFireflies(world, C + new Vector3(0f, HollowMap.WormPitDepth + 1.5f, 0f), new Vector3(12f, 2f, 12f));
        BossPlacement.PlaceQueenWorm(world, HollowGround.OnGround(Patrol[0]), Patrol.Select(HollowGround.OnGround).ToArray());
    }
}
