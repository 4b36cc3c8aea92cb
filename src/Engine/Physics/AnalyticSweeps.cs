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
    /// the boxes touch while every axis' projections overlap, so the hit is the latest entry. Worked
    /// in the moving box's frame, where the fifteen axes come straight out of one rotation matrix.
    /// </summary>
    public static bool BoxBox(in JVector halfA, in JQuaternion rotationA, in JVector positionA, in JVector delta,
        in JVector halfB, in JQuaternion rotationB, in JVector positionB, out JVector point, out JVector normal, out float lambda)
    {
        if (IsIdentity(rotationA) && IsIdentity(rotationB))
        {
            return AlignedBoxBox(halfA, positionA, delta, halfB, positionB, out point, out normal, out lambda);
        }

        point = normal = JVector.Zero;
        lambda = 0f;
        var a0 = rotationA.GetBasisX();
        var a1 = rotationA.GetBasisY();
        var a2 = rotationA.GetBasisZ();
        var b0 = rotationB.GetBasisX();
        var b1 = rotationB.GetBasisY();
        var b2 = rotationB.GetBasisZ();

        // R[i][j] = Ai · Bj; the small constant keeps near-parallel edge axes from rejecting touching boxes.
        const float e = 1e-6f;
        float r00 = JVector.Dot(a0, b0), r01 = JVector.Dot(a0, b1), r02 = JVector.Dot(a0, b2);
        float r10 = JVector.Dot(a1, b0), r11 = JVector.Dot(a1, b1), r12 = JVector.Dot(a1, b2);
        float r20 = JVector.Dot(a2, b0), r21 = JVector.Dot(a2, b1), r22 = JVector.Dot(a2, b2);
        float q00 = MathF.Abs(r00) + e, q01 = MathF.Abs(r01) + e, q02 = MathF.Abs(r02) + e;
        float q10 = MathF.Abs(r10) + e, q11 = MathF.Abs(r11) + e, q12 = MathF.Abs(r12) + e;
        float q20 = MathF.Abs(r20) + e, q21 = MathF.Abs(r21) + e, q22 = MathF.Abs(r22) + e;

        // B relative to A, in A's frame; B drifts by -v while A moves by v.
        var toB = positionB - positionA;
        float t0 = JVector.Dot(toB, a0), t1 = JVector.Dot(toB, a1), t2 = JVector.Dot(toB, a2);
        float v0 = JVector.Dot(delta, a0), v1 = JVector.Dot(delta, a1), v2 = JVector.Dot(delta, a2);
        float ha0 = halfA.X, ha1 = halfA.Y, ha2 = halfA.Z, hb0 = halfB.X, hb1 = halfB.Y, hb2 = halfB.Z;

        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var axis = -1;
        var ok =
            Axis(t0, v0, ha0 + hb0 * q00 + hb1 * q01 + hb2 * q02, 0, ref enter, ref exit, ref axis)
            && Axis(t1, v1, ha1 + hb0 * q10 + hb1 * q11 + hb2 * q12, 1, ref enter, ref exit, ref axis)
            && Axis(t2, v2, ha2 + hb0 * q20 + hb1 * q21 + hb2 * q22, 2, ref enter, ref exit, ref axis)
            && Axis(t0 * r00 + t1 * r10 + t2 * r20, v0 * r00 + v1 * r10 + v2 * r20, ha0 * q00 + ha1 * q10 + ha2 * q20 + hb0, 3, ref enter, ref exit, ref axis)
            && Axis(t0 * r01 + t1 * r11 + t2 * r21, v0 * r01 + v1 * r11 + v2 * r21, ha0 * q01 + ha1 * q11 + ha2 * q21 + hb1, 4, ref enter, ref exit, ref axis)
            && Axis(t0 * r02 + t1 * r12 + t2 * r22, v0 * r02 + v1 * r12 + v2 * r22, ha0 * q02 + ha1 * q12 + ha2 * q22 + hb2, 5, ref enter, ref exit, ref axis)
            // Edge pairs Ai × Bj, unnormalised: scaling an axis scales every term alike, so the times are unchanged.
            && Axis(t2 * r10 - t1 * r20, v2 * r10 - v1 * r20, ha1 * q20 + ha2 * q10 + hb1 * q02 + hb2 * q01, 6, ref enter, ref exit, ref axis)
            && Axis(t2 * r11 - t1 * r21, v2 * r11 - v1 * r21, ha1 * q21 + ha2 * q11 + hb0 * q02 + hb2 * q00, 7, ref enter, ref exit, ref axis)
            && Axis(t2 * r12 - t1 * r22, v2 * r12 - v1 * r22, ha1 * q22 + ha2 * q12 + hb0 * q01 + hb1 * q00, 8, ref enter, ref exit, ref axis)
            && Axis(t0 * r20 - t2 * r00, v0 * r20 - v2 * r00, ha0 * q20 + ha2 * q00 + hb1 * q12 + hb2 * q11, 9, ref enter, ref exit, ref axis)
            && Axis(t0 * r21 - t2 * r01, v0 * r21 - v2 * r01, ha0 * q21 + ha2 * q01 + hb0 * q12 + hb2 * q10, 10, ref enter, ref exit, ref axis)
            && Axis(t0 * r22 - t2 * r02, v0 * r22 - v2 * r02, ha0 * q22 + ha2 * q02 + hb0 * q11 + hb1 * q10, 11, ref enter, ref exit, ref axis)
            && Axis(t1 * r00 - t0 * r10, v1 * r00 - v0 * r10, ha0 * q10 + ha1 * q00 + hb1 * q22 + hb2 * q21, 12, ref enter, ref exit, ref axis)
            && Axis(t1 * r01 - t0 * r11, v1 * r01 - v0 * r11, ha0 * q11 + ha1 * q01 + hb0 * q22 + hb2 * q20, 13, ref enter, ref exit, ref axis)
            && Axis(t1 * r02 - t0 * r12, v1 * r02 - v0 * r12, ha0 * q12 + ha1 * q02 + hb0 * q21 + hb1 * q20, 14, ref enter, ref exit, ref axis);
        if (!ok || enter > 1f)
        {
            return false;
        }

        var centre = positionA + delta * MathF.Max(enter, 0f);
        var local = JVector.ConjugatedTransform(centre - positionB, rotationB);
        point = positionB + JVector.Transform(Clamp(local, halfB), rotationB);
        if (enter <= 0f || axis < 0)
        {
            return true; // overlapping at the start
        }

        lambda = enter;
        var direction = axis switch
        {
            0 => a0,
            1 => a1,
            2 => a2,
            3 => b0,
            4 => b1,
            5 => b2,
            _ => EdgeAxis(axis - 6),
        };
        direction = JVector.Normalize(direction);
        normal = JVector.Dot(direction, positionB - centre) >= 0f ? direction : -direction;
        return true;

        JVector EdgeAxis(int k) => (k / 3 == 0 ? a0 : k / 3 == 1 ? a1 : a2) % (k % 3 == 0 ? b0 : k % 3 == 1 ? b1 : b2);
    }

    /// <summary>
    /// <see cref="BoxBox"/> for two unrotated boxes, the common case of walls and level blocks: the
    /// face axes of both boxes coincide and every edge axis is degenerate, so three slabs decide it.
    /// The reaches are the general test's own, so both agree to the last bit of slack.
    /// </summary>
    private static bool AlignedBoxBox(in JVector halfA, in JVector positionA, in JVector delta, in JVector halfB, in JVector positionB,
        out JVector point, out JVector normal, out float lambda)
    {
        point = normal = JVector.Zero;
        lambda = 0f;
        const float e = 1e-6f;
        var toB = positionB - positionA;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var axis = -1;
        var ok =
            Axis(toB.X, delta.X, Reach(halfA.X, halfA.Y, halfA.Z, halfB.X, halfB.Y, halfB.Z), 0, ref enter, ref exit, ref axis)
            && Axis(toB.Y, delta.Y, Reach(halfA.Y, halfA.X, halfA.Z, halfB.Y, halfB.X, halfB.Z), 1, ref enter, ref exit, ref axis)
            && Axis(toB.Z, delta.Z, Reach(halfA.Z, halfA.X, halfA.Y, halfB.Z, halfB.X, halfB.Y), 2, ref enter, ref exit, ref axis);
        if (!ok || enter > 1f)
        {
            return false;
        }

        var centre = positionA + delta * MathF.Max(enter, 0f);
        point = positionB + Clamp(centre - positionB, halfB);
        if (enter <= 0f || axis < 0)
        {
            return true; // overlapping at the start
        }

        lambda = enter;
        var direction = axis == 0 ? JVector.UnitX : axis == 1 ? JVector.UnitY : JVector.UnitZ;
        normal = JVector.Dot(direction, positionB - centre) >= 0f ? direction : -direction;
        return true;

        // A's and B's face axes coincide here and both must overlap: the smaller of their reaches.
        static float Reach(float a, float aOther1, float aOther2, float b, float bOther1, float bOther2) =>
            MathF.Min(a + b * (1f + e) + (bOther1 + bOther2) * e, a * (1f + e) + (aOther1 + aOther2) * e + b);
    }

    private static bool IsIdentity(in JQuaternion q) => q.X == 0f && q.Y == 0f && q.Z == 0f && q.W == 1f;

    // One separating axis: B's offset along it is s - t·speed, and the boxes overlap on it while that stays within reach.
    private static bool Axis(float s, float speed, float reach, int id, ref float enter, ref float exit, ref int axis)
    {
        reach += Touch;
        if (MathF.Abs(speed) < 1e-12f)
        {
            return MathF.Abs(s) <= reach;
        }

        var first = (s - reach) / speed;
        var last = (s + reach) / speed;
        if (first > last) (first, last) = (last, first);
        if (first > enter)
        {
            enter = first;
            axis = id;
        }

        if (last < exit) exit = last;
        return enter <= exit && exit >= 0f;
    }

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
