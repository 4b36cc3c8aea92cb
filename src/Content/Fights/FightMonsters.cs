/*
 * Place spawns the biter pack, the crab zone and the spitter on one shared set of layers, and
 * returns them together in the record.
 */
using Grimhollow.Content.Enemies;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Fights;

/// <summary>The yard's monsters, where <see cref="FightArena"/> puts them.</summary>
public sealed record FightMonsters(IReadOnlyList<Enemy_Small> Biters, EnemyRange CrabZone, Enemy_SmallWine Spitter)
{
    public static FightMonsters Place(World world)
    {
        var layers = FightLayers.Monsters;
        var biters = EnemyZones.BiterPack(world, FightArena.BiterDen, FightArena.BiterCount, FightArena.BiterSpread, layers);
        foreach (var biter in biters)
        {
            // Fit returns null for a biter without an attack center or animator controller; the
            // result is ignored here, so that biter stays in the pack, only without a parryable
            // bite.
            BiteParry.Fit(biter, layers);
        }

        var crabs = EnemyZones.CrabZone(world, FightArena.CrabCenter, FightArena.CrabRadius, FightArena.CrabCount, FightTuning.CrabRestoreSeconds, layers);
        var spitter = EnemyZones.Shooter(world, FightArena.SpitterPatrol, layers);
        return new FightMonsters(biters, crabs, spitter);
    }
}
