/*
 * Runs two worlds side by side in one process and checks that the static Instance properties
 * follow whichever world was stepped last. Each turn steps one world and then reads the statics
 * before the other world takes its step, so the order inside the loop matters. The end checks
 * compare positions, pools and blood counters to show that nothing leaked between the two.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;
using Grimhollow.Game.Tests.Player;

namespace Grimhollow.Game.Tests.Registry;

public class TwoWorldsTests
{
    /// <summary>
    /// The template builds an empty object, enough to count shots and see which world they belong
    /// to.
    /// </summary>
    private static ObjectPoolManager Pools(World world) =>
        world.CreateObject("pools").Add(new ObjectPoolManager
        {
            prefabs = [new PoolPerfab { state = PoolState.Bullet, perfab = new Template("shot", _ => { }) }],
        });

    [Fact]
    public void Two_worlds_stepped_in_turn_each_keep_their_own_hero_counters_and_pools()
    {
        var walker = new HeroRig();
        var walkerPools = Pools(walker.World);
        var jumper = new HeroRig();
        var jumperPools = Pools(jumper.World);
        Assert.NotSame(walker.World, jumper.World);

        walker.Keyboard.Press(Key.D);
        jumper.Keyboard.Press(Key.Space);
        var walkerShots = new List<SceneObject>();
        for (var frame = 0; frame < 20; frame++)
        {
            walker.Host.Step();
            Assert.Same(walker.Hero, PlayerMove.Instance);
            Assert.Same(walker.Counters, PlayerInfor.Instance);
            // Drawn through the static, not through walkerPools, so a stale Instance would hand
            // out the jumper's shots and fail the world check below.
            walkerShots.Add(ObjectPoolManager.Instance!.GetObject(PoolState.Bullet)!);

            jumper.Host.Step();
            Assert.Same(jumper.Hero, PlayerMove.Instance);
            Assert.Same(jumperPools, ObjectPoolManager.Instance);
            if (frame == 0)
            {
                // Space is held for the jumper's first frame alone, while the walker's D stays
                // down for all twenty.
                jumper.Keyboard.Release(Key.Space);
            }
        }

        // The walker went right on the ground; the jumper went up and not sideways.
        Assert.True(walker.Position.X > 1f);
        Assert.True(walker.Hero.isGround);
        Assert.True(jumper.Position.Y > 0.5f);
        Assert.Equal(0f, jumper.Position.X, 3);

        // Ten pooled shots and ten new ones, all in the walker's world; the jumper's pool is untouched.
        Assert.All(walkerShots, s => Assert.Same(walker.World, s.World));
        // Inactive children are the shots still waiting in a pool: ten here, none in the walker's
        // after twenty draws.
        Assert.Equal(10, jumperPools.Transform.Children.Count(c => !c.SceneObject.ActiveSelf));
        Assert.Equal(0, walkerPools.Transform.Children.Count(c => !c.SceneObject.ActiveSelf));

        // A hit on one hero reaches its own HUD counter only.
        walker.Hero.DecreaseBlood(3f, Vector3.Zero);
        // 10 blood less a hit of 3 leaves 7; the other hero's counter stays at 10.
        Assert.Equal(7f, walker.Counters.BloodNum);
        Assert.Equal(10f, jumper.Counters.BloodNum);
    }
}
