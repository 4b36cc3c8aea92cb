using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Towers;

/// <summary>
/// A tower's range: the first monster to come in becomes its target and stays so until it dies
/// or leaves; then the volume switches itself off and on, so every monster still inside is
/// reported anew and the next one is taken. While its tower is down it takes nobody, and when the
/// tower comes back it looks again at once. A target that dies without a word, or is destroyed
/// without leaving, is dropped on the next frame.
/// </summary>
public class TowerCheck : Behaviour
{
    public Transform? target;

    /// <summary>The tower this range serves; set it in the scene.</summary>
    public Transform? master;

    private ILiving? living;

    public bool hasTarget;

    private bool resolved;
    private bool masterWasUp;

    protected override void OnFirstFrame() => Resolve();

    protected override void OnTriggerEntered(Collider other)
    {
        // A monster inside when the volume appears is reported before the volume's first frame.
        Resolve();
        if (!other.SceneObject.CompareTag(GameTags.Enemy) || hasTarget || living is null || MasterIsDown)
        {
            return;
        }

        // A monster lying dead in range (its body stays a while) is no target.
        if (other.SceneObject.GetComponent<ILiving>() is { IsLiving: false })
        {
            return;
        }

        target = other.Transform;
        living.FindTarget(target);
        hasTarget = true;
        if (other.SceneObject.GetComponent<ILiving>() is { } monster)
        {
            monster.OnDestroy += ChangeTarget;
        }
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (target is not null && other.Transform == target)
        {
            ChangeTarget(target.SceneObject.GetComponent<ILiving>());
        }
    }

    /// <summary>Drops the target and looks again at whatever is inside. The argument is not used.</summary>
    public void ChangeTarget(ILiving? l)
    {
        Release();
        living?.FindTarget(null);
        LookAgain();
    }

    /// <summary>Lets go of the held monster (and of its death notice).</summary>
    private void Release()
    {
        if (target is not null && target.SceneObject.GetComponent<ILiving>() is { } held)
        {
            held.OnDestroy -= ChangeTarget;
        }

        target = null;
        hasTarget = false;
    }

    /// <summary>Off and on again: every collider still inside is reported as entering anew.</summary>
    private void LookAgain()
    {
        if (GetComponent<Collider>() is { } volume)
        {
            volume.Enabled = false;
            volume.Enabled = true;
        }
    }

    protected override void OnFrame()
    {
        // A tower that has just been rebuilt looks at what stands in its range already.
        var up = living is not null && !MasterIsDown;
        if (up && !masterWasUp && resolved)
        {
            // The tower came back without a target; it need not be told so again.
            Release();
            LookAgain();
        }

        masterWasUp = up;

        // Not every kind announces its death, and a destroyed body never reports leaving: drop a
        // target that is gone or dead so the range does not hold it for good.
        if (hasTarget && (target is null || !target.SceneObject.IsAlive || !target.SceneObject.ActiveInHierarchy
            || target.SceneObject.GetComponent<ILiving>() is { IsLiving: false }))
        {
            ChangeTarget(null);
        }
    }

    protected override void OnDestroyed()
    {
        if (target is not null && target.SceneObject.GetComponent<ILiving>() is { } held)
        {
            held.OnDestroy -= ChangeTarget;
        }
    }

    private bool MasterIsDown => living is DefenseTower { IsDown: true };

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

        masterWasUp = living is not null && !MasterIsDown;
    }
}
