using System.Numerics;
using Grimhollow.Content.TrainingGround;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// The height of whatever stands under a point: the terrain, or the top of a solid block of a
/// region (a bridge deck, the shrine's steps, a planter) when that is higher and not above the point.
/// Scenery is put down with it and the blob shadows find the floor with it.
/// </summary>
public static class HollowGround
{
    /// <summary>Every solid block of every region (fixed data).</summary>
    public static IReadOnlyList<LevelBlock> Blocks => All.Value;

    private static readonly Lazy<LevelBlock[]> All = new(() =>
    [
        .. VillageGreen.Blocks, .. PracticeYard.Blocks, .. HollowGorge.Blocks, .. TowerField.Blocks, .. CrabShore.Blocks,
        .. BiterDen.Blocks, .. PlantGarden.Blocks, .. OldShrine.Blocks, .. WormHollow.Blocks, .. NorthDoor.Blocks,
    ]);

    public static float Height(float x, float z, float atOrBelow = float.PositiveInfinity)
    {
        var top = HollowTerrain.Height(x, z);
        foreach (var block in All.Value)
        {
            if (block.Top > top && block.Top <= atOrBelow && block.Covers(x, z))
            {
                top = block.Top;
            }
        }

        return top;
    }

    /// <summary>The point moved onto the ground (for placing monsters and their patrol points).</summary>
    public static Vector3 OnGround(Vector3 p) => p with { Y = Height(p.X, p.Z, p.Y + 0.5f) };

    /// <summary>Whether (x, z) is free for scattered scenery: off the paths, the blocks, the gorge and the pond.</summary>
    public static bool OpenGround(float x, float z, float pathClearance = 2.5f)
    {
        if (HollowMap.InGorge(z - 1.5f) || HollowMap.InGorge(z + 1.5f) || HollowMap.PathDistance(x, z) < pathClearance)
        {
            return false;
        }

        if (Vector2.Distance(new Vector2(x, z), new Vector2(HollowMap.Pond.X, HollowMap.Pond.Z)) < HollowMap.PondRadius)
        {
            return false;
        }

        foreach (var block in All.Value)
        {
            if (MathF.Abs(x - block.Center.X) <= block.Size.X * 0.5f + 0.8f && MathF.Abs(z - block.Center.Z) <= block.Size.Z * 0.5f + 0.8f)
            {
                return false;
            }
        }

        return true;
    }
}
