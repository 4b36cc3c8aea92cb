/*
 * Checks the keyed pools of ObjectPoolManager: filling, taking, releasing, missing and repeated
 * keys, and the rule of one registry. Registry adds the manager with its entries already set, and
 * the pools exist as soon as Add returns, so no host step is needed. Templates from Shot share the
 * built counter, so an object's name tells its place in the order of creation.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Combat;

namespace Grimhollow.Game.Tests.Combat;

public class ObjectPoolTests
{
    private readonly HeadlessHost host = new();
    private int built;

    /// <summary>
    /// The action runs once per object made, so the names run shot 0, shot 1 and so on, across
    /// pools as well.
    /// </summary>
    private Template Shot() => new("shot", o => o.Name = "shot " + built++);

    private ObjectPoolManager Registry(params PoolPerfab[] entries)
    {
        var obj = host.World.CreateObject("pools");
        return obj.Add(new ObjectPoolManager { prefabs = entries });
    }

    [Fact]
    public void Eleven_takes_from_a_fresh_pool_give_the_ten_in_creation_order_then_a_new_unparented_one()
    {
        var registry = Registry(new PoolPerfab { state = PoolState.Bullet, perfab = Shot() });
        Assert.Equal(10, registry.Transform.Children.Count);
        Assert.All(registry.Transform.Children, c => Assert.False(c.SceneObject.ActiveSelf));

        // ToList runs the eleven takes once; a lazy query would take from the pool again at each
        // assert below.
        var names = Enumerable.Range(0, 11).Select(_ => registry.GetObject(PoolState.Bullet)!).ToList();
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "shot " + i), names.Take(10).Select(o => o.Name));
        Assert.All(names, o => Assert.True(o.ActiveInHierarchy));
        Assert.Equal("shot 10", names[10].Name);
        Assert.Null(names[10].Transform.Parent);
    }

    [Fact]
    public void Releasing_twice_queues_twice()
    {
        var registry = Registry(new PoolPerfab { state = PoolState.Bullet, perfab = Shot() });
        var stray = host.World.CreateObject("stray");
        // Empties the pool first. Objects come out in the order they went in, so a remaining shot
        // would be returned before the stray.
        for (var i = 0; i < 10; i++)
        {
            registry.GetObject(PoolState.Bullet);
        }

        registry.ReleaseObject(PoolState.Bullet, stray);
        registry.ReleaseObject(PoolState.Bullet, stray);
        Assert.False(stray.ActiveSelf);
        Assert.Same(registry.Transform, stray.Transform.Parent);

        Assert.Same(stray, registry.GetObject(PoolState.Bullet));
        Assert.Same(stray, registry.GetObject(PoolState.Bullet));
        Assert.True(stray.ActiveSelf);
    }

    [Fact]
    public void A_missing_key_warns_with_its_name_and_leaves_the_object_alone()
    {
        // The capture must open before the registry is built, since the "Bulletpool" line is
        // written while the manager is added.
        using var log = Log.Capture();
        var registry = Registry(new PoolPerfab { state = PoolState.Bullet, perfab = Shot() });
        Assert.Equal(["Bulletpool"], log.Texts(LogLevel.Info));

        Assert.Null(registry.GetObject(PoolState.Bullet_Track));
        var obj = host.World.CreateObject("loose");
        registry.ReleaseObject(PoolState.Bullet_Track, obj);
        Assert.True(obj.ActiveSelf);
        Assert.Null(obj.Transform.Parent);
        Assert.Equal(
            ["Object pool for Bullet_Track does not exist.", "Object pool for Bullet_Track does not exist."],
            log.Texts(LogLevel.Warning));
    }

    [Fact]
    public void The_first_entry_of_a_key_wins_and_the_second_warns()
    {
        using var log = Log.Capture();
        var first = Shot();
        var second = new Template("other", o => o.Name = "other");
        var registry = Registry(
            new PoolPerfab { state = PoolState.Bullet_Track, perfab = first },
            new PoolPerfab { state = PoolState.Bullet_Track, perfab = second });

        // The info line is written for the rejected entry too, so it doesn't prove that a pool was
        // made; the child count and the taken object's name below do.
        Assert.Equal(["Bullet_Trackpool", "Bullet_Trackpool"], log.Texts(LogLevel.Info));
        Assert.Equal(["Object pool for Bullet_Track already exists."], log.Texts(LogLevel.Warning));
        Assert.Equal(10, registry.Transform.Children.Count);
        Assert.StartsWith("shot", registry.GetObject(PoolState.Bullet_Track)!.Name);
    }

    [Fact]
    public void A_second_registry_removes_its_object_and_makes_no_pools()
    {
        var first = Registry(new PoolPerfab { state = PoolState.Bullet, perfab = Shot() });
        var second = Registry(new PoolPerfab { state = PoolState.Bullet, perfab = Shot() });
        Assert.Same(first, ObjectPoolManager.Instance);
        // Both templates raise the same counter, so 10 rather than 20 shows that the second
        // registry built nothing.
        Assert.Equal(10, built);
        Assert.False(second.SceneObject.IsAlive);
    }
}
