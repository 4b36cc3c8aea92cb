using System.Globalization;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Items;

/// <summary>
/// A character's base stats (all 0) and how many times each decorator is equipped. The totals add
/// every equipped decorator's values (which include the character's) times its count: plain sums,
/// so a piece that takes away can leave a total below 0.
/// </summary>
public class Character : IEquipment
{
    private readonly int baseHealth;
    private readonly int baseAttack;
    private readonly int baseDefense;
    public readonly Dictionary<EquipmentDecorator, int> equipmentsMap = new();

    /// <summary>The manager's character starts from nothing.</summary>
    public Character(int baseHealth = 0, int baseAttack = 0, int baseDefense = 0)
    {
        this.baseHealth = baseHealth;
        this.baseAttack = baseAttack;
        this.baseDefense = baseDefense;
    }

    public float GetHealth() => baseHealth;

    public float GetAttack() => baseAttack;

    public float GetDefense() => baseDefense;

    public void Equip(EquipmentDecorator equipment) =>
        equipmentsMap[equipment] = equipmentsMap.GetValueOrDefault(equipment) + 1;

    /// <summary>One fewer of it; a count stays at 0 and its entry stays.</summary>
    public void Unequip(EquipmentDecorator equipment)
    {
        if (equipmentsMap.TryGetValue(equipment, out var n) && n > 0)
        {
            equipmentsMap[equipment] = n - 1;
        }
    }

    public float TotalHealth() => Total(baseHealth, static d => d.GetHealth());

    public float TotalAttack() => Total(baseAttack, static d => d.GetAttack());

    public float TotalDefense() => Total(baseDefense, static d => d.GetDefense());

    public void DisplayStats()
    {
        static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
        Log.Info("Total Health: " + F(TotalHealth()) + " Total Attack: " + F(TotalAttack()) + " Total Defense: " + F(TotalDefense()));
    }

    private float Total(int start, Func<EquipmentDecorator, float> value)
    {
        float total = start;
        foreach (var (decorator, n) in equipmentsMap)
        {
            if (n > 0)
            {
                total += n * value(decorator);
            }
        }

        return total;
    }
}
