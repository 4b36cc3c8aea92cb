using Grimhollow.Content.Enemies;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Fights;

/// <summary>
/// Makes a biter's bite parryable: two boxes over its bite, the sword's guard checked first, then
/// its prey. A bite that meets the guard before it meets the hero recoils; one that meets the hero
/// lands with the heavier pause and shake. The bite's own window opens and closes them.
/// </summary>
public static class BiteParry
{
    public static EnemySelfAttack? Fit(Enemy_Small biter, MonsterLayers layers)
    {
        FightLayers.Define();
        if (biter.GetComponent<EnemySelfAttack>() is { } fitted)
        {
            return fitted;
        }

        if (biter.attackCenter is not { } bite || biter.animator is not { Controller: { } controller } animator)
        {
            return null;
        }

        animator.Controller = RecoilController.Of(controller);
        var guard = bite.SceneObject.Add(new BoxRayCheck { boxPoint = bite, boxSize = biter.attackRange, boxLayerMask = FightLayers.GuardMask });
        var prey = bite.SceneObject.Add(new BoxRayCheck { boxPoint = bite, boxSize = biter.attackRange, boxLayerMask = layers.PreyMask });
        var strike = biter.SceneObject.Add(new EnemySelfAttack
        {
            master = biter,
            boxAttackRayCheck = [guard, prey],
            effectPrefab = FightEffects.ParrySpark,
            atkAnimTanSpeed = FightTuning.BiteRecoilRate,
            stopTime = FightTuning.BiteRecoilSeconds,
            stopTimer = FightTuning.BiteStopTimer,
            shakeStr = FightTuning.BiteShakeStrength,
            shakeTime = FightTuning.BiteShakeSeconds,
        });
        biter.SceneObject.Add(new StrikeWindow
        {
            isOpen = () => biter.isCheckAttack,
            boxes = [guard, prey],
            strike = strike,
            closeAfterRecoil = () => biter.AniAttack(false),
        });
        return strike;
    }
}
