namespace Grimhollow.Game.Items;

/// <summary>The catalogue category of an item record.</summary>
public enum ItemType
{
    Weapon = 0,
    Food = 1,
    Decorate = 2,
}
