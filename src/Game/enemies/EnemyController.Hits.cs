using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.Timing;
using Grimhollow.Engine.UI;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// The monster's side of a fight: a hit taken runs <see cref="DecreaseBlood"/> through its steps
/// (<see cref="Guard"/>, <see cref="React"/>, flash, <see cref="Wounded"/>, blood, slider, then
/// <see cref="Killed"/> or <see cref="Staggered"/>); its own swing keeps the attack window and the
/// set of what the swing has touched.
/// </summary>
public abstract partial class EnemyController
{
    /// <summary>The body whose material the hit flash swaps; no flash without it and <see cref="flash"/>.</summary>
    public SkinnedMeshRenderer? skinnedMeshRenderer;

    public Material? flash;
    public Material? ori;

    // The flash eased toward the body's own colours for a white-flash setting under full, made once per strength.
    private (Material Material, float Strength)? flashBlend;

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
    private RoutineBodies<EnemyFrame.HitFlash>? flashes;

    internal IReadOnlyCollection<Transform> AttackedObjects => attackedObjects;

    /// <summary>A list the bite and swipe sweeps fill each frame, instead of a new array per query.</summary>
    protected List<HitRecord> SweepHits { get; } = new();

    public override void DecreaseBlood(float num, Vector3 forceDirection)
    {
        if (!Guard())
        {
            return;
        }

        React(num, forceDirection);
        if (skinnedMeshRenderer is not null && flash is not null && EnemyFrame.FlashFor(World, ori, flash, ref flashBlend) is { } hot)
        {
            StartRoutine((flashes ??= new RoutineBodies<EnemyFrame.HitFlash>(static () => new EnemyFrame.HitFlash())).Take()
                .For(skinnedMeshRenderer, ori, hot, EnemyFrame.FlashSeconds));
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

    /// <summary>The first step of a hit: whether it gets through. Not while the monster dies or vanishes.</summary>
    protected virtual bool Guard() => state is not (EnemyBaseState.Die or EnemyBaseState.Disappear);

    /// <summary>The body's answer to a blow that got through, before the flash: none, unless the kind is knocked about.</summary>
    protected virtual void React(float num, Vector3 forceDirection) { }

    /// <summary>A hit got through the guard, before blood is taken.</summary>
    protected virtual void Wounded() { }

    /// <summary>A hit emptied the blood; the state is already <see cref="EnemyBaseState.Die"/>.</summary>
    protected virtual void Killed() { }

    /// <summary>A hit that left the monster alive.</summary>
    protected virtual void Staggered() { }

    /// <summary>The shared hit reaction of living things (hurt sound, knock slide, scale pop).</summary>
    protected void Knock(float num, Vector3 forceDirection) => base.DecreaseBlood(num, forceDirection * knockTaken);

    /// <summary>Animation event: opens or closes the attack window.</summary>
    public override void AniAttack(bool isCheckAttack) => AttackWindow(isCheckAttack);

    /// <summary>The attack window's step: kept here and logged (the flag followed by "asda").</summary>
    protected virtual void AttackWindow(bool open)
    {
        isCheckAttack = open;
        Log.Info(open ? "Trueasda" : "Falseasda", Name);
    }

    /// <summary>The living base's own window (its flag and its line), for a kind that keeps none here.</summary>
    protected void LivingAttackWindow(bool open) => base.AniAttack(open);

    /// <summary>One frame of sweep hits into the swing's hit set.</summary>
    public void AniAttack(IReadOnlyList<HitRecord>? hits) => EnemyFrame.RecordHits(attackedObjects, hits, isCheckAttack, Name);

    /// <summary>One frame of a box swing: <see cref="attackRange"/> is the box's full size, at <see cref="attackCenter"/>.</summary>
    protected void SweepBox()
    {
        var center = attackCenter ?? Transform;
        PhysicsWorld.Of(World).BoxSweepAll(center.Position, attackRange * 0.5f, Transform.Forward, center.Rotation, SweepHits, 0f, attacklayer);
        AniAttack(SweepHits);
    }

    /// <summary>One frame of a sphere swing: <see cref="attackRange"/>'s x is the radius, at <see cref="attackCenter"/>.</summary>
    protected void SweepSphere()
    {
        var center = (attackCenter ?? Transform).Position;
        PhysicsWorld.Of(World).SphereSweepAll(center, attackRange.X, Transform.Forward, SweepHits, 0f, attacklayer);
        AniAttack(SweepHits);
    }

    public IEnumerator<Wait> ChangeMat(Material? ori, Material? change, float timer) =>
        EnemyFrame.ChangeMat(skinnedMeshRenderer, ori, change, timer);

    /// <summary>
    /// The flinch after a stagger: "Take Damage" played out, then <paramref name="withTarget"/>;
    /// without a target it turns round and idles.
    /// </summary>
    protected void Flinch(EnemyBaseState withTarget)
    {
        if (!PlayThrough(MonsterStates.TakeDamage))
        {
            return;
        }

        if (target is not null)
        {
            state = withTarget;
        }
        else
        {
            TurnAround();
            state = EnemyBaseState.Idle;
        }
    }

    /// <summary>Back to full blood, and the bar shows it.</summary>
    protected void RefillBlood()
    {
        currentBloodNum = maxBloodNum;
        EnemyFrame.ShowBlood(slider, currentBloodNum, maxBloodNum);
    }
}
