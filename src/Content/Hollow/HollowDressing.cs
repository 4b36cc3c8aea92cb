using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Effects;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// Scenery over the whole bowl: lanterns along the main path so the way reads at dusk, copses of
/// round trees between the regions, boulders, and grass tufts everywhere feet do not wear it.
/// Every kind shares a few meshes, so each kind is one instanced draw.
/// </summary>
public static class HollowDressing
{
    public const int GrassTufts = 1400;
    public const int Trees = 70;
    public const int Boulders = 90;

    /// <summary>Added round each trunk's collider beyond the bark.</summary>
    public const float TrunkMargin = 0.15f;

    public static void Build(World world, HollowKit kit)
    {
        var random = new GameRandom(world.Random.Seed + 191);
        PathLanterns(kit);

        // Leaves drift down over the open middle of the bowl, north and south of the shrine.
        AmbientPlacement.PlaceLeafSpawner(world, new Vector3(0f, 0f, 24f), new Vector3(30f, 5f, 20f));
        AmbientPlacement.PlaceLeafSpawner(world, new Vector3(-14f, 0f, -12f), new Vector3(24f, 5f, 14f));

        var placed = 0;
        for (var attempt = 0; attempt < Trees * 6 && placed < Trees; attempt++)
        {
            var p = Anywhere(random, inset: 3f);
            if (!HollowGround.OpenGround(p.X, p.Z, 4.5f) || NearRegion(p, 9f))
            {
                continue;
            }

            var scale = random.Range(0.85f, 1.25f);
            // The trunk's own girth and a hand more: the hero's cloak and sword arm stay out of the bark.
            kit.Solid(kit.Prop("Tree", HollowMeshes.Trees(kit)[placed % 3], p, random.Range(0f, 360f), scale), 0.35f * scale + TrunkMargin, 2f * scale).Add(new Occluder());
            placed++;
        }

        placed = 0;
        for (var attempt = 0; attempt < Boulders * 6 && placed < Boulders; attempt++)
        {
            var p = Anywhere(random, inset: 0.5f);
            if (!HollowGround.OpenGround(p.X, p.Z, 3f) || NearRegion(p, 8f))
            {
                continue;
            }

            var kind = placed % 5;
            var scale = random.Range(0.7f, 1.5f);
            var rock = kit.Prop("Rock", HollowMeshes.Rocks(kit)[kind], p - new Vector3(0f, 0.2f, 0f), 0f, scale);
            rock.Transform.LocalRotation = MathX.Euler(0f, random.Range(0f, 360f), 0f);
            // Boulders are solid to feet and monsters; pebbles are not.
            var across = HollowMeshes.RockSize(kind) * scale;
            if (across > 1f)
            {
                kit.Solid(rock, across * 0.38f, across * 0.6f);
            }

            placed++;
        }

        placed = 0;
        for (var attempt = 0; attempt < GrassTufts * 3 && placed < GrassTufts; attempt++)
        {
            var p = Anywhere(random, inset: 0.5f);
            if (!HollowGround.OpenGround(p.X, p.Z, 1.8f))
            {
                continue;
            }

            kit.Prop("Grass", HollowMeshes.Grass(kit)[placed % 4], p, random.Range(0f, 360f), random.Range(1.1f, 1.9f), kit.Foliage);
            placed++;
        }
    }

    /// <summary>A lantern every dozen units along the main path, alternating sides.</summary>
    private static void PathLanterns(HollowKit kit)
    {
        var path = HollowMap.Paths[0];
        var side = 1f;
        var carried = 6f;
        for (var i = 0; i + 1 < path.Length; i++)
        {
            var a = path[i];
            var b = path[i + 1];
            var length = Vector2.Distance(a, b);
            var along = Vector2.Normalize(b - a);
            var normal = new Vector2(-along.Y, along.X);
            for (var d = carried; d < length; d += 12f)
            {
                var p = a + along * d + normal * (side * 2.6f);
                var toPath = -normal * side; // the lantern's arm hangs its glass over the path
                side = -side;
                carried = d + 12f - length;
                // Beside the way, never on it (or on a path that crosses it).
                if (HollowMap.InGorge(p.Y - 1f) || HollowMap.InGorge(p.Y + 1f) || !HollowGround.OpenGround(p.X, p.Y, 2f))
                {
                    continue;
                }

                kit.Lantern(new Vector3(p.X, 0f, p.Y), MathF.Atan2(-toPath.Y, toPath.X) * MathX.Rad2Deg);
            }

            if (carried >= length)
            {
                carried -= length;
            }
        }
    }

    private static Vector3 Anywhere(GameRandom random, float inset)
    {
        while (true)
        {
            var p = new Vector3(random.Range(-HollowMap.Half, HollowMap.Half), 0f, random.Range(-HollowMap.Half, HollowMap.Half));
            if (HollowMap.Outside(p.X, p.Z) < -inset)
            {
                return p;
            }
        }
    }

    // The regions keep their own dressing; trees there would hide the fights.
    private static bool NearRegion(Vector3 p, float radius)
    {
        foreach (var c in new[] { HollowMap.Green, HollowMap.Yard, HollowMap.Shrine, HollowMap.TowerField, HollowMap.CrabShore, HollowMap.Den, HollowMap.Garden, HollowMap.WormPit, HollowMap.DoorCheckpoint })
        {
            if (MathX.HorizontalDistance(p, c) < radius + (c == HollowMap.Den || c == HollowMap.WormPit ? 4f : 0f))
            {
                return true;
            }
        }

        return false;
    }
}
