using System.Numerics;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Game.Player.Hero;

/// <summary>
/// Cuts a strike lunge's step short at the surface of whatever the hero strikes at (the bodies on its
/// attack layers), so a lunge ends against a target's body instead of inside it: the character
/// controller alone lets a fast step sink into a round body or ride up over a low one.
/// </summary>
internal static class LungeStop
{
    /// <summary>
    /// Room kept between the hero's body and the target's: a strike ends just outside a crab's
    /// resting pincers and a biter's jaw, which hurt on touch. The sweeping blade reaches past it.
    /// </summary>
    public const float Gap = 0.6f;

    /// <param name="near">A list the caller keeps for the bodies found (every frame of a lunge).</param>
    public static Vector3 Clamp(PlayerMove hero, Vector3 step, List<Collider> near)
    {
        var length = MathX.Horizontal(step).Length();
        if (length < 1e-6f || hero.attackLayerMask == 0)
        {
            return step;
        }

        var body = hero.characterController?.Radius ?? 0f;
        var from = hero.Transform.Position;
        var search = body + length + 2f;
        var scale = 1f;
        PhysicsWorld.Of(hero.World).SphereOverlap(from + new Vector3(0f, 0.5f, 0f), search, near, hero.attackLayerMask);
        foreach (var collider in near)
        {
            if (collider.IsTrigger || collider.SceneObject == hero.SceneObject)
            {
                continue;
            }

            if (PassesBeside(collider.Bounds, from, step, body))
            {
                continue;
            }

            scale = MathF.Min(scale, Allowed(collider.Bounds, collider is SphereCollider or CapsuleCollider, from, step, body + Gap));
        }

        return step * scale;
    }

    // A body the lunge's line never touches is beside the path, not in its way: the room kept
    // applies only to what the hero lunges into.
    private static bool PassesBeside(Bounds bounds, Vector3 from, Vector3 step, float body)
    {
        var along = MathX.NormalizedOrZero(MathX.Horizontal(step));
        var to = MathX.Horizontal(bounds.Center - from);
        var across = MathF.Abs(along.X * to.Z - along.Z * to.X);
        return Vector3.Dot(to, along) < 0f || across >= MathF.Max(bounds.Extents.X, bounds.Extents.Z) + body;
    }

    // The share of the step that keeps the body at least `keep` from the shape on the ground plane.
    // A step that does not bring it closer is never cut, so a hero already too close can back away.
    private static float Allowed(Bounds bounds, bool round, Vector3 from, Vector3 step, float keep)
    {
        float Distance(float t)
        {
            var p = from + step * t;
            if (round)
            {
                var r = MathF.Min(bounds.Extents.X, bounds.Extents.Z);
                return MathX.HorizontalDistance(p, bounds.Center) - r;
            }

            var closest = bounds.ClosestPoint(p with { Y = bounds.Center.Y });
            return MathX.HorizontalDistance(p, closest);
        }

        var start = Distance(0f);
        if (Distance(1f) >= MathF.Min(keep, start) || Distance(1f) >= start)
        {
            return 1f;
        }

        if (start <= keep)
        {
            return 0f;
        }

        // The first point of the step at which the body touches the kept room.
        var lo = 0f;
        var hi = 1f;
        for (var i = 0; i < 12; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (Distance(mid) >= keep)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }
}
