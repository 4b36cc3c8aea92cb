using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Combat;

/// <summary>What both blade hitboxes do once they have decided a collider is worth hitting.</summary>
internal static class BladeHit
{
    public static void Strike(Component blade, Collider other, ILiving target, int damage, Template? spark)
    {
        // The spark bursts where the blade meets the body, at the blade's height, not at the feet.
        var from = blade.SceneObject.GetComponent<Collider>()?.Bounds.Center ?? blade.Transform.Position;
        var point = other.ClosestPointOnBounds(from);
        if (spark is not null)
        {
            var pool = SpawnPool.Of(blade.World);
            var effect = pool.Spawn(spark, point, Quaternion.Identity);
            var particles = effect.GetComponentInChildren<ParticleEffect>();
            particles?.Play();
            pool.Release(effect, particles?.Duration ?? 0f);
        }

        // Horizontal push from the blade; zero when both stand on one spot, whatever the height.
        // A landed hit is one that took blood: not a blow on a falling body, nor one a monster shrugs off.
        var before = (target as LivingParent)?.currentBloodNum;
        var alive = target.IsLiving;
        target.DecreaseBlood(damage, MathX.HorizontalDirection(blade.Transform.Position, other.Transform.Position));
        var hero = blade.World.Instances.Get<PlayerMove>();
        if (before is { } was ? (target as LivingParent)!.currentBloodNum < was : alive)
        {
            StrikeRecord.Of(blade.World).Landed(target, hero?.isRollAttack ?? false);
        }
        hero?.AddSkillNum(1);
    }
}
