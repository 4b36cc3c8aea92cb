using System.Globalization;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Combat;

/// <summary>
/// The hero's sword. Its blade's trigger volume takes blood from each living thing that enters it
/// while the strike window is open; its button logic runs a two-strike combo (a dash strike in the
/// dash window), a skill gauge of one point per hit, and a timed charged skill that empties it.
/// The button logic also works on a bare instance attached to no object (see <see cref="WeaponAttack"/>).
/// </summary>
public class Sword : Behaviour, IWeapon
{
    private int attackIndex;
    private bool isRoll;
    public float maxRollTime;
    private float currentRollTime;
    public float maxNum;
    private float currentNum;
    public ILiving? weaponUser;
    public Transform? master;
    public int attackNum;
    public Template? piKanCollLiZi;
    public float stopTimer;
    public float shakeStr;
    public float shakeTime;
    public Collider? coll;

    private bool armed;

    public ILiving? WeaponUser
    {
        get => weaponUser;
        set => weaponUser = value;
    }

    /// <summary>Gauge value, in [0, <see cref="maxNum"/>].</summary>
    public float CurrentNum
    {
        get => currentNum;
        internal set => currentNum = value;
    }

    /// <summary>The charged skill is running.</summary>
    public bool IsRoll => isRoll;

    public float CurrentRollTime => currentRollTime;

    /// <summary>0: the first regular strike comes next; 1: the second.</summary>
    public int AttackIndex => attackIndex;

    // A bare instance has no object of its own; it lives in the hero's world.
    private string Context => SceneObject?.Name ?? PlayerMove.Instance?.Name ?? nameof(Sword);

    private static double GameTime => PlayerMove.Instance?.World.Time.GameTime ?? 0d;

    public void OnClick()
    {
        if (PlayerMove.Instance is not { } hero)
        {
            return;
        }

        var animator = hero.animator;
        if (animator is not null && animator.GetCurrentStateInfo().IsTag("attack"))
        {
            return;
        }

        hero.isRollAttack = false;
        if (hero.spAttack)
        {
            animator?.Play("SwordAttack3");
            hero.AttackMove(0.5f, 10f);
        }
        else if (attackIndex <= 0)
        {
            animator?.Play("SwordAttack");
            hero.AttackMove(0.25f, 5f);
            attackIndex += 1;
        }
        else
        {
            animator?.Play("SwordAttack2");
            hero.AttackMove(0.25f, 5f);
            attackIndex = 0;
        }

        hero.AutLookTo();
        hero.state = PlayerState.Attack;
        // A strike that gets this far ends a running charged skill, without its closing steps.
        isRoll = false;
    }

    public void Skill()
    {
        if (isRoll || currentNum / maxNum != 1f)
        {
            return;
        }

        var hero = PlayerMove.Instance;
        hero?.animator?.Play("EnhanceSwordAttack");
        if (hero is not null)
        {
            hero.state = PlayerState.Skill;
        }

        isRoll = true;
        currentRollTime = maxRollTime;
        currentNum = 0f;
        Log.Info("开始时间" + GameTime.ToString(CultureInfo.InvariantCulture), Context);
        if (hero is not null)
        {
            hero.isRollAttack = true;
        }
    }

    public void WeaponUpdate()
    {
        if (!isRoll)
        {
            return;
        }

        var hero = PlayerMove.Instance;
        if (currentRollTime > 0f)
        {
            currentRollTime -= hero?.World.Time.FrameDelta ?? 0f;
            Fill(currentRollTime / maxRollTime);
            return;
        }

        Log.Info("结束时间" + GameTime.ToString(CultureInfo.InvariantCulture), Context);
        if (hero is not null)
        {
            hero.state = PlayerState.Idle;
            hero.animator?.Play("Idle");
            hero.AniAttack(false);
        }

        currentRollTime = 0f;
        Fill(0f);
        isRoll = false;
    }

    public void AddNum(int num)
    {
        if (isRoll)
        {
            return;
        }

        currentNum = Math.Clamp(currentNum + num, 0f, MathF.Max(maxNum, 0f));
        Fill(currentNum / maxNum);
    }

    public void CollOpen() => SetColl(true);

    public void CollClose() => SetColl(false);

    protected override void OnFirstFrame()
    {
        weaponUser = master?.SceneObject.GetComponent<ILiving>();
        coll = SceneObject.GetComponent<Collider>();
        SetColl(false);
        armed = true;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        // Contacts can arrive in the physics step before the first frame; the blade is closed until then.
        if (!armed)
        {
            return;
        }

        var living = other.SceneObject.GetComponent<ILiving>();
        if (living is null || ReferenceEquals(living, weaponUser))
        {
            return;
        }

        var hero = PlayerMove.Instance;
        if (hero is null || !hero.isRollAttack)
        {
            AttackSense.instance?.CamerShake(shakeTime, shakeStr);
            AttackSense.instance?.HitPause(stopTimer);
        }

        BladeHit.Strike(this, other, living, weaponUser, attackNum, piKanCollLiZi);
    }

    private static void Fill(float amount)
    {
        if (PlayerMove.Instance?.skillImage is { } image)
        {
            image.FillAmount = amount;
        }
    }

    private void SetColl(bool on)
    {
        if (coll is not null)
        {
            coll.Enabled = on;
        }
    }
}
