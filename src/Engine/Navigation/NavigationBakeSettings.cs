using System.Numerics;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Engine.Navigation;

/// <summary>How a walkable surface is baked from a scene's static colliders.</summary>
public sealed class NavigationBakeSettings
{
    /// <summary>Side of one grid cell, in world units.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Agents keep this far from obstacles (the grid is eroded by it).</summary>
    public float AgentRadius { get; init; } = 0.5f;

    public float AgentHeight { get; init; } = 2f;

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Highest ledge an agent walks up or down between neighbouring cells.</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Layers whose colliders count as ground and obstacles.</summary>
    public int LayerMask { get; init; } = Layers.All;

    /// <summary>Colliders to leave out although they stand still at bake time (a moving platform resting at its first stop).</summary>
    public Predicate<Collider>? Exclude { get; init; }

    /// <summary>The area to bake, ground-plane corners; null means the bounds of every static collider.</summary>
    public (Vector2 Min, Vector2 Max)? Area { get; init; }
}
