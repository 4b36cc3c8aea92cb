using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Navigation;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// The machine every monster kind runs: one per-frame switch over <see cref="state"/> that calls
/// the handler named after the state, with the shared ones written here (rise, die, vanish, the
/// patrol walk). A kind declares only its own tuning and overrides the handlers and the steps
/// where it behaves differently; a state it has no handler for does nothing, so the monster
/// stays in it. The frame is split by concern: this machine, the hit handling
/// (<c>EnemyController.Hits.cs</c>), the senses and the target hand-over
/// (<c>EnemyController.Senses.cs</c>) and the moves (<c>EnemyController.Moves.cs</c>).
/// Frame order: <see cref="Sense"/>, then the state's handler, then <see cref="DrawDebug"/>.
/// </summary>
public abstract partial class EnemyController : LivingParent
{
    public EnemyBaseState state;

    /// <summary>Moves the monster on the navigation mesh; the golem has none and moves itself.</summary>
    public NavigationAgent? agent;

    public Transform? target;

    // The tuning and working values the kinds share; a kind with no use for one leaves it alone.

    /// <summary>Remaining path distance at which the chase ends and the monster squares up (or shoots).</summary>
    public float attackDis;

    /// <summary>The physics layers the monster's own sweeps see (its sight, its bite, its dash).</summary>
    public int attacklayer;

    /// <summary>Where the attack sweep is centred and turned; the monster itself without one.</summary>
    public Transform? attackCenter;

    /// <summary>The attack sweep's size: a box sweep's full size; a sphere sweep takes x as its radius.</summary>
    public Vector3 attackRange;

    /// <summary>Horizontal direction to the target, taken as it squares up (a dash keeps it).</summary>
    public Vector3 targetDir;

    public Vector3 targetPoi;

    /// <summary>Squaring-up time so far.</summary>
    public float conTimer;

    /// <summary>Seconds of squaring up before each attack.</summary>
    public float conMaxTime;

    /// <summary>The biter's sight radius; for the others only drawn in the debug view.</summary>
    public float checkDistance;

    /// <summary>A dash's speed in units a second.</summary>
    public float attackSpeed;

    /// <summary>Time into the current dash, and the dash's length in seconds.</summary>
    public float dashTimer;

    public float dashMaxTime;

    protected virtual string ReviveClip => MonsterStates.Spawn;

    protected virtual string VanishClip => MonsterStates.Underground;

    protected virtual string WalkClip => MonsterStates.Walk;

    protected float FrameTime => Time.FrameDelta;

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

    protected virtual void Warning() { }

    protected virtual void Idle() { }

    /// <summary>A patrol leg: walk on; a target is pursued, arrival turns into idling.</summary>
    protected virtual void Walk()
    {
        SetStopped(false);
        if (target is not null)
        {
            Pursue();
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
        if (PlayThrough(MonsterStates.Die))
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

    public bool AniPlayOver(string isName, float overTime) => EnemyFrame.AniPlayOver(animator, isName, overTime);

    protected void Play(string stateName) => EnemyFrame.Play(animator, stateName);

    /// <summary>Plays a state (no restart when current) and says whether it has run to its end.</summary>
    protected bool PlayThrough(string stateName) => EnemyFrame.PlayThrough(animator, stateName);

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

    /// <summary>Removes the template's root this monster sits under (itself when it has no parent).</summary>
    protected void DestroyHolder() => Destroy(Transform.Parent?.SceneObject ?? SceneObject);
}
