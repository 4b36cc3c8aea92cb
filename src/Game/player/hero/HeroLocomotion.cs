using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.Timing;

namespace Grimhollow.Game.Player.Hero;

/// <summary>
/// The hero on its feet and in the air: reading the move input (keys over the joystick, turned by
/// lock-on and the camera), walking and turning, its own gravity and ground probe, the double jump,
/// and the strike lunge; the per-state steps are in the other part. All movement goes through the hero's
/// character controller. Tuning and the shared state stay on the hero (<see cref="PlayerMove.moveDir"/>,
/// <see cref="PlayerMove.state"/>, <see cref="PlayerMove.isGround"/> …); only the working values live here.
/// </summary>
public sealed partial class HeroLocomotion
{
    // Below this squared length the Move action counts as at rest and the joystick takes over.
    private const float RestSquaredLength = 9.99999944e-11f;
    private readonly List<Engine.Physics.HitRecord> groundHits = new();
    private const float LockOnSpeedFactor = 1.25f;
    private const float SkillSpeedFactor = 1.25f;
    private const float JumpStateSpeedFactor = 0.5f;
    private const float MaxVerticalSpeed = 10f;
    private const float ProbePauseSeconds = 0.5f;

    private readonly PlayerMove hero;
    private Vector2 moveDirHori;
    private float gravityTimer;
    private float jumpSpeed;
    private bool canCheckGround;

    internal HeroLocomotion(PlayerMove hero)
    {
        this.hero = hero;
        probePauses = new RoutineBodies<ProbePause>(() => new ProbePause(this));
        lunges = new RoutineBodies<LungeSteps>(() => new LungeSteps(this));
    }

    /// <summary>Whether the ground probe may run (off for half a second of real time after a jump).</summary>
    public bool CanCheckGround => canCheckGround;

    private float Delta => hero.World.Time.Delta;

    /// <summary>The Move action's latest value.</summary>
    public void OnMoveAction(Vector2 value) => moveDirHori = value;

    /// <summary>An enabled hero may probe the ground at once.</summary>
    public void Resume() => canCheckGround = true;

    /// <summary>This frame's <see cref="PlayerMove.moveDir"/>: keys and gamepad win over the on-screen joystick while they are off rest.</summary>
    public void ReadMoveInput()
    {
        var input = moveDirHori.LengthSquared() < RestSquaredLength
            ? new Vector2(hero.joystick?.Horizontal ?? 0f, hero.joystick?.Vertical ?? 0f)
            : moveDirHori;
        var moveDir = new Vector3(input.X, 0f, input.Y);

        if (hero.LockOn.IsLockedOn && hero.targetEnemy is not null)
        {
            // Turned toward the target on the ground plane only: a target standing higher or lower
            // must not tilt the hero or walk it into the air, least of all at close range.
            var toTarget = MathX.HorizontalDirection(hero.Transform.Position, hero.targetEnemy.Position);
            moveDir = Vector3.Transform(moveDir, MathX.LookRotation(toTarget)) * LockOnSpeedFactor;
        }

        if (Camera.FindMain(hero.World) is { } camera)
        {
            var yaw = camera.Transform.EulerAngles.Y * MathX.Deg2Rad;
            moveDir = Vector3.Transform(moveDir, Quaternion.CreateFromAxisAngle(MathX.Up, yaw));
        }

        hero.moveDir = moveDir;
    }

    /// <summary>Turns toward and walks along this frame's move direction.</summary>
    public void Move()
    {
        hero.Links.Sounds?.PlayerwalkSound(true);
        if (hero.state == PlayerState.Dash)
        {
            return;
        }

        var factor = hero.state switch
        {
            PlayerState.Attack => 0.5f,
            PlayerState.Jump => 0.75f,
            _ => 1f,
        };

        var moveDir = hero.moveDir;
        if (moveDir.X != 0f || moveDir.Z != 0f)
        {
            var dt = Delta;
            TurnToward(moveDir, dt);
            MoveBy(moveDir * hero.moveSpeed * dt * factor);
            return;
        }

        hero.state = PlayerState.Idle;
        if (!InAttackAnimation())
        {
            hero.animator?.Play(HeroStates.Idle);
        }
    }

    /// <summary>Falls (or rises through a jump) and lands; a rolling hero has no gravity.</summary>
    public void Gravity()
    {
        if (hero.state == PlayerState.Dash)
        {
            return;
        }

        var dt = Delta;
        if (!CheckGround() || hero.isJump)
        {
            hero.isGround = false;
            gravityTimer += dt;
            hero.gravitySpeed = Math.Clamp(jumpSpeed - gravityTimer * hero.gravity, -MaxVerticalSpeed, MaxVerticalSpeed);
            MoveBy(new Vector3(0f, hero.gravitySpeed * dt, 0f));
        }

        if (CheckGround() && !hero.isGround)
        {
            hero.state = PlayerState.Idle;
            hero.isJump = false;
            hero.jumpCount = 2;
            CrossFadeMoveOrIdle();
            jumpSpeed = 0f;
            hero.isGround = true;
            hero.gravitySpeed = 0f;
            gravityTimer = 0f;
        }
    }

    /// <summary>A sphere swept down from the jump centre against the ground layers; false while the probe is paused.</summary>
    public bool CheckGround()
    {
        if (!canCheckGround)
        {
            return false;
        }

        var probe = hero.jumpCenter ?? hero.Transform;
        return PhysicsWorld.Of(hero.World).SphereSweepAll(probe.Position, hero.jumpCheckRange, -probe.Up, groundHits, hero.jumpLength, hero.groundLayerMask) > 0;
    }

    /// <summary>Starts a jump, or the second jump in the air.</summary>
    public void Jump()
    {
        if (hero.shadowSuccess || hero.state > PlayerState.Jump || (!hero.isGround && hero.jumpCount < 1))
        {
            return;
        }

        hero.animator?.CrossFade(HeroStates.JumpAir, 0.1f);
        hero.state = PlayerState.Jump;
        hero.jumpCount -= 1;
        hero.StartRoutine(probePauses.Take());
        gravityTimer = 0f;
        hero.isJump = true;
        jumpSpeed = hero.jumpMaxSpeed;
    }

    /// <summary>Lunges forward for <paramref name="time"/> seconds at <paramref name="speed"/>, stopping at a target's surface; lunges may overlap.</summary>
    public void Lunge(float time, float speed) => hero.StartRoutine(lunges.Take().For(time, speed));

    public bool InAttackAnimation() => hero.animator is not null && hero.animator.GetCurrentStateInfo().IsTag(HeroStates.AttackTag);

    /// <summary>All movement goes through the character controller, which stops at colliders and slides along them.</summary>
    public void MoveBy(Vector3 displacement)
    {
        if (hero.characterController is not null)
        {
            hero.characterController.Move(displacement);
        }
        else
        {
            hero.Transform.Translate(displacement);
        }
    }

    /// <summary>Turns at most the hero's rotate speed in degrees a second toward a direction (snapping when already there).</summary>
    private void TurnToward(Vector3 direction, float dt) =>
        hero.Transform.Rotation = MathX.RotateTowards(hero.Transform.Rotation, MathX.LookRotation(direction), hero.rotateSpeed * dt);
}
