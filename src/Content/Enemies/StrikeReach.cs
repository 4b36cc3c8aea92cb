using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// Keeps a monster's drawn body out of the hero's. After the animator has posed the rig, each of
/// the monster's solid <see cref="parts"/> (a sphere round a joint: a fist, a chest, a jaw) that
/// would sink into the hero's capsule pushes <see cref="root"/> (the joint all of them hang from)
/// back until the deepest one only touches the hero's surface, <see cref="Gap"/> clear, as the
/// hero's own lunge stops at a body. A slam or a bite thus lands on the hero, never inside it.
/// Only the drawing moves, not the monster's body collider; a strike hitbox on a drawn part moves
/// with it, so each reaches a little past its part, and a blow that lands on the hero still hurts.
/// </summary>
internal sealed class StrikeReach : Component
{
    /// <summary>Room kept between a part and the hero's body, as the hero's lunge keeps.</summary>
    public const float Gap = 0.05f;

    public Transform? root;
    public (Transform Joint, Vector3 Offset, float Radius)[] parts = Array.Empty<(Transform, Vector3, float)>();

    /// <summary>Adds the rule to a monster whose <see cref="Rig"/> names <paramref name="rootJoint"/> and each part's joint.</summary>
    public static StrikeReach Fit(SceneObject monster, string rootJoint, params (string Joint, Vector3 Offset, float Radius)[] parts)
    {
        var rig = monster.GetComponent<Rig>() ?? throw new InvalidOperationException($"'{monster.Name}' has no rig to keep out of the hero.");
        Transform Joint(string name) => rig.Joint(name) ?? throw new InvalidOperationException($"'{monster.Name}' has no joint '{name}'.");
        return monster.Add(new StrikeReach { root = Joint(rootJoint), parts = parts.Select(p => (Joint(p.Joint), p.Offset, p.Radius)).ToArray() });
    }

    /// <summary>How fast the held-back body returns once nothing presses it, metres a second.</summary>
    public const float Release = 2.5f;

    private Vector3 held;

    /// <summary>How far the drawn body was held back this frame, metres.</summary>
    public float HeldBack => held.Length();

    protected override void OnAfterFrame()
    {
        if (root?.Parent is not { } parent)
        {
            return;
        }

        // A push that is no longer needed eases off instead of snapping the body forward again
        // (a spin's fists pass the hero twice a turn).
        var need = Need();
        var relaxed = MathF.Max(0f, held.Length() - Release * World.Time.Delta);
        held = need.Length() >= relaxed ? need : (held.LengthSquared() > 0f ? Vector3.Normalize(held) * relaxed : Vector3.Zero);
        if (held.LengthSquared() > 0f)
        {
            root.LocalPosition += parent.InverseTransformDirection(held) / parent.LossyScale;
        }
    }

    // The world push that takes every part out of the hero, found on the pose as the animator left it.
    private Vector3 Need()
    {
        if (World.Instances.Get<PlayerMove>() is not { } hero || hero.characterController is not { Enabled: true } body || !hero.SceneObject.ActiveInHierarchy)
        {
            return Vector3.Zero;
        }

        var (bottom, top) = Axis(hero.Transform, body);
        var total = Vector3.Zero;
        // Two passes: pushing back for the deepest part can leave a second one still touching.
        for (var pass = 0; pass < 2; pass++)
        {
            var deepest = 0f;
            var away = Vector3.Zero;
            foreach (var (joint, offset, radius) in parts)
            {
                var centre = joint.TransformPoint(offset);
                var onAxis = ClosestOnSegment(bottom, top, centre + total);
                var apart = MathX.Horizontal(centre + total - onAxis);
                var distance = Vector3.Distance(centre + total, onAxis);
                var sink = body.Radius + radius + Gap - distance;
                if (sink > deepest)
                {
                    deepest = sink;
                    // Straight back from the hero; a part right on the axis goes back the way the monster faces.
                    away = apart.LengthSquared() > 1e-8f ? Vector3.Normalize(apart) : -MathX.NormalizedOrZero(MathX.Horizontal(Transform.Forward));
                }
            }

            if (deepest <= 0f)
            {
                break;
            }

            // Horizontal only, so the whole body slides back along the ground rather than lifting;
            // beside the upright axis that clears the sink one for one, and the second pass mends a cap.
            total += away * deepest;
        }

        return total;
    }

    private static (Vector3 Bottom, Vector3 Top) Axis(Transform hero, CharacterController body)
    {
        var centre = hero.TransformPoint(body.Center);
        var half = MathF.Max(0f, body.Height * 0.5f - body.Radius);
        return (centre - MathX.Up * half, centre + MathX.Up * half);
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 1e-8f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return a + ab * t;
    }
}
