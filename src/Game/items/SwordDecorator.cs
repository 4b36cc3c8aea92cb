/*
 * Adds to the wrapped equipment's attack at each call, so two nested swords give +40.
 */
namespace Grimhollow.Game.Items;

/// <summary>+20 attack.</summary>
public class SwordDecorator : EquipmentDecorator
{
    public SwordDecorator(IEquipment equipment)
        : base(equipment)
    {
    }

    public override float GetAttack() => equipment.GetAttack() + 20f;
}
