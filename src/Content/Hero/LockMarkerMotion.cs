using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Hero;

/// <summary>
/// Fits the marker to the hero's target after everything has moved: the ring on the ground round
/// its feet, sized to its body, the arrow just over its head. An arrow that would sit over the hero
/// on screen (a target between the camera and the hero) is hidden and the ring alone marks it.
/// Spins and bobs on real time, so it keeps moving through slow motion and pauses.
/// </summary>
internal sealed class LockMarkerMotion : Component
{
    private const float OverHead = 0.3f;
    private const float RingMargin = 0.25f;

    public Transform? arrow;
    public Transform? ring;

    // Kept between frames: the lookups run every frame while a target is locked.
    private readonly List<MeshRenderer> parts = new();
    private readonly List<Collider> colliders = new();

    protected override void OnAfterFrame()
    {
        var hero = World.Instances.Get<PlayerMove>();
        var target = hero?.targetEnemy;
        if (hero is null || target is null || target.SceneObject.IsDestroyed)
        {
            return;
        }

        var (top, radius) = Body(target, parts, colliders);
        var t = (float)World.Time.RealTime;
        var feet = target.Position;
        if (ring is not null)
        {
            ring.Position = feet + new Vector3(0f, 0.04f, 0f);
            ring.Rotation = MathX.Euler(0f, t * 40f % 360f, 0f);
            ring.LocalScale = new Vector3(radius + RingMargin);
        }

        if (arrow is not null)
        {
            arrow.Position = new Vector3(feet.X, top + OverHead + MathF.Sin(t * 4f) * 0.08f, feet.Z);
            arrow.Rotation = MathX.Euler(0f, t * 120f % 360f, 0f);
            arrow.SceneObject.SetActive(!CoversHero(arrow.Position, hero));
        }
    }

    /// <summary>The top of a thing's figure (its drawn parts and solid colliders) and the footprint radius of its colliders.</summary>
    internal static (float Top, float Radius) Body(Transform target, List<MeshRenderer> parts, List<Collider> colliders)
    {
        var top = float.NegativeInfinity;
        foreach (var part in target.SceneObject.GetComponentsInChildren(parts))
        {
            if (part.Mesh is not { } mesh || !part.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var (min, max) = mesh.Bounds;
            var toWorld = part.Transform.LocalToWorld;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                top = MathF.Max(top, Vector3.Transform(local, toWorld).Y);
            }
        }

        var radius = 0f;
        var feet = target.Position;
        foreach (var collider in target.SceneObject.GetComponents(colliders))
        {
            if (collider.IsTrigger || !collider.Enabled)
            {
                continue;
            }

            var bounds = collider.Bounds;
            top = MathF.Max(top, bounds.Max.Y);
            radius = MathF.Max(radius, MathF.Max(MathF.Max(bounds.Max.X - feet.X, feet.X - bounds.Min.X), MathF.Max(bounds.Max.Z - feet.Z, feet.Z - bounds.Min.Z)));
        }

        return float.IsNegativeInfinity(top) ? (feet.Y + 1f, 0.5f) : (top, radius);
    }

    // Whether a point falls on the hero's figure in the camera's view plane (an orthographic view:
    // the figure is its upright segment, widened by its body).
    private bool CoversHero(Vector3 point, PlayerMove hero)
    {
        var camera = Camera.FindMain(World)?.Transform;
        if (camera is null)
        {
            return false;
        }

        var right = camera.Right;
        var up = camera.Up;
        var feet = hero.Transform.Position;
        var head = feet + new Vector3(0f, HeroTuning.BodyHeight + 0.2f, 0f);
        var p = new Vector2(Vector3.Dot(point, right), Vector3.Dot(point, up));
        var a = new Vector2(Vector3.Dot(feet, right), Vector3.Dot(feet, up));
        var b = new Vector2(Vector3.Dot(head, right), Vector3.Dot(head, up));
        const float halfWidth = HeroTuning.BodyRadius + 0.35f;
        return MathF.Abs(p.X - a.X) < halfWidth && p.Y > MathF.Min(a.Y, b.Y) - 0.35f && p.Y < MathF.Max(a.Y, b.Y) + 0.35f;
    }
}
