using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Game.Player.Hero;

/// <summary>
/// Lock-on and facing: the lock button's toggle and target search, the lock that drops by itself,
/// the marker over the target, and turning the hero toward the nearest enemy before a strike or roll.
/// The target and the tuning stay on the hero (<see cref="PlayerMove.targetEnemy"/>, <see cref="PlayerMove.cirRadius"/>).
/// </summary>
public sealed class HeroLockOn
{
    private readonly List<Collider> overlaps = new();
    private readonly NamedLine lockLine = new("锁定敌人：", "");

    private static readonly Vector3 MarkerLift = new(0f, 3f, 0f);

    private readonly PlayerMove hero;
    private bool isLockedOn;

    internal HeroLockOn(PlayerMove hero) => this.hero = hero;

    public bool IsLockedOn => isLockedOn;

    /// <summary>The lock button: toggles lock-on.</summary>
    public void Toggle()
    {
        isLockedOn = !isLockedOn;
        Apply();
    }

    /// <summary>Locks onto the nearest enemy in reach (keeping the previous one when none is), or unlocks.</summary>
    public void Apply()
    {
        if (!isLockedOn)
        {
            hero.targetEnemy = null;
            hero.cameraLock?.SetActive(false);
            hero.Links.FrameLock(false);
            return;
        }

        // With nothing in range the previous target stays.
        var center = hero.playerTransform ?? hero.Transform;
        PhysicsWorld.Of(hero.World).SphereOverlap(center.Position, hero.cirRadius, overlaps, hero.cirlayerMask);
        var found = Nearest(overlaps, center.Position);
        if (found is not null)
        {
            hero.targetEnemy = found;
        }

        var target = hero.targetEnemy;
        if (target is null || target.SceneObject.IsDestroyed)
        {
            hero.targetEnemy = null;
            isLockedOn = false;
            Log.Info("未找到敌人，取消锁定", hero.Name);
            return;
        }

        Log.Info(lockLine.For(target.SceneObject.Name), hero.Name);
        if (hero.cameraLock is not null)
        {
            hero.cameraLock.SetActive(true);
            hero.cameraLock.Transform.Position = target.Position + MarkerLift;
        }

        hero.Links.FrameLock(true);
    }

    /// <summary>
    /// Once a frame: the lock drops by itself when the target is gone, hidden or too far (target and
    /// camera mode stay); the marker follows whatever target there is.
    /// </summary>
    public void Keep()
    {
        if (hero.targetEnemy is not null && hero.targetEnemy.SceneObject.IsDestroyed)
        {
            hero.targetEnemy = null;
        }

        var target = hero.targetEnemy;
        if (target is null
            || MathX.HorizontalDistance(target.Position, hero.Transform.Position) > 2f * hero.cirRadius
            || !target.SceneObject.ActiveInHierarchy)
        {
            isLockedOn = false;
            hero.cameraLock?.SetActive(false);
        }

        if (target is not null && hero.cameraLock is not null)
        {
            hero.cameraLock.Transform.Position = target.Position + MarkerLift;
        }
    }

    /// <summary>
    /// Turns the hero for a strike at once: toward the locked target while locked on, otherwise
    /// toward the nearest enemy within the facing reach. The nearest one may be another enemy
    /// than the locked one, or none ahead when the locked one stands behind.
    /// </summary>
    public void FaceStrikeTarget()
    {
        var target = hero.targetEnemy;
        if (isLockedOn && target is not null && !target.SceneObject.IsDestroyed && target.SceneObject.ActiveInHierarchy)
        {
            FaceTowards(target.Position);
            return;
        }

        FaceNearest();
    }

    /// <summary>Faces the nearest collider of the attack layers around the attack centre at once.</summary>
    public void FaceNearest()
    {
        var self = hero.Transform;
        var center = hero.attackCenter ?? self;
        // Into a kept list: this runs at every strike and dash.
        PhysicsWorld.Of(hero.World).SphereSweepAll(center.Position, hero.attackRadius, self.Forward, faceHits, 0f, hero.attackLayerMask);
        Transform? nearest = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var hit in faceHits)
        {
            var d = Vector3.Distance(hit.Transform.Position, self.Position);
            if (d < bestDistance)
            {
                nearest = hit.Transform;
                bestDistance = d;
            }
        }

        if (nearest is null)
        {
            return;
        }

        FaceTowards(nearest.Position);
    }

    // On the ground plane only; a point straight above or below leaves the facing as it is.
    private void FaceTowards(Vector3 to)
    {
        var self = hero.Transform;
        var from = self.Position;
        var flat = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        if (flat.LengthSquared() > 1e-8f)
        {
            self.Rotation = MathX.LookRotation(flat);
        }
    }

    /// <summary>A sphere sweep returning every hit, shapes already overlapping the start included.</summary>
    public HitRecord[] SphereHits(Vector3 center, float radius, Vector3 direction, float distance, int layerMask) =>
        PhysicsWorld.Of(hero.World).SphereSweepAll(center, radius, direction, distance, layerMask);

    private readonly List<HitRecord> faceHits = new();

    /// <summary>The collider's transform nearest the point: strictly nearer wins, the first found wins ties (no enumerator or projection to allocate).</summary>
    private static Transform? Nearest(List<Collider> candidates, Vector3 point)
    {
        Transform? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var collider in candidates)
        {
            var c = collider.Transform;
            var d = Vector3.Distance(c.Position, point);
            if (d < bestDistance)
            {
                best = c;
                bestDistance = d;
            }
        }

        return best;
    }
}
