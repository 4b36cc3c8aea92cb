using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Navigation;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.Timing;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// The crab: patrols, chases a target handed over by its detection volume and strikes left
/// pincer, right pincer, sting in turn, one strike per approach. Its death is announced at once;
/// after vanishing it drops its coins and deactivates, so that its zone can bring it back.
/// </summary>
public class Enemy_SmallXie : LivingParent
{
    public EnemyBaseState state;
    public NavigationAgent? agent;
    public SkinnedMeshRenderer? skinnedMeshRenderer;
    public Material? flash;
    public Material? ori;
    public float runSpeed;
    public float stopDistance;

    /// <summary>Degrees a second while squaring up.</summary>
    public float rotateSpeed;

    // Declared with the kind; the strikes hurt through the template's hitboxes, not through sweeps.
    private readonly HashSet<Transform> attackedObjects = new();
    private readonly HashSet<Transform> targetList = new();
    private readonly HashSet<Transform> removeTargetList = new();
#pragma warning disable CS0169
    private HitRecord[]? hits;
#pragma warning restore CS0169

    public Transform? attackCenter;
    public Vector3 attackRange;
    public Transform? target;
    public Transform? home;

    /// <summary>Attack window flag; stored only.</summary>
    public bool isCheckAttack;

    /// <summary>Remaining path distance at which the chase stops.</summary>
    public float attackDis;

    public int attacklayer;
    public Vector3 targetDir;
    public Vector3 targetPoi;

    /// <summary>Squaring-up time so far.</summary>
    public float conTimer;

    /// <summary>Seconds of squaring up before each strike.</summary>
    public float conMaxTime;

    public float patrolDis;

    /// <summary>Only drawn in the debug view.</summary>
    public float checkDistance;

    public Slider? slider;

    /// <summary>Next strike of the combo: 0 left pincer, 1 right pincer, 2 sting.</summary>
    public float attackIndex;

    /// <summary>Visited in order, wrapping.</summary>
    public Transform[] patrolPositions = Array.Empty<Transform>();

    public int patrolIndex;

    public override void FindTarget(Transform? target)
    {
        base.FindTarget(target);
        this.target = target;
        state = target is not null ? EnemyBaseState.Run : EnemyBaseState.Idle;
    }

    public override void DecreaseBlood(float num, Vector3 forceDirection)
    {
        // The knock and the hurt sound play whatever it is doing, even while it vanishes.
        base.DecreaseBlood(num, forceDirection);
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
            TriggerDestroy();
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
        targetList.Clear();
        removeTargetList.Clear();
    }

    protected override void OnFrame()
    {
        switch (state)
        {
            case EnemyBaseState.Idle:
                if (target is not null)
                {
                    state = EnemyBaseState.Run;
                    break;
                }

                if (EnemyFrame.PlayThrough(animator, "Idle"))
                {
                    state = EnemyBaseState.Walk;
                    Play("Walk Forward In Place");
                    NextPatrolPoint();
                }

                break;

            case EnemyBaseState.Walk:
                SetStopped(false);
                if (target is not null)
                {
                    state = EnemyBaseState.Run;
                }
                else if (agent is not null && !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance)
                {
                    state = EnemyBaseState.Idle;
                }

                break;

            case EnemyBaseState.Run:
                SetStopped(false);
                if (!EnemyFrame.IsValid(target))
                {
                    state = EnemyBaseState.Idle;
                    break;
                }

                if (agent is not null)
                {
                    agent.Destination = target!.Position;
                }

                if (agent is not null && !agent.PathPending && agent.RemainingDistance <= attackDis)
                {
                    state = EnemyBaseState.confrontation;
                }
                else
                {
                    Play("Run Forward In Place");
                }

                break;

            case EnemyBaseState.confrontation:
                SetStopped(true);
                if (!EnemyFrame.IsValid(target))
                {
                    state = EnemyBaseState.Idle;
                    break;
                }

                targetDir = EnemyFrame.DirectionTo(Transform, target!);
                EnemyFrame.TurnToward(Transform, targetDir, rotateSpeed, Time.FrameDelta);
                Play("Walk Forward In Place");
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
                    break;
                }

                switch (attackIndex)
                {
                    case 0:
                        Strike("Pincer Left Attack", 1);
                        break;
                    case 1:
                        Strike("Pincer Right Attack", 2);
                        break;
                    case 2:
                        Strike("Sting Attack", 0);
                        break;
                }

                break;

            case EnemyBaseState.Die:
                SetStopped(true);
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
                    Award(awardNum);
                    SceneObject.SetActive(false);
                }

                break;
        }

        EnemyFrame.DrawSenses(Transform, target, checkDistance, attackDis);
    }

    private void Strike(string clip, float next)
    {
        Play(clip);
        if (AniPlayOver(clip, EnemyFrame.Over))
        {
            attackIndex = next;
            state = EnemyBaseState.Run;
        }
    }

    private void NextPatrolPoint()
    {
        if (patrolPositions.Length == 0)
        {
            return;
        }

        patrolIndex = Math.Clamp(patrolIndex, 0, patrolPositions.Length - 1);
        if (agent is not null)
        {
            agent.Destination = patrolPositions[patrolIndex].Position;
        }

        patrolIndex = (patrolIndex + 1) % patrolPositions.Length;
    }

    private void Play(string stateName) => EnemyFrame.Play(animator, stateName);

    private void SetStopped(bool stopped)
    {
        if (agent is not null)
        {
            agent.IsStopped = stopped;
        }
    }
}
