using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Fights;

/// <summary>What players call each monster kind, for figures and benches, and which kinds are bosses.</summary>
public static class MonsterKinds
{
    public static string Of(EnemyController monster) => monster switch
    {
        Enemy_SmallXie => "crab",
        Enemy_Small => "biter",
        Enemy_SmallWine => "spitter",
        Enemy_PlantChewer => "large chewer",
        Enemy_SmallPlantChewer => "small chewer",
        Enemy_QueenWorm => "queen worm",
        Enemy_YanShi => "golem",
        _ => monster.GetType().Name,
    };

    public static bool IsBoss(EnemyController monster) => monster is Enemy_QueenWorm or Enemy_YanShi;
}
