/*
 * Describes spheres, boxes, capsules and triangles by a kind and three vectors, and answers
 * geometric questions about them. The static factories bring sizes into range and store them, and
 * the instance methods then switch on the kind to decide how to read the vectors. Spheres, boxes
 * and capsules are centred on their own origin and need a pose from the caller, while triangles
 * carry their position in their corners. The remaining static methods work on plain vectors and
 * solve particular pairings directly, without a support function. Nothing here changes after
 * construction or is shared between calls.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Grimhollow.Engine.Physics;

/// <summary>
/// Decides how A, B and C are read. A kind added without its own case would be treated as a
/// triangle by SupportMap, Bounds and BoundingRadius, returned unchanged by Inflated, and centred
/// on the origin by GetCenter.
/// </summary>
internal enum ShapeKind : byte
{
    Sphere,
    Box,
    Capsule,
    Triangle,
}

/// <summary>
/// One convex shape as a support function, in its own frame (triangles in world space). A single
/// struct keeps every narrow-phase call monomorphic: no boxing, no virtual calls per support point.
/// </summary>
internal readonly struct ShapeSupport : ISupportMappable
{
    // Sphere: A.X = radius. Box: A = half-extents. Capsule: A.X = radius, A.Y = half the cylinder part.
    // Triangle: A, B, C = corners.
    public readonly ShapeKind Kind;
    public readonly JVector A;
    public readonly JVector B;
    public readonly JVector C;

    /// <summary>
    /// Stores values unchecked; the size floors live in the factories. Inflated comes straight
    /// here, and a default struct skips both, giving a sphere of radius zero.
    /// </summary>
    private ShapeSupport(ShapeKind kind, JVector a, JVector b = default, JVector c = default)
    {
        Kind = kind;
        A = a;
        B = b;
        C = c;
    }

    /// <summary>
    /// The floor keeps a zero or negative radius from collapsing the sphere to a point or turning
    /// it inside out.
    /// </summary>
    public static ShapeSupport Sphere(float radius) => new(ShapeKind.Sphere, new JVector(MathF.Max(radius, 1e-4f), 0, 0));

    /// <summary>
    /// Negative extents are mirrored to positive before the floor applies, so (-2, 0, 1) becomes
    /// (2, 0.0001, 1).
    /// </summary>
    public static ShapeSupport Box(Vector3 halfExtents) =>
        new(ShapeKind.Box, NumericsInterop.ToJ(Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-4f))));

    /// <summary>
    /// The half length may be zero, which leaves a plain sphere; only the radius needs to stay
    /// above zero.
    /// </summary>
    public static ShapeSupport Capsule(float radius, float halfLength) =>
        new(ShapeKind.Capsule, new JVector(MathF.Max(radius, 1e-4f), MathF.Max(halfLength, 0f), 0));

    public static ShapeSupport Triangle(in JVector a, in JVector b, in JVector c) => new(ShapeKind.Triangle, a, b, c);

    /// <summary>The same shape grown by <paramref name="by"/> on every side (triangles stay as they are).</summary>
    public ShapeSupport Inflated(float by) => Kind switch
    {
        ShapeKind.Sphere => new(ShapeKind.Sphere, new JVector(A.X + by, 0, 0)),
        ShapeKind.Capsule => new(ShapeKind.Capsule, new JVector(A.X + by, A.Y, 0)),
        ShapeKind.Box => new(ShapeKind.Box, A + new JVector(by, by, by)),
        _ => this,
    };

    public bool IsTriangle => Kind == ShapeKind.Triangle;

    /// <summary>Radius of a sphere around the shape's centre that holds all of it.</summary>
    public float BoundingRadius => Kind switch
    {
        ShapeKind.Sphere => A.X,
        ShapeKind.Box => A.Length(),
        ShapeKind.Capsule => A.X + A.Y,
        _ => MathF.Max((A - B).Length(), MathF.Max((B - C).Length(), (C - A).Length())),
    };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SupportMap(in JVector direction, out JVector result)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                // The farthest corner takes each sign from the direction: half-extents (1, 2, 3)
                // towards (0, -1, 5) give (1, -2, 3). On a zero component both faces are equally
                // far, so the positive one serves.
                result = new JVector(
                    direction.X >= 0 ? A.X : -A.X,
                    direction.Y >= 0 ? A.Y : -A.Y,
                    direction.Z >= 0 ? A.Z : -A.Z);
                return;
            case ShapeKind.Sphere:
                result = Round(direction, A.X);
                return;
            case ShapeKind.Capsule:
                result = Round(direction, A.X);
                // A capsule is a sphere swept along local Y, so its farthest point is the
                // sphere's, shifted to whichever end faces the direction.
                result.Y += direction.Y >= 0 ? A.Y : -A.Y;
                return;
            default:
                var da = JVector.Dot(A, direction);
                var db = JVector.Dot(B, direction);
                var dc = JVector.Dot(C, direction);
                // The corner with the largest projection wins; ties go to the earlier corner, so
                // the answer is repeatable.
                result = da >= db ? (da >= dc ? A : C) : (db >= dc ? B : C);
                return;
        }
    }

    public void GetCenter(out JVector point) =>
        point = Kind == ShapeKind.Triangle ? (A + B + C) * (1f / 3f) : JVector.Zero;

    /// <summary>The world box around the shape at a pose, in closed form (the support-point route costs six searches).</summary>
    public void Bounds(in JQuaternion rotation, in JVector position, out JBoundingBox box)
    {
        JVector half;
        switch (Kind)
        {
            case ShapeKind.Sphere:
                half = new JVector(A.X);
                break;
            case ShapeKind.Box:
                var x = rotation.GetBasisX();
                var y = rotation.GetBasisY();
                var z = rotation.GetBasisZ();
                // Each world axis sums what the three rotated half-extents contribute to it.
                // Half-extents (2, 1, 1) turned 45 degrees about Z reach 0.707 * 2 + 0.707 * 1 =
                // 2.12 along X.
                half = new JVector(
                    MathF.Abs(x.X) * A.X + MathF.Abs(y.X) * A.Y + MathF.Abs(z.X) * A.Z,
                    MathF.Abs(x.Y) * A.X + MathF.Abs(y.Y) * A.Y + MathF.Abs(z.Y) * A.Z,
                    MathF.Abs(x.Z) * A.X + MathF.Abs(y.Z) * A.Y + MathF.Abs(z.Z) * A.Z);
                break;
            case ShapeKind.Capsule:
                var axis = rotation.GetBasisY();
                half = new JVector(MathF.Abs(axis.X) * A.Y + A.X, MathF.Abs(axis.Y) * A.Y + A.X, MathF.Abs(axis.Z) * A.Y + A.X);
                break;
            default:
                // The corners are already in world space, so rotation and position are ignored.
                box = new JBoundingBox(JVector.Min(JVector.Min(A, B), C), JVector.Max(JVector.Max(A, B), C));
                return;
        }

        box = new JBoundingBox(position - half, position + half);
    }

    /// <summary>A sphere of <paramref name="radius"/> around a point overlaps (or touches) an oriented box.</summary>
    public static bool SphereTouchesBox(in JVector centre, float radius, in JVector half, in JQuaternion rotation, in JVector position)
    {
        // In the box's own frame the nearest point is found axis by axis, and an axis within the
        // extents adds nothing. With half-extents of 1, a centre at local (4, 5, 0) is 3 and 4
        // outside, so a radius of 5 just touches: 25 <= 25.
        var local = JVector.ConjugatedTransform(centre - position, rotation);
        var dx = MathF.Max(MathF.Abs(local.X) - half.X, 0f);
        var dy = MathF.Max(MathF.Abs(local.Y) - half.Y, 0f);
        var dz = MathF.Max(MathF.Abs(local.Z) - half.Z, 0f);
        return dx * dx + dy * dy + dz * dz <= radius * radius;
    }

    /// <summary>The two ends of a capsule's inner segment (the capsule's axis is its local Y).</summary>
    public static void CapsuleSegment(in JVector halves, in JQuaternion rotation, in JVector position, out JVector a, out JVector b)
    {
        // Reads only Y of the halves, laid out as in a capsule's A. A zero half length makes both
        // ends equal, which the distance methods accept.
        var axis = rotation.GetBasisY() * halves.Y;
        a = position - axis;
        b = position + axis;
    }

    /// <summary>Squared distance from a point to a segment.</summary>
    public static float PointSegmentDistanceSq(in JVector p, in JVector a, in JVector b)
    {
        var ab = b - a;
        var lengthSq = ab.LengthSquared();
        // A segment of almost no length counts as its start point, avoiding a division by zero.
        var t = lengthSq > 1e-12f ? Math.Clamp(JVector.Dot(p - a, ab) / lengthSq, 0f, 1f) : 0f;
        return (a + ab * t - p).LengthSquared();
    }

    /// <summary>Squared distance between two segments (the closest pair of points, clamped to both).</summary>
    public static float SegmentSegmentDistanceSq(in JVector p1, in JVector q1, in JVector p2, in JVector q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = JVector.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            return r.LengthSquared();
        }

        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = JVector.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = JVector.Dot(d1, d2);
                var denominator = a * e - b * b;
                // Nearly parallel segments have no single closest pair, so s starts at 0 and the
                // steps below still settle t and, if needed, s.
                s = denominator > 1e-12f ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                // t is the best match for s on the second line. If it falls outside 0 to 1 it is
                // clamped and s recomputed for that end. For (0,0,0)-(4,0,0) against
                // (1,3,0)-(1,1,0), s = 0.25 gives t = 1.5, clamped to 1; s stays 0.25 and the
                // result is 1.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        return (p1 + d1 * s - (p2 + d2 * t)).LengthSquared();
    }

    /// <summary>Moving sphere against a resting one: a ray against the sphere of both radii.</summary>
    public static bool SweepSpheres(float radius, in JVector position, in JVector delta, float otherRadius, in JVector otherPosition,
        out JVector point, out JVector normal, out float lambda)
    {
        var r = radius + otherRadius;
        var m = position - otherPosition;
        var c = m.LengthSquared() - r * r;
        normal = JVector.Zero;
        point = JVector.Zero;
        lambda = 0f;
        // An overlap at the start reports lambda 0 and a zero normal, so callers can't rely on a
        // unit normal here.
        if (c <= 0f)
        {
            point = otherPosition + (m.LengthSquared() > 1e-12f ? JVector.Normalize(m) * otherRadius : JVector.Zero);
            return true; // already touching
        }

        var a = delta.LengthSquared();
        var b = JVector.Dot(m, delta);
        // The spheres are apart at this point, so one that stands still or isn't closing in can't
        // hit.
        if (a < 1e-12f || b >= 0f)
        {
            return false;
        }

        var discriminant = b * b - a * c;
        if (discriminant < 0f)
        {
            return false;
        }

        // The smaller root is the first contact. Radii of 0.5 each, starting at X = -3 and moving
        // 4 towards the origin, give a = 16, b = -12, c = 8 and t = (12 - 4) / 16 = 0.5.
        var t = (-b - MathF.Sqrt(discriminant)) / a;
        if (t > 1f)
        {
            return false;
        }

        lambda = MathF.Max(t, 0f);
        var centreAtHit = position + delta * lambda;
        // Points from the moving sphere towards the resting one, so subtracting it below lands on
        // the resting sphere's near side.
        normal = JVector.Normalize(otherPosition - centreAtHit);
        point = otherPosition - normal * otherRadius;
        return true;
    }

    private static JVector Round(in JVector direction, float radius)
    {
        var lengthSq = direction.LengthSquared();
        // A zero direction has no farthest point; any surface point will do, and a fixed one
        // avoids dividing by zero.
        if (lengthSq < 1e-24f)
        {
            return new JVector(radius, 0, 0);
        }

        return direction * (radius / MathF.Sqrt(lengthSq));
    }
}
