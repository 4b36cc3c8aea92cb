using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// The small plant chewer: it wanders to random points around where it was enabled, charges a
/// target after a spell-like wind-up, and records what its dash touches in the hit set (a sphere of
/// <see cref="EnemyController.attackRange"/>'s x at <see cref="EnemyController.attackCenter"/>). Every
/// enable shifts its timings a little (the shifts add up). Any hit outside a dash staggers it,
/// even one during its vanishing, which then dies over again. After vanishing it removes its parent.
/// </summary>
public class Enemy_SmallPlantChewer : EnemyController
{
    public float idleTime;
    public float idleTimer;
    public float walkSpeed;
    public float runSpeed;
    public float stopDistance;

    /// <summary>Where it was enabled: the centre of its wander square (its current point is <see cref="EnemyController.targetPoi"/>).</summary>
    public Vector3 startPoint;

    /// <summary>Half the width of the wander square.</summary>
    public float patrolDis;

    /// <summary>Every hit gets through, even while it dies or vanishes.</summary>
    protected override bool Guard() => true;

    protected override string VanishClip => MonsterStates.SmallChewerUnderground;

    protected override void OnEnabled()
    {
        idleTime += Random.Range(0f, 0.5f);
        attackSpeed += Random.Range(0f, 2f);
        dashMaxTime += Random.Range(0f, 0.5f);
        conMaxTime += Random.Range(0f, 1f);
        base.OnEnabled();
        attackDis += Random.Range(-1f, 1f);
        startPoint = Transform.Position;
    }

    protected override void Staggered()
    {
        if (state != EnemyBaseState.Attack)
        {
            state = EnemyBaseState.TakeDamage;
        }
    }

    protected override void Idle()
    {
        if (!IdleUntilNextLeg(ref idleTimer, idleTime))
        {
            return;
        }

        var r1 = Random.Range(-patrolDis, patrolDis);
        var r2 = Random.Range(-patrolDis, patrolDis);
        targetPoi = new Vector3(startPoint.X + r1, Transform.Position.Y, startPoint.Z + r2);
        SetDestination(targetPoi);
    }

    protected override void Run() => ChaseToConfrontation(attackDis, MonsterStates.Run);

    /// <summary>Squares up under its wind-up; the charge waits for the wind-up to finish too.</summary>
    protected override void Confrontation()
    {
        if (WindUp(ref conTimer, conMaxTime, ref targetDir, MonsterStates.CastSpell, waitForClip: true))
        {
            state = EnemyBaseState.Attack;
        }
    }

    /// <summary>The dash: no obstacle test and no stun; what it touches goes into the hit set.</summary>
    protected override void Attack()
    {
        if (!HoldsTarget())
        {
            return;
        }

        Dash();
        SweepSphere();
    }

    protected override void TakeDamage() => Flinch(EnemyBaseState.Run);

    protected override void Vanished() => DestroyHolder();

    protected override void DrawDebug() => DrawSenses();
}
