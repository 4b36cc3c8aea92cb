using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// The large plant chewer. It patrols its points, and with a target it squares up and dashes
/// straight at it with the agent stopped; a dash that runs into something on
/// <see cref="checkLayer"/> (a sphere of <see cref="EnemyController.attackRange"/>'s x) knocks it back and stuns it. Hits stagger it only outside a dash and
/// a stun, and at most <see cref="getHitMaxNum"/> times per dash cycle. Losing its target sends it
/// home, where its blood refills. At its death it releases <see cref="smallNum"/> minions, and
/// after vanishing it removes its parent object (it sits one level below its template's root).
/// </summary>
public class Enemy_PlantChewer : EnemyController
{
    /// <summary>Seconds to stand idle before the next patrol leg.</summary>
    public float idleTime;

    public float idleTimer;
    public float walkSpeed;
    public float runSpeed;
    public float stopDistance;

    /// <summary>What stops a dash (and what must be clear before one).</summary>
    public int checkLayer;

    /// <summary>Hits taken in this dash cycle.</summary>
    public float getHitNum;

    /// <summary>The most hits per dash cycle that still stagger it.</summary>
    public float getHitMaxNum;

    /// <summary>Where it was enabled: home for giving up the chase.</summary>
    public Vector3 startPoint;

    public float patrolDis;
    public Transform? checkCenter;
    public Vector3 checkRange;

    /// <summary>The minion released at death.</summary>
    public Template? small;

    public int smallNum;

    /// <summary>Time in the stun so far.</summary>
    public float dashGetHitTimer;

    /// <summary>Length of the knock-back at the start of the stun.</summary>
    public float dashGEtHitMaxTime;

    /// <summary>When the stun ends, counted from its start (the knock-back included).</summary>
    public float dashGetHitStopTime;

    /// <summary>Knock-back speed, units a second.</summary>
    public float dashGetForce;

    /// <summary>Origin of the obstacle sweeps.</summary>
    public Transform? dashCenter;

    /// <summary>How far ahead the path must be clear before a charge.</summary>
    public float checkFaceRay;

    /// <summary>Stun stars, shown only while stunned.</summary>
    public ParticleEffect? xuanyunLiZi;

    /// <summary>Visited in order, wrapping.</summary>
    public Transform[] patrolPositions = Array.Empty<Transform>();

    public int patrolIndex;

    /// <summary>Losing the target sends it home.</summary>
    protected override void GiveUp() => state = EnemyBaseState.restore;

    protected override void React(float num, Vector3 forceDirection) => Knock(num, forceDirection);

    protected override string VanishClip => MonsterStates.Disappear;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        startPoint = Transform.Position;
        Stars(false);
    }

    protected override void Wounded() => getHitNum += 1;

    /// <summary>A dash and a stun are never interrupted; past the cap, hits no longer stagger it.</summary>
    protected override void Staggered()
    {
        if (state is not (EnemyBaseState.Attack or EnemyBaseState.Die or EnemyBaseState.PunchAttack) && getHitNum <= getHitMaxNum)
        {
            state = EnemyBaseState.TakeDamage;
        }
    }

    protected override void Idle()
    {
        if (IdleUntilNextLeg(ref idleTimer, idleTime))
        {
            GoToNextPatrolPoint(patrolPositions, ref patrolIndex);
        }
    }

    protected override void Run() => ChaseToConfrontation(attackDis, MonsterStates.Run);

    /// <summary>A charge needs the path ahead clear.</summary>
    protected override bool ClearToSquareUp() => !Touches(Transform.Forward, checkFaceRay);

    protected override void Confrontation()
    {
        if (WindUp(ref conTimer, conMaxTime, ref targetDir, MonsterStates.DashWindUp))
        {
            state = EnemyBaseState.Attack;
        }
    }

    /// <summary>The dash: straight along the squared-up heading until its time is up or it hits something.</summary>
    protected override void Attack()
    {
        if (HoldsTarget())
        {
            Dash();
        }
    }

    protected override bool DashBlocked() => Touches(Transform.Forward, 0f);

    /// <summary>A whole dash run: the hit count starts again.</summary>
    protected override void DashOver() => getHitNum = 0f;

    /// <summary>Knocked back, then dazed under its stars; the interrupted dash keeps its elapsed time.</summary>
    protected override void PunchAttack()
    {
        if (dashGetHitTimer <= dashGEtHitMaxTime)
        {
            Play(MonsterStates.TakeDamage);
            Transform.Position -= targetDir * dashGetForce * FrameTime;
            dashGetHitTimer += FrameTime;
            return;
        }

        dashGetHitTimer += FrameTime;
        Stars(true);
        if (dashGetHitTimer > dashGetHitStopTime)
        {
            Play(MonsterStates.TurnRight);
            dashGetHitTimer = 0f;
            state = EnemyBaseState.Run;
            Stars(false);
        }
    }

    protected override void TakeDamage()
    {
        if (PlayThrough(MonsterStates.TakeDamage))
        {
            if (target is null)
            {
                TurnAround();
            }

            state = EnemyBaseState.Run;
        }
    }

    /// <summary>At the end of the death animation the minions stand in a line along world z, a unit apart.</summary>
    protected override void Die()
    {
        if (!PlayThrough(MonsterStates.Die))
        {
            return;
        }

        if (small is not null)
        {
            for (var i = 0; i < smallNum; i++)
            {
                World.Instantiate(small, Transform.Position + new Vector3(0f, 0f, i), Quaternion.Identity);
            }
        }

        state = EnemyBaseState.Disappear;
    }

    /// <summary>Walks home (the animation playing goes on) and refills its blood there.</summary>
    protected override void Restore()
    {
        if (target is not null)
        {
            state = EnemyBaseState.Run;
        }

        SetStopped(false);
        SetDestination(startPoint);
        if (AgentReachedStop())
        {
            state = EnemyBaseState.Idle;
            RefillBlood();
        }
    }

    protected override void Vanished() => DestroyHolder();

    protected override void DrawDebug() => DrawSenses();

    /// <summary>Whether a sphere from <see cref="dashCenter"/> swept <paramref name="distance"/> along <paramref name="direction"/> meets anything on <see cref="checkLayer"/>.</summary>
    private bool Touches(Vector3 direction, float distance)
    {
        var from = (dashCenter ?? Transform).Position;
        return PhysicsWorld.Of(World).SphereSweepAll(from, attackRange.X, direction, SweepHits, distance, checkLayer) > 0;
    }

    private void Stars(bool on) => xuanyunLiZi?.SceneObject.SetActive(on);
}
