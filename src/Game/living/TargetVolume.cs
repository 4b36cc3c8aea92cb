using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Game.Living;

/// <summary>
/// A trigger volume that finds its master (a monster, a tower) a target: the first collider with
/// <see cref="PreyTag"/> that comes in and the volume <see cref="Accepts"/> is handed over through
/// the master's <see cref="ILiving.FindTarget"/>, and further entries are ignored while it is held.
/// The prey's death notice goes to <see cref="PreyDied"/>; what dropping a target means is each
/// volume's own. The master is looked up once, at the first frame or the first contact before it.
/// A destroyed volume takes every death subscription it made off its prey.
/// </summary>
public abstract class TargetVolume : Behaviour
{
    public Transform? target;

    /// <summary>The living thing this volume serves; set it in the scene.</summary>
    public Transform? master;

    /// <summary>A target is held; further entries are ignored until it is dropped.</summary>
    public bool hasTarget;

    private readonly List<ILiving> listening = new();
    private ILiving? living;
    private bool resolved;

    /// <summary>The master's living part, once looked up; null without one.</summary>
    protected ILiving? Master => living;

    protected bool Resolved => resolved;

    /// <summary>The tag a collider must carry to be taken (<see cref="GameTags"/>).</summary>
    protected abstract string PreyTag { get; }

    /// <summary>Asked of a tagged newcomer while nothing is held: whether to take it.</summary>
    protected virtual bool Accepts(Collider other) => true;

    /// <summary>The held prey announced its death.</summary>
    protected abstract void PreyDied(ILiving prey);

    /// <summary>The master was looked up (it may be null).</summary>
    protected virtual void MasterFound() { }

    protected override void OnFirstFrame() => Resolve();

    protected override void OnTriggerEntered(Collider other)
    {
        // A prey already inside when the volume appears is reported by the physics step that
        // runs before this volume's first frame; find the master then rather than miss it.
        Resolve();
        if (living is null || hasTarget || !other.SceneObject.CompareTag(PreyTag) || !Accepts(other))
        {
            return;
        }

        target = other.Transform;
        living.FindTarget(target);
        hasTarget = true;
        if (other.SceneObject.GetComponent<ILiving>() is { } prey)
        {
            prey.OnDestroy += PreyDied;
            listening.Add(prey);
        }
    }

    // Every subscription goes with the volume, however many a volume stacked: the hero outlives
    // every scene, and each one left would keep a dead monster's objects alive and call into them
    // at the hero's next death.
    protected override void OnDestroyed()
    {
        foreach (var prey in listening)
        {
            prey.OnDestroy -= PreyDied;
        }

        listening.Clear();
    }

    /// <summary>No longer hears the held prey's death notice.</summary>
    protected void StopListening()
    {
        if (target is not null && target.SceneObject.GetComponent<ILiving>() is { } prey)
        {
            prey.OnDestroy -= PreyDied;
            listening.Remove(prey);
        }
    }

    private void Resolve()
    {
        if (resolved)
        {
            return;
        }

        resolved = true;
        if (master is not null)
        {
            living = master.SceneObject.GetComponent<ILiving>();
        }

        MasterFound();
    }
}
