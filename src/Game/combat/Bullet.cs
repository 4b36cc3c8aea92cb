using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Combat;

/// <summary>
/// A straight shot. Every frame it flies on and tests a small sphere at its tip; every living thing
/// in the sphere that frame takes 1 blood, and the shot bursts at the end of the frame. It also
/// bursts when its lifetime runs out.
/// </summary>
public class Bullet : Behaviour
{
    public float livingTime;
    public float speed;
    public int layer;
    public float radius;
    public Transform? radiusCenter;

    private readonly List<Collider> overlaps = new();

    private float flown;

    // Counted from every enable: the world's pool hands the same shot out again.
    protected override void OnEnabled() => flown = 0f;

    protected override void OnFrame()
    {
        flown += Time.FrameDelta;
        if (flown >= livingTime)
        {
            SpawnPool.Of(World).Release(SceneObject);
        }

        Transform.Position += Transform.Forward * speed * Time.FrameDelta;
        var centre = (radiusCenter ?? Transform).Position;
        PhysicsWorld.Of(World).SphereOverlap(centre, radius, overlaps, layer);
        foreach (var collider in overlaps)
        {
            var living = collider.SceneObject.GetComponent<ILiving>();
            if (living is null)
            {
                continue;
            }

            living.DecreaseBlood(1f, Vector3.Zero);
            // Takes effect at the end of the frame, so everything else in the sphere is hit too.
            SpawnPool.Of(World).Release(SceneObject);
        }

        DebugDraw.Of(World).WireSphere(centre, radius, Rgba.Yellow);
    }
}
