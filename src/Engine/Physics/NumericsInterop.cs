/*
 * Reinterprets vectors and quaternions in place instead of copying fields, so a change to either
 * library's field order or size would scramble values without a compile error.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Grimhollow.Engine.Physics;

/// <summary>Between the engine's numerics and the physics library's: same layouts, so reinterpret.</summary>
internal static class NumericsInterop
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(in Vector3 v) => Unsafe.As<Vector3, JVector>(ref Unsafe.AsRef(in v));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToV(in JVector v) => Unsafe.As<JVector, Vector3>(ref Unsafe.AsRef(in v));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(in Quaternion q) => Unsafe.As<Quaternion, JQuaternion>(ref Unsafe.AsRef(in q));

    /// <summary>
    /// Goes corner by corner, so it does not depend on how Bounds stores its fields.
    /// </summary>
    public static JBoundingBox ToJ(in Bounds b) => new(ToJ(b.Min), ToJ(b.Max));

    public static Bounds ToBounds(in JBoundingBox b) => Bounds.FromMinMax(ToV(b.Min), ToV(b.Max));
}
