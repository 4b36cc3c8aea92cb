/*
 * Sweeps a sphere along a transform's forward axis, logs what it meets, and separately draws the
 * sphere in the debug view.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Game.Combat;

/// <summary>The sphere probe the two debugging components share.</summary>
internal static class Probes
{
    public static void SphereCheck(World world, Transform point, float radius, float distance, int layerMask, string context)
    {
        var hits = PhysicsWorld.Of(world).SphereSweepAll(point.Position, radius, point.Forward, distance, layerMask);
        foreach (var hit in hits)
        {
            Log.Info("yuan" + hit.Collider.Name, context);
        }
    }

    /// <summary>
    /// Draws the sphere only at its starting point; the distance SphereCheck sweeps is not shown.
    /// </summary>
    public static void DrawSphere(World world, Transform point, float radius) =>
        DebugDraw.Of(world).WireSphere(point.Position, radius, Rgba.Yellow);
}
