using Grimhollow.Content.Fights;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Towers;

namespace Grimhollow.Content.Towers;

/// <summary>
/// The monsters' bar rule, read for a tower (on the bar's world-space canvas): shown while the
/// tower stands hurt, while it is being rebuilt (the bar is the progress), or while it is the tower
/// panel's current tower, the tower's "targeted"; hidden at full health and as rubble otherwise.
/// </summary>
public sealed class TowerHealthBar : Component
{
    public DefenseTower? tower;

    private bool shown = true;

    /// <summary>Whether the bar is showing this frame.</summary>
    public bool Shown => shown;

    protected override void OnFrame()
    {
        if (tower is null)
        {
            return;
        }

        var current = World.Instances.Get<TowerUi>()?.defenseTower == tower;
        var hurt = tower.state is not (DefenseTowerState.Die or DefenseTowerState.FuHuo) && tower.hp < tower.maxHp;
        FloatingHealthBar.ShowCanvas(SceneObject, ref shown, hurt || tower.state == DefenseTowerState.FuHuo || current);
    }
}
