using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Game.Combat;

/// <summary>
/// A level designer's probe: every frame it sweeps a box or a sphere and writes the name of each
/// object it touches to the debug log (sphere hits prefixed "yuan").
/// </summary>
public class RayRange : Behaviour
{
    public float distance;
    public RayRangeType rangeType;
    public Transform? boxPoint;
    public Vector3 boxSize;
    public int boxLayerMask;
    public int cirlayerMask;
    public float cirRadius;
    public Transform? cirPoint;

    public void BoxCheck()
    {
        var point = boxPoint ?? Transform;
        var hits = PhysicsWorld.Of(World).BoxSweepAll(point.Position, boxSize * 0.5f, point.Forward, point.Rotation,
            distance, boxLayerMask, QueryTriggers.Ignore);
        foreach (var hit in hits)
        {
            Log.Info(hit.Collider.Name, Name);
        }
    }

    public void SphereCheck() => Probes.SphereCheck(World, cirPoint ?? Transform, cirRadius, distance, cirlayerMask, Name);

    protected override void OnFrame()
    {
        switch (rangeType)
        {
            case RayRangeType.Sphere:
                SphereCheck();
                Probes.DrawSphere(World, cirPoint ?? Transform, cirRadius);
                break;
            case RayRangeType.Box:
                BoxCheck();
                var point = boxPoint ?? Transform;
                DebugDraw.Of(World).WireBox(point.Position, boxSize, Rgba.Blue, point.Rotation);
                break;
        }
    }
}
