using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Physics;

/// <summary>
/// One hit of a sweep or ray. <see cref="Transform"/> is the rigid body's object when the collider
/// belongs to one, otherwise the collider's own. A shape already overlapping at the start of a sweep
/// has distance 0 and a normal against the sweep direction.
/// </summary>
public readonly struct HitRecord
{
    public HitRecord(Collider collider, Transform transform, Vector3 point, float distance, Vector3 normal)
    {
        Collider = collider;
        Transform = transform;
        Point = point;
        Distance = distance;
        Normal = normal;
    }

    public Collider Collider { get; }

    public Transform Transform { get; }

    public Vector3 Point { get; }

    public float Distance { get; }

    /// <summary>Surface normal at the hit, pointing back toward the query.</summary>
    public Vector3 Normal { get; }

    public override string ToString() => $"{Collider} at {Point} ({Distance:0.###})";
}
