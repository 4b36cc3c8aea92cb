using Grimhollow.Content.Hero;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Fights;

/// <summary>
/// Gives the hero's blade what a fight needs beside its hitbox: a strike box whose landed hits
/// pause and shake, and a guard that a bite meeting the swinging blade is parried by. Both follow
/// the blade's own strike window. A hero kept from an earlier scene is already fitted.
/// </summary>
public static class HeroStrike
{
    public const string StrikeBoxName = "StrikeBox";
    public const string GuardName = "Guard";

    public static PlayerSelfAttack? Fit(PlayerMove hero)
    {
        FightLayers.Define();
        var blade = hero.SceneObject.GetComponentInChildren<WeaponAttack>()?.SceneObject;
        var bladeVolume = blade?.GetComponent<Collider>();
        if (blade is null || bladeVolume is null)
        {
            Grimhollow.Engine.Logging.Log.Warning("The hero has no blade to fit for fighting.", hero.Name);
            return null;
        }

        if (blade.GetComponent<PlayerSelfAttack>() is { } fitted)
        {
            return fitted;
        }

        var point = blade.AddChild(StrikeBoxName, HeroTuning.BladeCenter);
        var box = point.Add(new BoxRayCheck { boxPoint = point.Transform, boxSize = HeroTuning.BladeSize, boxLayerMask = GameLayers.EnemyMask });
        var strike = blade.Add(new PlayerSelfAttack
        {
            master = hero,
            boxAttackRayCheck = [box],
            stopTimer = FightTuning.HeroStopTimer,
            shakeStr = FightTuning.HeroShakeStrength,
            shakeTime = FightTuning.HeroShakeSeconds,
        });

        // Solid, as a bite's sweep only meets solid colliders; on its own layer so nothing else does.
        var guard = blade.AddChild(GuardName, HeroTuning.BladeCenter);
        guard.Layer = FightLayers.Guard;
        var guardVolume = guard.Add(new BoxCollider { Size = HeroTuning.BladeSize });
        guard.Add(new DefendAttack { playerAttack = strike });

        blade.Add(new StrikeWindow { isOpen = () => bladeVolume.Enabled, boxes = [box], colliders = [guardVolume] });
        return strike;
    }
}
