using Jitter2.LinearMath;

namespace Grimhollow.Engine.Physics;

/// <summary>
/// Closed-form sweeps for the common shape pairs. The general solver converges slowly on round
/// shapes (a few microseconds a pair); these take a fraction of that and agree with it. Normals
/// point from the moving shape to the resting one; a start in contact gives lambda 0 and no normal.
/// </summary>
internal static class AnalyticSweeps
{
    private const float Touch = 1e-5f;

    /// <summary>A sphere moving by <paramref name="delta"/> against a resting oriented box.</summary>
    public static bool SphereBox(float radius, in JVector centre, in JVector delta, in JVector half, in JQuaternion rotation, in JVector position,
        out JVector point, out JVector normal, out float lambda)
    {
        var p = JVector.ConjugatedTransform(centre - position, rotation);
        var v = JVector.ConjugatedTransform(delta, rotation);
        normal = JVector.Zero;
        lambda = 0f;
        if (DistanceSq(p, half) <= (radius + Touch) * (radius + Touch))
        {
            point = position + JVector.Transform(Clamp(p, half), rotation);
            return true;
        }

        point = JVector.Zero;
        // The rounded box lies inside the box grown by the radius: only that stretch of the move can hit.
        if (!Slab(p, v, half + new JVector(radius), out var t0, out var t1))
        {
            return false;
        }

        // The gap to the box along a straight move is convex, so Newton steps from the entry never pass its
        // first zero: each lands at or before the contact, and a gap that stops shrinking means a miss.
        var reach = radius + Touch;
        var reachSq = reach * reach;
        var t = t0;
        var touched = false;
        for (var i = 0; i < 32; i++)
        {
            var q = p + v * t;
            var gap = q - Clamp(q, half);
            var distanceSq = gap.LengthSquared();
            if (distanceSq <= reachSq)
            {
                touched = true;
                break;
            }

            var distance = MathF.Sqrt(distanceSq);
            var slope = JVector.Dot(gap, v) / distance;
            if (slope >= -1e-9f)
            {
                return false;
            }

            t += (distance - radius) / -slope;
            if (t > t1)
            {
                return false;
            }
        }

        if (!touched)
        {
            return false; // a grazing pass that never quite closes the gap
        }

        lambda = t;
        var at = p + v * lambda;
        var onBox = Clamp(at, half);
        point = position + JVector.Transform(onBox, rotation);
        var toBox = onBox - at;
        normal = toBox.LengthSquared() > 1e-12f ? JVector.Transform(JVector.Normalize(toBox), rotation) : JVector.Normalize(delta);
        return true;
    }

    /// <summary>
    /// An oriented box moving by <paramref name="delta"/> against a resting one, by separating axes:
    /// the boxes touch while every axis' projections overlap, so the hit is the latest entry.
    /// </summary>
    public static bool BoxBox(in JVector halfA, in JQuaternion rotationA, in JVector positionA, in JVector delta,
        in JVector halfB, in JQuaternion rotationB, in JVector positionB, out JVector point, out JVector normal, out float lambda)
    {
        Span<JVector> a = stackalloc JVector[3] { rotationA.GetBasisX(), rotationA.GetBasisY(), rotationA.GetBasisZ() };
        Span<JVector> b = stackalloc JVector[3] { rotationB.GetBasisX(), rotationB.GetBasisY(), rotationB.GetBasisZ() };
        var offset = positionA - positionB;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = JVector.Zero;
        point = normal = JVector.Zero;
        lambda = 0f;

        for (var k = 0; k < 15; k++)
        {
            JVector axis;
            if (k < 3) axis = a[k];
            else if (k < 6) axis = b[k - 3];
            else
            {
                axis = a[(k - 6) / 3] % b[(k - 6) % 3];
                var lengthSq = axis.LengthSquared();
                if (lengthSq < 1e-10f)
                {
                    continue; // parallel edges: the face axes already cover this direction
                }

                axis *= 1f / MathF.Sqrt(lengthSq);
            }

            var reach = Project(axis, a, halfA) + Project(axis, b, halfB) + Touch;
            var s = JVector.Dot(axis, offset);
            var speed = JVector.Dot(axis, delta);
            if (MathF.Abs(speed) < 1e-12f)
            {
                if (MathF.Abs(s) > reach)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-reach - s) / speed;
            var t2 = (reach - s) / speed;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
            }

            exit = MathF.Min(exit, t2);
            if (enter > exit || enter > 1f || exit < 0f)
            {
                return false;
            }
        }

        var centre = positionA + delta * MathF.Max(enter, 0f);
        var local = JVector.ConjugatedTransform(centre - positionB, rotationB);
        point = positionB + JVector.Transform(Clamp(local, halfB), rotationB);
        if (enter <= 0f)
        {
            return true; // overlapping at the start
        }

        lambda = enter;
        var side = JVector.Dot(enterAxis, offset + delta * enter);
        normal = side > 0f ? -enterAxis : enterAxis;
        return true;
    }

    private static float Project(in JVector axis, ReadOnlySpan<JVector> basis, in JVector half) =>
        MathF.Abs(JVector.Dot(axis, basis[0])) * half.X + MathF.Abs(JVector.Dot(axis, basis[1])) * half.Y + MathF.Abs(JVector.Dot(axis, basis[2])) * half.Z;

    private static float DistanceSq(in JVector p, in JVector half)
    {
        var dx = MathF.Max(MathF.Abs(p.X) - half.X, 0f);
        var dy = MathF.Max(MathF.Abs(p.Y) - half.Y, 0f);
        var dz = MathF.Max(MathF.Abs(p.Z) - half.Z, 0f);
        return dx * dx + dy * dy + dz * dz;
    }

    private static JVector Clamp(in JVector p, in JVector half) =>
        new(Math.Clamp(p.X, -half.X, half.X), Math.Clamp(p.Y, -half.Y, half.Y), Math.Clamp(p.Z, -half.Z, half.Z));

    // Where the move p + t v (t in 0..1) is inside the box of half-extents e.
    private static bool Slab(in JVector p, in JVector v, in JVector e, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;
            var d = axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
            var h = axis == 0 ? e.X : axis == 1 ? e.Y : e.Z;
            if (MathF.Abs(d) < 1e-12f)
            {
                if (MathF.Abs(o) > h)
                {
                    return false;
                }

                continue;
            }

            var a = (-h - o) / d;
            var b = (h - o) / d;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1)
            {
                return false;
            }
        }

        return true;
    }
}
