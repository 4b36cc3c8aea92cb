using System.Numerics;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Options;

namespace Grimhollow.Game.Player;

public partial class PlayerMove
{
    /// <summary>The game scene's menus, told when the blood runs out; each scene's builder sets it.</summary>
    public IHeroDeathScreen? mainUICon;

    /// <summary>An attack press: gated by state and cooldown; the cooldown starts even when the weapon turns the press down.</summary>
    public void Attack() => Combat.Attack();

    public void Skill() => Combat.Skill();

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
        Combat.StrikeWindow(isCheckAttack);
    }

    /// <summary>What assist mode leaves of a hit's damage.</summary>
    public const float AssistDamage = 0.5f;

    /// <summary>The lock button: toggles lock-on.</summary>
    public void SetSuoDing() => LockOn.Toggle();

    /// <summary>The lock control went down: toggles the lock, or in hold mode locks on.</summary>
    public void LockPressed()
    {
        if (GameOptions.Of(World).Settings.LockOn == LockOnMode.Toggle || !LockOn.IsLockedOn)
        {
            LockOn.Toggle();
        }
    }

    /// <summary>The lock control came up: in hold mode the lock lets go.</summary>
    public void LockReleased()
    {
        if (GameOptions.Of(World).Settings.LockOn == LockOnMode.Hold && LockOn.IsLockedOn)
        {
            LockOn.Toggle();
        }
    }

    public void ChangeSuoDing() => LockOn.Apply();

    /// <summary>Takes a hit (see <see cref="Hero.HeroCombat.TakeHit"/>), halved in assist mode; at no blood the hero dies.</summary>
    public override void DecreaseBlood(float num, Vector3 forceDirection)
    {
        if (!Combat.TakeHit(GameOptions.Of(World).Settings.AssistMode ? num * AssistDamage : num))
        {
            return;
        }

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
    public override void AddBlood(float num) => Combat.Heal(num);

    /// <summary>An enemy struck the afterimage: slow motion, a shield and the special strike. Each call runs its own reward.</summary>
    public void ShadowAward() => Combat.ShadowAward();

    public Interaction GetInteractor() => throw new NotImplementedException("The hero offers no interaction.");

    public void Interaction() => throw new NotImplementedException("The hero offers no interaction.");
}
