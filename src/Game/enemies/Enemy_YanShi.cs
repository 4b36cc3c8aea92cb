using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Events;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Timing;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// The golem boss. It has no navigation agent: it moves by its character controller or by setting
/// its position. It patrols until it has a target, then creeps in front of it and, every
/// <see cref="confrontationMaxTime"/>, picks one of three patterns at random: two punches ending in
/// a smash (and a backward leap) or a volley, a volley, or a spinning charge. A killing hit
/// announces the death once; on the next frame the golem raises <see cref="Died"/> and deactivates
/// for good (it sets itself up only once, before its first frame).
/// </summary>
public partial class Enemy_YanShi : EnemyController
{
    /// <summary>Seconds to wait idle; time waited so far.</summary>
    public float idleTime;

    public float idleTimer;

    /// <summary>Patrol speed, units a second.</summary>
    public float walkSpeed;

    /// <summary>Turn step in degrees per frame, not per second: at a higher frame rate it turns faster.</summary>
    public float rotateSpeed;

    public int patrolIndex;

    /// <summary>Visited in order, wrapping; at least one point.</summary>
    public Transform[] patrol = Array.Empty<Transform>();

    private int attackIndex;

    /// <summary>Approach distance for the punches; the smash's reach.</summary>
    public float punchAttackMaxDis;

    /// <summary>Approach speed; half of it is the lunge speed.</summary>
    public float punchAttackSpeed;

    public float maxJumpTime;
    private float jumpTimer;
    public float jumpSpeed;
    private float fireTimer;

    /// <summary>Aiming time before a volley.</summary>
    public float maxFireTime;

    public Template? bullet;
    public Transform? bulletPoint;

    public float xuanZhuanSpeed;
    public float xuanzhuanMaxTimer;
    private float xuanzhuanTimer;

    /// <summary>Phase of the spin.</summary>
    public GolemSpin xuanzhuanIndex;

    /// <summary>Time between attacks.</summary>
    public float confrontationMaxTime;

    private float confrontationTimer;

    /// <summary>Creeping speed while facing the target.</summary>
    public float confrontationSpeed;

    /// <summary>The target's position taken when an attack starts and after each punch.</summary>
    public Vector3 targetPoint;

    public RigidBody? body;

    private CharacterController? characterController;

    private readonly GameEvent<Enemy_YanShi> died = new();

    // Enabled again after its fall it is still dead and leaves at once; that is no second death.
    private bool fallen;

    /// <summary>Raised once in the golem's life, in the frame it falls, just before it deactivates.</summary>
    public event Action<Enemy_YanShi> Died
    {
        add => died.Subscribe(value);
        remove => died.Unsubscribe(value);
    }

    /// <summary>A found target is faced and crept up on.</summary>
    protected override void Pursue() => state = EnemyBaseState.confrontation;

    protected override void React(float num, Vector3 forceDirection) => Knock(num, forceDirection);

    /// <summary>Dead is dead: a second killing hit in the same frame changes nothing and announces nothing.</summary>
    protected override bool Guard() => state != EnemyBaseState.Die;

    /// <summary>The picked pattern, then the position within the punch combo.</summary>
    internal int AttackIndex
    {
        get => attackIndex;
        set => attackIndex = value;
    }

    /// <summary>The point at <paramref name="p"/>, turned toward on the level by at most <see cref="rotateSpeed"/> degrees.</summary>
    public void RotateFace(Vector3 p)
    {
        var look = MathX.LookRotation(MathX.Horizontal(p - Transform.Position));
        Transform.Rotation = MathX.RotateTowards(Transform.Rotation, look, rotateSpeed);
    }

    /// <summary>Steps <paramref name="self"/> toward <paramref name="target"/> (no collisions); true, without moving, once nearer than <paramref name="stopDis"/>.</summary>
    public bool MoveToOver(Transform self, Vector3 target, float speed, float stopDis)
    {
        if (Vector3.Distance(self.Position, target) < stopDis)
        {
            return true;
        }

        self.Position = MathX.MoveTowards(self.Position, target, speed * FrameTime);
        return false;
    }

    /// <summary>One projectile from <see cref="bulletPoint"/>, aimed a unit above the target's feet.</summary>
    public void Fire()
    {
        if (bullet is null)
        {
            Log.Warning($"'{Name}' has no projectile to fire.", Name);
            return;
        }

        var from = (bulletPoint ?? Transform).Position;
        var rotation = target is not null
            ? MathX.LookRotation(target.Position + Vector3.UnitY - from)
            : Transform.Rotation;
        SpawnPool.Of(World).Spawn(bullet, from, rotation);
    }

    /// <summary>It sets itself up once, before its first frame; enabling it again resets nothing.</summary>
    protected override void OnEnabled()
    {
    }

    protected override void OnFirstFrame()
    {
        currentBloodNum = maxBloodNum;
        if (slider is not null)
        {
            slider.Value = 1f;
        }

        state = EnemyBaseState.Idle;
        characterController = SceneObject.GetComponent<CharacterController>();
        // Its shots made before the fight, so firing in play allocates nothing.
        SpawnPool.Of(World).Prewarm(bullet, ShotsAlive);
    }

    private const int ShotsAlive = 6;

    protected override void Killed()
    {
        slider?.SceneObject.SetActive(false);
        TriggerDestroy();
    }

    protected override void Idle()
    {
        if (EnemyFrame.IsValid(target))
        {
            state = EnemyBaseState.confrontation;
            return;
        }

        Play(MonsterStates.Idle);
        if (patrol.Length > 0)
        {
            RotateFace(patrol[patrolIndex].Position);
        }

        if (idleTimer > idleTime)
        {
            idleTimer = 0f;
            state = EnemyBaseState.Walk;
        }
        else
        {
            idleTimer += FrameTime;
        }
    }

    /// <summary>Floats to the patrol point (no animation of its own).</summary>
    protected override void Walk()
    {
        if (EnemyFrame.IsValid(target))
        {
            state = EnemyBaseState.confrontation;
            return;
        }

        if (patrol.Length == 0 || MoveToOver(Transform, patrol[patrolIndex].Position, walkSpeed, 0.5f))
        {
            patrolIndex = patrol.Length == 0 ? 0 : (patrolIndex + 1) % patrol.Length;
            state = EnemyBaseState.Idle;
        }
    }

    /// <summary>Creeps forward facing the target; when the time is up it picks the next pattern.</summary>
    protected override void Confrontation()
    {
        if (!HoldsTarget())
        {
            return;
        }

        Play(MonsterStates.Idle);
        Move(Transform.Forward * confrontationSpeed * FrameTime);
        RotateFace(target!.Position);
        if (!Elapsed(ref confrontationTimer, confrontationMaxTime))
        {
            return;
        }

        attackIndex = Random.Range(0, 3);
        targetPoint = target.Position;
        state = attackIndex switch
        {
            0 => EnemyBaseState.PunchAttack,
            1 => EnemyBaseState.ProjectileAttack,
            _ => EnemyBaseState.SpinAttack,
        };
    }

    /// <summary>Closes in on <see cref="targetPoint"/>, then right punch, left punch, and a smash or a volley.</summary>
    protected override void PunchAttack()
    {
        if (!HoldsTarget())
        {
            return;
        }

        TurnFully();
        if (!MoveToOver(Transform, targetPoint, punchAttackSpeed, punchAttackMaxDis))
        {
            return;
        }

        switch (attackIndex)
        {
            case 0:
                Punch(MonsterStates.RightPunch, 1);
                break;
            case 1:
                Punch(MonsterStates.LeftPunch, 2);
                break;
            case 2:
                state = Vector3.Distance(Transform.Position, target!.Position) > punchAttackMaxDis + 1f
                    ? EnemyBaseState.ProjectileAttack
                    : EnemyBaseState.SmashAttack;
                break;
        }
    }

    /// <summary>Aims, then one projectile per attack event of the clip; back to creeping when it ends.</summary>
    protected override void ProjectileAttack()
    {
        if (target is not null)
        {
            RotateFace(target.Position);
        }

        fireTimer += FrameTime;
        if (fireTimer <= maxFireTime)
        {
            return;
        }

        Play(MonsterStates.Projectile);
        if (isCheckAttack)
        {
            isCheckAttack = false;
            Fire();
        }

        if (AniPlayOver(MonsterStates.Projectile, EnemyFrame.Over))
        {
            state = EnemyBaseState.confrontation;
            fireTimer = 0f;
        }
    }

    /// <summary>Wind-up, a charge along the direction fixed at its start, wind-down; it keeps facing the target.</summary>
    protected override void SpinAttack()
    {
        if (!EnemyFrame.IsValid(target))
        {
            xuanzhuanIndex = GolemSpin.WindUp;
            xuanzhuanTimer = 0f;
            state = EnemyBaseState.Idle;
            return;
        }

        switch (xuanzhuanIndex)
        {
            case GolemSpin.WindUp:
                if (PlayThrough(MonsterStates.SpinStart))
                {
                    targetPoint = target!.Position;
                    targetDir = EnemyFrame.DirectionTo(Transform, target);
                    xuanzhuanIndex = GolemSpin.Spinning;
                }

                break;

            case GolemSpin.Spinning:
                Play(MonsterStates.SpinLoop);
                if (xuanzhuanTimer <= xuanzhuanMaxTimer)
                {
                    Move(targetDir * xuanZhuanSpeed * FrameTime);
                    xuanzhuanTimer += FrameTime;
                }
                else
                {
                    xuanzhuanIndex = GolemSpin.WindDown;
                    xuanzhuanTimer = 0f;
                }

                break;

            default:
                if (PlayThrough(MonsterStates.SpinEnd))
                {
                    xuanzhuanIndex = GolemSpin.WindUp;
                    targetPoint = target!.Position;
                    xuanzhuanTimer = 0f;
                    state = EnemyBaseState.confrontation;
                }

                break;
        }

        RotateFace(target!.Position);
    }

    /// <summary>A smash; a target still within reach afterwards is leapt away from, a farther one shot at.</summary>
    protected override void SmashAttack()
    {
        if (!HoldsTarget())
        {
            return;
        }

        Play(MonsterStates.Smash);
        TurnFully();
        if (!AniPlayOver(MonsterStates.Smash, EnemyFrame.Over))
        {
            return;
        }

        if (Vector3.Distance(Transform.Position, target!.Position) < punchAttackMaxDis)
        {
            targetPoint = target.Position;
            targetDir = EnemyFrame.DirectionTo(Transform, target);
            state = EnemyBaseState.Jump;
        }
        else
        {
            state = EnemyBaseState.ProjectileAttack;
        }
    }

    /// <summary>The backward leap, looking straight at the target.</summary>
    protected override void Jump()
    {
        Play(MonsterStates.Fly);
        if (!HoldsTarget())
        {
            return;
        }

        Transform.Rotation = MathX.LookRotation(target!.Position - Transform.Position);
        if (jumpTimer <= maxJumpTime)
        {
            Move(-targetDir * jumpSpeed * FrameTime);
            jumpTimer += FrameTime;
        }
        else
        {
            jumpTimer = 0f;
            targetPoint = target.Position;
            state = EnemyBaseState.confrontation;
        }
    }

    /// <summary>Falls, tells whoever waits on <see cref="Died"/>, and deactivates, all in this frame.</summary>
    protected override void Die()
    {
        Play(MonsterStates.Die);
        if (!fallen)
        {
            fallen = true;
            died.Raise(this);
        }

        SceneObject.SetActive(false);
    }

    private void Punch(string clip, int next)
    {
        Play(clip);
        lunge ??= new Lunge(this);
        if (!lunge.IsRunning)
        {
            StartRoutine(lunge.For(1f, punchAttackSpeed * 0.5f));
        }
        if (AniPlayOver(clip, EnemyFrame.Over))
        {
            attackIndex = next;
            targetPoint = target!.Position;
        }
    }

    /// <summary>Toward the target in full (height included), by at most <see cref="rotateSpeed"/> degrees.</summary>
    private void TurnFully() =>
        Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(target!.Position - Transform.Position), rotateSpeed);

    private void Move(Vector3 displacement)
    {
        if (characterController is not null)
        {
            characterController.Move(displacement);
        }
        else
        {
            Transform.Position += displacement;
        }
    }
}
