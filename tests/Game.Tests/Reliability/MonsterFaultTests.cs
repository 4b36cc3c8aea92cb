using System.Numerics;
using System.Reflection;
using Grimhollow.Content.Fights;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Reliability;

/// <summary>One monster whose frame throws, among the yard's others.</summary>
public class MonsterFaultTests
{
    /// <summary>A biter that runs its whole frame, then fails as if its own state had gone bad.</summary>
    private sealed class BrokenBiter : Enemy_Small
    {
        public int Frames;

        protected override void OnFrame()
        {
            Frames++;
            base.OnFrame();
            throw new InvalidOperationException($"bad state on frame {Frames}");
        }
    }

    /// <summary>Puts a <see cref="BrokenBiter"/> with the same tuning and links in place of a biter's controller.</summary>
    private static BrokenBiter Break(Enemy_Small biter)
    {
        var broken = new BrokenBiter();
        foreach (var field in typeof(Enemy_Small).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            field.SetValue(broken, field.GetValue(biter));
        }

        biter.SceneObject.Add(broken);
        biter.World.Destroy(biter);
        return broken;
    }

    [Fact]
    public void The_others_go_on_and_after_a_hundred_throws_in_a_row_it_is_disabled_with_one_line()
    {
        var scene = new TrainingGroundFixture();
        var biters = scene.World.FindObjectsOfType<Enemy_Small>();
        Assert.Equal(FightArena.BiterCount, biters.Count);
        // Stand the hero inside the den, a few steps from the pack, so it has someone to hunt.
        scene.PlaceHero(FightArena.BiterDen.X - 2.5f, FightArena.BiterDen.Z - 2.5f);
        var broken = Break(biters[0]);
        var others = biters.Skip(1).ToList();
        var start = others.Select(b => b.Transform.Position).ToList();

        using var log = Log.Capture();
        scene.Host.Step(World.MaxFailuresInARow + 60);

        Assert.Equal(World.MaxFailuresInARow, broken.Frames);
        Assert.False(broken.Enabled);
        Assert.True(broken.SceneObject.IsAlive);
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Equal(World.MaxFailuresInARow, errors.Count(e => e.Text.StartsWith("InvalidOperationException: bad state", StringComparison.Ordinal)));
        Assert.Equal(["BrokenBiter on 'Biter' threw 100 times in a row and was disabled."],
            errors.Where(e => !e.Text.StartsWith("InvalidOperationException", StringComparison.Ordinal)).Select(e => e.Text));

        // The rest of the pack kept hunting: each moved, and the hero was still there to be hunted.
        for (var i = 0; i < others.Count; i++)
        {
            Assert.True(others[i].IsActiveAndEnabled);
            var moved = Vector3.Distance(start[i], others[i].Transform.Position);
            Assert.True(moved > 0.5f, $"biter {i + 1} moved only {moved:0.00}");
        }
    }
}
