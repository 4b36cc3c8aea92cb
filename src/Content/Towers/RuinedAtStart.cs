using Grimhollow.Engine.Core;
using Grimhollow.Game.Towers;

namespace Grimhollow.Content.Towers;

/// <summary>Leaves its tower in ruins when the scene starts (once), then goes.</summary>
internal sealed class RuinedAtStart : Component
{
    public DefenseTower? tower;

    protected override void OnEnabled()
    {
        if (tower is not null)
        {
            TowerPlacement.InRuins(tower);
        }

        World.Destroy(this);
    }
}
