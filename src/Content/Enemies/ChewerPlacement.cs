using System.Numerics;
using Grimhollow.Content.Fights;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Enemies;

/// <summary>Puts plant chewers into a scene on the fight layers.</summary>
public static class ChewerPlacement
{
    private const float DefaultWander = 2f;

    /// <summary>A large chewer at <paramref name="position"/> patrolling <paramref name="patrolPoints"/> in order (its own spot when there are none).</summary>
    public static SceneObject PlaceLargeChewer(World world, Vector3 position, Vector3[] patrolPoints)
    {
        FightLayers.Define();
        var points = Waypoints.Make(world, "Chewer Patrol", patrolPoints.Length > 0 ? patrolPoints : [position]);
        return world.Instantiate(ChewerTemplates.Large(points, FightLayers.Monsters), position, Quaternion.Identity);
    }

    /// <summary>
    /// A small chewer at <paramref name="position"/>. It wanders at random, so the points only set
    /// how far: its square reaches the farthest of them (2 units either way without any).
    /// </summary>
    public static SceneObject PlaceSmallChewer(World world, Vector3 position, Vector3[] patrolPoints)
    {
        FightLayers.Define();
        var reach = patrolPoints.Length == 0 ? DefaultWander : patrolPoints.Max(p => MathX.HorizontalDistance(p, position));
        var obj = world.Instantiate(ChewerTemplates.Small(FightLayers.Monsters), position, Quaternion.Identity);
        obj.GetComponentInChildren<Enemy_SmallPlantChewer>()!.patrolDis = reach;
        return obj;
    }
}
