using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Living;

namespace Grimhollow.Content.Enemies;

/// <summary>Places groups of monsters: a roaming pack of biters, a respawning crab zone, a patrolling shooter.</summary>
public static class EnemyZones
{
    /// <summary>A respawn zone over <paramref name="members"/>: a trigger box of <paramref name="size"/> centred on <paramref name="center"/>.</summary>
    public static EnemyRange Zone(World world, string name, Vector3 center, Vector3 size, float restoreTime, IEnumerable<LivingParent> members)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = center;
        obj.Add(new BoxCollider { Size = size, IsTrigger = true });
        obj.Add(new LimiteBox());
        return obj.Add(new EnemyRange { restoreTime = restoreTime, livings = members.ToList() });
    }

    /// <summary>
    /// <paramref name="count"/> biters spread around a den; they rise, idle, and wander back to it
    /// whenever they lose sight of their prey. Biters do not come back once killed.
    /// </summary>
    public static List<Enemy_Small> BiterPack(World world, Vector3 den, int count, float spread, MonsterLayers layers, Func<Vector3, Vector3>? ground = null)
    {
        var home = world.CreateObject("BiterDen").Transform;
        home.Position = Ground(den, ground);
        var template = EnemyTemplates.Small(home, layers);
        var biters = new List<Enemy_Small>();
        for (var i = 0; i < count; i++)
        {
            var angle = i / (float)count * MathF.Tau;
            var at = den + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * spread;
            var obj = world.Instantiate(template, Ground(at, ground), MathX.Euler(0, -angle * MathX.Rad2Deg + 90f, 0));
            biters.Add(obj.GetComponent<Enemy_Small>()!);
        }

        return biters;
    }

    /// <summary>
    /// A crab zone: <paramref name="count"/> crabs patrolling a ring inside a zone of
    /// <paramref name="radius"/>; when all are dead they come back after <paramref name="restoreTime"/>.
    /// A crab chasing the player out of the zone gives up and returns.
    /// </summary>
    public static EnemyRange CrabZone(World world, Vector3 center, float radius, int count, float restoreTime, MonsterLayers layers,
        Template? award = null, Func<Vector3, Vector3>? ground = null)
    {
        var crabs = new List<LivingParent>();
        for (var i = 0; i < count; i++)
        {
            var angle = i / (float)count * MathF.Tau;
            var patrol = new[] { 0f, 0.33f, 0.66f }.Select(k =>
            {
                var a = angle + k * MathF.Tau;
                var point = world.CreateObject($"CrabPatrol{i}").Transform;
                point.Position = Ground(center + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * radius * 0.55f, ground);
                return point;
            }).ToArray();
            var at = center + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * radius * 0.35f;
            var obj = world.Instantiate(EnemyTemplates.SmallXie(patrol, layers, award), Ground(at, ground), MathX.Euler(0, angle * MathX.Rad2Deg, 0));
            crabs.Add(obj.GetComponent<Enemy_SmallXie>()!);
        }

        return Zone(world, "CrabZone", center, new Vector3(radius * 2f, 6f, radius * 2f), restoreTime, crabs);
    }

    /// <summary>A shooter walking its patrol points in turn (it starts at the first).</summary>
    public static Enemy_SmallWine Shooter(World world, IReadOnlyList<Vector3> patrol, MonsterLayers layers, Func<Vector3, Vector3>? ground = null)
    {
        var points = patrol.Select((p, i) =>
        {
            var t = world.CreateObject($"SpitterPatrol{i}").Transform;
            t.Position = Ground(p, ground);
            return t;
        }).ToArray();
        var obj = world.Instantiate(EnemyTemplates.SmallWine(points, layers), points[0].Position, Quaternion.Identity);
        return obj.GetComponent<Enemy_SmallWine>()!;
    }

    private static Vector3 Ground(Vector3 p, Func<Vector3, Vector3>? ground) => ground?.Invoke(p) ?? p;
}
