using System.Numerics;
using Grimhollow.Engine.Core;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Grimhollow.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Sweeps longer than this are clamped so the swept box stays finite.
    private const float MaxSweepDistance = 100_000f;

    private readonly CandidateList candidates = new();
    private readonly List<HitRecord> hitBuffer = new();
    private readonly List<Collider> colliderBuffer = new();
    private DynamicTree.RayCastFilterPre rayPre = null!;
    private DynamicTree.RayCastFilterPost rayPost = null!;
    private int filterMask;
    private bool filterTriggers;

    /// <summary>An extra test every candidate must pass; navigation baking uses it to see only static geometry.</summary>
    internal Predicate<Collider>? CandidateFilter { get; set; }

    /// <summary>
    /// Sweeps an oriented box along <paramref name="direction"/> and returns every collider it touches,
    /// those overlapping at the start included (distance 0), in no particular order. A zero direction
    /// finds nothing; a distance of 0 is an overlap test.
    /// </summary>
    public HitRecord[] BoxSweepAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        SweepAll(ShapeSupport.Box(halfExtents), center, Quaternion.Normalize(orientation), direction, maxDistance, layerMask, triggers);

    /// <summary>Like <see cref="BoxSweepAll"/> with a sphere.</summary>
    public HitRecord[] SphereSweepAll(Vector3 origin, float radius, Vector3 direction,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        SweepAll(ShapeSupport.Sphere(radius), origin, Quaternion.Identity, direction, maxDistance, layerMask, triggers);

    /// <summary>
    /// Like <see cref="BoxSweepAll(Vector3, Vector3, Vector3, Quaternion, float, int, QueryTriggers)"/>, filling
    /// <paramref name="results"/> (cleared first) instead of a new array; returns the number of hits.
    /// </summary>
    public int BoxSweepAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, List<HitRecord> results,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        results.Clear();
        SweepInto(ShapeSupport.Box(halfExtents), center, Quaternion.Normalize(orientation), direction, maxDistance, layerMask, triggers, results);
        return results.Count;
    }

    /// <summary>Like <see cref="SphereSweepAll(Vector3, float, Vector3, float, int, QueryTriggers)"/>, filling <paramref name="results"/> (cleared first).</summary>
    public int SphereSweepAll(Vector3 origin, float radius, Vector3 direction, List<HitRecord> results,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        results.Clear();
        SweepInto(ShapeSupport.Sphere(radius), origin, Quaternion.Identity, direction, maxDistance, layerMask, triggers, results);
        return results.Count;
    }

    /// <summary>Like <see cref="SphereOverlap(Vector3, float, int, QueryTriggers)"/>, filling <paramref name="results"/> (cleared first).</summary>
    public int SphereOverlap(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.All,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        results.Clear();
        Overlap(ShapeSupport.Sphere(radius), center, Quaternion.Identity, layerMask, HitsTriggers(triggers), null, results);
        return results.Count;
    }

    /// <summary>Like <see cref="BoxOverlap(Vector3, Vector3, Quaternion, int, QueryTriggers)"/>, filling <paramref name="results"/> (cleared first).</summary>
    public int BoxOverlap(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask = Layers.All,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        results.Clear();
        Overlap(ShapeSupport.Box(halfExtents), center, Quaternion.Normalize(orientation), layerMask, HitsTriggers(triggers), null, results);
        return results.Count;
    }

    /// <summary>Every collider overlapping the sphere (touching counts).</summary>
    public Collider[] SphereOverlap(Vector3 center, float radius, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        colliderBuffer.Clear();
        Overlap(ShapeSupport.Sphere(radius), center, Quaternion.Identity, layerMask, HitsTriggers(triggers), null, colliderBuffer);
        return Fresh(colliderBuffer);
    }

    /// <summary>Every collider overlapping the oriented box (touching counts).</summary>
    public Collider[] BoxOverlap(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.All,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        colliderBuffer.Clear();
        Overlap(ShapeSupport.Box(halfExtents), center, Quaternion.Normalize(orientation), layerMask, HitsTriggers(triggers), null, colliderBuffer);
        return Fresh(colliderBuffer);
    }

    /// <summary>
    /// The first collider along a ray within <paramref name="maxDistance"/>. A collider containing the
    /// origin is not hit. A zero direction finds nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out HitRecord hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        if (!TryNormalize(direction, out var dir) || !(maxDistance > 0f))
        {
            return false;
        }

        SyncMoved();
        filterMask = layerMask;
        filterTriggers = HitsTriggers(triggers);
        var jo = NumericsInterop.ToJ(origin);
        var jd = NumericsInterop.ToJ(dir);
        if (!tree.RayCast(jo, jd, MathF.Min(maxDistance, MaxSweepDistance), rayPre, rayPost, out var proxy, out var normal, out var lambda))
        {
            return false;
        }

        var collider = ((ColliderProxy)proxy!).Collider;
        hit = new HitRecord(collider, HitTransform(collider), origin + dir * lambda, lambda, NumericsInterop.ToV(normal));
        return true;
    }

    /// <summary>The transform a hit reports: the rigid body's object if the collider has one.</summary>
    internal static Transform HitTransform(Collider collider) => (collider.AttachedRigidBody?.SceneObject ?? collider.SceneObject).Transform;

    private void InitQueries()
    {
        rayPre = proxy =>
        {
            var c = ((ColliderProxy)proxy).Collider;
            return Accepts(c, filterMask, filterTriggers, null) && (CandidateFilter is null || CandidateFilter(c));
        };
        // A ray starting inside a shape reports lambda 0 and no normal; such shapes are not hits.
        rayPost = static result => result.Normal.LengthSquared() > 0f;
    }

    private bool HitsTriggers(QueryTriggers triggers) => triggers switch
    {
        QueryTriggers.Ignore => false,
        QueryTriggers.Collide => true,
        _ => QueriesHitTriggers,
    };

    private static bool Accepts(Collider c, int mask, bool hitTriggers, Collider? exclude) =>
        (hitTriggers || !c.IsTrigger) && c != exclude && (mask & (1 << (c.SceneObject.Layer & 31))) != 0;

    // ToArray hands out one shared empty array; game code may keep results, so each call gets its own.
    private static T[] Fresh<T>(List<T> list)
    {
        var array = new T[list.Count];
        list.CopyTo(array);
        return array;
    }

    private static bool TryNormalize(Vector3 v, out Vector3 unit)
    {
        var lengthSq = v.LengthSquared();
        if (!(lengthSq > 1e-12f) || float.IsInfinity(lengthSq))
        {
            unit = Vector3.Zero;
            return false;
        }

        unit = v / MathF.Sqrt(lengthSq);
        return true;
    }

    private HitRecord[] SweepAll(in ShapeSupport shape, Vector3 position, Quaternion rotation, Vector3 direction,
        float maxDistance, int layerMask, QueryTriggers triggers)
    {
        hitBuffer.Clear();
        SweepInto(shape, position, rotation, direction, maxDistance, layerMask, triggers, hitBuffer);
        return Fresh(hitBuffer);
    }

    private void SweepInto(in ShapeSupport shape, Vector3 position, Quaternion rotation, Vector3 direction,
        float maxDistance, int layerMask, QueryTriggers triggers, List<HitRecord> into)
    {
        if (TryNormalize(direction, out var dir))
        {
            var distance = float.IsNaN(maxDistance) ? 0f : Math.Clamp(maxDistance, 0f, MaxSweepDistance);
            CollectSweepHits(shape, position, rotation, dir, distance, layerMask, HitsTriggers(triggers), null, into);
        }
    }

    /// <summary>Every accepted collider the shape touches on its way; overlapping ones at distance 0.</summary>
    internal void CollectSweepHits(in ShapeSupport shape, Vector3 position, Quaternion rotation, Vector3 dir, float distance,
        int layerMask, bool hitTriggers, Collider? exclude, List<HitRecord> into)
    {
        SyncMoved();
        var jr = NumericsInterop.ToJ(rotation);
        var jp = NumericsInterop.ToJ(position);
        var delta = NumericsInterop.ToJ(dir * distance);
        var swept = SweptBox(shape, jr, jp, delta);
        var queryRadius = shape.BoundingRadius;
        QueryTree(swept, layerMask, hitTriggers);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c == exclude || JBoundingBox.Disjoint(c.Box, swept)
                || (!c.IsMesh && !NearSegment(c.ShapePosition, c.Support.BoundingRadius + queryRadius, jp, delta)))
            {
                continue;
            }

            if (distance == 0f)
            {
                if (c.OverlapsShape(shape, jr, jp))
                {
                    var nearest = Vector3.Clamp(position, NumericsInterop.ToV(c.Box.Min), NumericsInterop.ToV(c.Box.Max));
                    into.Add(new HitRecord(c, HitTransform(c), nearest, 0f, -dir));
                }

                continue;
            }

            if (c.SweepShape(shape, jr, jp, delta, out var point, out var normal, out var lambda))
            {
                if (normal.LengthSquared() > 0f)
                {
                    into.Add(new HitRecord(c, HitTransform(c), NumericsInterop.ToV(point), lambda * distance, -NumericsInterop.ToV(normal)));
                }
                else
                {
                    // Overlapping at the start: no contact normal exists, so report it like an overlap test does.
                    var nearest = Vector3.Clamp(position, NumericsInterop.ToV(c.Box.Min), NumericsInterop.ToV(c.Box.Max));
                    into.Add(new HitRecord(c, HitTransform(c), nearest, 0f, -dir));
                }
            }
        }
    }

    /// <summary>True when an upright capsule (centre, radius, half the cylinder part) overlaps an accepted collider.</summary>
    internal bool CapsuleOverlaps(Vector3 centre, float radius, float halfLength, int layerMask, bool hitTriggers)
    {
        colliderBuffer.Clear();
        Overlap(ShapeSupport.Capsule(radius, halfLength), centre, Quaternion.Identity, layerMask, hitTriggers, null, colliderBuffer);
        return colliderBuffer.Count > 0;
    }

    /// <summary>Every accepted collider overlapping the shape.</summary>
    internal void Overlap(in ShapeSupport shape, Vector3 position, Quaternion rotation, int layerMask, bool hitTriggers,
        Collider? exclude, List<Collider> into)
    {
        SyncMoved();
        var jr = NumericsInterop.ToJ(rotation);
        var jp = NumericsInterop.ToJ(position);
        shape.Bounds(jr, jp, out var box);
        QueryTree(box, layerMask, hitTriggers);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c != exclude && !JBoundingBox.Disjoint(c.Box, box)
                && (CandidateFilter is null || CandidateFilter(c)) && c.OverlapsShape(shape, jr, jp))
            {
                into.Add(c);
            }
        }
    }

    private void QueryTree(in JBoundingBox box, int layerMask, bool hitTriggers)
    {
        candidates.Clear();
        var sink = new ProxySink(candidates, layerMask, hitTriggers);
        tree.Query(ref sink, box);

        // The tree's shape, and so its visiting order, differs between runs: hand the candidates
        // over in creation order so that a caller taking the first hit replays the same.
        candidates.SortById();
    }

    // Bounding spheres: the collider's against the capsule the query's sweeps out.
    private static bool NearSegment(in JVector centre, float reach, in JVector start, in JVector delta)
    {
        var lengthSq = delta.LengthSquared();
        var t = lengthSq > 0f ? Math.Clamp(JVector.Dot(centre - start, delta) / lengthSq, 0f, 1f) : 0f;
        return (start + delta * t - centre).LengthSquared() <= reach * reach;
    }

    private static JBoundingBox SweptBox(in ShapeSupport shape, in JQuaternion rotation, in JVector position, in JVector delta)
    {
        shape.Bounds(rotation, position, out var box);
        var end = new JBoundingBox(box.Min + delta, box.Max + delta);
        return JBoundingBox.CreateMerged(box, end);
    }
}
