/*
 * Labels an authored piece; EquipmentManager builds a HelmetDecorator whatever the value.
 */
namespace Grimhollow.Game.Items;

public enum EquipmentType
{
    Helmet = 0,
    Armor = 1,
    Sword = 2,
    Shield = 3,
}
