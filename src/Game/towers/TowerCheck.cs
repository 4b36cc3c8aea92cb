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
public class TowerCheck : TargetVolume
{
    private bool masterWasUp;

    protected override string PreyTag => GameTags.Enemy;

    /// <summary>Not while the tower is down, and not a monster lying dead in range (its body stays a while).</summary>
    protected override bool Accepts(Collider other) =>
        !MasterIsDown && other.SceneObject.GetComponent<ILiving>() is not { IsLiving: false };

    protected override void PreyDied(ILiving prey) => ChangeTarget(prey);

    protected override void MasterFound() => masterWasUp = Master is not null && !MasterIsDown;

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
        Master?.FindTarget(null);
        LookAgain();
    }

    /// <summary>Lets go of the held monster (and of its death notice).</summary>
    private void Release()
    {
        StopListening();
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
        var up = Master is not null && !MasterIsDown;
        if (up && !masterWasUp && Resolved)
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

    private bool MasterIsDown => Master is DefenseTower { IsDown: true };
}
