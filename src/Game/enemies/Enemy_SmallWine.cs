using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Navigation;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.Timing;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// The spitting plant: it patrols while idle, walks up to a target handed over by its detection
/// volume, aims for <see cref="conMaxTime"/> and fires one <see cref="bullet"/> per attack event
/// of its clip. It dies without announcing it and removes its own object after vanishing.
/// </summary>
public class Enemy_SmallWine : LivingParent
{
    public EnemyBaseState state;
    public SkinnedMeshRenderer? skinnedMeshRenderer;
    public Material? flash;
    public Material? ori;
    public float runSpeed;
    public float stopDistance;

    /// <summary>Degrees a second while aiming.</summary>
    public float rotateSpeed;

    // Declared with the kind; this one neither sweeps nor walks home.
    private readonly HashSet<Transform> attackedObjects = new();
#pragma warning disable CS0169
    private HitRecord[]? hits;
#pragma warning restore CS0169

    /// <summary>The projectile fired once per attack event.</summary>
    public Template? bullet;

    /// <summary>Where a projectile leaves, and which way.</summary>
    public Transform? shootCenter;

    public Transform? target;

#pragma warning disable CS0169
    private Vector3 home;
#pragma warning restore CS0169

    /// <summary>Set by the attack event; a set flag fires one projectile.</summary>
    public bool isCheckAttack;

    /// <summary>Remaining path distance at which it stops to shoot.</summary>
    public float attackDis;

    public int attacklayer;
    public Vector3 targetDir;
    public Vector3 targetPoi;

    /// <summary>Aiming time so far.</summary>
    public float conTimer;

    /// <summary>Seconds of aiming before each shot.</summary>
    public float conMaxTime;

    /// <summary>Only drawn in the debug view.</summary>
    public float checkDistance;

    public Slider? slider;
    public float attackIndex;
    public Transform[] patrolPositions = Array.Empty<Transform>();
    public int patrolIndex;
    public NavigationAgent? agent;

    public override void FindTarget(Transform? target)
    {
        base.FindTarget(target);
        this.target = target;
        state = target is not null ? EnemyBaseState.Run : EnemyBaseState.Idle;
    }

    public override void DecreaseBlood(float num, Vector3 forceDirection)
    {
        if (state is EnemyBaseState.Die or EnemyBaseState.Disappear)
        {
            return;
        }

        StartRoutine(ChangeMat(ori, flash, EnemyFrame.FlashSeconds));
        currentBloodNum -= num;
        EnemyFrame.ShowBlood(slider, currentBloodNum, maxBloodNum);
        if (currentBloodNum <= 0f)
        {
            EnemyFrame.ShowBlood(slider, 0f, maxBloodNum);
            state = EnemyBaseState.Die;
        }
    }

    public override void AddBlood(float num) => currentBloodNum += num;

    public override void AniAttack(bool isCheckAttack) => this.isCheckAttack = isCheckAttack;

    public bool AniPlayOver(string isName, float overTime) => EnemyFrame.AniPlayOver(animator, isName, overTime);

    public IEnumerator<Wait> ChangeMat(Material? ori, Material? change, float timer) =>
        EnemyFrame.ChangeMat(skinnedMeshRenderer, ori, change, timer);

    protected override void OnEnabled()
    {
        currentBloodNum = maxBloodNum;
        EnemyFrame.ShowBlood(slider, currentBloodNum, maxBloodNum);
        state = EnemyBaseState.Revive;
    }

    protected override void OnFrame()
    {
        switch (state)
        {
            case EnemyBaseState.Idle:
                if (target is not null)
                {
                    state = EnemyBaseState.Run;
                    SetDestination(target.Position);
                    break;
                }

                SetStopped(false);
                Play("Idle");

                // The idle clip loops, so once its first loop is over this moves the patrol on every frame.
                if (AniPlayOver("Idle", EnemyFrame.Over) && patrolPositions.Length > 0)
                {
                    patrolIndex = Math.Clamp(patrolIndex, 0, patrolPositions.Length - 1);
                    SetDestination(patrolPositions[patrolIndex].Position);
                    patrolIndex = (patrolIndex + 1) % patrolPositions.Length;
                }

                break;

            case EnemyBaseState.Run:
                // No run clip of its own. The destination is not refreshed while it walks up.
                Play("Idle");
                if (target is null)
                {
                    state = EnemyBaseState.Idle;
                    break;
                }

                if (agent is not null && !agent.PathPending && agent.RemainingDistance <= attackDis)
                {
                    state = EnemyBaseState.confrontation;
                    Log.Info("小于", Name);
                }

                break;

            case EnemyBaseState.confrontation:
                if (!EnemyFrame.IsValid(target))
                {
                    state = EnemyBaseState.Idle;
                    SetStopped(false);
                    break;
                }

                SetStopped(true);
                EnemyFrame.TurnToward(Transform, EnemyFrame.DirectionTo(Transform, target!), rotateSpeed, Time.FrameDelta);
                Play("Idle");
                if (conTimer <= conMaxTime)
                {
                    conTimer += Time.FrameDelta;
                }
                else
                {
                    conTimer = 0f;
                    state = EnemyBaseState.Attack;
                }

                break;

            case EnemyBaseState.Attack:
                if (!EnemyFrame.IsValid(target))
                {
                    state = EnemyBaseState.Idle;
                    SetStopped(false);
                    break;
                }

                Play("Projectile Attack");
                if (isCheckAttack)
                {
                    isCheckAttack = false;
                    Shoot();
                    state = EnemyBaseState.Run;
                    SetDestination(target!.Position);
                    SetStopped(false);
                }

                break;

            case EnemyBaseState.Die:
                if (EnemyFrame.PlayThrough(animator, "Die"))
                {
                    state = EnemyBaseState.Disappear;
                }

                break;

            case EnemyBaseState.Revive:
                if (EnemyFrame.PlayThrough(animator, "Spawn"))
                {
                    state = EnemyBaseState.Idle;
                }

                break;

            case EnemyBaseState.Disappear:
                if (EnemyFrame.PlayThrough(animator, "Underground"))
                {
                    Destroy(SceneObject);
                }

                break;
        }

        EnemyFrame.DrawSenses(Transform, target, checkDistance, attackDis);
    }

    private void Shoot()
    {
        if (bullet is null)
        {
            Log.Warning($"'{Name}' has no projectile to fire.", Name);
        }
        else
        {
            var from = shootCenter ?? Transform;
            World.Instantiate(bullet, from.Position, from.Rotation);
        }

        Log.Info("发射", Name);
    }

    private void Play(string stateName) => EnemyFrame.Play(animator, stateName);

    private void SetDestination(Vector3 point)
    {
        if (agent is not null)
        {
            agent.Destination = point;
        }
    }

    private void SetStopped(bool stopped)
    {
        if (agent is not null)
        {
            agent.IsStopped = stopped;
        }
    }
}
