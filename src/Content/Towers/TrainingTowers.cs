using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Towers;

/// <summary>
/// The training yard's two towers, between the dummies and the biters' den: tower 1 standing,
/// tower 2 in ruins so the panel's repair is found. Their areas overlap a little.
/// </summary>
public static class TrainingTowers
{
    public static readonly Vector3 Standing = new(2.5f, 0f, 5.5f);
    public static readonly Vector3 Ruined = new(6.5f, 0f, 3.5f);

    public static void Place(World world)
    {
        TowerPlacement.PlaceTower(world, Standing, 1, startsDestroyed: false);
        TowerPlacement.PlaceTower(world, Ruined, 2, startsDestroyed: true);
    }
}
