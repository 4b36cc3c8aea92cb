using System.Numerics;
using Grimhollow.Content.Hero;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Fights;

/// <summary>
/// Gives the hero's blade what a fight needs beside its hitbox: a strike box whose landed hits
/// pause and shake, and a guard in front of the hero that parries a bite met by a swing. Both
/// follow the blade's own strike window. A hero kept from an earlier scene is already fitted.
/// </summary>
public static class HeroStrike
{
    public const string StrikeBoxName = "StrikeBox";
    public const string GuardName = "Guard";

    private static readonly Vector3 GuardCenter = new(0f, 0.55f, 0.6f);
    private static readonly Vector3 GuardSize = new(1.1f, 0.9f, 0.6f);

    public static PlayerSelfAttack? Fit(PlayerMove hero)
    {
        FightLayers.Define();
        var blade = hero.SceneObject.GetComponentInChildren<WeaponAttack>()?.SceneObject;
        var bladeVolume = blade?.GetComponent<Collider>();
        if (blade is null || bladeVolume is null)
        {
            Log.Warning("The hero has no blade to fit for fighting.", hero.Name);
            return null;
        }

        if (blade.GetComponent<PlayerSelfAttack>() is { } fitted)
        {
            return fitted;
        }

        var point = blade.AddChild(StrikeBoxName, HeroTuning.BladeCenter);
        var box = point.Add(new BoxRayCheck { boxPoint = point.Transform, boxSize = HeroTuning.BladeSize, boxLayerMask = GameLayers.EnemyMask });
        // The strike box feels what the swing reaches, low monsters under the blade included.
        if (blade.GetComponent<SwingReach>() is { } reach)
        {
            reach.strikeBox = box;
        }
        var strike = blade.Add(new PlayerSelfAttack
        {
            master = hero,
            boxAttackRayCheck = [box],
            stopTimer = FightTuning.HeroStopTimer,
            shakeStr = FightTuning.HeroShakeStrength,
            shakeTime = FightTuning.HeroShakeSeconds,
        });

        // The space a swing sweeps in front of the body, down to a biter's snout: the blade itself
        // passes too high and too briefly for a bite to meet it. Solid, as a bite's sweep only meets
        // solid colliders; on its own layer so nothing else does.
        var guard = hero.SceneObject.AddChild(GuardName, GuardCenter);
        guard.Layer = FightLayers.Guard;
        var guardVolume = guard.Add(new BoxCollider { Size = GuardSize });
        guard.Add(new DefendAttack { playerAttack = strike });

        blade.Add(new StrikeWindow { isOpen = () => bladeVolume.Enabled, boxes = [box], colliders = [guardVolume] });
        return strike;
    }
}
