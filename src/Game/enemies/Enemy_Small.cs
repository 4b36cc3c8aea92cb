using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Navigation;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.Timing;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// The small biting monster. It looks for its own target every frame with a detection sphere,
/// chases on the navigation mesh, squares up and bites. The bite only records what it touched;
/// the contact hitbox on the template is what hurts. It dies without announcing it and removes
/// its own object after the vanish animation.
/// </summary>
public class Enemy_Small : LivingParent
{
    public EnemyBaseState state;
    public NavigationAgent? agent;
    public SkinnedMeshRenderer? skinnedMeshRenderer;
    public Material? flash;
    public Material? ori;
    public float runSpeed;
    public float stopDistance;

    /// <summary>Degrees a second while squaring up to the target.</summary>
    public float rotateSpeed;

    private readonly HashSet<Transform> attackedObjects = new();
#pragma warning disable CS0169 // kept as a tuning field; the sweep result is passed on directly
    private HitRecord[]? hits;
#pragma warning restore CS0169

    public Transform? attackCenter;

    /// <summary>Full size of the bite box.</summary>
    public Vector3 attackRange;

    public Transform? target;
    public Transform? home;
    public bool isCheckAttack;

    /// <summary>Remaining path distance at which the chase stops and the monster squares up.</summary>
    public float attackDis;

    public int attacklayer;
    public Vector3 targetDir;
    public Vector3 targetPoi;
    public float conTimer;
    public float conMaxTime;

    /// <summary>Radius of the detection sphere.</summary>
    public float checkDistance;

    public Slider? slider;

    /// <summary>What the current swing has touched so far.</summary>
    internal IReadOnlyCollection<Transform> AttackedObjects => attackedObjects;

    public override void DecreaseBlood(float num, Vector3 forceDirection)
    {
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
        }
    }

    public override void AddBlood(float num) => currentBloodNum += num;

    /// <summary>Animation event of the bite: opens or closes the window the hit set watches.</summary>
    public override void AniAttack(bool isCheckAttack)
    {
        this.isCheckAttack = isCheckAttack;
        Log.Info(isCheckAttack + "asda", Name);
    }

    public bool AniPlayOver(string isName, float overTime) => EnemyFrame.AniPlayOver(animator, isName, overTime);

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
            if (hit.Transform.SceneObject.CompareTag("Player"))
            {
                chosen = hit.Transform;
                break;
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

    /// <summary>One frame of bite-box hits into the swing's hit set.</summary>
    public void AniAttack(IReadOnlyList<HitRecord>? hits) => EnemyFrame.RecordHits(attackedObjects, hits, isCheckAttack, Name);

    public IEnumerator<Wait> ChangeMat(Material? ori, Material? change, float timer) =>
        EnemyFrame.ChangeMat(skinnedMeshRenderer, ori, change, timer);

    protected override void OnEnabled()
    {
        currentBloodNum = maxBloodNum;
        EnemyFrame.ShowBlood(slider, currentBloodNum, maxBloodNum);
        state = EnemyBaseState.Revive;
    }

    // Filled by this monster's sweeps each frame: no array per query.
    private readonly List<HitRecord> detectHits = new();
    private readonly List<HitRecord> biteHits = new();

    protected override void OnFrame()
    {
        var physics = PhysicsWorld.Of(World);
        physics.SphereSweepAll(Transform.Position, checkDistance, Transform.Forward, detectHits, 0f, attacklayer);
        target = CheckEnemy(detectHits);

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
                }

                break;

            case EnemyBaseState.Walk:
                Resume();
                if (target is not null)
                {
                    state = EnemyBaseState.Run;
                    break;
                }

                Play("Move Forward In Place");
                if (agent is not null && home is not null)
                {
                    agent.Destination = home.Position;
                }

                break;

            case EnemyBaseState.Run:
                Resume();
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
                    Play("Move Forward In Place");
                }

                break;

            case EnemyBaseState.confrontation:
                if (agent is not null)
                {
                    agent.IsStopped = true;
                }

                if (!EnemyFrame.IsValid(target))
                {
                    state = EnemyBaseState.Idle;
                    break;
                }

                targetDir = EnemyFrame.DirectionTo(Transform, target!);
                EnemyFrame.TurnToward(Transform, targetDir, rotateSpeed, Time.FrameDelta);
                if (EnemyFrame.PlayThrough(animator, "Move Forward In Place"))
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

                if (EnemyFrame.PlayThrough(animator, "Bite Attack"))
                {
                    state = EnemyBaseState.Run;
                }

                // Also on the frame the bite ends: the last frame of the window still counts.
                var center = attackCenter ?? Transform;
                physics.BoxSweepAll(center.Position, attackRange * 0.5f, Transform.Forward, center.Rotation, biteHits, 0f, attacklayer);
                AniAttack(biteHits);
                break;

            case EnemyBaseState.Die:
                if (EnemyFrame.PlayThrough(animator, "Die"))
                {
                    state = EnemyBaseState.Disappear;
                }

                break;

            case EnemyBaseState.Revive:
                if (EnemyFrame.PlayThrough(animator, "Unburrow"))
                {
                    state = EnemyBaseState.Idle;
                }

                break;

            case EnemyBaseState.Disappear:
                if (EnemyFrame.PlayThrough(animator, "Underground"))
                {
                    Destroy(SceneObject);
                }

                break;
        }

        EnemyFrame.DrawSenses(Transform, target, checkDistance, attackDis);
        if (attackCenter is not null)
        {
            DebugDraw.Of(World).WireBox(attackCenter.Position, attackRange, Rgba.Red, attackCenter.Rotation);
        }
    }

    private void Play(string stateName) => EnemyFrame.Play(animator, stateName);

    private void Resume()
    {
        if (agent is not null)
        {
            agent.IsStopped = false;
        }
    }
}
