using System.Numerics;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Timing;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Player;

public partial class PlayerMove
{
    private const float AttackCooldown = 0.25f;

    // A cooldown this close to spent counts as spent: a sum of float frame times falls a hair short
    // of the whole (fifteen sixtieths leave 1e-8), which would otherwise cost the press a frame.
    private const float CooldownTolerance = 1e-5f;
    private const float HitPopScale = 1.05f;
    private const float HitPopSeconds = 0.1f;
    private const float RewardSlowMotion = 0.1f;
    private const float RewardSlowSeconds = 0.2f;
    private const float RewardShieldSeconds = 1f;
    private const float SpecialStrikeSeconds = 2f;

    /// <summary>The game scene's menus, told when the blood runs out; each scene's builder sets it.</summary>
    public Flow.MainUICon? mainUICon;

    /// <summary>An attack press: gated by state and cooldown; the cooldown starts even when the weapon turns the press down.</summary>
    public void Attack()
    {
        if (shadowSuccess || state is PlayerState.Jump or PlayerState.Dash or PlayerState.getHit || attackCold > CooldownTolerance)
        {
            return;
        }

        attackCold = AttackCooldown;
        weapon?.OnClick();
        GameSounds.Of(World)?.PlayerAttacksound();
    }

    public void Skill()
    {
        if (shadowSuccess || state is PlayerState.Jump or PlayerState.Dash or PlayerState.getHit)
        {
            return;
        }

        weapon?.Skill();
    }

    /// <summary>Called by the weapon once per enemy hit.</summary>
    public void AddSkillNum(int num) => weapon?.AddNum(num);

    /// <summary>A weapon hit box registers itself as the hero's weapon.</summary>
    public void UpdateWeapon(IWeapon weapon)
    {
        this.weapon = weapon;
        weapon.WeaponUser = this;
    }

    /// <summary>The strike window, from animation events: opens or closes the blade.</summary>
    public override void AniAttack(bool isCheckAttack)
    {
        base.AniAttack(isCheckAttack);
        if (isCheckAttack)
        {
            weapon?.CollOpen();
            Log.Info("武器开启碰撞", Name);
            return;
        }

        Log.Info("武器关闭碰撞", Name);
        weapon?.CollClose();

        // The charged skill keeps its state until the weapon ends it.
        if (!isRollAttack)
        {
            state = PlayerState.Idle;
        }
    }

    /// <summary>The lock button: toggles lock-on.</summary>
    public void SetSuoDing()
    {
        isLockedOn = !isLockedOn;
        ChangeSuoDing();
    }

    public void ChangeSuoDing()
    {
        if (!isLockedOn)
        {
            targetEnemy = null;
            cameraLock?.SetActive(false);
            SetCameraLock(false);
            return;
        }

        // With nothing in range the previous target stays.
        var center = playerTransform ?? Transform;
        var found = Nearest(PhysicsWorld.Of(World).SphereOverlap(center.Position, cirRadius, cirlayerMask).Select(c => c.Transform), center.Position);
        if (found is not null)
        {
            targetEnemy = found;
        }

        if (targetEnemy is null || targetEnemy.SceneObject.IsDestroyed)
        {
            targetEnemy = null;
            isLockedOn = false;
            Log.Info("未找到敌人，取消锁定", Name);
            return;
        }

        Log.Info("锁定敌人：" + targetEnemy.SceneObject.Name, Name);
        if (cameraLock is not null)
        {
            cameraLock.SetActive(true);
            cameraLock.Transform.Position = targetEnemy.Position + new Vector3(0f, 3f, 0f);
        }

        SetCameraLock(true);
    }

    /// <summary>
    /// Takes a hit: never during the skill or while invincible, never knocked back. The hit pop
    /// hands over to the invincibility routine.
    /// </summary>
    public override void DecreaseBlood(float num, Vector3 forceDirection)
    {
        if (state == PlayerState.Skill || isWuDi)
        {
            return;
        }

        // A hit during a strike keeps the strike animation.
        if (state != PlayerState.Attack)
        {
            animator?.Play(GetHitState);
        }

        state = PlayerState.getHit;
        isWuDi = true;
        var tweens = World.Tweens;
        tweens.Scale(Transform, new Vector3(HitPopScale), HitPopSeconds).OnComplete(() =>
        {
            tweens.Scale(Transform, Vector3.One, HitPopSeconds);
            StartRoutine(Invincible());
        });

        currentBloodNum -= num;
        SetBloodCounter(currentBloodNum);
        if (currentBloodNum <= 0f)
        {
            Log.Info("游戏结束", Name);
            TriggerDestroy();
            if (mainUICon is { IsDestroyed: false })
            {
                mainUICon.StarDeath();
            }
        }
    }

    /// <summary>Heals with no clamp to the maximum; the revive buttons use it.</summary>
    public override void AddBlood(float num)
    {
        currentBloodNum += num;
        SetBloodCounter(currentBloodNum);
    }

    /// <summary>An enemy struck the afterimage: slow motion, a shield and the special strike. Each call runs its own reward.</summary>
    public void ShadowAward() => StartRoutine(ShadowReward());

    public Interaction GetInteractor() => throw new NotImplementedException("The hero offers no interaction.");

    public void Interaction() => throw new NotImplementedException("The hero offers no interaction.");

    private IEnumerator<Wait> Invincible()
    {
        state = PlayerState.Idle;
        yield return Wait.ForSeconds(wudiTime);
        isWuDi = false;
    }

    private IEnumerator<Wait> ShadowReward()
    {
        shadowPlayer?.SetActive(true);
        Log.Info("奖励开始", Name);
        dunLiZi?.SceneObject.SetActive(true);
        isWuDi = true;
        shadowSuccess = true;
        Time.Scale = RewardSlowMotion;
        if (SpAttackButton is not null)
        {
            var button = SpAttackButton.Transform;
            var tweens = World.Tweens;
            tweens.Scale(button, new Vector3(1.5f), 1.5f).OnComplete(() => tweens.Scale(button, Vector3.One, 1f));
        }

        if (animator is not null)
        {
            animator.Speed = 4f;
        }

        yield return Wait.ForRealSeconds(RewardSlowSeconds);

        StopRoutine(rollDashCoroutine);
        state = PlayerState.Move;
        if (animator is not null)
        {
            animator.Speed = 1f;
        }

        Time.Scale = 1f;
        shadowPlayer?.SetActive(false);
        rollTimer = 0f;
        isRoll = false;
        rollMoveDir = Vector3.Zero;
        if (!isGround)
        {
            animator?.CrossFade(JumpAirState, 0.1f);
            state = PlayerState.Jump;
        }
        else
        {
            CrossFadeMoveOrIdle();
        }

        StartRoutine(SpecialStrikeWindow());
        shadowSuccess = false;
        yield return Wait.ForRealSeconds(RewardShieldSeconds);

        dunLiZi?.SceneObject.SetActive(false);
        isWuDi = false;
        Log.Info("奖励结束", Name);
    }

    private IEnumerator<Wait> SpecialStrikeWindow()
    {
        spAttack = true;
        yield return Wait.ForRealSeconds(SpecialStrikeSeconds);
        spAttack = false;
    }
}
