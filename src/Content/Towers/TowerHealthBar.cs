using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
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
        Show(hurt || tower.state == DefenseTowerState.FuHuo || current);
    }

    // The canvas stops drawing; the slider keeps the value the tower gives it.
    private void Show(bool on)
    {
        if (on == shown)
        {
            return;
        }

        shown = on;
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.Enabled = on;
        }
    }
}
