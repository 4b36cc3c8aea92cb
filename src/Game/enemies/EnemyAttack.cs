using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// A monster's contact hitbox: every time the player's collider enters it the player loses
/// <see cref="damage"/> blood. It does not care what the monster is doing; touching it hurts, once per entry.
/// </summary>
public class EnemyAttack : Behaviour
{
    /// <summary>Blood one touch takes; one unless the monster's template says otherwise.</summary>
    public float damage = 1f;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.Player) || other.SceneObject.GetComponent<ILiving>() is not { } player)
        {
            return;
        }

        player.DecreaseBlood(damage, Vector3.Zero);
        Log.Info("攻击", Name);
    }
}
