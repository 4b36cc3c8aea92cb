using System.Numerics;
using Grimhollow.Content.Enemies;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Fights;

/// <summary>
/// What players call each monster kind, for figures and benches, which kinds are bosses, and one
/// of a kind put down by name on the fight layers (the yard's tuning fights and the benches).
/// </summary>
public static class MonsterKinds
{
    public static IReadOnlyList<string> All { get; } = ["crab", "biter", "spitter", "small chewer", "large chewer", "queen worm", "golem"];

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

    /// <summary>One monster of <paramref name="kind"/> at <paramref name="at"/>, patrolling a step to its side; its controller.</summary>
    public static EnemyController Place(World world, string kind, Vector3 at)
    {
        var layers = FightLayers.Monsters;
        Transform Point(Vector3 p)
        {
            var t = world.CreateObject("Patrol Point").Transform;
            t.Position = p;
            return t;
        }

        var beside = at + new Vector3(2f, 0f, 0f);
        var root = kind switch
        {
            "queen worm" => BossPlacement.PlaceQueenWorm(world, at, [at]),
            "golem" => BossPlacement.PlaceGolem(world, at),
            "large chewer" => ChewerPlacement.PlaceLargeChewer(world, at, [at, beside]),
            "small chewer" => ChewerPlacement.PlaceSmallChewer(world, at, [at, beside]),
            "crab" => world.Instantiate(EnemyTemplates.SmallXie([Point(at), Point(beside)], layers), at, Quaternion.Identity),
            "biter" => world.Instantiate(EnemyTemplates.Small(Point(at), layers), at, Quaternion.Identity),
            "spitter" => world.Instantiate(EnemyTemplates.SmallWine([Point(at), Point(beside)], layers), at, Quaternion.Identity),
            _ => throw new ArgumentException($"no monster kind '{kind}'", nameof(kind)),
        };
        return root.GetComponentInChildren<EnemyController>()!;
    }
}
