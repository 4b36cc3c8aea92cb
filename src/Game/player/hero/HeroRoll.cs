using System.Numerics;
using Grimhollow.Engine.Timing;

namespace Grimhollow.Game.Player.Hero;

/// <summary>
/// The dash-roll: invincible for its first half, the afterimage out for its first quarter, moving
/// along the roll direction for the hero's roll time. A dash during a roll turns it without
/// restarting it; the shadow reward cuts it short through <see cref="Cancel"/>.
/// </summary>
public sealed class HeroRoll
{
    private readonly PlayerMove hero;
    private Routine? rolling;
    private long aimedFrame = -1;

    // A roll cut off by a strike (which clears the rolling flag) may still run when the next begins.
    private readonly RoutineBodies<RollSteps> rolls;

    internal HeroRoll(PlayerMove hero)
    {
        this.hero = hero;
        rolls = new RoutineBodies<RollSteps>(() => new RollSteps(this));
    }

    /// <summary>Starts a dash-roll, or turns the running one.</summary>
    public void Dash()
    {
        if (hero.shadowSuccess)
        {
            return;
        }

        hero.LockOn.FaceNearest();
        hero.isWuDi = true;
        if (hero.shadowPlayer is not null)
        {
            hero.shadowPlayer.Transform.Position = hero.Transform.Position;
            hero.shadowPlayer.SetActive(true);
        }

        hero.animator?.CrossFade(hero.isGround ? HeroStates.Roll : HeroStates.AirRoll, 0.05f);
        if (!hero.isRoll)
        {
            // Its first step runs here, still with the previous roll direction.
            rolling = hero.StartRoutine(rolls.Take());
        }

        var moveDir = hero.moveDir;
        hero.rollMoveDir = moveDir.X != 0f || moveDir.Z != 0f ? moveDir : -hero.Transform.Forward;
        hero.state = PlayerState.Dash;
        aimedFrame = hero.World.Time.Frame;
    }

    /// <summary>
    /// A roll pressed this frame goes where the stick points now: the press can arrive before this
    /// frame's stick push is read, so once the frame's move input is in, a roll begun on it takes it.
    /// </summary>
    public void AimAfterInput()
    {
        var moveDir = hero.moveDir;
        if (aimedFrame == hero.World.Time.Frame && hero.isRoll && (moveDir.X != 0f || moveDir.Z != 0f))
        {
            hero.rollMoveDir = moveDir;
        }
    }

    /// <summary>The share of the roll the hero cannot be hit: half, or half again as long in assist mode.</summary>
    public static float InvincibleShare(PlayerMove hero) => Options.GameOptions.Of(hero.World).Settings.AssistMode ? 0.75f : 0.5f;

    /// <summary>Stops a running roll where it is, without its landing steps.</summary>
    public void Cancel()
    {
        hero.StopRoutine(rolling);
        hero.rollTimer = 0f;
        hero.isRoll = false;
        hero.rollMoveDir = Vector3.Zero;
    }

    /// <summary>Along the roll direction for the roll time, then back to moving or falling. Kept and started again at each roll.</summary>
    private sealed class RollSteps(HeroRoll owner) : RoutineBody
    {
        protected override bool Next(int step, out Wait wait)
        {
            wait = Wait.NextFrame;
            var hero = owner.hero;
            if (step == 0)
            {
                hero.isRoll = true;
            }

            if (hero.rollTimer <= hero.rollMaxTime)
            {
                var dt = hero.World.Time.Delta;
                hero.rollTimer += dt;
                hero.Locomotion.MoveBy(hero.rollMoveDir * hero.rollDis * dt);
                if (hero.rollTimer > 0.25f * hero.rollMaxTime && !hero.shadowSuccess)
                {
                    hero.shadowPlayer?.SetActive(false);
                }

                if (hero.rollTimer > InvincibleShare(hero) * hero.rollMaxTime && !hero.shadowSuccess)
                {
                    hero.isWuDi = false;
                }

                return true;
            }

            hero.rollTimer = 0f;
            hero.isRoll = false;
            hero.rollMoveDir = Vector3.Zero;
            if (hero.isGround)
            {
                hero.Locomotion.CrossFadeMoveOrIdle();
            }
            else
            {
                hero.Locomotion.BackToAir();
            }

            return false;
        }
    }
}
