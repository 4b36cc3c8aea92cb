using System.Numerics;

namespace Grimhollow.Engine.Navigation;

/// <summary>
/// One A* search over a surface's cells that can pause after a budget of expanded cells and go on
/// next frame, so many agents can re-plan without one frame paying for all of them. The result is
/// a list of corners, pulled straight wherever the grid allows.
/// </summary>
internal sealed partial class GridSearch
{
    private const float Diagonal = NavigationSurface.Diagonal;
    private const float HeuristicWeight = 1.5f;
    private readonly NavigationSurface surface;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seen;
    private readonly int[] closed;
    private readonly float[] estimate;
    private int goalX;
    private int goalZ;
    private float[] goalLandmarks = Array.Empty<float>();
    private readonly List<int> cellPath = new();
    private int[] heapCells = new int[256];
    private float[] heapKeys = new float[256];
    private int heapCount;
    private int stamp;
    private int start;
    private int goal;
    private Vector3 startPoint;
    private Vector3 goalPoint;

    public GridSearch(NavigationSurface surface)
    {
        this.surface = surface;
        cost = new float[surface.CellCount];
        parent = new int[surface.CellCount];
        seen = new int[surface.CellCount];
        closed = new int[surface.CellCount];
        estimate = new float[surface.CellCount];
    }

    public NavigationSurface Surface => surface;

    /// <summary>Corners after the start, the last one the reachable end; empty when there is no path.</summary>
    public List<Vector3> Corners { get; } = new();

    public bool Done { get; private set; }

    /// <summary>Cells expanded since <see cref="Begin"/>.</summary>
    public int Expanded { get; private set; }

    /// <summary>Cells the straight-line checks stepped through while pulling the finished path straight.</summary>
    public long PullCells { get; private set; }

    public void Begin(Vector3 from, Vector3 to)
    {
        Corners.Clear();
        cellPath.Clear();
        heapCount = 0;
        Expanded = 0;
        PullCells = 0;
        Done = false;

        if (!surface.TryCell(from, out start) || !surface.IsWalkable(start))
        {
            start = surface.NearestWalkable(from, -1, surface.CellSize * 2f);
            if (start < 0)
            {
                Done = true;
                return;
            }
        }

        startPoint = surface.TryCell(from, out var fromCell) && fromCell == start ? from : surface.CellPoint(start);
        var region = surface.Region(start);
        if (surface.TryCell(to, out goal) && surface.IsWalkable(goal) && surface.Region(goal) == region)
        {
            goalPoint = new Vector3(to.X, surface.Height(goal), to.Z);
        }
        else
        {
            goal = surface.NearestWalkable(to, region);
            goalPoint = surface.ClampIntoCell(to, goal);
        }

        if (goal == start || surface.LineWalkable(NavigationSurface.Flat(startPoint), NavigationSurface.Flat(goalPoint)))
        {
            Corners.Add(goalPoint);
            Done = true;
            return;
        }

        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }

        (goalX, goalZ) = surface.Coordinates(goal);
        var count = surface.Landmarks;
        if (goalLandmarks.Length != count)
        {
            goalLandmarks = new float[count];
        }

        for (var k = 0; k < count; k++)
        {
            goalLandmarks[k] = surface.LandmarkDistances[goal * count + k];
        }

        var (sx, sz) = surface.Coordinates(start);
        Visit(start, 0f, -1, sx, sz);
    }

    /// <summary>Expands up to <paramref name="budget"/> cells; true once the search is finished.</summary>
    public bool Step(int budget)
    {
        var width = surface.Width;
        while (!Done && budget-- > 0)
        {
            if (heapCount == 0)
            {
                Done = true; // cannot happen within one region, but never loop forever
                return true;
            }

            var cell = Pop();
            if (closed[cell] == stamp)
            {
                continue; // a stale copy of a cell already expanded
            }

            closed[cell] = stamp;
            Expanded++;
            if (cell == goal)
            {
                Finish();
                return true;
            }

            var z = cell / width;
            var x = cell - z * width;
            var g = cost[cell];
            // The bake worked out which neighbours are steps (climbable, no corner cutting): walk its bits.
            var mask = surface.Neighbours(cell);
            var offsets = surface.NeighbourOffsets;
            for (var k = 0; mask != 0; k++, mask >>= 1)
            {
                if ((mask & 1) == 0)
                {
                    continue;
                }

                var next = cell + offsets[k];
                if (closed[next] == stamp)
                {
                    continue;
                }

                var ng = g + (k < 4 ? 1f : Diagonal);
                if (seen[next] != stamp || ng < cost[next] - 1e-5f)
                {
                    Visit(next, ng, cell, x + NavigationSurface.StepX[k], z + NavigationSurface.StepZ[k]);
                }
            }
        }

        return Done;
    }

    private void Visit(int cell, float g, int from, int x, int z)
    {
        seen[cell] = stamp;
        cost[cell] = g;
        parent[cell] = from;
        var f = g + Heuristic(cell, x, z);
        estimate[cell] = f;
        Push(cell, f);
    }

    // The larger of the octile distance and the landmarks' bound, weighted: the search heads for the goal
    // greedily and expands a fraction of the cells; the path can come out a little longer than the best,
    // and pulling the string takes most of that back.
    private float Heuristic(int cell, int x, int z)
    {
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        var h = Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
        var count = goalLandmarks.Length;
        if (count > 0)
        {
            var distances = surface.LandmarkDistances;
            var at = cell * count;
            for (var k = 0; k < count; k++)
            {
                // Unreachable from a landmark (another region): that landmark knows nothing here.
                var bound = MathF.Abs(goalLandmarks[k] - distances[at + k]);
                if (bound > h && bound < float.PositiveInfinity)
                {
                    h = bound;
                }
            }
        }

        return h * HeuristicWeight;
    }
}
