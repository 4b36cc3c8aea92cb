using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;
using Grimhollow.Game.Options;
using Grimhollow.Game.Player.Hero;
using Grimhollow.Game.Player.Input;

namespace Grimhollow.Game.Player;

/// <summary>
/// The hero's controller. It holds the hero's tuning and shared state in its fields (a scene builder
/// sets them before the created hook runs) and hands the work to collaborators it owns, one per
/// concern: <see cref="Locomotion"/> (input, walking, gravity, jumps, lunges), <see cref="Roll"/>
/// (the dash-roll), <see cref="Combat"/> (presses, hits, the shadow reward), <see cref="LockOn"/>
/// (lock-on and facing) and <see cref="Links"/> (HUD, skill gauge, camera framing, sounds).
/// Its public operations are the ones input, weapons and animation events call; each forwards to
/// the collaborator that does it, and other components may talk to that collaborator directly.
/// </summary>
public partial class PlayerMove : LivingParent, Interaction
{
    public OnScreenJoystick? joystick;
    public CharacterController? characterController;
    public float moveSpeed;
    public float rotateSpeed;
    public Vector3 moveDir;
    public float gravity = 9.8f;
    public float gravitySpeed;
    public int groundLayerMask;
    public bool isGround;
    public bool isJump;
    public float jumpMaxSpeed;
    public bool isRoll;
    public float rollMaxTime;
    public float rollTimer;
    public Vector3 rollMoveDir;
    public bool isWuDi;
    public PlayerState state;
    public Transform? playerTransform;
    public float cirRadius = 10f;
    public int cirlayerMask;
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
    public SceneObject? SpAttackButton;
    public float attackCold;
    public Vector3 restorePoint;
    public int sceneIndex;

    /// <summary>The coins the hero carries from scene to scene; each scene's HUD counter takes them up.</summary>

    public PlayerMove()
    {
        Locomotion = new HeroLocomotion(this);
        Roll = new HeroRoll(this);
        Combat = new HeroCombat(this);
        LockOn = new HeroLockOn(this);
        Links = new HeroUiLinks(this);
    }

    public HeroLocomotion Locomotion { get; }

    public HeroRoll Roll { get; }

    public HeroCombat Combat { get; }

    public HeroLockOn LockOn { get; }

    public HeroUiLinks Links { get; }

    /// <summary>Lock-on is active (it also drops by itself when the target goes away).</summary>
    public bool IsLockedOn => LockOn.IsLockedOn;

    /// <summary>Whether the ground probe may run (off for half a second of real time after a jump).</summary>
    public bool CanCheckGround => Locomotion.CanCheckGround;

    /// <summary>The automatic-facing reach, drawn by the debug view as a blue wire sphere.</summary>
    public (Vector3 Center, float Radius) AutoFacingReach => ((attackCenter ?? Transform).Position, attackRadius);

    protected override void OnAfterFrame()
    {
        var (center, radius) = AutoFacingReach;
        DebugDraw.Of(World).WireSphere(center, radius, Rgba.Blue);
    }

    protected override void OnCreated()
    {
        World.Instances.Publish(this, SecondInstance.NewcomerReplaces);
        inputActions = new InputSystem(World);
        var actions = inputActions.GameInput;
        actions.Move.Performed += ctx => Locomotion.OnMoveAction(ctx.ReadValue<Vector2>());
        // A press another owner acts on this frame (the pad's A talking or pressing a menu button,
        // B backing out of one) is not also the hero's.
        var owner = HeroInputOwner.Of(World);
        actions.Jump.Started += _ => { if (!owner.Takes(GameAction.Jump)) Jump(); };
        actions.Dash.Started += _ => { if (!owner.Takes(GameAction.Dash)) Dash(); };
        actions.Attack.Started += _ => { if (!owner.Takes(GameAction.Attack)) Attack(); };
        actions.Skill.Started += _ => { if (!owner.Takes(GameAction.Skill)) Skill(); };
        World.KeepAcrossScenes(SceneObject);
    }

    protected override void OnEnabled()
    {
        inputActions?.Enable();
        // A move key still held from before (through a cutscene) sends nothing new: take it up at once.
        if (inputActions is not null)
        {
            Locomotion.OnMoveAction(inputActions.GameInput.Move.ReadHeldValue<Vector2>());
        }

        Locomotion.Resume();
    }

    protected override void OnDisabled()
    {
        inputActions?.Disable();
        // A held move key released while switched off sends nothing; the hero must not walk on by itself.
        Locomotion.OnMoveAction(Vector2.Zero);
    }

    protected override void OnDestroyed() => World.Instances.Withdraw(this);

    protected override void OnFirstFrame()
    {
        restorePoint = Transform.Position;
        sceneIndex = 1;
        Log.Info("加载中", Name);
        Links.ShowBlood(maxBloodNum);
        state = PlayerState.Move;
        currentBloodNum = maxBloodNum;
        animator?.Play(HeroStates.Idle);
        shadowPlayer?.SetActive(false);
    }

    protected override void OnFrame()
    {
        LockOn.Keep();
        Locomotion.ReadMoveInput();
        Roll.AimAfterInput();
        if (state is not (PlayerState.Attack or PlayerState.getHit or PlayerState.Skill))
        {
            Locomotion.Gravity();
        }

        attackCold -= Time.Delta;
        switch (state)
        {
            case PlayerState.Idle:
                Locomotion.UpdateIdle();
                break;
            case PlayerState.Move:
                Locomotion.UpdateMove();
                break;
            case PlayerState.Jump:
                Locomotion.UpdateJump();
                break;
            case PlayerState.getHit:
                Locomotion.UpdateGetHit();
                break;
            case PlayerState.Skill:
                Locomotion.UpdateSkill();
                weapon?.WeaponUpdate();
                break;
        }
    }
}
