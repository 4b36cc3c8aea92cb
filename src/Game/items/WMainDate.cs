namespace Grimhollow.Game.Items;

/// <summary>
/// The item catalogue: weapons, food, people and outfit pieces, each category in its own ID range.
/// Read at start and never written. The bag flattens the three item categories in the order
/// weapons, food, outfit; people never enter the bag.
/// </summary>
public sealed class WMainDate
{
    public const int WeaponFirstId = 1001;
    public const int WeaponLastId = 2000;
    public const int FoodFirstId = 2001;
    public const int FoodLastId = 3000;
    public const int PeopleFirstId = 3001;
    public const int PeopleLastId = 4000;
    public const int DecorateFirstId = 4001;
    public const int DecorateLastId = 5001;

    public weapons[] weapons = [];
    public Food[] food = [];
    public People[] people = [];
    public Decorate[] decorate = [];

    /// <summary>The item records in lookup order: weapons, then food, then outfit pieces, each in array order.</summary>
    public IEnumerable<BaseItem> Items() => weapons.Cast<BaseItem>().Concat(food).Concat(decorate);
}
