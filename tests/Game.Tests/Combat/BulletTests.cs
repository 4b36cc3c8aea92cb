/*
 * Tests two projectiles by flying them at targets built with the World helpers. Bullet searches a
 * sphere around a child transform and is used up by hitting something living, while Bullet_Tra
 * relies on its own trigger collider and passes through the enemies it hurts. Both fly along +Z
 * here and are removed when their flight time runs out. Frames last 0.02 s, from which the
 * expected distances follow.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Physics;
using Grimhollow.Game.Combat;

namespace Grimhollow.Game.Tests.Combat;

public class BulletTests
{
    private readonly HeadlessHost host = new(frameTime: 0.02f);

    private World World => host.World;

    /// <summary>
    /// Builds an armed Bullet whose search sphere is centred on the tip, 0.2 ahead of the object,
    /// and not on the object itself.
    /// </summary>
    private Bullet Shot(Vector3 at, float speed = 1f, float livingTime = 5f)
    {
        var obj = World.CreateObject("shot");
        obj.Transform.Position = at;
        var tip = obj.AddChild("tip", new Vector3(0f, 0f, 0.2f));
        return obj.Add(new Bullet { livingTime = livingTime, speed = speed, layer = Layers.All, radius = 0.5f, radiusCenter = tip.Transform });
    }

    [Fact]
    public void Every_living_thing_in_the_sphere_takes_one_and_the_shot_bursts_at_the_end_of_that_frame()
    {
        // Both targets lie 0.3 to the side of the tip, inside the 0.5 radius. Two hits show that
        // the shot does not stop at the first one found.
        var a = World.Living("a", new Vector3(0.3f, 0f, 0.2f), 0.2f);
        var b = World.Living("b", new Vector3(-0.3f, 0f, 0.2f), 0.2f);
        var shot = Shot(Vector3.Zero);
        host.Step();

        Assert.Equal([(1f, Vector3.Zero)], a.Hits);
        Assert.Equal([(1f, Vector3.Zero)], b.Hits);
        Assert.False(shot.SceneObject.IsAlive);
    }

    [Fact]
    public void Colliders_without_a_living_thing_are_flown_through_until_the_lifetime_ends()
    {
        World.Box("rock", new Vector3(0f, 0f, 0.3f), 0.5f);
        var shot = Shot(Vector3.Zero, speed: 2f, livingTime: 0.5f);
        host.Step(10);
        Assert.True(shot.SceneObject.IsAlive);
        // Ten frames are 0.2 s, and at speed 2 that is 0.4, already past the rock's centre at 0.3.
        Assert.Equal(0.4f, shot.Transform.Position.Z, 4);

        // 26 frames make 0.52 s, just over the lifetime of 0.5 s.
        host.Step(16);
        Assert.False(shot.SceneObject.IsAlive);
    }

    [Fact]
    public void A_tower_shot_hurts_each_enemy_it_enters_once_per_entry_and_spares_the_rest()
    {
        var enemies = Enumerable.Range(1, 3).Select(i => World.Living("enemy " + i, new Vector3(0f, 0f, i * 2f), 0.5f, tag: "Enemy")).ToList();
        var friend = World.Living("friend", new Vector3(0f, 0f, 7f), 0.5f);
        var obj = World.CreateObject("tower shot");
        obj.Add(new SphereCollider { Radius = 0.1f, IsTrigger = true });
        var shot = obj.Add(new Bullet_Tra { speed = 5f });

        // At speed 5 the shot covers 10 units in 2 s, past the enemies at 2, 4 and 6 and the
        // friend at 7. It moves only 0.1 a frame and so overlaps a target for several frames, yet
        // one hit is allowed. The friend differs by lacking the Enemy tag.
        host.RunSeconds(2f);
        Assert.All(enemies, e => Assert.Single(e.Hits));
        Assert.Empty(friend.Hits);
        Assert.True(shot.SceneObject.IsAlive);

        // Missed shots are retired after ten seconds of flight.
        host.RunSeconds(8.1f);
        Assert.False(shot.SceneObject.IsAlive);
    }
}
