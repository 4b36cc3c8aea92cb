/*
 * Creates one object per point, named with its index ("path 0", "path 1"), and returns the
 * transforms in the order given; an empty list gives an empty array.
 */
using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Content.Enemies;

/// <summary>Empty scene objects marking the points a monster walks between.</summary>
internal static class Waypoints
{
    public static Transform[] Make(World world, string name, IReadOnlyList<Vector3> points)
    {
        var result = new Transform[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            result[i] = world.CreateObject($"{name} {i}").Transform;
            result[i].Position = points[i];
        }

        return result;
    }
}
