using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// The small plant chewer: it wanders to random points around where it was enabled, charges a
/// target after a spell-like wind-up, and records what its dash touches in the hit set. Every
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

    /// <summary>Centre of the dash's hit sweep.</summary>
    public Transform? attackCenter;

    /// <summary>Radius of the dash's hit sweep.</summary>
    public float attackRange;

    public float attackDis;

    /// <summary>What the dash's hit sweep sees.</summary>
    public int attacklayer;

    public float attackSpeed;
    public Vector3 targetDir;

    /// <summary>The current wander point.</summary>
    public Vector3 targetPoi;

    public float dashTimer;
    public float dashMaxTime;
    public float conTimer;
    public float conMaxTime;

    /// <summary>Where it was enabled: the centre of its wander square.</summary>
    public Vector3 startPoint;

    /// <summary>Half the width of the wander square.</summary>
    public float patrolDis;

    public float checkDistance;

    protected override bool IgnoresHits => false;

    protected override string VanishClip => "Underground 1";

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

    protected override void Run() => ChaseToConfrontation(attackDis, "Run Forward In Place");

    /// <summary>Squares up under its wind-up; the charge waits for the wind-up to finish too.</summary>
    protected override void Confrontation()
    {
        if (WindUp(ref conTimer, conMaxTime, ref targetDir, "Cast Spell", waitForClip: true))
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

        Play("Chew Attack In Place");
        if (dashTimer > dashMaxTime)
        {
            dashTimer = 0f;
            SetDestination(target!.Position);
            SetStopped(false);
            state = EnemyBaseState.Run;
        }
        else
        {
            Transform.Position += targetDir * attackSpeed * FrameTime;
            dashTimer += FrameTime;
        }

        var center = (attackCenter ?? Transform).Position;
        PhysicsWorld.Of(World).SphereSweepAll(center, attackRange, Transform.Forward, SweepHits, 0f, attacklayer);
        AniAttack(SweepHits);
    }

    protected override void TakeDamage()
    {
        if (!PlayThrough("Take Damage"))
        {
            return;
        }

        if (target is not null)
        {
            state = EnemyBaseState.Run;
        }
        else
        {
            TurnAround();
            state = EnemyBaseState.Idle;
        }
    }

    protected override void Vanished() => DestroyHolder();

    protected override void DrawDebug() => EnemyFrame.DrawSenses(Transform, target, checkDistance, attackDis);
}
