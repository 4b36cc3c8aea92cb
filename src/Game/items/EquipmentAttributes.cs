namespace Grimhollow.Game.Items;

/// <summary>One equipment piece as authored. Only <see cref="addDefense"/> has an effect.</summary>
public sealed class EquipmentAttributes
{
    public int equipmentID;
    public EquipmentType equipmentType;
    public float addDefense;
    public float addAttack;

    public override string ToString() => $"{equipmentType} {equipmentID}";
}
