using System.Numerics;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// The bowl's edge: one tall collider along each side of the playable octagon, where the cliffs
/// (and, in the south, the bank and the gate) rise out of the grass; pines crowd the slopes above.
/// Nothing inside the bowl is fenced off invisibly.
/// </summary>
public static class HollowRim
{
    private const float Thickness = 4f;
    private const float Bottom = HollowMap.GorgeDepth - 4f;
    private const float Top = 30f;

    /// <summary>Each wall as (centre on the ground plane, length, yaw in degrees); the inner face lies on the octagon.</summary>
    public static IEnumerable<(Vector2 Centre, float Length, float Yaw)> Walls()
    {
        var straight = 2f * (HollowMap.Half - HollowMap.Corner) + 2f;
        var o = HollowMap.Half + Thickness * 0.5f;
        yield return (new Vector2(0f, o), straight, 0f);
        yield return (new Vector2(0f, -o), straight, 0f);
        yield return (new Vector2(o, 0f), straight, 90f);
        yield return (new Vector2(-o, 0f), straight, 90f);
        var diagonal = HollowMap.Corner * MathF.Sqrt(2f) + 2f;
        var mid = HollowMap.Half - HollowMap.Corner * 0.5f;
        var push = Thickness * 0.5f / MathF.Sqrt(2f);
        foreach (var (sx, sz) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            yield return (new Vector2(sx * (mid + push), sz * (mid + push)), diagonal, sx * sz > 0 ? 45f : -45f);
        }
    }

    public static void Build(World world, HollowKit kit)
    {
        GameLayers.Define();
        var rim = world.CreateObject("Rim");
        foreach (var (centre, length, yaw) in Walls())
        {
            var wall = world.CreateObject("Cliff Wall", rim);
            wall.Layer = GameLayers.Ground;
            wall.Transform.Position = new Vector3(centre.X, (Bottom + Top) * 0.5f, centre.Y);
            wall.Transform.LocalRotation = MathX.Euler(0f, yaw, 0f);
            wall.Add(new BoxCollider { Size = new Vector3(length, Top - Bottom, Thickness) });
        }

        var random = new GameRandom(world.Random.Seed + 181);
        for (var i = 0; i < 150; i++)
        {
            var x = random.Range(-HollowMap.TerrainHalf + 2f, HollowMap.TerrainHalf - 2f);
            var z = random.Range(-HollowMap.TerrainHalf + 2f, HollowMap.TerrainHalf - 2f);
            var outside = HollowMap.Outside(x, z);
            // On the slopes above the bowl; none on the south bank, where they would hide the green.
            if (outside < 1.5f || outside > 9f || z < -HollowMap.Half + 4f)
            {
                continue;
            }

            kit.Prop("Pine", HollowMeshes.Pines(kit)[i % 4], new Vector3(x, -0.2f, z), random.Range(0f, 360f), random.Range(0.9f, 1.4f));
        }
    }
}
