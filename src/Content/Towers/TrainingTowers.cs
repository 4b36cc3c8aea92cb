using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Towers;

/// <summary>
/// The training yard's two towers along the right wall: tower 1 standing over the crabs' zone,
/// tower 2 in ruins beside the biters' den, so the panel's repair is found (and, once rebuilt, the
/// biters go for it). Their areas overlap a little. Both stand out of reach of the straw dummies,
/// which are tagged as enemies and would hold a tower's aim for good.
/// </summary>
public static class TrainingTowers
{
    public static readonly Vector3 Standing = new(13.5f, 0f, 5.2f);
    public static readonly Vector3 Ruined = new(13.8f, 0f, 9.6f);

    public static void Place(World world)
    {
        TowerPlacement.PlaceTower(world, Standing, 1, startsDestroyed: false);
        TowerPlacement.PlaceTower(world, Ruined, 2, startsDestroyed: true);
    }
}
