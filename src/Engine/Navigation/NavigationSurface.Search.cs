namespace Grimhollow.Engine.Navigation;

/// <summary>
/// What the bake precomputes so that a search stays cheap on a large map: for every cell, which of
/// its eight neighbours an agent steps to directly (diagonals only where both side cells are open
/// too); and the walking distance from a few landmarks spread over the largest region to every
/// cell. By the triangle inequality |d(L, goal) − d(L, cell)| never exceeds the true distance from
/// the cell to the goal, so the largest of these over the landmarks is an estimate that knows about
/// the gorge and the walls, and the search heads for a bridge instead of flooding the near bank.
/// </summary>
public sealed partial class NavigationSurface
{
    internal const float Diagonal = 1.41421356f;

    /// <summary>Neighbour order: the four sides, then the four diagonals.</summary>
    internal static readonly int[] StepX = [1, -1, 0, 0, 1, -1, 1, -1];
    internal static readonly int[] StepZ = [0, 0, 1, -1, 1, 1, -1, -1];

    private byte[] neighbours = Array.Empty<byte>();
    private float[] landmarkDistances = Array.Empty<float>();
    private int landmarks;

    /// <summary>Bit k set: the agent steps from the cell to its neighbour k directly.</summary>
    internal byte Neighbours(int cell) => neighbours[cell];

    /// <summary>Cell index offsets of the eight neighbours, for this grid's width.</summary>
    internal int[] NeighbourOffsets { get; private set; } = new int[8];

    internal int Landmarks => landmarks;

    /// <summary>Distances from each landmark, interleaved per cell (cell × <see cref="Landmarks"/> + k); +∞ where unreachable.</summary>
    internal float[] LandmarkDistances => landmarkDistances;

    private void BuildNeighbourMasks()
    {
        neighbours = new byte[CellCount];
        var offsets = new int[8];
        for (var k = 0; k < 8; k++)
        {
            offsets[k] = StepZ[k] * Width + StepX[k];
        }

        NeighbourOffsets = offsets;
        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var cell = z * Width + x;
                if (!IsWalkable(cell))
                {
                    continue;
                }

                var mask = 0;
                for (var k = 0; k < 8; k++)
                {
                    int nx = x + StepX[k], nz = z + StepZ[k];
                    if ((uint)nx >= (uint)Width || (uint)nz >= (uint)Depth || !Connected(cell, cell + offsets[k]))
                    {
                        continue;
                    }

                    // No cutting corners past a blocked side cell.
                    if (k >= 4 && (!Connected(cell, cell + StepX[k]) || !Connected(cell, cell + StepZ[k] * Width)))
                    {
                        continue;
                    }

                    mask |= 1 << k;
                }

                neighbours[cell] = (byte)mask;
            }
        }
    }

    /// <summary>Farthest-point landmarks in the largest region: each one as far as possible (walking) from those before it.</summary>
    private void PlaceLandmarks(int count)
    {
        landmarks = 0;
        landmarkDistances = Array.Empty<float>();
        var largest = LargestRegion();
        if (largest < 0 || count <= 0)
        {
            return;
        }

        var fields = new List<float[]>();
        var nearest = new float[CellCount];
        Array.Fill(nearest, float.PositiveInfinity);
        // The first landmark is the cell farthest from an arbitrary start, so it sits at an edge of the map.
        var seed = regionCells[regionStart[largest]];
        var next = Farthest(Distances(seed), largest);
        for (var k = 0; k < count && next >= 0; k++)
        {
            var field = Distances(next);
            fields.Add(field);
            for (var c = 0; c < CellCount; c++)
            {
                nearest[c] = MathF.Min(nearest[c], field[c]);
            }

            next = Farthest(nearest, largest);
        }

        landmarks = fields.Count;
        landmarkDistances = new float[CellCount * landmarks];
        for (var c = 0; c < CellCount; c++)
        {
            for (var k = 0; k < landmarks; k++)
            {
                landmarkDistances[c * landmarks + k] = fields[k][c];
            }
        }
    }

    private int LargestRegion()
    {
        var best = -1;
        var size = 0;
        for (var r = 0; r + 1 < regionStart.Length; r++)
        {
            if (regionStart[r + 1] - regionStart[r] > size)
            {
                size = regionStart[r + 1] - regionStart[r];
                best = r;
            }
        }

        return best;
    }

    private int Farthest(float[] distance, int region)
    {
        var best = -1;
        var far = 0f;
        for (var k = regionStart[region]; k < regionStart[region + 1]; k++)
        {
            var c = regionCells[k];
            if (distance[c] > far && !float.IsPositiveInfinity(distance[c]))
            {
                far = distance[c];
                best = c;
            }
        }

        return far > 0f ? best : -1;
    }

    /// <summary>Walking distance in cells from <paramref name="source"/> to every cell (Dijkstra over the neighbour masks).</summary>
    private float[] Distances(int source)
    {
        var distance = new float[CellCount];
        Array.Fill(distance, float.PositiveInfinity);
        distance[source] = 0f;
        var open = new PriorityQueue<int, float>();
        open.Enqueue(source, 0f);
        var offsets = NeighbourOffsets;
        while (open.TryDequeue(out var cell, out var d))
        {
            if (d > distance[cell])
            {
                continue;
            }

            var mask = neighbours[cell];
            for (var k = 0; k < 8; k++)
            {
                if ((mask & (1 << k)) == 0)
                {
                    continue;
                }

                var next = cell + offsets[k];
                var nd = d + (k < 4 ? 1f : Diagonal);
                if (nd < distance[next])
                {
                    distance[next] = nd;
                    open.Enqueue(next, nd);
                }
            }
        }

        return distance;
    }
}
