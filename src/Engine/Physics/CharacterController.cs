using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;

namespace Grimhollow.Engine.Physics;

/// <summary>
/// An upright capsule moved by displacements with collide-and-slide: it stops at solid colliders,
/// slides along walls, climbs steps up to <see cref="StepOffset"/>, walks slopes up to
/// <see cref="SlopeLimit"/> and passes through trigger volumes. Every move is a swept test, so a fast
/// move cannot skip a thin wall. It is never a trigger itself, but trigger volumes see it.
/// A move that meets a face head-on, with the face's edge within <see cref="CornerReach"/> to one
/// side, slides toward that edge instead of stopping (see <see cref="CornerReach"/>).
/// </summary>
public sealed class CharacterController : Collider
{
    private const int SlideIterations = 4;

    /// <summary>A blocked move counts as head-on when what the wall leaves of it sideways is below this share.</summary>
    private const float HeadOnShare = 0.1f;

    /// <summary>Openings beside a head-on hit are looked for in this many steps across the reach.</summary>
    private const int CornerSteps = 6;
    private readonly List<HitRecord> hits = new();

    // The plain slide's hits while a step over is tried; kept, so a blocked move allocates nothing.
    private readonly List<HitRecord> plainHits = new();
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    /// <summary>Full height including both caps.</summary>
    public float Height
    {
        get => height;
        set { height = value; ShapeChanged(); }
    }

    /// <summary>Highest ledge it walks onto without jumping.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Gap kept between the capsule and what it touches, along the contact normal.</summary>
    public float SkinWidth { get; set; } = 0.01f;

    /// <summary>
    /// How far to either side of a head-on hit it looks for the obstacle's edge (0, the default,
    /// never). Where walking on from a point that far aside is free, the blocked part of the move
    /// goes sideways toward that point, at most as far as the point, so a walk into a door post or a
    /// wall's end rounds it; a face with no edge in reach still stops the move where it touches.
    /// </summary>
    public float CornerReach { get; set; }

    /// <summary>Layers it collides with.</summary>
    public int CollisionMask { get; set; } = Layers.All;

    /// <summary>Touching walkable ground after the last move.</summary>
    public bool IsGrounded { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>What the last move touched, in the order it touched it (a collider may appear more than once).</summary>
    public IReadOnlyList<HitRecord> Hits => hits;

    /// <summary>The distance actually travelled by the last move.</summary>
    public Vector3 LastMovement { get; private set; }

    internal override bool CanBeTrigger => false;

    /// <summary>Moves by <paramref name="displacement"/> as far as the world allows and returns where it touched.</summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        hits.Clear();
        CollisionFlags = CollisionFlags.None;
        var physics = PhysicsWorld.Of(World);
        var shape = Shape();
        var start = CentreOf(Transform);
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
        {
            displacement = Vector3.Zero;
        }

        var wasGrounded = IsGrounded;
        var p = physics.PushOut(shape, start, SkinWidth, CollisionMask, this);
        var horizontal = new Vector3(displacement.X, 0, displacement.Z);
        var vertical = displacement.Y;

        if (vertical > 0f)
        {
            p = Slide(physics, shape, p, new Vector3(0, vertical, 0), Pass.Up, out _);
        }

        if (horizontal.LengthSquared() > 1e-12f)
        {
            p = MoveAcross(physics, shape, p, horizontal, wasGrounded && vertical <= 0f);
        }

        if (vertical < 0f)
        {
            p = Slide(physics, shape, p, new Vector3(0, vertical, 0), Pass.Down, out _);
        }
        else if (wasGrounded && vertical == 0f && StepOffset > 0f)
        {
            p = SnapDown(physics, shape, p);
        }

        // Standing still on ground still counts as grounded: look just below.
        if ((CollisionFlags & CollisionFlags.Below) == 0 && vertical <= 0f
            && physics.SweepFirst(shape, p, new Vector3(0, -(SkinWidth * 2f + 0.01f), 0), CollisionMask, this, out var ground, out var n, out var point, out _)
            && n.Y >= 0.2f)
        {
            CollisionFlags |= CollisionFlags.Below;
            hits.Add(new HitRecord(ground!, PhysicsWorld.HitTransform(ground!), point, 0f, n));
        }

        IsGrounded = (CollisionFlags & CollisionFlags.Below) != 0;
        LastMovement = p - start;
        Transform.Position += LastMovement;
        return CollisionFlags;
    }

    internal override void UpdateWorldShape(Transform transform) =>
        SetConvex(ShapeAt(transform.LossyScale), CentreOf(transform), Quaternion.Identity);

    private enum Pass
    {
        Up,
        Across,
        Down,
    }

    private float WalkableCos => MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * MathX.Deg2Rad) - 1e-4f;

    private ShapeSupport Shape() => ShapeAt(Transform.LossyScale);

    private ShapeSupport ShapeAt(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var r = radius * MathF.Max(s.X, s.Z);
        return ShapeSupport.Capsule(r, MathF.Max(0f, height * s.Y * 0.5f - r));
    }

    // The capsule stays upright whatever the object's rotation: the offset is scaled, not turned.
    private Vector3 CentreOf(Transform transform) => transform.Position + Center * transform.LossyScale;

    private Vector3 MoveAcross(PhysicsWorld physics, in ShapeSupport shape, Vector3 p, Vector3 horizontal, bool mayStep)
    {
        var mark = hits.Count;
        var flags = CollisionFlags;
        var plain = Slide(physics, shape, p, horizontal, Pass.Across, out var blocked);
        if (!blocked || !mayStep || StepOffset <= 0f)
        {
            return plain;
        }

        // Blocked by something steep: try going over it, then back down onto its top.
        plainHits.Clear();
        for (var i = mark; i < hits.Count; i++) plainHits.Add(hits[i]);
        var plainFlags = CollisionFlags;
        hits.RemoveRange(mark, hits.Count - mark);
        CollisionFlags = flags;

        var rise = StepOffset;
        if (physics.SweepFirst(shape, p, new Vector3(0, rise, 0), CollisionMask, this, out _, out _, out _, out var upLambda))
        {
            rise = MathF.Max(0f, rise * upLambda - SkinWidth);
        }

        var raised = Slide(physics, shape, p + new Vector3(0, rise, 0), horizontal, Pass.Across, out _);
        var landed = physics.SweepFirst(shape, raised, new Vector3(0, -(rise + SkinWidth), 0), CollisionMask, this,
            out var ground, out var n, out var point, out var downLambda);
        var gained = Flat(raised - p).Length() - Flat(plain - p).Length();
        if (landed && n.Y >= WalkableCos && gained > 1e-4f)
        {
            var top = raised + new Vector3(0, -(rise + SkinWidth) * downLambda, 0) + n * SkinWidth;
            hits.Add(new HitRecord(ground!, PhysicsWorld.HitTransform(ground!), point, 0f, n));
            CollisionFlags |= CollisionFlags.Below;
            return top;
        }

        hits.RemoveRange(mark, hits.Count - mark);
        hits.AddRange(plainHits);
        CollisionFlags = plainFlags;
        return plain;
    }

    private Vector3 SnapDown(PhysicsWorld physics, in ShapeSupport shape, Vector3 p)
    {
        var reach = StepOffset + SkinWidth;
        if (physics.SweepFirst(shape, p, new Vector3(0, -reach, 0), CollisionMask, this, out var ground, out var n, out var point, out var lambda)
            && n.Y >= WalkableCos && lambda > 0f)
        {
            hits.Add(new HitRecord(ground!, PhysicsWorld.HitTransform(ground!), point, reach * lambda, n));
            CollisionFlags |= CollisionFlags.Below;
            return p + new Vector3(0, -reach * lambda, 0) + n * SkinWidth;
        }

        return p;
    }

    private Vector3 Slide(PhysicsWorld physics, in ShapeSupport shape, Vector3 p, Vector3 delta, Pass pass, out bool blocked)
    {
        blocked = false;
        var rounded = false;
        var remaining = delta;
        var walkable = WalkableCos;
        for (var i = 0; i < SlideIterations; i++)
        {
            var length = remaining.Length();
            if (length < 1e-6f)
            {
                break;
            }

            if (!physics.SweepFirst(shape, p, remaining, CollisionMask, this, out var other, out var n, out var point, out var lambda))
            {
                p += remaining;
                break;
            }

            if (n == Vector3.Zero)
            {
                // Started inside something: get out first, then try the rest again.
                p = physics.PushOut(shape, p, SkinWidth, CollisionMask, this);
                continue;
            }

            p += remaining * lambda + n * SkinWidth;
            hits.Add(new HitRecord(other!, PhysicsWorld.HitTransform(other!), point, length * lambda, n));
            CollisionFlags |= n.Y >= 0.2f ? CollisionFlags.Below : n.Y <= -0.2f ? CollisionFlags.Above : CollisionFlags.Sides;
            var rest = remaining * (1f - lambda);

            switch (pass)
            {
                case Pass.Across when n.Y >= walkable:
                    rest -= n * Vector3.Dot(rest, n); // up the slope
                    break;
                case Pass.Across:
                    blocked = true;
                    var wall = new Vector3(n.X, 0, n.Z);
                    if (wall.LengthSquared() < 1e-8f)
                    {
                        return p;
                    }

                    wall = Vector3.Normalize(wall);
                    var heading = Flat(remaining);
                    rest -= wall * Vector3.Dot(rest, wall);
                    rest.Y = 0f; // a wall is not a ramp
                    var left = Flat(remaining * (1f - lambda)).Length();
                    if (!rounded && CornerReach > 0f && rest.Length() < HeadOnShare * left
                        && RoundCorner(physics, shape, p, Vector3.Normalize(heading), wall, rest, out var side, out var reach))
                    {
                        rounded = true; // once a move: the next iterations slide as usual
                        rest = side * MathF.Min(left, reach);
                    }

                    break;
                case Pass.Down when n.Y >= walkable:
                    return p; // landed
                default:
                    rest -= n * Vector3.Dot(rest, n);
                    break;
            }

            remaining = rest;
        }

        return p;
    }

    /// <summary>
    /// Beside a head-on hit against <paramref name="wall"/>: the side (a unit vector along the face)
    /// and the distance to the nearest point within <see cref="CornerReach"/> that the capsule gets
    /// to unhindered and from which a short step along <paramref name="heading"/> meets nothing (the
    /// face it touched has ended there). The side the slide already leans to is tried first at each distance.
    /// </summary>
    private bool RoundCorner(PhysicsWorld physics, in ShapeSupport shape, Vector3 p, Vector3 heading, Vector3 wall, Vector3 lean,
        out Vector3 side, out float distance)
    {
        var across = Vector3.Normalize(new Vector3(-wall.Z, 0f, wall.X));
        if (Vector3.Dot(lean, across) < 0f)
        {
            across = -across;
        }

        // Just past the face it touched: the face gone is all that is asked, not the whole way on.
        var probe = heading * MathF.Max(4f * SkinWidth, 0.05f);
        // Looked for a step up, so rolling ground or a kerb beside the wall is not taken for another wall.
        var from = p + new Vector3(0f, StepOffset, 0f);
        var open = (First: true, Second: true);
        for (var step = 1; step <= CornerSteps; step++)
        {
            distance = CornerReach * step / CornerSteps;
            for (var k = 0; k < 2; k++)
            {
                if (k == 0 ? !open.First : !open.Second)
                {
                    continue;
                }

                side = k == 0 ? across : -across;
                var aside = side * distance;
                if (physics.SweepFirst(shape, from, aside, CollisionMask, this, out _, out _, out _, out _))
                {
                    // Something stands on that side before the edge: no way round there.
                    open = k == 0 ? (false, open.Second) : (open.First, false);
                    continue;
                }

                if (!physics.SweepFirst(shape, from + aside, probe, CollisionMask, this, out _, out _, out _, out _))
                {
                    return true;
                }
            }
        }

        side = Vector3.Zero;
        distance = 0f;
        return false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
