using Grimhollow.Engine.Core;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Enemies;

/// <summary>
/// A monster's detection volume (tagged "Finish" so its zone can recognise it). The player
/// walking in becomes the monster's target, and stays so however far it runs, until the player
/// dies or the volume is carried out of the monster's zone. Every acquisition subscribes to the
/// player's death anew; they stack while the volume lives and all go with it.
/// </summary>
public class EnemyCheck : TargetVolume
{
    protected override string PreyTag => GameTags.Player;

    /// <summary>Drops the target (the zone calls this when the volume leaves it).</summary>
    public void ChangeTarget()
    {
        target = null;
        hasTarget = false;
        Master?.FindTarget(null);
    }

    /// <summary>The held target died; which living thing it was does not matter.</summary>
    public void ChangeTarget(ILiving died) => ChangeTarget();

    protected override void PreyDied(ILiving prey) => ChangeTarget(prey);
}
