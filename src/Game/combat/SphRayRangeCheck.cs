using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Combat;

/// <summary>A sphere probe that logs "yuan" and the name of each object it touches, every frame.</summary>
public class SphRayRangeCheck : Behaviour
{
    public float distance;
    public int cirlayerMask;
    public float cirRadius;
    public Transform? cirPoint;

    public void SphereCheck() => Probes.SphereCheck(World, cirPoint ?? Transform, cirRadius, distance, cirlayerMask, Name);

    protected override void OnFrame()
    {
        SphereCheck();
        Probes.DrawSphere(World, cirPoint ?? Transform, cirRadius);
    }
}
