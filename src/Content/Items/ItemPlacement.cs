using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Items;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Items;

/// <summary>
/// What scenes call to have items: the bag with its window, the outfit on the hero and the test
/// equipment (once per scene), and pickups of catalogue records placed in the world.
/// </summary>
public static class ItemPlacement
{
    public const string RootName = "Items";

    /// <summary>Defence of the first test piece the equipment keys put on and take off.</summary>
    public const float TestHelmetDefence = 5f;

    /// <summary>Defence of the second one.</summary>
    public const float TestShieldDefence = 3f;

    /// <summary>
    /// Makes the scene's bag, bag window, equipment manager and catalogue, unless they are there;
    /// dresses the hero for the outfit when a hero is in the scene and has none yet (call again
    /// after spawning a hero). A broken catalogue throws <see cref="ItemCatalogueException"/>.
    /// </summary>
    public static void EnsureBag(World world) => EnsureBag(world, BagWindow.SlotCount);

    /// <summary>The same with a bag of another size (small bags fill up quickly in tests).</summary>
    internal static void EnsureBag(World world, int slotCount)
    {
        if (world.Instances.Get<CatalogueHolder>() is null)
        {
            Build(world, slotCount);
        }

        // What is picked up, eaten or worn is said on the HUD.
        Flow.ToastUi.Ensure(world);

        if (world.FindObjectOfType<PlayerMove>() is { } hero)
        {
            HeroOutfit.Attach(hero);
        }
    }

    /// <summary>A pickup of a food record lying at <paramref name="position"/>.</summary>
    public static SceneObject PlaceFood(World world, Vector3 position, int itemId) => Place<Food>(world, position, itemId);

    /// <summary>A pickup of an outfit record lying at <paramref name="position"/>.</summary>
    public static SceneObject PlaceDecorate(World world, Vector3 position, int itemId) => Place<Decorate>(world, position, itemId);

    private static SceneObject Place<T>(World world, Vector3 position, int itemId) where T : BaseItem
    {
        EnsureBag(world);
        var record = world.Instances.Get<CatalogueHolder>()!.Find(itemId);
        if (record is not T || record.prefab is null)
        {
            throw new ArgumentException(record is null
                ? $"No item {itemId} in the catalogue."
                : $"Item {itemId} ({record.name}) is not a {typeof(T).Name} record.", nameof(itemId));
        }

        return world.Instantiate(record.prefab.template, position, Quaternion.Identity);
    }

    private static void Build(World world, int slotCount)
    {
        world.BeginBuild();
        try
        {
            var root = world.CreateObject(RootName);
            root.Add(new BagManager());
            root.Add(new EquipmentManager
            {
                equipmentAttributes = new EquipmentAttributes { equipmentID = 1, equipmentType = EquipmentType.Helmet, addDefense = TestHelmetDefence },
                equipmentAttributes2 = new EquipmentAttributes { equipmentID = 2, equipmentType = EquipmentType.Shield, addDefense = TestShieldDefence, addAttack = 1f },
            });
            var uses = root.AddChild("Item Uses");
            var plain = uses.Add(new Item { type = ItemType.Weapon });
            var food = uses.Add(new Item_Food { type = ItemType.Food });
            var outfit = uses.Add(new Item_Decorate { type = ItemType.Decorate });
            var catalogue = ItemCatalogueFile.Parse(ItemCatalogueFile.ReadEmbedded(), ItemCatalogueFile.FileName, name => name switch
            {
                nameof(Item) => plain,
                nameof(Item_Food) => food,
                nameof(Item_Decorate) => outfit,
                _ => null,
            });
            var holder = root.Add(new CatalogueHolder { catalogue = catalogue });
            world.Instances.Publish(holder, SecondInstance.NewcomerRemovesObject);
            BagWindow.Build(world, catalogue, slotCount);
            Log.Info($"Item catalogue: {catalogue.weapons.Length} weapons, {catalogue.food.Length} food, {catalogue.decorate.Length} outfit pieces.", RootName);
        }
        finally
        {
            world.EndBuild();
        }
    }
}
