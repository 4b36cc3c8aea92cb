/*
 * Turns taps and holds of the weapon button into bow animations on the hero, and does so only when
 * player is a PlayerMove. A full draw freezes the pose by setting the animator's speed parameter
 * to 0, so the tap and the release both put it back to 1 before they play their own state.
 */
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;

namespace Grimhollow.Game.Combat;

/// <summary>The bow on the weapon button: tap for a quick shot, hold to draw, let go to loose.</summary>
public class Weapon_Bow : WeaponBehavior
{
    private float longTime = 0f; // never set: the bow only logs it

    public Weapon_Bow(int weaponID, WeaponType weaponType, ILiving? player)
        : base(weaponID, weaponType, player)
    {
    }

    public override void OnClick()
    {
        base.OnClick();
        if (player is not PlayerMove hero)
        {
            return;
        }

        hero.animator?.SetFloat(HeroStates.SpeedParameter, 1f);
        Log.Info("点射", hero.Name);
        hero.animator?.Play(HeroStates.BowAttack);
        hero.state = PlayerState.Move;
    }

    public override void OnLongPressDown()
    {
        if (player is PlayerMove hero)
        {
            hero.animator?.Play(HeroStates.EnhanceBowAttack);
        }
    }

    public override void OnLongPress(float time)
    {
        if (player is not PlayerMove { animator: { } animator })
        {
            return;
        }

        // Fully drawn: hold the pose until the press is let go.
        var info = animator.GetCurrentStateInfo();
        // Once BowDrawLoop is the current state the name test fails, so further calls during the
        // same hold leave the frozen pose alone.
        if (info.IsName(HeroStates.EnhanceBowAttack) && info.NormalizedTime > 0.95f)
        {
            animator.Play(HeroStates.BowDrawLoop);
            animator.SetFloat(HeroStates.SpeedParameter, 0f);
        }
    }

    public override void OnlongPressUp(float time)
    {
        if (player is not PlayerMove hero)
        {
            return;
        }

        // A full draw left the speed at 0, and BowRelease would stand still without this.
        hero.animator?.SetFloat(HeroStates.SpeedParameter, 1f);
        hero.animator?.Play(HeroStates.BowRelease);
        Log.Info("强", hero.Name);
    }

    public override void OnlongUpdate() => Log.Info("释放宝剑每一帧" + longTime);

    public override void Reset()
    {
        if (player is PlayerMove hero)
        {
            hero.state = PlayerState.Move;
        }
    }
}
