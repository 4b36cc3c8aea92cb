using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// The small biting monster. It looks for its own target every frame with a detection sphere,
/// chases on the navigation mesh, squares up and bites. The bite only records what it touched;
/// the contact hitbox on the template is what hurts. It dies without announcing it and removes
/// its own object after the vanish animation.
/// </summary>
public class Enemy_Small : EnemyController
{
    public float runSpeed;
    public float stopDistance;

    /// <summary>Degrees a second while squaring up to the target.</summary>
    public float rotateSpeed;

    public Transform? attackCenter;

    /// <summary>Full size of the bite box.</summary>
    public Vector3 attackRange;

    public Transform? home;

    /// <summary>Remaining path distance at which the chase stops and the monster squares up.</summary>
    public float attackDis;

    public int attacklayer;
    public Vector3 targetDir;
    public Vector3 targetPoi;
    public float conTimer;
    public float conMaxTime;

    /// <summary>Radius of the detection sphere.</summary>
    public float checkDistance;

    /// <summary>It finds its own target; a detection volume's hand-over only roars.</summary>
    protected override EnemyBaseState? WhenFound => null;

    protected override string ReviveClip => "Unburrow";

    // Filled by the sight sweep each frame: no array per query.
    private readonly List<HitRecord> sightHits = new();

    /// <summary>The target among the detection hits: the player whenever it is there, else the nearest.</summary>
    public Transform? CheckEnemy(IReadOnlyList<HitRecord>? raycastHits)
    {
        if (raycastHits is null || raycastHits.Count == 0)
        {
            return null;
        }

        Transform? chosen = null;
        var best = float.PositiveInfinity;
        var self = Transform.Position;
        for (var i = 0; i < raycastHits.Count; i++)
        {
            var hit = raycastHits[i];
            // The hero is taken at once, unlogged: only a fallback pick is worth a line (this runs every frame).
            if (hit.Transform.SceneObject.CompareTag(GameTags.Player))
            {
                return hit.Transform;
            }

            var d = Vector3.Distance(hit.Transform.Position, self);
            if (d < best)
            {
                best = d;
                chosen = hit.Transform;
            }
        }

        Log.Info(chosen!.SceneObject.Name, Name);
        return chosen;
    }

    /// <summary>Every frame, in every state: whatever the sight sphere holds now is the target, or nothing.</summary>
    protected override void Sense()
    {
        PhysicsWorld.Of(World).SphereSweepAll(Transform.Position, checkDistance, Transform.Forward, sightHits, 0f, attacklayer);
        target = CheckEnemy(sightHits);
    }

    protected override void Idle()
    {
        if (target is not null)
        {
            state = EnemyBaseState.Run;
        }
        else if (PlayThrough("Idle"))
        {
            state = EnemyBaseState.Walk;
        }
    }

    /// <summary>Walks home and stays there, still walking in place, until it sees something.</summary>
    protected override void Walk()
    {
        SetStopped(false);
        if (target is not null)
        {
            state = EnemyBaseState.Run;
            return;
        }

        Play("Move Forward In Place");
        if (home is not null)
        {
            SetDestination(home.Position);
        }
    }

    protected override void Run() => ChaseToConfrontation(attackDis, "Move Forward In Place");

    protected override void Confrontation()
    {
        if (!FaceTarget(ref targetDir, rotateSpeed))
        {
            return;
        }

        if (PlayThrough("Move Forward In Place"))
        {
            conTimer = 0f;
            state = EnemyBaseState.Attack;
        }
    }

    protected override void Attack()
    {
        if (!HoldsTarget())
        {
            return;
        }

        if (PlayThrough("Bite Attack"))
        {
            state = EnemyBaseState.Run;
        }

        // Also on the frame the bite ends: the last frame of the window still counts.
        var center = attackCenter ?? Transform;
        PhysicsWorld.Of(World).BoxSweepAll(center.Position, attackRange * 0.5f, Transform.Forward, center.Rotation, SweepHits, 0f, attacklayer);
        AniAttack(SweepHits);
    }

    protected override void DrawDebug()
    {
        EnemyFrame.DrawSenses(Transform, target, checkDistance, attackDis);
        if (attackCenter is not null)
        {
            DebugDraw.Of(World).WireBox(attackCenter.Position, attackRange, Rgba.Red, attackCenter.Rotation);
        }
    }
}
