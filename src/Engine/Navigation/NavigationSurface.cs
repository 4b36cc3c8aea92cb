using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Engine.Navigation;

/// <summary>
/// The walkable area of a level as a fine height grid: each cell knows whether an agent can stand
/// there (ground below, gentle enough, nothing within the agent radius) and at what height. Paths
/// are searched cell to cell and then pulled straight wherever the grid allows a straight line.
/// A grid rather than a polygon mesh: levels here are small and mostly flat, baking from arbitrary
/// colliders needs nothing but the physics queries, and corridors stay exact to one cell.
/// </summary>
public sealed partial class NavigationSurface
{
    // Regions smaller than this are searched cell by cell for a nearest point; larger ones ring by ring.
    private const int SmallRegion = 4096;

    /// <summary>Landmarks whose distance fields tighten the search's estimate around gorges and walls.</summary>
    internal const int LandmarkCount = 8;
    private readonly float[] heights;
    private readonly int[] regions;
    private int[] regionStart = Array.Empty<int>();
    private int[] regionCells = Array.Empty<int>();
    private GridSearch? scratch;

    private NavigationSurface(Vector2 origin, float cellSize, int width, int depth, float maxClimb)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        MaxClimb = maxClimb;
        heights = new float[width * depth];
        regions = new int[width * depth];
    }

    /// <summary>Ground-plane position of cell (0, 0)'s corner.</summary>
    public Vector2 Origin { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public int WalkableCellCount { get; private set; }

    /// <summary>Cells stepped through by straight-line checks so far: what pulling a path straight costs.</summary>
    internal long LineCells { get; private set; }

    /// <summary>Largest height difference between neighbouring cells an agent crosses.</summary>
    internal float MaxClimb { get; }

    internal int CellCount => Width * Depth;

    /// <summary>
    /// Bakes the walkable grid from the world's enabled, solid, static colliders (no character
    /// controllers, nothing under a rigid body, nothing carrying a navigation agent, nothing the
    /// settings exclude) and makes it the world's navigation surface.
    /// </summary>
    public static NavigationSurface Bake(World world, NavigationBakeSettings? settings = null)
    {
        settings ??= new NavigationBakeSettings();
        var physics = PhysicsWorld.Of(world);
        physics.SyncMoved();
        var exclude = settings.Exclude;
        Predicate<Collider> isStatic = c => c is not CharacterController && c.AttachedRigidBody is null
                                            && c.SceneObject.GetComponentInParent<NavigationAgent>() is null
                                            && (exclude is null || !exclude(c));
        var (min, max, top, bottom) = Extent(physics, settings, isStatic);
        var cell = MathF.Max(settings.CellSize, 0.05f);
        var width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        var depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cell));
        var maxClimb = settings.StepHeight + cell * MathF.Tan(Math.Clamp(settings.MaxSlope, 0f, 89f) * MathX.Deg2Rad);
        var surface = new NavigationSurface(min, cell, width, depth, maxClimb);

        var walkableCos = MathF.Cos(Math.Clamp(settings.MaxSlope, 0f, 90f) * MathX.Deg2Rad) - 1e-4f;
        var radius = MathF.Max(settings.AgentRadius, 0.01f);
        var clearanceBottom = MathF.Max(settings.StepHeight, 0.05f);
        var clearanceTop = MathF.Max(settings.AgentHeight, clearanceBottom + 0.01f);
        physics.CandidateFilter = isStatic;
        try
        {
            for (var z = 0; z < depth; z++)
            {
                for (var x = 0; x < width; x++)
                {
                    var i = z * width + x;
                    var centre = surface.CellCentre(x, z);
                    surface.heights[i] = float.NaN;
                    if (!physics.Raycast(new Vector3(centre.X, top, centre.Y), -Vector3.UnitY, out var ground, top - bottom + 1f,
                            settings.LayerMask, QueryTriggers.Ignore) || ground.Normal.Y < walkableCos)
                    {
                        continue;
                    }

                    // The body: a capsule from just above step height to the agent's height must touch nothing.
                    var y = ground.Point.Y;
                    var half = MathF.Max(0f, (clearanceTop - clearanceBottom) * 0.5f - radius);
                    var mid = y + (clearanceBottom + clearanceTop) * 0.5f;
                    if (half == 0f)
                    {
                        mid = y + clearanceBottom + radius;
                    }

                    if (!physics.CapsuleOverlaps(new Vector3(centre.X, mid, centre.Y), radius, half, settings.LayerMask, false))
                    {
                        surface.heights[i] = y;
                    }
                }
            }
        }
        finally
        {
            physics.CandidateFilter = null;
        }

        // Regions are labelled over the same steps the search takes, so every region is searchable end to end.
        surface.BuildNeighbourMasks();
        surface.LabelRegions();
        surface.PlaceLandmarks(LandmarkCount);
        NavigationSystem.Of(world).Surface = surface;
        return surface;
    }

    /// <summary>Standable at this point's cell.</summary>
    public bool IsWalkable(Vector3 point) => TryCell(point, out var i) && IsWalkable(i);

    /// <summary>Ground height under a point, or NaN off the walkable area.</summary>
    public float HeightAt(Vector3 point) => TryCell(point, out var i) ? heights[i] : float.NaN;

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> on the ground plane.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit)
    {
        var cell = NearestWalkable(point, -1, maxDistance);
        if (cell < 0)
        {
            hit = point;
            return false;
        }

        hit = ClampIntoCell(point, cell);
        return true;
    }

    /// <summary>True when a straight walk from <paramref name="from"/> to <paramref name="to"/> stays on the walkable area.</summary>
    public bool StraightLine(Vector3 from, Vector3 to) =>
        TryCell(from, out var a) && IsWalkable(a) && TryCell(to, out var b) && IsWalkable(b) && LineWalkable(Flat(from), Flat(to));

    /// <summary>
    /// A path of corners from <paramref name="from"/> toward <paramref name="to"/>, ending at the nearest
    /// reachable point when the destination itself cannot be reached. Empty when <paramref name="from"/> is off the area.
    /// </summary>
    public Vector3[] CalculatePath(Vector3 from, Vector3 to)
    {
        // One search kept for these calls: its per-cell arrays are large on a world-sized grid.
        var search = scratch ??= new GridSearch(this);
        search.Begin(from, to);
        while (!search.Step(int.MaxValue))
        {
        }

        return search.Corners.ToArray();
    }

    // ---- internals shared with the search and the agents ----

    internal bool IsWalkable(int cell) => !float.IsNaN(heights[cell]);

    internal float Height(int cell) => heights[cell];

    internal int Region(int cell) => regions[cell];

    internal int CellOf(int x, int z) => z * Width + x;

    internal (int X, int Z) Coordinates(int cell) => (cell % Width, cell / Width);

    internal Vector2 CellCentre(int x, int z) => Origin + new Vector2((x + 0.5f) * CellSize, (z + 0.5f) * CellSize);

    internal Vector3 CellPoint(int cell)
    {
        var (x, z) = Coordinates(cell);
        var c = CellCentre(x, z);
        return new Vector3(c.X, heights[cell], c.Y);
    }

    internal bool TryCell(Vector3 point, out int cell) => TryCell(new Vector2(point.X, point.Z), out cell);

    internal bool TryCell(Vector2 flat, out int cell)
    {
        var x = (int)MathF.Floor((flat.X - Origin.X) / CellSize);
        var z = (int)MathF.Floor((flat.Y - Origin.Y) / CellSize);
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth)
        {
            cell = -1;
            return false;
        }

        cell = z * Width + x;
        return true;
    }

    /// <summary>Whether an agent steps directly from one cell to a neighbouring one.</summary>
    internal bool Connected(int a, int b) =>
        IsWalkable(a) && IsWalkable(b) && MathF.Abs(heights[a] - heights[b]) <= MaxClimb;

    /// <summary>
    /// Walks every cell a segment touches (corners included, so no diagonal squeeze between two
    /// blocked cells) and checks each step is walkable and climbable.
    /// </summary>
    internal bool LineWalkable(Vector2 from, Vector2 to)
    {
        if (!TryCell(from, out var current) || !IsWalkable(current))
        {
            return false;
        }

        var fx = (from.X - Origin.X) / CellSize;
        var fz = (from.Y - Origin.Y) / CellSize;
        var tx = (to.X - Origin.X) / CellSize;
        var tz = (to.Y - Origin.Y) / CellSize;
        var x = (int)MathF.Floor(fx);
        var z = (int)MathF.Floor(fz);
        var endX = (int)MathF.Floor(tx);
        var endZ = (int)MathF.Floor(tz);
        var dx = tx - fx;
        var dz = tz - fz;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var tDeltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.MaxValue;
        var tDeltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.MaxValue;
        var tMaxX = stepX > 0 ? (x + 1 - fx) * tDeltaX : stepX < 0 ? (fx - x) * tDeltaX : float.MaxValue;
        var tMaxZ = stepZ > 0 ? (z + 1 - fz) * tDeltaZ : stepZ < 0 ? (fz - z) * tDeltaZ : float.MaxValue;
        var guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            int next;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both side cells must be open too.
                if (!Step(x + stepX, z, current) || !Step(x, z + stepZ, current))
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }

            if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth)
            {
                return false;
            }

            LineCells++;
            next = z * Width + x;
            if (!Connected(current, next))
            {
                return false;
            }

            current = next;
        }

        return true;

        bool Step(int sx, int sz, int from)
        {
            if ((uint)sx >= (uint)Width || (uint)sz >= (uint)Depth)
            {
                return false;
            }

            return Connected(from, sz * Width + sx);
        }
    }

    /// <summary>The point of a cell nearest to <paramref name="point"/>, kept a hair inside it, at the cell's height.</summary>
    internal Vector3 ClampIntoCell(Vector3 point, int cell)
    {
        var (x, z) = Coordinates(cell);
        var flat = ClampFlat(Flat(point), x, z);
        return new Vector3(flat.X, heights[cell], flat.Y);
    }

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private Vector2 ClampFlat(Vector2 flat, int x, int z)
    {
        var min = Origin + new Vector2(x * CellSize, z * CellSize);
        var inset = CellSize * 0.01f;
        return Vector2.Clamp(flat, min + new Vector2(inset), min + new Vector2(CellSize - inset));
    }

    private static (Vector2 Min, Vector2 Max, float Top, float Bottom) Extent(PhysicsWorld physics, NavigationBakeSettings settings, Predicate<Collider> isStatic)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in physics.Colliders)
        {
            if (c.IsTrigger || !isStatic(c) || !Layers.Contains(settings.LayerMask, c.Layer))
            {
                continue;
            }

            var b = c.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }

        if (min.X > max.X)
        {
            min = max = Vector3.Zero;
        }

        var area = settings.Area ?? (new Vector2(min.X, min.Z), new Vector2(max.X, max.Z));
        return (area.Min, area.Max, max.Y + 1f, min.Y - 1f);
    }
}
