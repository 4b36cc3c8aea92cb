/*
 * Asks the wrapped equipment afresh on each call, so nested bonuses stack; attack passes through
 * the base class unchanged.
 */
namespace Grimhollow.Game.Items;

/// <summary>+20 health, +20 defence.</summary>
public class ArmorDecorator : EquipmentDecorator
{
    public ArmorDecorator(IEquipment equipment)
        : base(equipment)
    {
    }

    public override float GetHealth() => equipment.GetHealth() + 20f;

    public override float GetDefense() => equipment.GetDefense() + 20f;
}
