using System.Numerics;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Timing;
using Grimhollow.Game.Options;

namespace Grimhollow.Game.Player.Hero;

/// <summary>
/// The hero's fighting state: attack and skill presses gated by state and cooldown, the blade
/// window from animation events, taking hits (hit pop, then invincibility), healing, and the shadow
/// reward (slow motion, a shield and the special-strike window). The weapon and the shared flags stay
/// on the hero (<see cref="PlayerMove.weapon"/>, <see cref="PlayerMove.isWuDi"/>, <see cref="PlayerMove.spAttack"/> …).
/// </summary>
public sealed partial class HeroCombat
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

    private readonly PlayerMove hero;

    internal HeroCombat(PlayerMove hero)
    {
        this.hero = hero;
        invincibility = new RoutineBodies<Invincibility>(() => new Invincibility(this));
        rewards = new RoutineBodies<Reward>(() => new Reward(this));
        strikeWindows = new RoutineBodies<StrikeWindowOpen>(() => new StrikeWindowOpen(this));
        afterHitPop = AfterHitPop;
        buttonPopBack = ButtonPopBack;
    }

    /// <summary>An attack press: gated by state and cooldown; the cooldown starts even when the weapon turns the press down.</summary>
    public void Attack()
    {
        if (hero.shadowSuccess || hero.state is PlayerState.Jump or PlayerState.Dash or PlayerState.getHit)
        {
            StrikeRecord.Of(hero.World).Refused(StrikeOutcome.RefusedState);
            return;
        }

        if (hero.attackCold > CooldownTolerance)
        {
            StrikeRecord.Of(hero.World).Refused(StrikeOutcome.RefusedCooldown);
            return;
        }

        hero.attackCold = AttackCooldown;
        hero.weapon?.OnClick();
        hero.Links.Sounds?.PlayerAttacksound();
    }

    public void Skill()
    {
        if (hero.shadowSuccess || hero.state is PlayerState.Jump or PlayerState.Dash or PlayerState.getHit)
        {
            return;
        }

        hero.weapon?.Skill();
    }

    /// <summary>The strike window from animation events: opens or closes the blade.</summary>
    public void StrikeWindow(bool open)
    {
        if (open)
        {
            hero.weapon?.CollOpen();
            Log.Info("武器开启碰撞", hero.Name);
            return;
        }

        Log.Info("武器关闭碰撞", hero.Name);
        hero.weapon?.CollClose();

        // The charged skill keeps its state until the weapon ends it.
        if (!hero.isRollAttack)
        {
            hero.state = PlayerState.Idle;
        }
    }

    /// <summary>
    /// Takes a hit: never during the skill or while invincible, never knocked back; the hit pop hands
    /// over to the invincibility routine. Returns whether the hit landed (the blood is already lowered).
    /// </summary>
    public bool TakeHit(float num)
    {
        if (hero.state == PlayerState.Skill || hero.isWuDi)
        {
            return false;
        }

        // A hit during a strike keeps the strike animation.
        if (hero.state != PlayerState.Attack)
        {
            hero.animator?.Play(HeroStates.GetHit);
        }

        hero.state = PlayerState.getHit;
        hero.isWuDi = true;
        Pop(ref hitPop, hero.Transform, new Vector3(HitPopScale), HitPopSeconds).OnComplete(afterHitPop);

        hero.currentBloodNum -= num;
        hero.Links.ShowBlood(hero.currentBloodNum);
        hero.Links.Sounds?.PlayerBeAttack();
        return true;
    }

    /// <summary>Heals with no clamp to the maximum; the revive buttons use it.</summary>
    public void Heal(float num)
    {
        hero.currentBloodNum += num;
        hero.Links.ShowBlood(hero.currentBloodNum);
    }

    /// <summary>An enemy struck the afterimage. Each call runs its own reward.</summary>
    public void ShadowAward() => hero.StartRoutine(rewards.Take());
}
