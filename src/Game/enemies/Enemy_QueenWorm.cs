using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// The queen worm. It patrols until it is given a target, then rears up and turns to it, squares
/// up and runs its attack sequence again and again: a swallow (start, loop, end) and then a breath
/// (start, loop, end) whose spray is live only during the breath loop, turning after the target.
/// While it has a target, hits never interrupt it. Losing the target sends it on to its last
/// destination, where its blood refills. After vanishing it removes its parent object.
/// </summary>
public class Enemy_QueenWorm : EnemyController
{
    /// <summary>Seconds to stand idle before the next patrol leg.</summary>
    public float idleMaxTime;

    public float idleTimer;

    /// <summary>Degrees a second.</summary>
    public float rotateSpeed;

    public int attackRandomIndex;
    public int attackListIndex;
    public List<int[]> attackList = new();

    /// <summary>Step within the attack sequence: swallow start, loop, end, breath start, loop, end.</summary>
    public int steps;

    public float closeCombat1StopDis;
    public float qianxingTimer;
    public float qianxingMaxTime;
    public float qianxingJuLi;
    public float qianxingSpeed;

    /// <summary>Time spent in the current swallow or breath loop.</summary>
    public float pengsheTimer;

    /// <summary>Length of the breath loop; half of it is the swallow loop's least length.</summary>
    public float pengsheMaxTime;

    public Vector3 pensheRange;
    public Transform? pensheCenter;

    public bool hasTargetDir;

    /// <summary>The breath spray; active only during the breath loop.</summary>
    public SceneObject? pensheLiZi;

    /// <summary>Visited in order, wrapping.</summary>
    public Transform[] patrolPositions = Array.Empty<Transform>();

    public int patrolIndex;

    /// <summary>A found target makes it rear up first.</summary>
    protected override void Pursue() => state = EnemyBaseState.Warning;

    /// <summary>Losing the target sends it on to its last destination.</summary>
    protected override void GiveUp() => state = EnemyBaseState.restore;

    protected override void React(float num, Vector3 forceDirection) => Knock(num, forceDirection);

    /// <summary>Its <see cref="EnemyController.isCheckAttack"/> marks the swallow loop, not a clip's window: the clips' events go to the living base.</summary>
    protected override void AttackWindow(bool open) => LivingAttackWindow(open);

    protected override string ReviveClip => MonsterStates.Unburrow;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        pensheLiZi?.SetActive(false);
    }

    /// <summary>Only a worm without a target flinches.</summary>
    protected override void Staggered()
    {
        if (target is null)
        {
            state = EnemyBaseState.TakeDamage;
        }
    }

    /// <summary>Rears up and turns to a newly found target.</summary>
    protected override void Warning()
    {
        SetStopped(true);
        if (target is null || target.SceneObject.IsDestroyed)
        {
            state = EnemyBaseState.Idle;
            return;
        }

        TurnToTarget();
        if (PlayThrough(MonsterStates.CastSpell))
        {
            state = EnemyBaseState.confrontation;
        }
    }

    protected override void Idle()
    {
        SetStopped(false);
        if (IdleUntilNextLeg(ref idleTimer, idleMaxTime))
        {
            GoToNextPatrolPoint(patrolPositions, ref patrolIndex);
        }
    }

    protected override void Confrontation()
    {
        if (WindUp(ref conTimer, conMaxTime, ref targetDir))
        {
            state = EnemyBaseState.Attack_Fire;
        }
    }

    /// <summary>
    /// One step of the sequence per frame. Losing the target leaves the step, the loop timer and
    /// the spray as they are, so the next sequence resumes where this one stopped.
    /// </summary>
    protected override void Attack_Fire()
    {
        if (!HoldsTarget())
        {
            return;
        }

        switch (steps)
        {
            case 0:
                SetStopped(true);
                if (PlayThrough(MonsterStates.SwallowStart))
                {
                    steps = 1;
                }

                break;

            case 1:
                Play(MonsterStates.SwallowLoop);
                isCheckAttack = true;
                if (pengsheTimer <= pengsheMaxTime * 0.5f)
                {
                    pengsheTimer += FrameTime;
                }
                else if (AniPlayOver(MonsterStates.SwallowLoop, EnemyFrame.Over))
                {
                    isCheckAttack = false;
                    pengsheTimer = 0f;
                    steps = 2;
                }

                break;

            case 2:
                if (PlayThrough(MonsterStates.SwallowEnd))
                {
                    steps = 3;
                }

                break;

            case 3:
                Play(MonsterStates.BreathStart);
                TurnToTarget();
                if (AniPlayOver(MonsterStates.BreathStart, EnemyFrame.Over))
                {
                    pensheLiZi?.SetActive(true);
                    steps = 4;
                }

                break;

            case 4:
                Play(MonsterStates.BreathLoop);
                if (pengsheTimer <= pengsheMaxTime)
                {
                    TurnToTarget();
                    pengsheTimer += FrameTime;
                }
                else if (AniPlayOver(MonsterStates.BreathLoop, EnemyFrame.Over))
                {
                    pengsheTimer = 0f;
                    pensheLiZi?.SetActive(false);
                    steps = 5;
                }

                break;

            case 5:
                if (PlayThrough(MonsterStates.BreathEnd))
                {
                    state = EnemyBaseState.confrontation;
                    steps = 0;
                }

                break;
        }
    }

    protected override void TakeDamage() => Flinch(EnemyBaseState.confrontation);

    /// <summary>Walks on to its last destination, then refills its blood.</summary>
    protected override void Restore()
    {
        if (target is not null)
        {
            state = EnemyBaseState.Warning;
        }

        Play(MonsterStates.Walk);
        SetStopped(false);
        if (AgentReachedStop())
        {
            state = EnemyBaseState.Idle;
            RefillBlood();
        }
    }

    protected override void Vanished() => DestroyHolder();

    private void TurnToTarget() =>
        EnemyFrame.TurnToward(Transform, EnemyFrame.DirectionTo(Transform, target!), rotateSpeed, FrameTime);
}
