using System.Numerics;
using Grimhollow.Engine.Core;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Grimhollow.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. While enabled (and its object active) it is part of its
/// world's <see cref="PhysicsWorld"/>: queries see it and trigger volumes report it. Its layer is
/// its object's layer. The shape follows the object's pose, scaled by the object's scale.
/// </summary>
public abstract class Collider : Component
{
    // Penetrations deeper than this get the slower but global EPA refinement.
    internal const float EpaThreshold = 0.02f;

    private Vector3 center;
    private bool isTrigger;
    private int syncedVersion = int.MinValue;
    private bool shapeDirty = true;

    protected Collider()
    {
        Proxy = new ColliderProxy(this);
    }

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>A trigger volume reports contacts instead of blocking.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value || (value && !CanBeTrigger))
            {
                return;
            }

            isTrigger = value;
            Physics?.TriggerFlagChanged(this);
        }
    }

    public int Layer => SceneObject.Layer;

    /// <summary>The shape's world-space bounding box at the object's current pose.</summary>
    public Bounds Bounds
    {
        get
        {
            SyncShape();
            return NumericsInterop.ToBounds(Box);
        }
    }

    /// <summary>The rigid body this collider belongs to: the nearest one on its object or a parent.</summary>
    public RigidBody? AttachedRigidBody => SceneObject.GetComponentInParent<RigidBody>();

    /// <summary>The point of <see cref="Bounds"/> nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 point) => Bounds.ClosestPoint(point);

    /// <summary>Its world's creation number: unique within the world, and in the order colliders were made.</summary>
    internal int Id => (int)Order;

    internal ColliderProxy Proxy { get; }

    internal PhysicsWorld? Physics { get; set; }

    internal int Index { get; set; } = -1;

    /// <summary>Bumped whenever the world shape changes; the physics world compares it with what it last saw.</summary>
    internal int ShapeStamp { get; private set; }

    internal int TreeStamp { get; set; } = -1;

    /// <summary>Changed since the last trigger pass: its pairs are tested again rather than taken from the last pass.</summary>
    internal bool MovedThisPass { get; set; }

    internal bool EditQueued { get; set; }

    /// <summary>Position in the physics world's list of recent movers, or -1 while at rest.</summary>
    internal int ActiveIndex { get; set; } = -1;

    internal int IdlePasses { get; set; }

    /// <summary>Centre of the exact box when it was last synced, to pad the tree's box along the motion.</summary>
    internal JVector LastCentre;

    internal JBoundingBox Box;

    // Convex shapes: their support, pose and scale-applied size. Mesh colliders leave these unused.
    internal ShapeSupport Support;
    internal JVector ShapePosition;
    internal JQuaternion ShapeRotation;

    internal virtual bool IsMesh => false;

    internal virtual bool CanBeTrigger => true;

    /// <summary>Brings the world shape up to date with the transform; true when it changed.</summary>
    internal bool SyncShape()
    {
        var transform = Transform;
        if (!shapeDirty && transform.Version == syncedVersion)
        {
            return false;
        }

        shapeDirty = false;
        syncedVersion = transform.Version;
        UpdateWorldShape(transform);
        ShapeStamp++;
        return true;
    }

    /// <summary>Computes the world shape and <see cref="Box"/>; convex shapes call <see cref="SetConvex"/>.</summary>
    internal abstract void UpdateWorldShape(Transform transform);

    private protected void SetConvex(in ShapeSupport support, Vector3 position, Quaternion rotation)
    {
        Support = support;
        ShapePosition = NumericsInterop.ToJ(position);
        ShapeRotation = NumericsInterop.ToJ(rotation);
        Support.Bounds(ShapeRotation, ShapePosition, out Box);
    }

    /// <summary>Subclasses call this when a size or offset changes.</summary>
    protected void ShapeChanged()
    {
        shapeDirty = true;
        Physics?.NoteShapeEdit(this);
    }

    protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    protected override void OnEnabled() => PhysicsWorld.Of(World).Add(this);

    protected override void OnDisabled() => Physics?.Remove(this);

    // Exact tests against this collider's shape. Query shapes are convex; normals point from the query to this shape.
    internal virtual bool OverlapsShape(in ShapeSupport query, in JQuaternion rotation, in JVector position)
    {
        if (query.Kind == ShapeKind.Sphere)
        {
            // Sphere queries are the common case (detection, bullets): exact and cheap without the general solver.
            if (Support.Kind == ShapeKind.Sphere)
            {
                var r = query.A.X + Support.A.X;
                return (position - ShapePosition).LengthSquared() <= r * r;
            }

            if (Support.Kind == ShapeKind.Box)
            {
                return ShapeSupport.SphereTouchesBox(position, query.A.X, Support.A, ShapeRotation, ShapePosition);
            }

            if (Support.Kind == ShapeKind.Capsule)
            {
                ShapeSupport.CapsuleSegment(Support.A, ShapeRotation, ShapePosition, out var a, out var b);
                var r = query.A.X + Support.A.X;
                return ShapeSupport.PointSegmentDistanceSq(position, a, b) <= r * r;
            }
        }
        else if (query.Kind == ShapeKind.Capsule)
        {
            // Capsules are the characters: against trigger spheres and each other, exact by segment distance.
            ShapeSupport.CapsuleSegment(query.A, rotation, position, out var a, out var b);
            if (Support.Kind == ShapeKind.Sphere)
            {
                var r = query.A.X + Support.A.X;
                return ShapeSupport.PointSegmentDistanceSq(ShapePosition, a, b) <= r * r;
            }

            if (Support.Kind == ShapeKind.Capsule)
            {
                ShapeSupport.CapsuleSegment(Support.A, ShapeRotation, ShapePosition, out var c, out var d);
                var r = query.A.X + Support.A.X;
                return ShapeSupport.SegmentSegmentDistanceSq(a, b, c, d) <= r * r;
            }
        }
        else if (query.Kind == ShapeKind.Box)
        {
            if (Support.Kind == ShapeKind.Sphere)
            {
                return ShapeSupport.SphereTouchesBox(ShapePosition, Support.A.X, query.A, rotation, position);
            }

            if (Support.Kind == ShapeKind.Box)
            {
                return AnalyticSweeps.BoxBox(query.A, rotation, position, JVector.Zero, Support.A, ShapeRotation, ShapePosition, out _, out _, out _);
            }
        }

        return NarrowPhase.Overlap(query, Support, rotation, ShapeRotation, position, ShapePosition);
    }

    internal virtual bool SweepShape(in ShapeSupport query, in JQuaternion rotation, in JVector position, in JVector delta,
        out JVector point, out JVector normal, out float lambda)
    {
        switch (query.Kind, Support.Kind)
        {
            case (ShapeKind.Sphere, ShapeKind.Sphere):
                return ShapeSupport.SweepSpheres(query.A.X, position, delta, Support.A.X, ShapePosition, out point, out normal, out lambda);
            case (ShapeKind.Sphere, ShapeKind.Box):
                return AnalyticSweeps.SphereBox(query.A.X, position, delta, Support.A, ShapeRotation, ShapePosition, out point, out normal, out lambda);
            case (ShapeKind.Box, ShapeKind.Box):
                return AnalyticSweeps.BoxBox(query.A, rotation, position, delta, Support.A, ShapeRotation, ShapePosition, out point, out normal, out lambda);
            case (ShapeKind.Box, ShapeKind.Sphere):
                // The same as the sphere moving the other way against the resting box.
                var reverse = -delta;
                if (!AnalyticSweeps.SphereBox(Support.A.X, ShapePosition, reverse, query.A, rotation, position, out _, out var n, out lambda))
                {
                    point = normal = JVector.Zero;
                    return false;
                }

                normal = -n;
                point = normal.LengthSquared() > 0f
                    ? ShapePosition - normal * Support.A.X
                    : ShapePosition;
                return true;
        }

        return SweepConvex(query, rotation, position, delta, Support, ShapeRotation, ShapePosition, out point, out normal, out lambda);
    }

    /// <summary>First contact of a moving convex shape with a resting one within the move; normal from mover to obstacle.</summary>
    internal static bool SweepConvex(in ShapeSupport query, in JQuaternion rotation, in JVector position, in JVector delta,
        in ShapeSupport obstacle, in JQuaternion obstacleRotation, in JVector obstaclePosition,
        out JVector point, out JVector normal, out float lambda)
    {
        var zero = JVector.Zero;
        if (NarrowPhase.Sweep(query, obstacle, rotation, obstacleRotation, position, obstaclePosition, delta, zero,
                out _, out point, out normal, out lambda) && lambda <= 1f)
        {
            return true;
        }

        lambda = 0f;
        return false;
    }

    internal virtual bool RayCastShape(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        NarrowPhase.RayCast(Support, ShapeRotation, ShapePosition, origin, direction, out lambda, out normal);

    /// <summary>Deepest penetration of a query shape into this one; the normal points from the query into this shape.</summary>
    internal virtual bool Penetration(in ShapeSupport query, in JQuaternion rotation, in JVector position,
        out JVector normal, out float depth)
    {
        if (NarrowPhase.MprEpa(query, Support, rotation, ShapeRotation, position, ShapePosition,
                out _, out _, out normal, out depth, EpaThreshold))
        {
            return true;
        }

        depth = 0;
        return false;
    }

    /// <summary>Exact overlap of two colliders' current shapes (two meshes never touch).</summary>
    internal static bool ShapesOverlap(Collider a, Collider b)
    {
        if (a.IsMesh)
        {
            return !b.IsMesh && a.OverlapsShape(b.Support, b.ShapeRotation, b.ShapePosition);
        }

        return b.OverlapsShape(a.Support, a.ShapeRotation, a.ShapePosition);
    }
}
