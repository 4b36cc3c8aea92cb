/*
 * Dresses the pond and its shore, then sets up the crab zone, which Build returns. Blocks holds
 * the jetty once for its mesh, its collider and HollowGround's floor heights, while the water,
 * fireflies and reeds are all placed from HollowMap.Pond.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Effects;
using Grimhollow.Content.Enemies;
using Grimhollow.Content.Fights;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Hollow;

/// <summary>The east shore of the pond: the rippling water with fireflies over it, reeds, a jetty, and the crab zone that comes back.</summary>
public static class CrabShore
{
    public const int CrabCount = 3;
    public const float ZoneRadius = 4.5f;
    public const float CrabRestoreSeconds = 12f;

    /// <summary>
    /// The block straddles the pond's rim: its middle is 6.8 from the pond's centre, inside the
    /// radius of 7.5, and its top is at 0.2.
    /// </summary>
    public static readonly IReadOnlyList<LevelBlock> Blocks =
    [
        new("Jetty", new Vector3(HollowMap.Pond.X - 5.5f, 0.05f, HollowMap.Pond.Z - 4f), new Vector3(3f, 0.3f, 1.6f), Mossy: false),
    ];

    private static Mesh Jetty(HollowKit kit) => kit.Cached<Mesh>("CrabShore.Jetty", () =>
    {
        var b = new MeshBuilder(111) { ColorJitter = 0.08f };
        foreach (var block in Blocks)
        {
            HollowMeshes.AddMasonry(b, block, deck: true, skipTop: false);
        }

        return b.ToMesh("jetty");
    });

    public static EnemyRange Build(World world, HollowKit kit)
    {
        kit.Solids("Crab Shore", Jetty(kit), Blocks);
        // The rippling surface is square; the shore hides its corners.
        AmbientPlacement.PlaceWater(world, new Vector3(HollowMap.Pond.X, -0.43f, HollowMap.Pond.Z), new Vector2(2f * HollowMap.PondRadius));
        AmbientPlacement.PlaceFireflies(world, HollowMap.Pond + new Vector3(0f, 1.2f, 0f), new Vector3(10f, 1.5f, 10f));

        for (var i = 0; i < 28; i++)
        {
            var a = i / 28f * MathF.Tau;
            // Reeds start 0.6 inside the rim and the hash of i varies each one's distance. They
            // get no collider, and Prop ignores block tops above 0.05 here, so none is lifted onto
            // the jetty.
            var r = HollowMap.PondRadius - 0.6f + ArtNoise.Hash(i, 5, 1) * 1.6f;
            var at = HollowMap.Pond + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            kit.Prop("Reeds", HollowMeshes.Grass(kit)[i % 4], at, i * 47f, 1.6f, kit.Foliage);
        }

        kit.Lantern(HollowMap.CrabShore + new Vector3(-5f, 0f, -3f), 60f);
        // The zone's centre is about 13.6 from the pond's, so its 4.5 radius ends some 1.6 short
        // of the water; enlarging it uses up that gap.
        return EnemyZones.CrabZone(world, HollowMap.CrabShore, ZoneRadius, CrabCount, CrabRestoreSeconds, FightLayers.Monsters, ground: HollowGround.OnGround);
    }
}
