/*
 * Adds defenseNum to the wrapped defence when asked; Character multiplies that by the equipped
 * count, so 5 worn twice over a zero base totals 10.
 */
namespace Grimhollow.Game.Items;

/// <summary>Adds its own defence.</summary>
public class HelmetDecorator : EquipmentDecorator
{
    public float defenseNum;

    public HelmetDecorator(IEquipment equipment, float defenseNum)
        : base(equipment) => this.defenseNum = defenseNum;

    public override float GetDefense() => equipment.GetDefense() + defenseNum;
}
