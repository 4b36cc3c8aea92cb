using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// Until the Hollow and the Golem Ring exist, one of each of the larger monsters in the training
/// yard, each where it has room and keeps clear of the entrance: the golem and the worm in the two
/// front corners, the large chewer by the jumping course, the small one by the coin trail, the imp
/// by the back ledge, the beetle by the hero. Each sits beyond its sight of the entrance.
/// </summary>
public static class YardMonsters
{
    public static void Place(World world)
    {
        BossPlacement.PlaceGolem(world, new Vector3(-11f, 0f, -11.5f));
        BossPlacement.PlaceQueenWorm(world, new Vector3(10.5f, 0f, -11.5f), [new(10.5f, 0f, -11.5f), new(8f, 0f, -12f), new(12.5f, 0f, -12.5f)]);
        ChewerPlacement.PlaceLargeChewer(world, new Vector3(-10f, 0f, -6f), [new(-11f, 0f, -6.5f), new(-9f, 0f, -4f)]);
        ChewerPlacement.PlaceSmallChewer(world, new Vector3(-3.5f, 0f, -2f), [new(-5f, 0f, -2f), new(-3.5f, 0f, -0.5f)]);
        CritterPlacement.PlaceImp(world, new Vector3(-10f, 0f, 8.5f), new Vector3(-12.5f, 0f, 9.5f));
        CritterPlacement.PlaceOrbitCritter(world, new Vector3(2f, 0f, -8f));
    }
}
