using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.Timing;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player.Input;

namespace Grimhollow.Game.Player;

/// <summary>
/// The hero's controller: input to movement through the character controller, its own gravity
/// and ground probe, double jump, dash-roll with invincibility and an afterimage, and the fighting
/// side (weapon, lock-on, hits, the shadow reward) in the other parts of this class.
/// Fields are tuning values and references; a scene builder sets them before the created hook runs.
/// </summary>
public partial class PlayerMove : LivingParent, Interaction
{
    private const string IdleState = "Idle";
    private const string RunState = "SprintFWD_Battle_InPlace_BowAndArrow 1";
    private const string JumpAirState = "JumpAir_Normal_InPlace_SwordAndShield";
    private const string RollState = "RollFWD_Battle_InPlace_Spear";
    private const string AirRollState = "JumpFull_InPlace_BowAndArrow";
    private const string GetHitState = "GetHit01_SwordAndShield 0";
    private const string AttackTag = "attack";

    // Below this squared length the Move action counts as at rest and the joystick takes over.
    private const float RestSquaredLength = 9.99999944e-11f;
    private const float LockOnSpeedFactor = 1.25f;
    private const float SkillSpeedFactor = 1.25f;
    private const float JumpStateSpeedFactor = 0.5f;
    private const float MaxVerticalSpeed = 10f;
    private const float ProbePauseSeconds = 0.5f;

    public OnScreenJoystick? joystick;
    public CharacterController? characterController;
    public float moveSpeed;
    public float rotateSpeed;
    public Vector3 moveDir;
    private Vector2 moveDirHori;
    public float gravity = 9.8f;
    public float gravitySpeed;
    private float gravityTimer;
    public int groundLayerMask;
    public bool isGround;
    public bool isJump;
    public float jumpMaxSpeed;
    private float jumpSpeed;
    private bool canCheckGround;
    public bool isRoll;
    public float rollMaxTime;
    public float rollTimer;
    public Vector3 rollMoveDir;
    public bool isWuDi;
    public PlayerState state;
    public Transform? playerTransform;
    public float cirRadius = 10f;
    public int cirlayerMask;
    private bool isLockedOn;
    public Transform? targetEnemy;
    private InputSystem? inputActions;

    public static PlayerMove? Instance => World.Current?.Instances.Get<PlayerMove>();

    public bool spAttack;
    public float attackRadius;
    public int attackLayerMask;
    public Transform? attackCenter;
    public SceneObject? cameraLock;
    public ParticleEffect? dunLiZi;
    public Transform? jumpCenter;
    public float jumpCheckRange;
    public float jumpLength;
    public int jumpCount;
    public bool isRollAttack;
    public IWeapon? weapon;
    public Image? skillImage;
    public float rollDis;
    public float wudiTime;
    public SceneObject? shadowPlayer;
    public bool shadowSuccess;
    private Routine? rollDashCoroutine;
    public SceneObject? SpAttackButton;
    public float attackCold;
    public Vector3 restorePoint;
    public int sceneIndex;

    /// <summary>Lock-on is active (it also drops by itself when the target goes away).</summary>
    public bool IsLockedOn => isLockedOn;

    /// <summary>Whether the ground probe may run (off for half a second of real time after a jump).</summary>
    public bool CanCheckGround => canCheckGround;

    /// <summary>The automatic-facing reach, drawn by the debug view as a blue wire sphere.</summary>
    public (Vector3 Center, float Radius) AutoFacingReach => ((attackCenter ?? Transform).Position, attackRadius);

    protected override void OnAfterFrame()
    {
        var (center, radius) = AutoFacingReach;
        DebugDraw.Of(World).WireSphere(center, radius, Rgba.Blue);
    }

    /// <summary>A touch knob's drag direction steers the hero for this frame; other arguments are ignored.</summary>
    public void TouchReturnDir(object? sender, EventArgs args)
    {
        if (args is Input.TouchReturnDir touch)
        {
            moveDir = new Vector3(touch.dir.X, 0f, touch.dir.Y);
        }
    }

    protected override void OnCreated()
    {
        World.Instances.Publish(this, SecondInstance.NewcomerReplaces);
        inputActions = new InputSystem(World);
        var actions = inputActions.GameInput;
        actions.Move.Performed += ctx => moveDirHori = ctx.ReadValue<Vector2>();
        actions.Jump.Started += _ => Jump();
        actions.Dash.Started += _ => Dash();
        actions.Attack.Started += _ => Attack();
        actions.Skill.Started += _ => Skill();
        World.KeepAcrossScenes(SceneObject);
    }

    protected override void OnEnabled()
    {
        inputActions?.Enable();
        canCheckGround = true;
    }

    protected override void OnDisabled()
    {
        inputActions?.Disable();
        // A held move key released while switched off sends nothing; the hero must not walk on by itself.
        moveDirHori = Vector2.Zero;
    }

    protected override void OnDestroyed() => World.Instances.Withdraw(this);

    protected override void OnFirstFrame()
    {
        restorePoint = Transform.Position;
        sceneIndex = 1;
        Log.Info("加载中", Name);
        SetBloodCounter(maxBloodNum);
        state = PlayerState.Move;
        currentBloodNum = maxBloodNum;
        animator?.Play(IdleState);
        shadowPlayer?.SetActive(false);
    }

    protected override void OnFrame()
    {
        var dt = Time.Delta;
        KeepLockOn();
        if (targetEnemy is not null && cameraLock is not null)
        {
            cameraLock.Transform.Position = targetEnemy.Position + new Vector3(0f, 3f, 0f);
        }

        ReadMoveInput();
        if (state is not (PlayerState.Attack or PlayerState.getHit or PlayerState.Skill))
        {
            Gravity();
        }

        attackCold -= dt;
        switch (state)
        {
            case PlayerState.Idle:
                UpdateIdle();
                break;
            case PlayerState.Move:
                UpdateMove();
                break;
            case PlayerState.Jump:
                if (moveDir.X != 0f || moveDir.Z != 0f)
                {
                    TurnToward(moveDir, dt);
                    MoveBy(moveDir * moveSpeed * dt * JumpStateSpeedFactor);
                }

                break;
            case PlayerState.getHit:
                UpdateGetHit();
                break;
            case PlayerState.Skill:
                if (moveDir.X != 0f || moveDir.Z != 0f)
                {
                    MoveBy(moveDir * moveSpeed * dt * SkillSpeedFactor);
                }

                weapon?.WeaponUpdate();
                break;
        }
    }

    /// <summary>The lock drops by itself when the target is gone, hidden or too far; target and camera mode stay.</summary>
    private void KeepLockOn()
    {
        if (targetEnemy is not null && targetEnemy.SceneObject.IsDestroyed)
        {
            targetEnemy = null;
        }

        if (targetEnemy is null
            || MathX.HorizontalDistance(targetEnemy.Position, Transform.Position) > 2f * cirRadius
            || !targetEnemy.SceneObject.ActiveInHierarchy)
        {
            isLockedOn = false;
            cameraLock?.SetActive(false);
        }
    }

    /// <summary>Keys and gamepad win over the on-screen joystick while they are off rest.</summary>
    private void ReadMoveInput()
    {
        var input = moveDirHori.LengthSquared() < RestSquaredLength
            ? new Vector2(joystick?.Horizontal ?? 0f, joystick?.Vertical ?? 0f)
            : moveDirHori;
        moveDir = new Vector3(input.X, 0f, input.Y);

        if (isLockedOn && targetEnemy is not null)
        {
            // Turned toward the target on the ground plane only: a target standing higher or lower
            // must not tilt the hero or walk it into the air, least of all at close range.
            var toTarget = MathX.HorizontalDirection(Transform.Position, targetEnemy.Position);
            moveDir = Vector3.Transform(moveDir, MathX.LookRotation(toTarget)) * LockOnSpeedFactor;
        }

        if (Camera.FindMain(World) is { } camera)
        {
            var yaw = camera.Transform.EulerAngles.Y * MathX.Deg2Rad;
            moveDir = Vector3.Transform(moveDir, Quaternion.CreateFromAxisAngle(MathX.Up, yaw));
        }
    }

    private void UpdateIdle()
    {
        if (InAttackAnimation())
        {
            return;
        }

        GameSounds.Of(World)?.PlayerwalkSound(false);
        if (isJump)
        {
            state = PlayerState.Jump;
        }
        else if (moveDir.Length() != 0f)
        {
            animator?.Play(RunState);
            state = PlayerState.Move;
        }
    }

    private void UpdateMove()
    {
        if (InAttackAnimation())
        {
            return;
        }

        if (isJump)
        {
            state = PlayerState.Jump;
            return;
        }

        if (moveDir.Length() == 0f)
        {
            animator?.Play(IdleState);
            state = PlayerState.Idle;
        }

        Move();
    }

    private void UpdateGetHit()
    {
        if (animator is null)
        {
            return;
        }

        var info = animator.GetCurrentStateInfo();
        if (info.IsName(GetHitState) && info.NormalizedTime > 1f)
        {
            PlayMoveOrIdle();
        }
    }

    private void PlayMoveOrIdle()
    {
        if (moveDir.Length() != 0f)
        {
            animator?.Play(RunState);
            state = PlayerState.Move;
        }
        else
        {
            animator?.Play(IdleState);
            state = PlayerState.Idle;
        }
    }

    private void CrossFadeMoveOrIdle()
    {
        if (moveDir.Length() != 0f)
        {
            animator?.CrossFade(RunState, 0.25f);
            state = PlayerState.Move;
        }
        else
        {
            animator?.CrossFade(IdleState, 0.25f);
            state = PlayerState.Idle;
        }
    }

    private bool InAttackAnimation() => animator is not null && animator.GetCurrentStateInfo().IsTag(AttackTag);

    private void SetBloodCounter(float value)
    {
        if (PlayerInfor.Instance is { } counters)
        {
            counters.BloodNum = value;
        }
    }

    /// <summary>Turns at most <see cref="rotateSpeed"/> degrees a second toward a direction (snapping when already there).</summary>
    private void TurnToward(Vector3 direction, float dt) =>
        Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(direction), rotateSpeed * dt);

    /// <summary>All movement goes through the character controller, which stops at colliders and slides along them.</summary>
    private void MoveBy(Vector3 displacement)
    {
        if (characterController is not null)
        {
            characterController.Move(displacement);
        }
        else
        {
            Transform.Translate(displacement);
        }
    }
}
