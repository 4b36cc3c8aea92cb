using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Living;

namespace Grimhollow.Game.Tests.Combat;

/// <summary>A living thing that writes down every hit it takes and loses the blood.</summary>
internal sealed class HitLog : LivingParent
{
    public List<(float Num, Vector3 Push)> Hits { get; } = new();

    public override void DecreaseBlood(float num, Vector3 forceDirection)
    {
        Hits.Add((num, forceDirection));
        currentBloodNum -= num;
    }
}

internal static class CombatFixtures
{
    public static BoxCollider Box(this World world, string name, Vector3 at, float size = 1f, int layer = 0, bool trigger = false)
    {
        var obj = world.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = at;
        return obj.Add(new BoxCollider { Size = new Vector3(size), IsTrigger = trigger });
    }

    /// <summary>A box collider on a fresh object that also carries a <see cref="HitLog"/>.</summary>
    public static HitLog Living(this World world, string name, Vector3 at, float size = 1f, int layer = 0, string tag = "Untagged")
    {
        var collider = world.Box(name, at, size, layer);
        collider.SceneObject.Tag = tag;
        var living = collider.SceneObject.AddComponent<HitLog>();
        living.maxBloodNum = living.currentBloodNum = 5f;
        return living;
    }
}
