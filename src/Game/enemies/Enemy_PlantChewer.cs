using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// The large plant chewer. It patrols its points, and with a target it squares up and dashes
/// straight at it with the agent stopped; a dash that runs into something on
/// <see cref="checkLayer"/> knocks it back and stuns it. Hits stagger it only outside a dash and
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

    /// <summary>Only drawn in the debug view.</summary>
    public Transform? attackCenter;

    /// <summary>Radius of the obstacle sweeps.</summary>
    public float attackRange;

    /// <summary>Remaining path distance at which the chase may turn into a charge.</summary>
    public float attackDis;

    public int attacklayer;

    /// <summary>What stops a dash (and what must be clear before one).</summary>
    public int checkLayer;

    /// <summary>Dash speed, units a second.</summary>
    public float attackSpeed;

    /// <summary>The dash's horizontal direction, fixed when the charge starts.</summary>
    public Vector3 targetDir;

    public Vector3 targetPoi;
    public float dashTimer;

    /// <summary>Dash length in seconds.</summary>
    public float dashMaxTime;

    /// <summary>Hits taken in this dash cycle.</summary>
    public float getHitNum;

    /// <summary>The most hits per dash cycle that still stagger it.</summary>
    public float getHitMaxNum;

    public float conTimer;

    /// <summary>Seconds of squaring up before a dash.</summary>
    public float conMaxTime;

    /// <summary>Where it was enabled: home for giving up the chase.</summary>
    public Vector3 startPoint;

    public float patrolDis;
    public float checkDistance;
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

    protected override EnemyBaseState WhenLost => EnemyBaseState.restore;

    protected override bool Knocked => true;

    protected override string VanishClip => "Disappear";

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

    protected override void Run() => ChaseToConfrontation(attackDis, "Run Forward In Place");

    /// <summary>A charge needs the path ahead clear.</summary>
    protected override bool ClearToSquareUp() => !Touches(Transform.Forward, checkFaceRay);

    protected override void Confrontation()
    {
        if (WindUp(ref conTimer, conMaxTime, ref targetDir, "Dash Head Attack In Place"))
        {
            state = EnemyBaseState.Attack;
        }
    }

    /// <summary>The dash: straight along <see cref="targetDir"/> until its time is up or it hits something.</summary>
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
            getHitNum = 0f;
            state = EnemyBaseState.Run;
        }
        else if (Touches(Transform.Forward, 0f))
        {
            state = EnemyBaseState.PunchAttack;
        }
        else
        {
            Transform.Position += targetDir * attackSpeed * FrameTime;
            dashTimer += FrameTime;
        }
    }

    /// <summary>Knocked back, then dazed under its stars; the interrupted dash keeps its elapsed time.</summary>
    protected override void PunchAttack()
    {
        if (dashGetHitTimer <= dashGEtHitMaxTime)
        {
            Play("Take Damage");
            Transform.Position -= targetDir * dashGetForce * FrameTime;
            dashGetHitTimer += FrameTime;
            return;
        }

        dashGetHitTimer += FrameTime;
        Stars(true);
        if (dashGetHitTimer > dashGetHitStopTime)
        {
            Play("Turn Right");
            dashGetHitTimer = 0f;
            state = EnemyBaseState.Run;
            Stars(false);
        }
    }

    protected override void TakeDamage()
    {
        if (PlayThrough("Take Damage"))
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
        if (!PlayThrough("Die"))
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

    protected override void DrawDebug() => EnemyFrame.DrawSenses(Transform, target, checkDistance, attackDis);

    /// <summary>Whether a sphere from <see cref="dashCenter"/> swept <paramref name="distance"/> along <paramref name="direction"/> meets anything on <see cref="checkLayer"/>.</summary>
    private bool Touches(Vector3 direction, float distance)
    {
        var from = (dashCenter ?? Transform).Position;
        return PhysicsWorld.Of(World).SphereSweepAll(from, attackRange, direction, SweepHits, distance, checkLayer) > 0;
    }

    private void Stars(bool on) => xuanyunLiZi?.SceneObject.SetActive(on);
}
