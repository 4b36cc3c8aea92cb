namespace Grimhollow.Game.Items;

/// <summary>Equipment wrapped around a character (or another piece); by itself it adds nothing.</summary>
public class EquipmentDecorator : IEquipment
{
    protected readonly IEquipment equipment;

    public EquipmentDecorator(IEquipment equipment) => this.equipment = equipment;

    public virtual float GetHealth() => equipment.GetHealth();

    public virtual float GetAttack() => equipment.GetAttack();

    public virtual float GetDefense() => equipment.GetDefense();
}
