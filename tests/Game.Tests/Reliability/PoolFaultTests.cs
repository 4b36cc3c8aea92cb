/*
 * Draws far more objects from one pool than it starts with, gives them all back, then draws again.
 * The pool must grow on demand, warn a single time however often it runs dry, and reuse what was
 * returned.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Combat;

namespace Grimhollow.Game.Tests.Reliability;

/// <summary>Every pooled object out at once, and far more asked for.</summary>
public class PoolFaultTests
{
    [Fact]
    public void An_exhausted_pool_grows_with_one_warning_and_takes_everything_back()
    {
        var host = new HeadlessHost();
        var pools = host.World.CreateObject("pools").Add(new ObjectPoolManager
        {
            prefabs = [new PoolPerfab { state = PoolState.Bullet, perfab = new Template("Spit", _ => { }) }],
        });
        using var log = Log.Capture();

        // With an InitialSize of 10 this asks for 200, so 190 must be made on demand.
        var taken = Enumerable.Range(0, ObjectPoolManager.InitialSize * 20).Select(_ => pools.GetObject(PoolState.Bullet)!).ToList();
        host.Step(3);

        Assert.Equal(taken.Count, taken.Distinct().Count());
        Assert.All(taken, o => Assert.True(o.ActiveInHierarchy));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal($"The pool of Spit ran dry (it holds {ObjectPoolManager.InitialSize}); it makes new ones as they are asked for.", warning.Text);

        foreach (var o in taken)
        {
            pools.ReleaseObject(PoolState.Bullet, o);
        }

        // Drawn dry a second time it grows again, without a second line.
        var again = Enumerable.Range(0, taken.Count + 5).Select(_ => pools.GetObject(PoolState.Bullet)!).ToList();
        // Compares order as well as identity: the objects come out in the order they were
        // released, and the five extra draws are new ones.
        Assert.Equal(taken, again.Take(taken.Count));
        Assert.Single(log.Entries);
    }
}
