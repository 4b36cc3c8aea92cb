using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Items;

/// <summary>A single-item data asset kept beside the catalogue for authoring; nothing reads it.</summary>
public sealed class ItemSo
{
    public int itemId;
    public string itemName = "";
    public string itemDescription = "";
    public Texture? itemIcon;
    public int price;
    public ItemPrefab? itemPrefab;
}
