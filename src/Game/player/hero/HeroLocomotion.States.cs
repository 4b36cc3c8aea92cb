namespace Grimhollow.Game.Player.Hero;

/// <summary>The per-frame steps of the hero's idle, move, jump, hit and skill states, and the ways back to running or standing.</summary>
public sealed partial class HeroLocomotion
{
    public void UpdateIdle()
    {
        if (InAttackAnimation())
        {
            return;
        }

        hero.Links.Sounds?.PlayerwalkSound(false);
        if (hero.isJump)
        {
            hero.state = PlayerState.Jump;
        }
        else if (hero.moveDir.Length() != 0f)
        {
            hero.animator?.Play(HeroStates.Sprint);
            hero.state = PlayerState.Move;
        }
    }

    public void UpdateMove()
    {
        if (InAttackAnimation())
        {
            return;
        }

        if (hero.isJump)
        {
            hero.state = PlayerState.Jump;
            return;
        }

        if (hero.moveDir.Length() == 0f)
        {
            hero.animator?.Play(HeroStates.Idle);
            hero.state = PlayerState.Idle;
        }

        Move();
    }

    /// <summary>Steering in the air at half speed.</summary>
    public void UpdateJump() => Drift(JumpStateSpeedFactor, turn: true);

    /// <summary>The charged skill moves faster and does not turn the hero.</summary>
    public void UpdateSkill() => Drift(SkillSpeedFactor, turn: false);

    public void UpdateGetHit()
    {
        if (hero.animator is null)
        {
            return;
        }

        var info = hero.animator.GetCurrentStateInfo();
        if (info.IsName(HeroStates.GetHit) && info.NormalizedTime > 1f)
        {
            PlayMoveOrIdle();
        }
    }

    /// <summary>Back to running or standing, whichever the input says, at once.</summary>
    public void PlayMoveOrIdle()
    {
        if (hero.moveDir.Length() != 0f)
        {
            hero.animator?.Play(HeroStates.Sprint);
            hero.state = PlayerState.Move;
        }
        else
        {
            hero.animator?.Play(HeroStates.Idle);
            hero.state = PlayerState.Idle;
        }
    }

    /// <summary>Back to running or standing, whichever the input says, with a short blend.</summary>
    public void CrossFadeMoveOrIdle()
    {
        if (hero.moveDir.Length() != 0f)
        {
            hero.animator?.CrossFade(HeroStates.Sprint, 0.25f);
            hero.state = PlayerState.Move;
        }
        else
        {
            hero.animator?.CrossFade(HeroStates.Idle, 0.25f);
            hero.state = PlayerState.Idle;
        }
    }

    /// <summary>Airborne again after a roll or the reward: the air pose and the jump state.</summary>
    public void BackToAir()
    {
        hero.animator?.CrossFade(HeroStates.JumpAir, 0.1f);
        hero.state = PlayerState.Jump;
    }

    private void Drift(float factor, bool turn)
    {
        var moveDir = hero.moveDir;
        if (moveDir.X == 0f && moveDir.Z == 0f)
        {
            return;
        }

        var dt = Delta;
        if (turn)
        {
            TurnToward(moveDir, dt);
        }

        MoveBy(moveDir * hero.moveSpeed * dt * factor);
    }
}
