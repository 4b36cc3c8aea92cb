using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Fights;

/// <summary>
/// Turns the training ground into a fight: the hit feedback service, the projectile pools, the
/// hero's strike box and guard, the den walls, the monsters' walkable grid, the monsters, and the
/// weapon button. Call it once the level, the controls and the hero exist.
/// </summary>
public static class FightGround
{
    public const string FeedbackName = "AttackSense";

    public static FightMonsters Build(World world, ControlParts controls, PlayerMove hero)
    {
        FightLayers.Define();
        // The service outlives the scene; a second one removes itself.
        world.CreateObject(FeedbackName).AddComponent<AttackSense>();
        FightProjectiles.Registry(world, FightLayers.Monsters.PreyMask);
        HeroStrike.Fit(hero);

        FightArena.BuildWalls(world);
        var monsters = FightMonsters.Place(world);
        WeaponButton.Build(controls);
        world.CreateObject("WalkableGrid").AddComponent<WalkableGridBaker>();
        return monsters;
    }
}
