/*
 * Adds fixed bonuses to what the wrapped equipment reports at each call, so two nested shields
 * give +20 health and +60 defence.
 */
namespace Grimhollow.Game.Items;

/// <summary>+10 health, +30 defence.</summary>
public class ShieldDecorator : EquipmentDecorator
{
    public ShieldDecorator(IEquipment equipment)
        : base(equipment)
    {
    }

    public override float GetHealth() => equipment.GetHealth() + 10f;

    public override float GetDefense() => equipment.GetDefense() + 30f;
}
