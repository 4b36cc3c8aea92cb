using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Grimhollow.Engine.Physics;

/// <summary>A collider's entry in the broad phase; kept apart so no library type shows on <see cref="Collider"/>.</summary>
internal sealed class ColliderProxy : IDynamicTreeProxy, IRayCastable
{
    public ColliderProxy(Collider collider) => Collider = collider;

    public Collider Collider { get; }

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity { get; set; }

    public JBoundingBox WorldBoundingBox { get; set; }

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        Collider.RayCastShape(origin, direction, out normal, out lambda);
}
