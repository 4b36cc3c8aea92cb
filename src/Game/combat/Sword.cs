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

    /// <summary>
    /// The hitbox a bare sword belongs to: a bare sword has no object (so no world) of its own and
    /// lives in its owner's. Set by <see cref="WeaponAttack"/> when it makes its inner sword.
    /// </summary>
    internal Component? owner;

    private World? Home => SceneObject?.World ?? owner?.World;

    /// <summary>The hero of this sword's world: whose animator plays the strikes and whose state they set.</summary>
    private PlayerMove? Hero => Home?.Instances.Get<PlayerMove>();

    private string Context => SceneObject?.Name ?? Hero?.Name ?? nameof(Sword);

    private double GameTime => Home?.Time.GameTime ?? 0d;

    public void OnClick()
    {
        if (Hero is not { } hero)
        {
            return;
        }

        var animator = hero.animator;
        var record = Home is { } home ? StrikeRecord.Of(home) : null;
        if (animator is not null && animator.GetCurrentStateInfo().IsTag(HeroStates.AttackTag))
        {
            record?.Refused(StrikeOutcome.RefusedStriking);
            return;
        }

        record?.Began();

        hero.isRollAttack = false;
        // Turned before the lunge starts, so its first step already goes toward the target.
        hero.AutLookTo();
        if (hero.spAttack)
        {
            animator?.Play(HeroStates.SwordAttack3);
            hero.AttackMove(0.5f, 10f);
        }
        else if (attackIndex <= 0)
        {
            animator?.Play(HeroStates.SwordAttack);
            hero.AttackMove(0.25f, 5f);
            attackIndex += 1;
        }
        else
        {
            animator?.Play(HeroStates.SwordAttack2);
            hero.AttackMove(0.25f, 5f);
            attackIndex = 0;
        }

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

        var hero = Hero;
        hero?.animator?.Play(HeroStates.EnhanceSwordAttack);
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

        var hero = Hero;
        if (currentRollTime > 0f)
        {
            currentRollTime -= Home?.Time.FrameDelta ?? 0f;
            Fill(currentRollTime / maxRollTime);
            return;
        }

        Log.Info("结束时间" + GameTime.ToString(CultureInfo.InvariantCulture), Context);
        if (hero is not null)
        {
            hero.state = PlayerState.Idle;
            hero.animator?.Play(HeroStates.Idle);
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

        var hero = World.Instances.Get<PlayerMove>();
        if (hero is null || !hero.isRollAttack)
        {
            var feedback = World.Instances.Get<AttackSense>();
            feedback?.CamerShake(shakeTime, shakeStr);
            feedback?.HitPause(stopTimer);
        }

        BladeHit.Strike(this, other, living, attackNum, piKanCollLiZi);
    }

    private void Fill(float amount) => Hero?.Links.FillSkill(amount);

    private void SetColl(bool on)
    {
        if (coll is not null)
        {
            coll.Enabled = on;
        }
    }
}
