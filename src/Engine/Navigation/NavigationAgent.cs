using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;

namespace Grimhollow.Engine.Navigation;

/// <summary>
/// Walks its object over the world's navigation surface toward <see cref="Destination"/>: around
/// obstacles, on the walkable area, braking to stop within <see cref="StoppingDistance"/>. An
/// unreachable destination leads to the nearest reachable point. Walking or standing, stopped or
/// not, it keeps its <see cref="Radius"/> clear of other agents and of every
/// <see cref="NavigationObstacle"/>. Moving the object's transform directly (a dash, a knock-back)
/// is fine: the agent carries on from wherever the object now is, except that a short move onto
/// ground the agent could not walk to (into a wall) is held back at the edge after the frame.
/// </summary>
public sealed class NavigationAgent : Component
{
    private const float CornerReach = 0.1f;

    // Standing clear aims this much past touching, so two settled agents read as apart, not kissing.
    private const float ClearMargin = 0.02f;

    // A move of the object longer than this in one frame is a placement (a respawn), never held back.
    private const float PlacementDistance = 3f;
    private readonly List<Vector3> corners = new();
    private int cornerIndex;
    private Vector3 destination;
    private bool hasDestination;
    private bool arrived;
    private Vector3 lastPlaced;
    private bool placed;

    /// <summary>Top speed, units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Units per second squared, for speeding up, braking and turning the velocity.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turn rate toward the walking direction, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float StoppingDistance { get; set; }

    /// <summary>Other agents are kept about this far plus their own radius away.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Whether the agent turns its object to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>A stopped agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where it was last sent (as given).</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>A path is being planned; until then the agent walks its old one, if any.</summary>
    public bool PathPending => WaitingForSearch;

    /// <summary>A path it has not finished walking.</summary>
    public bool HasPath => corners.Count > 0 && !arrived;

    /// <summary>Distance along the rest of the path to its end; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (corners.Count == 0)
            {
                return 0f;
            }

            var position = Transform.Position;
            var total = 0f;
            var from = position;
            for (var i = cornerIndex; i < corners.Count; i++)
            {
                total += MathX.HorizontalDistance(from, corners[i]);
                from = corners[i];
            }

            return total;
        }
    }

    public Vector3 Velocity { get; private set; }

    /// <summary>The corners still ahead, the path's end last.</summary>
    public Vector3[] PathCorners => corners.Skip(cornerIndex).ToArray();

    internal bool WaitingForSearch { get; private set; }

    internal bool InQueue { get; set; }

    internal Vector3 SearchStart { get; private set; }

    private NavigationSystem System => NavigationSystem.Of(World);

    /// <summary>Sends the agent toward a point; false when there is no navigation surface to walk on.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        hasDestination = true;
        var surface = System.Surface;
        if (surface is null)
        {
            return false;
        }

        var position = Transform.Position;

        // Chasing a target that barely moved: shift the end of the current path instead of re-planning.
        if (corners.Count > 0 && !WaitingForSearch && cornerIndex < corners.Count
            && MathX.HorizontalDistance(corners[^1], target) < surface.CellSize
            && surface.IsWalkable(target))
        {
            var before = corners.Count - 1 > cornerIndex ? corners[^2] : position;
            if (surface.StraightLine(before, target))
            {
                corners[^1] = OnSurface(surface, target);
                arrived = false;
                return true;
            }
        }

        // In plain sight: walk straight there, no search needed.
        if (surface.IsWalkable(position) && surface.IsWalkable(target) && surface.StraightLine(position, target))
        {
            WaitingForSearch = false;
            SetPath(OnSurface(surface, target));
            return true;
        }

        SearchStart = position;
        WaitingForSearch = true;
        System.Enqueue(this);
        return true;
    }

    /// <summary>Forgets the path (the destination stays as it was set).</summary>
    public void ResetPath()
    {
        corners.Clear();
        cornerIndex = 0;
        arrived = false;
        WaitingForSearch = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>Places the agent at a point on the surface at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        placed = false;
        var surface = System.Surface;
        if (surface is not null && surface.SamplePosition(position, surface.CellSize * 4f, out var onSurface))
        {
            Transform.Position = onSurface;
            return true;
        }

        Transform.Position = position;
        return false;
    }

    internal void ReceivePath(List<Vector3> path)
    {
        WaitingForSearch = false;
        corners.Clear();
        corners.AddRange(path);
        cornerIndex = 0;
        arrived = false;
    }

    /// <summary>A new surface invalidates the path; a destination set before it was baked is planned now.</summary>
    internal void SurfaceChanged()
    {
        ResetPath();
        InQueue = false;
        if (hasDestination && IsActiveAndEnabled)
        {
            SetDestination(destination);
        }
    }

    protected override void OnEnabled()
    {
        placed = false;
        System.Add(this);
    }

    /// <summary>
    /// After everything else has moved the object this frame (tweens run after the agents): a short
    /// move onto ground this agent could not step to is cut back to where it may stand.
    /// </summary>
    protected override void OnAfterFrame()
    {
        var surface = System.Surface;
        var position = Transform.Position;
        if (surface is not null && placed && position != lastPlaced
            && MathX.HorizontalDistance(lastPlaced, position) < PlacementDistance && surface.IsWalkable(lastPlaced))
        {
            var kept = Constrain(surface, lastPlaced, position);
            if (kept.X != position.X || kept.Z != position.Z)
            {
                Transform.Position = kept;
            }
        }

        lastPlaced = Transform.Position;
        placed = surface is not null;
    }

    protected override void OnDisabled()
    {
        System.Remove(this);
        ResetPath();
    }

    internal void Tick(float dt)
    {
        var surface = System.Surface;
        if (surface is null)
        {
            Velocity = Vector3.Zero;
            return;
        }

        var position = Transform.Position;
        if (IsStopped || !HasPath)
        {
            Velocity = Vector3.Zero;
            StandClear(surface, dt);
            return;
        }

        while (cornerIndex < corners.Count - 1 && MathX.HorizontalDistance(position, corners[cornerIndex]) < CornerReach)
        {
            cornerIndex++;
        }

        var remaining = RemainingDistance;
        if (remaining <= StoppingDistance + 1e-3f)
        {
            arrived = true;
            Velocity = Vector3.Zero;
            StandClear(surface, dt);
            return;
        }

        var toCorner = MathX.Horizontal(corners[cornerIndex] - position);
        var direction = MathX.NormalizedOrZero(toCorner);
        var speed = Speed;
        var brakeRoom = remaining - StoppingDistance;
        speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * MathF.Max(brakeRoom, 0f)));
        var desired = direction * speed + Separation(position);
        var velocity = MathX.MoveTowards(Velocity, desired, MathF.Max(Acceleration, 0.01f) * dt * 2f);
        var step = velocity * dt;
        var isLast = cornerIndex == corners.Count - 1;
        if (isLast && step.Length() > toCorner.Length())
        {
            step = toCorner; // no overshooting the end
        }

        var next = Constrain(surface, position, position + step);
        Velocity = (next - position) / dt;
        if (UpdateRotation && new Vector2(Velocity.X, Velocity.Z).LengthSquared() > 1e-4f)
        {
            var look = MathX.LookRotation(MathX.Horizontal(Velocity));
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, look, AngularSpeed * dt);
        }

        Transform.Position = next;
        StandClear(surface, dt);
    }

    private void SetPath(Vector3 end)
    {
        corners.Clear();
        corners.Add(end);
        cornerIndex = 0;
        arrived = false;
    }

    private static Vector3 OnSurface(NavigationSurface surface, Vector3 point)
    {
        var h = surface.HeightAt(point);
        return float.IsNaN(h) ? point : new Vector3(point.X, h, point.Z);
    }

    private readonly List<NavigationAgent> near = new();
    private readonly List<int> nearScratch = new();

    // A push away from agents closer than both radii, strongest when they overlap most. The
    // neighbours come from the system's grid (the whole crowd when it changed this frame).
    private Vector3 Separation(Vector3 position)
    {
        var push = Vector3.Zero;
        var system = System;
        var gridded = system.Grid.Near(position, Radius, system.Membership, near, nearScratch);
        IReadOnlyList<NavigationAgent> agents = gridded ? near : system.Agents;
        for (var n = 0; n < agents.Count; n++)
        {
            var other = agents[n];
            var i = gridded ? nearScratch[n] : n; // its place in the crowd
            if (other == this)
            {
                continue;
            }

            var away = MathX.Horizontal(position - other.Transform.Position);
            var reach = Radius + other.Radius;
            var d2 = away.LengthSquared();
            if (d2 >= reach * reach)
            {
                continue;
            }

            var d = MathF.Sqrt(d2);
            var dir = d > 1e-4f ? away / d : new Vector3(MathF.Cos(i), 0, MathF.Sin(i));
            push += dir * ((reach - d) / reach) * Speed * 3f; // beats walking at full speed once they overlap by a third
        }

        var obstacles = NavigationCrowd.Of(World).Obstacles;
        for (var i = 0; i < obstacles.Count; i++)
        {
            var away = MathX.Horizontal(position - obstacles[i].Transform.Position);
            var reach = Radius + obstacles[i].Radius;
            var d = away.Length();
            if (d < reach && d > 1e-4f)
            {
                push += away / d * ((reach - d) / reach) * Speed * 3f;
            }
        }

        return push;
    }

    // Steering alone leaves agents that stop at one target (a pack round the hero) on top of each
    // other, so every tick ends by stepping out of any overlap, a bounded step a frame, on the surface.
    private void StandClear(NavigationSurface surface, float dt)
    {
        var position = Transform.Position;
        var shove = Vector3.Zero;
        var system = System;
        // The grid holds everyone this agent can overlap after the frame's moves (see its margin),
        // in crowd order, so the shoves add up as the full scan's do.
        var gridded = system.Grid.Near(position, Radius, system.Membership, near, nearScratch);
        IReadOnlyList<NavigationAgent> agents = gridded ? near : system.Agents;
        for (var n = 0; n < agents.Count; n++)
        {
            var other = agents[n];
            if (other != this)
            {
                shove += OutOf(position, other.Transform.Position, Radius + other.Radius, gridded ? nearScratch[n] : n);
            }
        }

        var obstacles = NavigationCrowd.Of(World).Obstacles;
        for (var i = 0; i < obstacles.Count; i++)
        {
            shove += OutOf(position, obstacles[i].Transform.Position, Radius + obstacles[i].Radius, i);
        }

        var length = shove.Length();
        if (length < 1e-6f)
        {
            return;
        }

        var most = MathF.Max(Speed, 1f) * 2f * dt;
        if (length > most)
        {
            shove *= most / length;
        }

        Transform.Position = Constrain(surface, position, position + shove);
    }

    private static Vector3 OutOf(Vector3 position, Vector3 other, float reach, int index)
    {
        var away = MathX.Horizontal(position - other);
        var d = away.Length();
        if (d >= reach)
        {
            return Vector3.Zero;
        }

        // Two on one spot part along a direction of their own.
        var dir = d > 1e-4f ? away / d : new Vector3(MathF.Cos(index), 0f, MathF.Sin(index));
        return dir * (reach - d + ClearMargin);
    }

    // Keep to the walkable area: take the move, or its slide along one axis, or stay.
    private static Vector3 Constrain(NavigationSurface surface, Vector3 from, Vector3 to)
    {
        if (!surface.TryCell(from, out var fromCell) || !surface.IsWalkable(fromCell))
        {
            return surface.SamplePosition(from, surface.CellSize * 4f, out var back) ? back : to;
        }

        if (Allowed(to, out var h))
        {
            return new Vector3(to.X, h, to.Z);
        }

        var alongX = new Vector3(to.X, from.Y, from.Z);
        if (Allowed(alongX, out h))
        {
            return alongX with { Y = h };
        }

        var alongZ = new Vector3(from.X, from.Y, to.Z);
        if (Allowed(alongZ, out h))
        {
            return alongZ with { Y = h };
        }

        return from;

        bool Allowed(Vector3 p, out float height)
        {
            height = 0f;
            if (!surface.TryCell(p, out var c) || !surface.Connected(fromCell, c) && c != fromCell)
            {
                return false;
            }

            height = surface.Height(c);
            return true;
        }
    }
}
