using System.Numerics;
using Jitter2.LinearMath;

namespace Grimhollow.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The first solid collider an upright shape meets moving by <paramref name="delta"/>, for
    /// character movement: trigger volumes and colliders on <paramref name="self"/>'s object are
    /// passed through. <paramref name="surfaceNormal"/> is zero when the shape starts inside something.
    /// </summary>
    internal bool SweepFirst(in ShapeSupport shape, Vector3 position, Vector3 delta, int layerMask, Collider self,
        out Collider? hit, out Vector3 surfaceNormal, out Vector3 point, out float lambda)
    {
        SyncMoved();
        hit = null;
        surfaceNormal = Vector3.Zero;
        point = position;
        lambda = float.MaxValue;
        var jr = JQuaternion.Identity;
        var jp = NumericsInterop.ToJ(position);
        var jd = NumericsInterop.ToJ(delta);
        var swept = SweptBox(shape, jr, jp, jd);
        QueryTree(swept, layerMask, hitTriggers: false);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c.SceneObject == self.SceneObject || JBoundingBox.Disjoint(c.Box, swept))
            {
                continue;
            }

            if (c.SweepShape(shape, jr, jp, jd, out var p, out var n, out var l) && l < lambda)
            {
                hit = c;
                lambda = l;
                point = NumericsInterop.ToV(p);
                surfaceNormal = n.LengthSquared() > 0f ? -Vector3.Normalize(NumericsInterop.ToV(n)) : Vector3.Zero;
            }
        }

        return hit is not null;
    }

    /// <summary>Pushes an upright shape out of solid colliders it overlaps; returns the corrected position.</summary>
    internal Vector3 PushOut(in ShapeSupport shape, Vector3 position, float skin, int layerMask, Collider self)
    {
        SyncMoved();
        var jr = JQuaternion.Identity;
        // Test with the shape grown by the skin, so touching (which the sweeps count as overlap)
        // is a real penetration with a normal, and the result keeps a skin's gap.
        var grown = shape.Inflated(skin);
        for (var iteration = 0; iteration < 4; iteration++)
        {
            var jp = NumericsInterop.ToJ(position);
            grown.Bounds(jr, jp, out var box);
            QueryTree(box, layerMask, hitTriggers: false);
            var moved = false;
            for (var i = 0; i < candidates.Count; i++)
            {
                var c = candidates[i];
                if (c.SceneObject == self.SceneObject || JBoundingBox.Disjoint(c.Box, box))
                {
                    continue;
                }

                if (c.Penetration(grown, jr, NumericsInterop.ToJ(position), out var n, out var depth) && depth > 1e-6f && n.LengthSquared() > 0f)
                {
                    // The normal points from our shape into the obstacle: back out against it.
                    position -= Vector3.Normalize(NumericsInterop.ToV(n)) * depth;
                    moved = true;
                }
            }

            if (!moved)
            {
                break;
            }
        }

        return position;
    }
}
