using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Timing;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Combat;

/// <summary>
/// Watches a character's strike boxes and decides whether the strike first met a defending shield
/// (parry: the attacker recoils backwards and recovers after a real-time delay, the defender is
/// told) or a living thing (landed: heavier shake and hit pause, and no shield parries it any more).
/// It never takes blood: the blade, bullets and contact hitboxes do that.
/// </summary>
public class PlayerAttack : Behaviour
{
    public LivingParent? master;
    public Animator? atkAim;
    public float atkAnimTanSpeed;
    public float stopTime;
    public BoxRayCheck[] boxAttackRayCheck = [];
    public FightState state;
    public bool succeAttack;
    public Template? effectPrefab;
    public float stopTimer;
    public float shakeStr;
    public float shakeTime;
    public HashSet<ILiving> processedLiving = new();

    private bool windowOpen;

    public void SuccessfulDefend()
    {
        if (master is not null)
        {
            master.succeDefend = true;
        }
    }

    public void StartCheck() { }

    public void EndCheck() { }

    protected override void OnFirstFrame()
    {
        state = FightState.normal;
        atkAim = master?.animator;
        Log.Info(atkAim?.ToString() ?? "null", Name);
    }

    protected override void OnFrame()
    {
        TrackWindow();
        if (state != FightState.normal)
        {
            return;
        }

        BoxRayCheck? box = null;
        foreach (var b in boxAttackRayCheck)
        {
            if (b is not null && b.hits is { Length: > 0 })
            {
                box = b;
                break;
            }
        }

        if (box is null)
        {
            return;
        }

        foreach (var hit in box.hits!)
        {
            var obj = hit.Transform.SceneObject;
            var shield = obj.GetComponent<DefendAttack>();
            if (shield is not null && !succeAttack)
            {
                Parry(box, hit, shield);
                return;
            }

            var living = obj.GetComponent<ILiving>();
            if (living is not null && processedLiving.Add(living))
            {
                succeAttack = true;
                var sense = World.Instances.Get<AttackSense>();
                sense?.CamerShake(shakeTime, 2f * shakeStr);
                sense?.HitPause(5f * stopTimer);
            }
        }
    }

    // Each strike window starts afresh: a swing that landed last time can be parried this time,
    // and every monster feels the first hit of each swing.
    private void TrackWindow()
    {
        var open = false;
        foreach (var b in boxAttackRayCheck)
        {
            open |= b is not null && b.canCheck;
        }

        if (open && !windowOpen)
        {
            succeAttack = false;
            processedLiving.Clear();
        }

        windowOpen = open;
    }

    private void Parry(BoxRayCheck box, HitRecord hit, DefendAttack shield)
    {
        var point = hit.Collider.ClosestPointOnBounds(box.Transform.Position);
        if (effectPrefab is not null)
        {
            SpawnPool.Of(World).Spawn(effectPrefab, point, System.Numerics.Quaternion.Identity);
        }

        var sense = World.Instances.Get<AttackSense>();
        sense?.CamerShake(shakeTime, shakeStr);
        sense?.HitPause(stopTimer);
        atkAim?.SetFloat(StrikeAnimator.SpeedParameter, -atkAnimTanSpeed);
        var defender = shield.playerAttack?.master;
        if (defender is not null)
        {
            defender.succeDefend = true;
        }
        else
        {
            Log.Warning($"Shield '{shield.Name}' names no defender; the parry reaches nobody.", Name);
        }

        atkAim?.SetTrigger(StrikeAnimator.RecoilTrigger);
        box.DontCheck();
        StartRoutine(Recover());
        state = FightState.BeiDunFan;
    }

    private IEnumerator<Wait> Recover()
    {
        yield return Wait.ForRealSeconds(stopTime);
        atkAim?.SetFloat(StrikeAnimator.SpeedParameter, 1f);
        atkAim?.Play("Idle");
        state = FightState.normal;
    }
}
