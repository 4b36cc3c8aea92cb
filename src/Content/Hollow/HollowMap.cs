using System.Numerics;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// Where everything in the Hollow is, in one place: the playable bowl (an octagon about 106 units
/// across inside a ring of cliffs), the gorge that cuts off the village green, each region's centre,
/// and the paths between them. North is +Z, the south gate at -Z; the camera looks north.
/// </summary>
public static class HollowMap
{
    /// <summary>Half the side of the playable square; its corners are cut by <see cref="Corner"/>.</summary>
    public const float Half = 53f;

    public const float Corner = 16f;

    /// <summary>Half the side of the terrain mesh (the cliffs rise between <see cref="Half"/> and this).</summary>
    public const float TerrainHalf = 64f;

    /// <summary>Anything below this has fallen out of the world.</summary>
    public const float KillHeight = -4f;

    // The gorge: east to west across the bowl, the green on its south side.
    public const float GorgeSouth = -32f;
    public const float GorgeNorth = -24f;
    public const float GorgeDepth = -5.5f;

    public static readonly Vector3 HeroStart = new(0f, 0f, -46.5f);
    public static readonly Vector3 SouthGate = new(0f, 0f, -52f);
    public static readonly Vector3 Green = new(0f, 0f, -42f);
    public static readonly Vector3 Well = new(-5.5f, 0f, -37.5f);
    public static readonly Vector3 Yard = new(22f, 0f, -42f);
    public static readonly Vector3 MainBridge = new(0f, 0f, -28f);
    public static readonly Vector3 WestBridge = new(-32f, 0f, -28f);
    public static readonly Vector3 EastCrossing = new(36f, 0f, -28f);
    public static readonly Vector3 TowerField = new(-36f, 0f, -8f);
    public static readonly Vector3 CrabShore = new(34f, 0f, -6f);
    public static readonly Vector3 Pond = new(45f, 0f, 2f);
    public const float PondRadius = 7.5f;
    public static readonly Vector3 Shrine = new(0f, 0f, 2f);
    public static readonly Vector3 Den = new(36f, 0f, 33f);
    public static readonly Vector3 Garden = new(-29f, 0f, 18f);
    public static readonly Vector3 WormPit = new(-36f, 0f, 40f);
    public const float WormPitRadius = 11f;
    public const float WormPitDepth = -3.5f;
    public static readonly Vector3 NorthDoor = new(0f, 0f, 52f);
    public static readonly Vector3 DoorCheckpoint = new(0f, 0f, 44f);

    /// <summary>The trodden paths, each a polyline on the ground plane (x, z).</summary>
    public static readonly IReadOnlyList<Vector2[]> Paths =
    [
        // The main way: south gate, green, first bridge, shrine, up to the north door.
        [new(0f, -52f), new(1f, -42f), new(0f, -34f), new(0f, -21f), new(3f, -12f), new(0f, 2f), new(-3f, 14f), new(2f, 28f), new(0f, 40f), new(0f, 51f)],
        // Green to the practice yard's open west side, and round its south to the east crossing.
        [new(1f, -42f), new(12f, -43f), new(17f, -42f)],
        [new(12f, -43f), new(14.5f, -50.5f), new(30f, -50.5f), new(35f, -40f), new(36f, -32f)],
        // Green to the west bridge and the tower field.
        [new(1f, -42f), new(-14f, -40f), new(-29f, -38f), new(-32f, -35f), new(-32f, -21f), new(-36f, -8f)],
        // Shrine to the tower field.
        [new(0f, 2f), new(-16f, -3f), new(-36f, -8f)],
        // Shrine to the crab shore.
        [new(3f, -12f), new(18f, -8f), new(34f, -6f)],
        [new(36f, -24f), new(34f, -6f)],
        // Shrine to the den's gate.
        [new(0f, 2f), new(14f, 12f), new(28f, 19f), new(32f, 20.5f), new(32f, 24.5f)],
        // Shrine to the garden, and on to the worm hollow.
        [new(-3f, 14f), new(-16f, 17f), new(-29f, 18f), new(-33f, 28f), new(-34f, 34f)],
    ];

    /// <summary>How far (x, z) lies outside the playable octagon; negative inside.</summary>
    public static float Outside(float x, float z)
    {
        var ax = MathF.Abs(x);
        var az = MathF.Abs(z);
        var square = MathF.Max(ax, az) - Half;
        // The cut corners: the line ax + az = 2 Half - Corner, measured along its normal.
        var cut = (ax + az - (2f * Half - Corner)) / MathF.Sqrt(2f);
        return MathF.Max(square, cut);
    }

    /// <summary>Distance on the ground plane from (x, z) to the nearest path.</summary>
    public static float PathDistance(float x, float z)
    {
        var p = new Vector2(x, z);
        var best = float.MaxValue;
        foreach (var path in Paths)
        {
            for (var i = 0; i + 1 < path.Length; i++)
            {
                best = MathF.Min(best, SegmentDistance(p, path[i], path[i + 1]));
            }
        }

        return best;
    }

    public static bool InGorge(float z) => z > GorgeSouth && z < GorgeNorth;

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
