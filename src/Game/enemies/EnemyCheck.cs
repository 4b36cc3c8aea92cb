using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// A monster's detection volume (tagged "Finish" so its zone can recognise it). The player
/// walking in becomes the monster's target, and stays so however far it runs, until the player
/// dies or the volume is carried out of the monster's zone.
/// </summary>
public class EnemyCheck : Behaviour
{
    public Transform? target;

    /// <summary>The monster this volume serves.</summary>
    public Transform? master;

    private ILiving? living;

    private readonly List<ILiving> subscribed = new();

    /// <summary>A target is held; further entries are ignored until it is dropped.</summary>
    public bool hasTarget;

    private bool resolved;

    /// <summary>Drops the target (the zone calls this when the volume leaves it).</summary>
    public void ChangeTarget()
    {
        target = null;
        hasTarget = false;
        living?.FindTarget(null);
    }

    /// <summary>The held target died; which living thing it was does not matter.</summary>
    public void ChangeTarget(ILiving died) => ChangeTarget();

    protected override void OnFirstFrame() => Resolve();

    protected override void OnTriggerEntered(Collider other)
    {
        // A player already inside when the volume appears is reported by the physics step that
        // runs before this volume's first frame; find the monster then rather than miss it.
        Resolve();
        if (living is null || hasTarget || !other.SceneObject.CompareTag("Player"))
        {
            return;
        }

        target = other.Transform;
        living.FindTarget(target);
        hasTarget = true;

        // Every acquisition subscribes anew (they stack while the volume lives).
        if (target.SceneObject.GetComponent<ILiving>() is { } prey)
        {
            prey.OnDestroy += ChangeTarget;
            subscribed.Add(prey);
        }
    }

    protected override void OnDestroyed()
    {
        // All of them go with the volume: the hero outlives every scene, and each stacked callback
        // would keep a dead monster's objects alive and call into them at the hero's next death.
        foreach (var prey in subscribed)
        {
            prey.OnDestroy -= ChangeTarget;
        }

        subscribed.Clear();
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
    }
}
