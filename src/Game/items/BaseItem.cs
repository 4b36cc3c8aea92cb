using System.Globalization;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Items;

/// <summary>
/// One catalogue record. The catalogue owns it; the bag's list and every stack view share the same
/// object and never write to it. Every value comes from the authored catalogue.
/// </summary>
public class BaseItem
{
    /// <summary>Category tag; nothing reads it.</summary>
    public ItemType type;

    /// <summary>Icon shown in the bag.</summary>
    public Texture? sprite;

    public string name = "";

    /// <summary>Catalogue key; positive and unique across the item categories.</summary>
    public int ID;

    public int price;

    /// <summary>Description shown in the bag's item panel.</summary>
    public string introduce = "";

    /// <summary>The world pickup dropped from the bag; for outfit pieces also the worn mesh.</summary>
    public ItemPrefab? prefab;

    /// <summary>The behaviour that carries out a use.</summary>
    public Item? item;

    /// <summary>Logs the use, then hands this record to its behaviour. A record without one is logged and not used.</summary>
    public void Use(BaseItem baseItem)
    {
        Log.Info("使用" + baseItem.ID.ToString(CultureInfo.InvariantCulture));
        if (item is null)
        {
            Log.Warning($"Item {ID} ({name}) has no use behaviour; nothing happens.");
            return;
        }

        item.Use(this);
    }

    public override string ToString() => $"{GetType().Name} {ID} ({name})";
}
