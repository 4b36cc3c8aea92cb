/*
 * Drives the hero's sword strikes from the weapon button. A tap plays one of two strikes, chosen
 * by attackIndex. A hold starts the charged strike slowly; letting go restores normal speed and
 * turns the held time into longTime, which OnlongUpdate counts down before it puts the hero back
 * in the Move state.
 */
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Combat;

/// <summary>The sword on the weapon button: taps alternate two strikes, a hold charges at quarter speed.</summary>
public class Weapon_Sword : WeaponBehavior
{
    private const float MaxRelease = 2f;

    private int attackIndex;
    private float longTime;

    public Weapon_Sword(int weaponID, WeaponType weaponType, ILiving? player)
        : base(weaponID, weaponType, player)
    {
    }

    /// <summary>Seconds left of the charged strike's release period.</summary>
    public float LongTime => longTime;

    public override void OnClick()
    {
        base.OnClick();
        if (player is not PlayerMove hero)
        {
            return;
        }

        hero.state = PlayerState.Attack;
        // Clears what a charged release set; while the flag is true, blade hits in Sword and
        // WeaponAttack skip their camera shake.
        hero.isRollAttack = false;
        hero.animator?.SetFloat(HeroStates.SpeedParameter, 1f);
        if (attackIndex < 1)
        {
            hero.animator?.Play(HeroStates.SwordAttack);
            attackIndex += 1;
        }
        else
        {
            hero.animator?.Play(HeroStates.SwordAttack2);
            attackIndex = 0;
        }

        hero.AutLookTo();
        hero.state = PlayerState.Move;
    }

    public override void OnLongPressDown()
    {
        if (player is PlayerMove hero)
        {
            hero.animator?.SetFloat(HeroStates.SpeedParameter, 0.25f);
            hero.animator?.Play(HeroStates.EnhanceSwordAttack);
        }
    }

    public override void OnlongPressUp(float time)
    {
        if (player is not PlayerMove hero)
        {
            return;
        }

        hero.animator?.SetFloat(HeroStates.SpeedParameter, 1f);
        // A hold of 1 gives 1.5 seconds; the cap of 2 is reached at about 1.33, and a negative
        // time gives 0.
        longTime = Math.Clamp(time * 1.5f, 0f, MaxRelease);
        hero.isRollAttack = true;
    }

    public override void OnlongUpdate()
    {
        Log.Info("释放宝剑每一帧" + longTime);
        if (player is not PlayerMove hero)
        {
            return;
        }

        // The last subtraction may end just below 0, as 0.01 - 0.02 does; later calls then set
        // Move each time until another release refills longTime.
        if (longTime > 0f)
        {
            longTime -= hero.World.Time.FrameDelta;
        }
        else
        {
            hero.state = PlayerState.Move;
        }
    }

    public override void Reset()
    {
        if (player is PlayerMove hero)
        {
            hero.state = PlayerState.Move;
        }
    }
}
