using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Timing;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Player;

public partial class PlayerMove
{
    /// <summary>Turns toward and walks along this frame's <see cref="moveDir"/>.</summary>
    public void Move()
    {
        GameSounds.Of(World)?.PlayerwalkSound(true);
        if (state == PlayerState.Dash)
        {
            return;
        }

        var factor = state switch
        {
            PlayerState.Attack => 0.5f,
            PlayerState.Jump => 0.75f,
            _ => 1f,
        };

        if (moveDir.X != 0f || moveDir.Z != 0f)
        {
            var dt = Time.Delta;
            TurnToward(moveDir, dt);
            MoveBy(moveDir * moveSpeed * dt * factor);
            return;
        }

        state = PlayerState.Idle;
        if (!InAttackAnimation())
        {
            animator?.Play(IdleState);
        }
    }

    /// <summary>Falls (or rises through a jump) and lands; a rolling hero has no gravity.</summary>
    public void Gravity()
    {
        if (state == PlayerState.Dash)
        {
            return;
        }

        var dt = Time.Delta;
        if (!CheckGround() || isJump)
        {
            isGround = false;
            gravityTimer += dt;
            gravitySpeed = Math.Clamp(jumpSpeed - gravityTimer * gravity, -MaxVerticalSpeed, MaxVerticalSpeed);
            MoveBy(new Vector3(0f, gravitySpeed * dt, 0f));
        }

        if (CheckGround() && !isGround)
        {
            state = PlayerState.Idle;
            isJump = false;
            jumpCount = 2;
            CrossFadeMoveOrIdle();
            jumpSpeed = 0f;
            isGround = true;
            gravitySpeed = 0f;
            gravityTimer = 0f;
        }
    }

    /// <summary>A sphere swept down from <see cref="jumpCenter"/> against the ground layers; false while the probe is paused.</summary>
    public bool CheckGround()
    {
        if (!canCheckGround)
        {
            return false;
        }

        var probe = jumpCenter ?? Transform;
        return PhysicsWorld.Of(World).SphereSweepAll(probe.Position, jumpCheckRange, -probe.Up, jumpLength, groundLayerMask).Length > 0;
    }

    /// <summary>Starts a jump, or the second jump in the air.</summary>
    public void Jump()
    {
        if (shadowSuccess || state > PlayerState.Jump || (!isGround && jumpCount < 1))
        {
            return;
        }

        animator?.CrossFade(JumpAirState, 0.1f);
        state = PlayerState.Jump;
        jumpCount -= 1;
        StartRoutine(PauseGroundProbe());
        gravityTimer = 0f;
        isJump = true;
        jumpSpeed = jumpMaxSpeed;
    }

    /// <summary>Starts a dash-roll, or turns the running one: invincible for its first half, afterimage for its first quarter.</summary>
    public void Dash()
    {
        if (shadowSuccess)
        {
            return;
        }

        AutLookTo();
        isWuDi = true;
        if (shadowPlayer is not null)
        {
            shadowPlayer.Transform.Position = Transform.Position;
            shadowPlayer.SetActive(true);
        }

        animator?.CrossFade(isGround ? RollState : AirRollState, 0.05f);
        if (!isRoll)
        {
            // Its first step runs here, still with the previous roll direction.
            rollDashCoroutine = StartRoutine(Roll());
        }

        rollMoveDir = moveDir.X != 0f || moveDir.Z != 0f ? moveDir : -Transform.Forward;
        state = PlayerState.Dash;
    }

    /// <summary>Lunges forward for <paramref name="time"/> seconds at <paramref name="speed"/>; lunges may overlap.</summary>
    public void AttackMove(float time, float speed) => StartRoutine(Lunge(time, speed));

    /// <summary>Faces the nearest collider of <see cref="attackLayerMask"/> around <see cref="attackCenter"/> at once.</summary>
    public void AutLookTo()
    {
        var center = attackCenter ?? Transform;
        var hits = SphereColliderCheck(center.Position, attackRadius, Transform.Forward, 0f, attackLayerMask);
        var nearest = Nearest(hits.Select(h => h.Transform), Transform.Position);
        if (nearest is null)
        {
            return;
        }

        var to = nearest.Position;
        var from = Transform.Position;
        Transform.Rotation = MathX.LookRotation(new Vector3(to.X - from.X, 0f, to.Z - from.Z));
    }

    /// <summary>A sphere sweep returning every hit, shapes already overlapping the start included.</summary>
    public HitRecord[] SphereColliderCheck(Vector3 center, float radius, Vector3 direction, float distance, int layerMask) =>
        PhysicsWorld.Of(World).SphereSweepAll(center, radius, direction, distance, layerMask);

    /// <summary>The transform nearest the point: strictly nearer wins, the first found wins ties.</summary>
    private static Transform? Nearest(IEnumerable<Transform> candidates, Vector3 point)
    {
        Transform? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var c in candidates)
        {
            var d = Vector3.Distance(c.Position, point);
            if (d < bestDistance)
            {
                best = c;
                bestDistance = d;
            }
        }

        return best;
    }

    private IEnumerator<Wait> PauseGroundProbe()
    {
        canCheckGround = false;
        yield return Wait.ForRealSeconds(ProbePauseSeconds);
        canCheckGround = true;
    }

    private IEnumerator<Wait> Roll()
    {
        isRoll = true;
        while (rollTimer <= rollMaxTime)
        {
            var dt = Time.Delta;
            rollTimer += dt;
            MoveBy(rollMoveDir * rollDis * dt);
            if (rollTimer > 0.25f * rollMaxTime && !shadowSuccess)
            {
                shadowPlayer?.SetActive(false);
            }

            if (rollTimer > 0.5f * rollMaxTime && !shadowSuccess)
            {
                isWuDi = false;
            }

            yield return Wait.NextFrame;
        }

        rollTimer = 0f;
        isRoll = false;
        rollMoveDir = Vector3.Zero;
        if (isGround)
        {
            CrossFadeMoveOrIdle();
        }
        else
        {
            animator?.CrossFade(JumpAirState, 0.1f);
            state = PlayerState.Jump;
        }
    }

    private IEnumerator<Wait> Lunge(float time, float speed)
    {
        var timer = 0f;
        while (timer <= time)
        {
            var dt = Time.Delta;
            timer += dt;
            MoveBy(Transform.Forward * speed * dt);
            yield return Wait.NextFrame;
        }
    }
}
