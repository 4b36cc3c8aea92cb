/*
 * Tells weapon kinds apart; a WeaponBehavior keeps one in weaponType.
 */
namespace Grimhollow.Game.Combat;

public enum WeaponType
{
    Sword = 0,
    Gun = 1,
    Bow = 2,
}
