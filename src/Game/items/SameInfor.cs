using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Items;

/// <summary>The shared fields of a record without its behaviour, kept for authoring; nothing reads it.</summary>
public struct SameInfor
{
    public ItemType type;
    public Texture? sprite;
    public string name;
    public int ID;
    public int price;
    public string introduce;
    public ItemPrefab? prefab;
}
