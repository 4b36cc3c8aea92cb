using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Timing;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Combat;

/// <summary>
/// A keyboard strike tester for the training ground: key L swings, and the first contact of the
/// swing makes the struck character react one of three ways (flinch, knocked down for good, or a
/// parry that throws the swing back).
/// </summary>
public class Attack : Behaviour
{
    public Animator? atkAim;
    public Animator? behitAim;
    public float atkAnimTanSpeed;
    public float stopTime;
    public bool isDunZhen;
    public bool isTanDao;
    public BoxRayCheck[] boxRayCheck = [];
    public FightState state;
    public bool attacking;

    /// <summary>Opens the strike window, unless the last swing was thrown back.</summary>
    public void StartCheck()
    {
        if (state == FightState.BeiDunFan)
        {
            return;
        }

        foreach (var box in boxRayCheck)
        {
            box.CanCheck();
            Log.Info("kais", Name);
        }
    }

    public void EndCheck()
    {
        foreach (var box in boxRayCheck)
        {
            box.DontCheck();
            Log.Info("kais", Name);
        }

        attacking = false;
        atkAim?.SetFloat(StrikeAnimator.SpeedParameter, 1f);
        Log.Info("tingz", Name);
    }

    public void Atk()
    {
        if (atkAim is null)
        {
            return;
        }

        if (!atkAim.GetCurrentStateInfo().IsTag("attack") && InputDevices.Of(World).Keyboard.WasPressed(Key.L))
        {
            atkAim.SetTrigger("attack");
        }
    }

    protected override void OnFirstFrame() => state = FightState.normal;

    protected override void OnFrame()
    {
        Evaluate();
        Atk();
    }

    private void Evaluate()
    {
        // The state is read once: one frame may run several branches over several boxes.
        if (state != FightState.normal)
        {
            return;
        }

        foreach (var box in boxRayCheck)
        {
            if (box.hits is not { Length: > 0 })
            {
                continue;
            }

            if (isDunZhen)
            {
                behitAim?.SetTrigger("bihit");
                Log.Info("roudao", Name);
                state = FightState.RouDao;
            }
            else if (isTanDao)
            {
                behitAim?.SetTrigger("gedang");
                atkAim?.SetFloat(StrikeAnimator.SpeedParameter, -atkAnimTanSpeed);
                atkAim?.SetTrigger("behit");
                box.DontCheck();
                StartRoutine(Recover());
                Log.Info("beidunfan", Name);
                state = FightState.BeiDunFan;
            }
            else if (!attacking)
            {
                attacking = true;
                behitAim?.SetTrigger("behit");
                Log.Info("jiz", Name);
            }
        }
    }

    private IEnumerator<Wait> Recover()
    {
        yield return Wait.ForRealSeconds(stopTime);
        atkAim?.SetFloat(StrikeAnimator.SpeedParameter, 1f);
        atkAim?.Play("Idle_Normal_SwordAndShield");
        attacking = false;
        state = FightState.normal;
    }
}
