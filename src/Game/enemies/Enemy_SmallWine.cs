using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// The spitting plant: it patrols while idle, walks up to a target handed over by its detection
/// volume, aims for <see cref="EnemyController.conMaxTime"/> and fires one <see cref="bullet"/> per attack event
/// of its clip. It dies without announcing it and removes its own object after vanishing.
/// </summary>
public class Enemy_SmallWine : EnemyController
{
    public float runSpeed;
    public float stopDistance;

    /// <summary>Degrees a second while aiming.</summary>
    public float rotateSpeed;

    /// <summary>The projectile fired once per attack event.</summary>
    public Template? bullet;

    /// <summary>Where a projectile leaves, and which way.</summary>
    public Transform? shootCenter;

    public float attackIndex;
    public Transform[] patrolPositions = Array.Empty<Transform>();
    public int patrolIndex;

    /// <summary>The window is kept without a line.</summary>
    protected override void AttackWindow(bool open) => isCheckAttack = open;

    protected override void Idle()
    {
        if (target is not null)
        {
            state = EnemyBaseState.Run;
            SetDestination(target.Position);
            return;
        }

        SetStopped(false);
        Play(MonsterStates.Idle);

        // The idle clip loops, so once its first loop is over this moves the patrol on every frame.
        if (AniPlayOver(MonsterStates.Idle, EnemyFrame.Over))
        {
            GoToNextPatrolPoint(patrolPositions, ref patrolIndex);
        }
    }

    protected override void Run()
    {
        // No run clip of its own. The destination is not refreshed while it walks up.
        Play(MonsterStates.Idle);
        if (target is null)
        {
            state = EnemyBaseState.Idle;
            return;
        }

        if (AgentArrived(attackDis))
        {
            state = EnemyBaseState.confrontation;
            Log.Info("小于", Name);
        }
    }

    protected override void Confrontation()
    {
        if (!EnemyFrame.IsValid(target))
        {
            state = EnemyBaseState.Idle;
            SetStopped(false);
            return;
        }

        SetStopped(true);
        EnemyFrame.TurnToward(Transform, EnemyFrame.DirectionTo(Transform, target!), rotateSpeed, FrameTime);
        Play(MonsterStates.Idle);
        if (Elapsed(ref conTimer, conMaxTime))
        {
            state = EnemyBaseState.Attack;
        }
    }

    protected override void Attack()
    {
        if (!EnemyFrame.IsValid(target))
        {
            state = EnemyBaseState.Idle;
            SetStopped(false);
            return;
        }

        Play(MonsterStates.Projectile);
        if (isCheckAttack)
        {
            isCheckAttack = false;
            Shoot();
            state = EnemyBaseState.Run;
            SetDestination(target!.Position);
            SetStopped(false);
        }
    }

    protected override void DrawDebug() => DrawSenses();

    private void Shoot()
    {
        if (bullet is null)
        {
            Log.Warning($"'{Name}' has no projectile to fire.", Name);
        }
        else
        {
            var from = shootCenter ?? Transform;
            SpawnPool.Of(World).Spawn(bullet, from.Position, from.Rotation);
        }

        Log.Info("发射", Name);
    }
}
