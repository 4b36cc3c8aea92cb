using System.Numerics;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Living;

namespace Grimhollow.Content.Arena;

/// <summary>
/// Stands in the ring until the real golem is placed there: a heap of glowing stone that takes
/// the sword's blood and, at 0, announces its death and crumbles (deactivates). It does not fight.
/// </summary>
public sealed class GolemStandIn : LivingParent
{
    public override void DecreaseBlood(float num, Vector3 forceDirection)
    {
        if (!IsLiving)
        {
            return;
        }

        base.DecreaseBlood(num, Vector3.Zero);
        currentBloodNum -= num;
        if (currentBloodNum <= 0f)
        {
            Log.Info("The stone heap crumbles", Name);
            TriggerDestroy();
            SceneObject.SetActive(false);
        }
    }
}
