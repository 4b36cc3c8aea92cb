using System.Numerics;

namespace Grimhollow.Engine.Navigation;

/// <summary>
/// Regions: the groups of cells connected by the search's own steps. A destination in another region
/// than the start is replaced by the nearest cell of the start's region; cells are kept grouped by
/// region so that nearest-point searches in a small region visit only its own cells.
/// </summary>
public sealed partial class NavigationSurface
{
    /// <summary>
    /// The walkable cell nearest to a point (in <paramref name="region"/> when it is not -1), searched
    /// ring by ring outward; -1 when none lies within <paramref name="maxDistance"/>.
    /// </summary>
    internal int NearestWalkable(Vector3 point, int region, float maxDistance = float.PositiveInfinity)
    {
        var flat = Flat(point);
        if (region >= 0 && regionStart[region + 1] - regionStart[region] < SmallRegion)
        {
            return NearestInRegion(flat, region, maxDistance);
        }

        var cx = Math.Clamp((int)MathF.Floor((flat.X - Origin.X) / CellSize), 0, Width - 1);
        var cz = Math.Clamp((int)MathF.Floor((flat.Y - Origin.Y) / CellSize), 0, Depth - 1);
        var best = -1;
        var bestDistance = float.MaxValue;
        var maxRing = Math.Max(Width, Depth);
        for (var ring = 0; ring <= maxRing; ring++)
        {
            // Anything on a farther ring is at least (ring - 1) cells away: stop once that cannot win.
            var ringNear = (ring - 1) * CellSize;
            if (best >= 0 && ringNear > MathF.Sqrt(bestDistance))
            {
                break;
            }

            if (ringNear > maxDistance)
            {
                break;
            }

            for (var z = cz - ring; z <= cz + ring; z++)
            {
                if ((uint)z >= (uint)Depth)
                {
                    continue;
                }

                var edge = z == cz - ring || z == cz + ring;
                for (var x = cx - ring; x <= cx + ring; x += edge ? 1 : 2 * ring)
                {
                    if ((uint)x < (uint)Width)
                    {
                        var i = z * Width + x;
                        if (IsWalkable(i) && (region < 0 || regions[i] == region))
                        {
                            var d = Vector2.DistanceSquared(ClampFlat(flat, x, z), flat);
                            if (d < bestDistance)
                            {
                                bestDistance = d;
                                best = i;
                            }
                        }
                    }

                    if (ring == 0)
                    {
                        break;
                    }
                }
            }
        }

        return best >= 0 && MathF.Sqrt(bestDistance) <= maxDistance ? best : -1;
    }

    // A ring search from far away toward a small region would sweep most of the grid; its own cells are fewer.
    private int NearestInRegion(Vector2 flat, int region, float maxDistance)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var k = regionStart[region]; k < regionStart[region + 1]; k++)
        {
            var cell = regionCells[k];
            var (x, z) = Coordinates(cell);
            var d = Vector2.DistanceSquared(ClampFlat(flat, x, z), flat);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = cell;
            }
        }

        return best >= 0 && MathF.Sqrt(bestDistance) <= maxDistance ? best : -1;
    }

    private void LabelRegions()
    {
        Array.Fill(regions, -1);
        var queue = new Queue<int>();
        var next = 0;
        var walkable = 0;
        for (var start = 0; start < regions.Length; start++)
        {
            if (!IsWalkable(start))
            {
                continue;
            }

            walkable++;
            if (regions[start] >= 0)
            {
                continue;
            }

            regions[start] = next;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                var c = queue.Dequeue();
                var mask = Neighbours(c);
                for (var k = 0; k < 8; k++)
                {
                    var n = c + NeighbourOffsets[k];
                    if ((mask & (1 << k)) != 0 && regions[n] < 0)
                    {
                        regions[n] = next;
                        queue.Enqueue(n);
                    }
                }
            }

            next++;
        }

        WalkableCellCount = walkable;

        // Cells grouped by region (a counting sort), for nearest-point searches within small regions.
        regionStart = new int[next + 1];
        foreach (var r in regions)
        {
            if (r >= 0) regionStart[r + 1]++;
        }

        for (var r = 0; r < next; r++) regionStart[r + 1] += regionStart[r];
        regionCells = new int[walkable];
        var fill = (int[])regionStart.Clone();
        for (var c = 0; c < regions.Length; c++)
        {
            if (regions[c] >= 0) regionCells[fill[regions[c]]++] = c;
        }
    }
}
