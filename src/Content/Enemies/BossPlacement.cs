using System.Numerics;
using Grimhollow.Content.Fights;
using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Enemies;

/// <summary>Puts the bosses into a scene on the fight layers: the queen worm in its pit, the golem in its ring.</summary>
public static class BossPlacement
{
    /// <summary>The queen worm rising at <paramref name="position"/>, patrolling <paramref name="patrolPoints"/> in order (its own spot when there are none).</summary>
    public static SceneObject PlaceQueenWorm(World world, Vector3 position, Vector3[] patrolPoints)
    {
        FightLayers.Define();
        var points = Waypoints.Make(world, "Worm Patrol", patrolPoints.Length > 0 ? patrolPoints : [position]);
        return world.Instantiate(BossTemplates.QueenWorm(points, FightLayers.Monsters), position, Quaternion.Identity);
    }

    /// <summary>The golem at <paramref name="position"/>, drifting between its spot and two stones either side of it.</summary>
    public static SceneObject PlaceGolem(World world, Vector3 position)
    {
        FightLayers.Define();
        var points = Waypoints.Make(world, "Golem Patrol", [position + new Vector3(2.5f, 0f, 1f), position, position + new Vector3(-1f, 0f, 2.5f), position]);
        return world.Instantiate(BossTemplates.Golem(points, FightLayers.Monsters), position, Quaternion.Identity);
    }
}
