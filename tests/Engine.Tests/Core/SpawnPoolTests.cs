/*
 * Checks how SpawnPool parks released objects and hands them out again. Release only marks an
 * object; the host's next frame parks it, so the tests step between a release and the check. Reuse
 * is proved by reference, and a pending timed release must not reach the object's next use.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;

namespace Grimhollow.Engine.Tests.Core;

public class SpawnPoolTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no parked object carries over.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Template spark = new("Spark", root => root.AddChild("Glow"));

    private World World => host.World;

    private SpawnPool Pool => SpawnPool.Of(World);

    [Fact]
    public void A_released_object_is_parked_at_the_end_of_the_frame_and_handed_out_again_where_asked()
    {
        Pool.Prewarm(spark, 1);
        var first = Pool.Spawn(spark, new Vector3(1, 2, 3), Quaternion.Identity);
        // Zero because the one prewarmed object was handed out.
        Assert.Equal(0, Pool.Parked(spark));
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);

        Pool.Release(first);
        Pool.Release(first); // twice in one frame parks it once
        Assert.True(first.ActiveSelf);
        host.Step();
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, Pool.Parked(spark));

        var again = Pool.Spawn(spark, new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(5, 0, 0), again.Transform.Position);
        Assert.Single(World.Objects, o => o.TemplateName == "Spark");
    }

    [Fact]
    public void A_timed_release_of_an_earlier_use_leaves_the_next_use_alone()
    {
        var obj = Pool.Spawn(spark, Vector3.Zero, Quaternion.Identity);
        // Due after 1 s, but the release below ends this use first. The object is then taken
        // again, and the 2 s run passes the due time without switching it off.
        Pool.Release(obj, 1f);
        Pool.Release(obj);
        host.Step();
        Assert.Same(obj, Pool.Spawn(spark, Vector3.Zero, Quaternion.Identity));

        host.RunSeconds(2f);
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void An_object_the_pool_did_not_make_is_destroyed_and_a_scene_load_forgets_the_old_scene()
    {
        var stranger = World.CreateObject("Stranger");
        Pool.Release(stranger);
        host.Step();
        Assert.True(stranger.IsDestroyed);

        World.Scenes.Register(0, "next", _ => { });
        // Two are parked before the load, so the zero below comes from the load.
        Pool.Prewarm(spark, 2);
        World.Scenes.Load(0);
        host.Step();
        Assert.Equal(0, Pool.Parked(spark));
        var fresh = Pool.Spawn(spark, Vector3.Zero, Quaternion.Identity);
        Assert.True(fresh.IsAlive);
        Assert.True(Pool.Made(fresh));
    }
}
