namespace Grimhollow.Game.Towers;

/// <summary>
/// One level of the tower table. Entry k of a tower's table describes level k + 1; levels run
/// from 1 to the table's length. <see cref="price"/> is what raising a tower to this level costs.
/// </summary>
public sealed class TowerInfo
{
    /// <summary>The level number as authored (the table's order is what counts).</summary>
    public int Lv;

    /// <summary>Seconds between shots.</summary>
    public float attackMaxTime;

    /// <summary>Attack distance; stored on the tower, the range itself is the detector's size.</summary>
    public float attackDis;

    /// <summary>Full hit points.</summary>
    public float maxHp;

    /// <summary>Coins the upgrade to this level costs; the first level is where a tower starts and costs nothing.</summary>
    public int price;
}
