using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Towers;

/// <summary>
/// The training yard's two towers: tower 1 standing against the front wall behind the entrance, out of
/// every monster's beat, so monsters come in range only when they chase the hero (lure them past it), and tower 2 in ruins beside the biters' den, so the
/// panel's repair is found; once rebuilt it stands within the biters' sight and they go for it.
/// Both keep out of reach of the straw dummies, which are tagged as enemies and would hold a
/// tower's aim for good.
/// </summary>
public static class TrainingTowers
{
    public static readonly Vector3 Standing = new(-0.6f, 0f, -13.8f);
    public static readonly Vector3 Ruined = new(13.8f, 0f, 9.6f);

    public static void Place(World world)
    {
        TowerPlacement.PlaceTower(world, Standing, 1, startsDestroyed: false);
        TowerPlacement.PlaceTower(world, Ruined, 2, startsDestroyed: true);
    }
}
