namespace Grimhollow.Game.Items;

/// <summary>Health, attack and defence of a character or of what an equipment decorator wraps.</summary>
public interface IEquipment
{
    float GetHealth();

    float GetAttack();

    float GetDefense();
}
