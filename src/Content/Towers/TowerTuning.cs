using Grimhollow.Game.Towers;

namespace Grimhollow.Content.Towers;

/// <summary>The towers' numbers: reach, areas, rebuild time and the level table with its prices.</summary>
public static class TowerTuning
{
    /// <summary>Radius of the range a tower shoots into.</summary>
    public const float Range = 5f;

    /// <summary>Radius of the area in which the hero can open the tower panel.</summary>
    public const float AreaRadius = 3f;

    /// <summary>Seconds a rebuild takes.</summary>
    public const float RebuildSeconds = 4f;

    /// <summary>Three levels: quicker shots and more stone at each, for a price in coins.</summary>
    public static TowerInfo[] Levels() =>
    [
        new TowerInfo { Lv = 1, attackMaxTime = 1.2f, attackDis = Range, maxHp = 10f, price = 0 },
        new TowerInfo { Lv = 2, attackMaxTime = 0.9f, attackDis = Range, maxHp = 14f, price = 15 },
        new TowerInfo { Lv = 3, attackMaxTime = 0.65f, attackDis = Range, maxHp = 18f, price = 30 },
    ];
}
