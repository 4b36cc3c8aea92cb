using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// The crab: patrols, chases a target handed over by its detection volume and strikes left
/// pincer, right pincer, sting in turn, one strike per approach. Its death is announced at once;
/// after vanishing it drops its coins and deactivates, so that its zone can bring it back.
/// </summary>
public class Enemy_SmallXie : EnemyController
{
    public float runSpeed;
    public float stopDistance;

    /// <summary>Degrees a second while squaring up.</summary>
    public float rotateSpeed;

    // Emptied on every enable; the strikes hurt through the template's hitboxes, not through lists.
    private readonly HashSet<Transform> targetList = new();
    private readonly HashSet<Transform> removeTargetList = new();

    public Transform? home;

    public float patrolDis;

    /// <summary>Next strike of the combo: 0 left pincer, 1 right pincer, 2 sting.</summary>
    public float attackIndex;

    /// <summary>Visited in order, wrapping.</summary>
    public Transform[] patrolPositions = Array.Empty<Transform>();

    public int patrolIndex;

    /// <summary>The window is kept without a line.</summary>
    protected override void AttackWindow(bool open) => isCheckAttack = open;

    public override void DecreaseBlood(float num, Vector3 forceDirection)
    {
        // The knock and the hurt sound play whatever it is doing, even while it vanishes.
        Knock(num, forceDirection);
        base.DecreaseBlood(num, forceDirection);
    }

    /// <summary>Announced at once, before the death animation starts: its zone counts on it.</summary>
    protected override void Killed() => TriggerDestroy();

    // Its coins made before the fight, so a kill in play allocates nothing.
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (award is not null)
        {
            SpawnPool.Of(World).Reserve(award, awardNum);
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        targetList.Clear();
        removeTargetList.Clear();
    }

    protected override void Idle()
    {
        if (target is not null)
        {
            state = EnemyBaseState.Run;
        }
        else if (PlayThrough(MonsterStates.Idle))
        {
            state = EnemyBaseState.Walk;
            Play(MonsterStates.Walk);
            GoToNextPatrolPoint(patrolPositions, ref patrolIndex);
        }
    }

    protected override void Walk()
    {
        SetStopped(false);
        if (target is not null)
        {
            state = EnemyBaseState.Run;
        }
        else if (AgentArrived(agent?.StoppingDistance ?? 0f))
        {
            state = EnemyBaseState.Idle;
        }
    }

    protected override void Run() => ChaseToConfrontation(attackDis, MonsterStates.Run);

    protected override void Confrontation()
    {
        if (!FaceTarget(ref targetDir, rotateSpeed))
        {
            return;
        }

        Play(MonsterStates.Walk);
        if (Elapsed(ref conTimer, conMaxTime))
        {
            state = EnemyBaseState.Attack;
        }
    }

    protected override void Attack()
    {
        if (!HoldsTarget())
        {
            return;
        }

        switch (attackIndex)
        {
            case 0:
                Strike(MonsterStates.PincerLeft, 1);
                break;
            case 1:
                Strike(MonsterStates.PincerRight, 2);
                break;
            case 2:
                Strike(MonsterStates.Sting, 0);
                break;
        }
    }

    protected override void Die()
    {
        SetStopped(true);
        base.Die();
    }

    /// <summary>Drops its coins and deactivates, so that its zone can bring it back.</summary>
    protected override void Vanished()
    {
        Award(awardNum);
        SceneObject.SetActive(false);
    }

    protected override void DrawDebug() => DrawSenses();

    private void Strike(string clip, float next)
    {
        if (PlayThrough(clip))
        {
            attackIndex = next;
            state = EnemyBaseState.Run;
        }
    }
}
