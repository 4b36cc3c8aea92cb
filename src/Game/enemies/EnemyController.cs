using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Navigation;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.Timing;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// The machine every monster kind runs: one per-frame switch over <see cref="state"/> that calls
/// the handler named after the state, with the shared ones written here (rise, die, vanish, the
/// patrol walk), the shared hit handling, the target hand-over and the hit set. A kind overrides
/// the handlers and the few hooks where it behaves differently; a state it has no handler for
/// does nothing, so the monster stays in it.
/// Frame order: <see cref="Sense"/>, then the state's handler, then <see cref="DrawDebug"/>.
/// A hit runs <see cref="DecreaseBlood"/>: guard, knock, flash, <see cref="Wounded"/>, blood,
/// slider, then <see cref="Killed"/> or <see cref="Staggered"/>.
/// </summary>
public abstract class EnemyController : LivingParent
{
    public EnemyBaseState state;

    /// <summary>Moves the monster on the navigation mesh; the golem has none and moves itself.</summary>
    public NavigationAgent? agent;

    /// <summary>The body whose material the hit flash swaps; no flash without it and <see cref="flash"/>.</summary>
    public SkinnedMeshRenderer? skinnedMeshRenderer;

    public Material? flash;
    public Material? ori;

    // The flash eased toward the body's own colours for a white-flash setting under full, made once per strength.
    private (Material Material, float Strength)? flashBlend;
    public Transform? target;

    /// <summary>The attack window, opened and closed by the clips' attack events.</summary>
    public bool isCheckAttack;

    public Slider? slider;

    /// <summary>
    /// The share of a blow's push that moves this monster: 1 for the ordinary kinds, 0 for one too
    /// heavy or too rooted to budge (the knock slides the transform straight, through walls).
    /// </summary>
    public float knockTaken = 1f;

    /// <summary>What the current swing has touched so far.</summary>
    private readonly HashSet<Transform> attackedObjects = new();

    internal IReadOnlyCollection<Transform> AttackedObjects => attackedObjects;

    /// <summary>Where a handed-over target sends the monster; null for a kind that finds its own.</summary>
    protected virtual EnemyBaseState? WhenFound => EnemyBaseState.Run;

    /// <summary>Where losing the target sends the monster.</summary>
    protected virtual EnemyBaseState WhenLost => EnemyBaseState.Idle;

    /// <summary>Hits are ignored while dying and vanishing unless a kind says otherwise.</summary>
    protected virtual bool IgnoresHits => state is EnemyBaseState.Die or EnemyBaseState.Disappear;

    /// <summary>A kind that is knocked plays the shared hit reaction (hurt sound, slide, pop).</summary>
    protected virtual bool Knocked => false;

    /// <summary>The attack events log their flag followed by "asda"; some kinds only store it.</summary>
    protected virtual bool LogsAttackWindow => true;

    /// <summary>A kind that keeps no attack window of its own leaves the events to the living base.</summary>
    protected virtual bool OwnsAttackWindow => true;

    protected virtual string ReviveClip => "Spawn";

    protected virtual string VanishClip => "Underground";

    protected virtual string WalkClip => "Walk Forward In Place";

    protected float FrameTime => Time.FrameDelta;

    /// <summary>A detection volume hands over the player (or takes it back with null).</summary>
    public override void FindTarget(Transform? target)
    {
        base.FindTarget(target);
        if (WhenFound is not { } found)
        {
            return;
        }

        this.target = target;
        state = target is not null ? found : WhenLost;
    }

    public override void DecreaseBlood(float num, Vector3 forceDirection)
    {
        if (IgnoresHits)
        {
            return;
        }

        if (Knocked)
        {
            Knock(num, forceDirection);
        }

        if (skinnedMeshRenderer is not null && flash is not null && EnemyFrame.FlashFor(World, ori, flash, ref flashBlend) is { } hot)
        {
            StartRoutine(ChangeMat(ori, hot, EnemyFrame.FlashSeconds));
        }

        Wounded();
        currentBloodNum -= num;
        EnemyFrame.ShowBlood(slider, currentBloodNum, maxBloodNum);
        if (currentBloodNum <= 0f)
        {
            EnemyFrame.ShowBlood(slider, 0f, maxBloodNum);
            state = EnemyBaseState.Die;
            Killed();
        }
        else
        {
            Staggered();
        }
    }

    /// <summary>Animation event: opens or closes the attack window.</summary>
    public override void AniAttack(bool isCheckAttack)
    {
        if (!OwnsAttackWindow)
        {
            base.AniAttack(isCheckAttack);
            return;
        }

        this.isCheckAttack = isCheckAttack;
        if (LogsAttackWindow)
        {
            Log.Info(isCheckAttack + "asda", Name);
        }
    }

    public bool AniPlayOver(string isName, float overTime) => EnemyFrame.AniPlayOver(animator, isName, overTime);

    /// <summary>One frame of sweep hits into the swing's hit set.</summary>
    /// <summary>A list the bite and swipe sweeps fill each frame, instead of a new array per query.</summary>
    protected List<HitRecord> SweepHits { get; } = new();

    public void AniAttack(IReadOnlyList<HitRecord>? hits) => EnemyFrame.RecordHits(attackedObjects, hits, isCheckAttack, Name);

    public IEnumerator<Wait> ChangeMat(Material? ori, Material? change, float timer) =>
        EnemyFrame.ChangeMat(skinnedMeshRenderer, ori, change, timer);

    /// <summary>Enabled (again): full blood, a full bar, and the rise out of the ground.</summary>
    protected override void OnEnabled()
    {
        currentBloodNum = maxBloodNum;
        EnemyFrame.ShowBlood(slider, currentBloodNum, maxBloodNum);
        state = EnemyBaseState.Revive;
    }

    protected override void OnFrame()
    {
        Sense();
        switch (state)
        {
            case EnemyBaseState.Warning: Warning(); break;
            case EnemyBaseState.Idle: Idle(); break;
            case EnemyBaseState.Walk: Walk(); break;
            case EnemyBaseState.Run: Run(); break;
            case EnemyBaseState.Attack: Attack(); break;
            case EnemyBaseState.TakeDamage: TakeDamage(); break;
            case EnemyBaseState.Die: Die(); break;
            case EnemyBaseState.PunchAttack: PunchAttack(); break;
            case EnemyBaseState.ProjectileAttack: ProjectileAttack(); break;
            case EnemyBaseState.SpinAttack: SpinAttack(); break;
            case EnemyBaseState.SmashAttack: SmashAttack(); break;
            case EnemyBaseState.Jump: Jump(); break;
            case EnemyBaseState.confrontation: Confrontation(); break;
            case EnemyBaseState.Revive: Revive(); break;
            case EnemyBaseState.restore: Restore(); break;
            case EnemyBaseState.Disappear: Disappear(); break;
            case EnemyBaseState.Attack_Fire: Attack_Fire(); break;
        }

        DrawDebug();
    }

    /// <summary>Runs before the switch every frame; a kind that finds its own target looks here.</summary>
    protected virtual void Sense() { }

    protected virtual void DrawDebug() { }

    protected virtual void Warning() { }

    protected virtual void Idle() { }

    /// <summary>A patrol leg: walk on; a target turns it into the found state, arrival into idling.</summary>
    protected virtual void Walk()
    {
        SetStopped(false);
        if (target is not null && WhenFound is { } found)
        {
            state = found;
        }

        Play(WalkClip);
        if (AgentArrived(agent?.StoppingDistance ?? 0f))
        {
            state = EnemyBaseState.Idle;
        }
    }

    protected virtual void Run() { }

    protected virtual void Attack() { }

    protected virtual void TakeDamage() { }

    protected virtual void Die()
    {
        if (PlayThrough("Die"))
        {
            state = EnemyBaseState.Disappear;
        }
    }

    protected virtual void PunchAttack() { }

    protected virtual void ProjectileAttack() { }

    protected virtual void SpinAttack() { }

    protected virtual void SmashAttack() { }

    protected virtual void Jump() { }

    protected virtual void Confrontation() { }

    protected virtual void Revive()
    {
        if (PlayThrough(ReviveClip))
        {
            state = EnemyBaseState.Idle;
        }
    }

    protected virtual void Restore() { }

    protected virtual void Disappear()
    {
        if (PlayThrough(VanishClip))
        {
            Vanished();
        }
    }

    protected virtual void Attack_Fire() { }

    /// <summary>The end of the vanish animation: the monster removes its own object.</summary>
    protected virtual void Vanished() => Destroy(SceneObject);

    /// <summary>A hit got through the guard, before blood is taken.</summary>
    protected virtual void Wounded() { }

    /// <summary>A hit emptied the blood; the state is already <see cref="EnemyBaseState.Die"/>.</summary>
    protected virtual void Killed() { }

    /// <summary>A hit that left the monster alive.</summary>
    protected virtual void Staggered() { }

    /// <summary>The shared hit reaction of living things (hurt sound, knock slide, scale pop).</summary>
    protected void Knock(float num, Vector3 forceDirection) => base.DecreaseBlood(num, forceDirection * knockTaken);

    protected void Play(string stateName) => EnemyFrame.Play(animator, stateName);

    /// <summary>Plays a state (no restart when current) and says whether it has run to its end.</summary>
    protected bool PlayThrough(string stateName) => EnemyFrame.PlayThrough(animator, stateName);

    /// <summary>
    /// The chase step: with a valid target the agent walks to it and this is true; without one the
    /// monster falls back to idling.
    /// </summary>
    protected bool ChaseTarget()
    {
        SetStopped(false);
        if (!EnemyFrame.IsValid(target))
        {
            state = EnemyBaseState.Idle;
            return false;
        }

        SetDestination(target!.Position);
        return true;
    }

    /// <summary>
    /// The shared chase: after the target until the agent is within <paramref name="reach"/> and
    /// <see cref="ClearToSquareUp"/> holds, then it squares up (<see cref="EnemyBaseState.confrontation"/>);
    /// <paramref name="runClip"/> plays meanwhile. Without a valid target it falls back to idling.
    /// </summary>
    protected void ChaseToConfrontation(float reach, string runClip)
    {
        if (!ChaseTarget())
        {
            return;
        }

        if (AgentArrived(reach) && ClearToSquareUp())
        {
            state = EnemyBaseState.confrontation;
        }
        else
        {
            Play(runClip);
        }
    }

    /// <summary>Asked once the chase is within reach; a kind whose charge needs a clear path says so here.</summary>
    protected virtual bool ClearToSquareUp() => true;

    /// <summary>The start of every attack step: with no valid target left the monster idles and this is false.</summary>
    protected bool HoldsTarget()
    {
        if (EnemyFrame.IsValid(target))
        {
            return true;
        }

        state = EnemyBaseState.Idle;
        return false;
    }

    /// <summary>
    /// The eased wind-up before a charge: stopped, <paramref name="clip"/> playing (when given), the turn
    /// toward the target easing in over <paramref name="windUp"/> seconds, <paramref name="facing"/> the
    /// way to it. True (and <paramref name="timer"/> reset) once the time is up and, with
    /// <paramref name="waitForClip"/>, the clip has played out too. With no target it idles.
    /// </summary>
    protected bool WindUp(ref float timer, float windUp, ref Vector3 facing, string? clip = null, bool waitForClip = false)
    {
        if (target is null)
        {
            state = EnemyBaseState.Idle;
            return false;
        }

        if (clip is not null)
        {
            Play(clip);
        }

        SetStopped(true);
        timer += FrameTime;
        facing = EaseToward(target, timer, windUp);
        if (timer > windUp && (!waitForClip || AniPlayOver(clip!, EnemyFrame.Over)))
        {
            timer = 0f;
            return true;
        }

        return false;
    }

    /// <summary>
    /// The plain square-up: stopped, turning toward a valid target at <paramref name="rotateSpeed"/>,
    /// <paramref name="facing"/> the way to it. False (and idling) without one.
    /// </summary>
    protected bool FaceTarget(ref Vector3 facing, float rotateSpeed)
    {
        SetStopped(true);
        if (!HoldsTarget())
        {
            return false;
        }

        facing = EnemyFrame.DirectionTo(Transform, target!);
        EnemyFrame.TurnToward(Transform, facing, rotateSpeed, FrameTime);
        return true;
    }

    /// <summary>The agent has its path and is within <paramref name="distance"/> of its end.</summary>
    protected bool AgentArrived(float distance) =>
        agent is not null && !agent.PathPending && agent.RemainingDistance <= distance;

    /// <summary>
    /// Standing between patrol legs: a target turns it to the found state (the step goes on), and
    /// once <paramref name="idleTimer"/> passes <paramref name="idleTime"/> the next leg starts
    /// (overriding the found state for this frame) and this is true; the caller picks the point.
    /// </summary>
    protected bool IdleUntilNextLeg(ref float idleTimer, float idleTime)
    {
        if (target is not null && WhenFound is { } found)
        {
            state = found;
        }

        Play("Idle");
        if (idleTimer > idleTime)
        {
            idleTimer = 0f;
            state = EnemyBaseState.Walk;
            return true;
        }

        idleTimer += FrameTime;
        return false;
    }

    /// <summary>The walk home or on is over: the agent has its path and is nearer its end than its stopping distance.</summary>
    protected bool AgentReachedStop() =>
        agent is not null && agent.RemainingDistance < agent.StoppingDistance && !agent.PathPending;

    /// <summary>Back to full blood, and the bar shows it.</summary>
    protected void RefillBlood()
    {
        currentBloodNum = maxBloodNum;
        EnemyFrame.ShowBlood(slider, currentBloodNum, maxBloodNum);
    }

    /// <summary>Removes the template's root this monster sits under (itself when it has no parent).</summary>
    protected void DestroyHolder() => Destroy(Transform.Parent?.SceneObject ?? SceneObject);

    /// <summary>Sends the agent to the next patrol point and moves the index on, wrapping.</summary>
    protected void GoToNextPatrolPoint(Transform[] points, ref int index)
    {
        if (points.Length == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, points.Length - 1);
        SetDestination(points[index].Position);
        index = (index + 1) % points.Length;
    }

    /// <summary>Counts <paramref name="timer"/> up while it is within <paramref name="max"/>; past it, resets it and says so.</summary>
    protected bool Elapsed(ref float timer, float max)
    {
        if (timer <= max)
        {
            timer += FrameTime;
            return false;
        }

        timer = 0f;
        return true;
    }

    /// <summary>
    /// Squaring up for a charge: the turn toward the target eases in over <paramref name="conMaxTime"/>.
    /// Returns the horizontal direction to the target.
    /// </summary>
    protected Vector3 EaseToward(Transform toward, float conTimer, float conMaxTime)
    {
        var direction = EnemyFrame.DirectionTo(Transform, toward);
        var fraction = conMaxTime > 0f ? conTimer / conMaxTime : 1f;
        Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(direction), fraction);
        return direction;
    }

    /// <summary>Turns to face the way it came.</summary>
    protected void TurnAround() => Transform.Rotation = MathX.LookRotation(-Transform.Forward);

    protected void SetDestination(Vector3 point)
    {
        if (agent is not null)
        {
            agent.Destination = point;
        }
    }

    protected void SetStopped(bool stopped)
    {
        if (agent is not null)
        {
            agent.IsStopped = stopped;
        }
    }
}
