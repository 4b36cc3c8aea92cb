using System.Numerics;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Items;

/// <summary>
/// Items in the training yard until the Hollow has its own: food along the entrance, the three
/// hats and three body pieces to either side, the practice sword, and the bag to put them in.
/// </summary>
public static class TrainingYardItems
{
    private static readonly (float X, float Z, int Id)[] Food =
    [
        (2.5f, -7f, 2001), (3.5f, -4.5f, 2003), (-2f, -4f, 2002), (6.5f, -8.5f, 2004), (9f, 3.5f, 2005), (2.5f, -7.8f, 2001),
    ];

    private static readonly (float X, float Z, int Id)[] Outfit =
    [
        (-2.5f, -7f, 4001), (-5f, -8f, 4101), (-4.5f, -5f, 4002), (5f, 2f, 4102), (-3f, 3f, 4003), (7f, -1f, 4103),
    ];

    public static void Place(World world)
    {
        ItemPlacement.EnsureBag(world);
        foreach (var (x, z, id) in Food)
        {
            ItemPlacement.PlaceFood(world, new Vector3(x, TrainingLevel.GroundHeight(x, z), z), id);
        }

        foreach (var (x, z, id) in Outfit)
        {
            ItemPlacement.PlaceDecorate(world, new Vector3(x, TrainingLevel.GroundHeight(x, z), z), id);
        }

        var sword = world.Instances.Get<CatalogueHolder>()?.Find(1001)?.prefab?.template;
        if (sword is not null)
        {
            world.Instantiate(sword, new Vector3(1.5f, TrainingLevel.GroundHeight(1.5f, -1f), -1f), Quaternion.Identity);
        }
    }
}
