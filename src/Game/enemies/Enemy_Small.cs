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

    public Transform? home;

    protected override string ReviveClip => MonsterStates.Unburrow;

    /// <summary>It finds its own target (its bite box is <see cref="EnemyController.attackRange"/>, its sight <see cref="EnemyController.checkDistance"/>); a detection volume's hand-over only roars.</summary>
    protected override void HandOver(Transform? found)
    {
    }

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
        else if (PlayThrough(MonsterStates.Idle))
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

        Play(MonsterStates.Move);
        if (home is not null)
        {
            SetDestination(home.Position);
        }
    }

    protected override void Run() => ChaseToConfrontation(attackDis, MonsterStates.Move);

    protected override void Confrontation()
    {
        if (!FaceTarget(ref targetDir, rotateSpeed))
        {
            return;
        }

        if (PlayThrough(MonsterStates.Move))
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

        if (PlayThrough(MonsterStates.Bite))
        {
            state = EnemyBaseState.Run;
        }

        // Also on the frame the bite ends: the last frame of the window still counts.
        SweepBox();
    }

    protected override void DrawDebug()
    {
        DrawSenses();
        if (attackCenter is not null)
        {
            DebugDraw.Of(World).WireBox(attackCenter.Position, attackRange, Rgba.Red, attackCenter.Rotation);
        }
    }
}
