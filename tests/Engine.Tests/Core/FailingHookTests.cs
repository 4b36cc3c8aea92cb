/*
 * Checks when the world switches off a component whose hooks keep throwing. Small behaviours throw
 * on chosen frames and count their calls, while a headless host steps past
 * World.MaxFailuresInARow. The count concerns failures in a row, is kept apart for each hook, and
 * starts again when the component is re-enabled.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Tests.Core;

public class FailingHookTests
{
    /// <summary>Throws from its frame hook on the frames <see cref="Fails"/> picks; counts the frames it ran.</summary>
    private sealed class Flaky : Behaviour
    {
        /// <summary>
        /// Receives the frame count starting at 1, since Frames is raised before the call; by
        /// default it fails every frame.
        /// </summary>
        public Func<int, bool> Fails = _ => true;
        public int Frames;
        public int Disabled;

        protected override void OnFrame()
        {
            if (Fails(++Frames))
            {
                throw new InvalidOperationException("boom");
            }
        }

        protected override void OnDisabled() => Disabled++;
    }

    [Fact]
    public void A_component_throwing_a_hundred_times_in_a_row_is_disabled_with_one_line_naming_it()
    {
        using var log = Log.Capture();
        var host = new HeadlessHost();
        var broken = host.World.CreateObject("broken").AddComponent<Flaky>();
        var neighbour = host.World.CreateObject("neighbour").Add(new Flaky { Fails = _ => false });

        // The 20 extra steps separate the two components: the broken one stops at the limit, while
        // its neighbour runs them all.
        host.Step(World.MaxFailuresInARow + 20);

        Assert.Equal(World.MaxFailuresInARow, broken.Frames);
        Assert.False(broken.Enabled);
        Assert.Equal(1, broken.Disabled);
        Assert.True(broken.SceneObject.IsAlive);
        Assert.Equal(World.MaxFailuresInARow + 20, neighbour.Frames);
        // Entries starting with the exception type are the reports of single throws; filtering
        // them out leaves the one line about disabling. The text spells out 100, so it must change
        // together with MaxFailuresInARow.
        Assert.Equal(["Flaky on 'broken' threw 100 times in a row and was disabled."],
            log.Entries.Where(e => e.Level == LogLevel.Error && !e.Text.StartsWith("InvalidOperationException")).Select(e => e.Text));

        // Switched on again it gets a fresh count.
        broken.Enabled = true;
        host.Step(10);
        Assert.True(broken.Enabled);
        // Ten new failures stay far below the limit; a kept count would have disabled it on the
        // first.
        Assert.Equal(World.MaxFailuresInARow + 10, broken.Frames);
    }

    [Fact]
    public void A_component_that_sometimes_runs_through_is_never_disabled()
    {
        var host = new HeadlessHost();
        // Frames 50, 100, 150 and so on succeed, so no streak exceeds 49 even though 294 of the
        // 300 frames throw.
        var flaky = host.World.CreateObject("flaky").Add(new Flaky { Fails = frame => frame % 50 != 0 });

        host.Step(3 * World.MaxFailuresInARow);

        Assert.True(flaky.Enabled);
        Assert.Equal(3 * World.MaxFailuresInARow, flaky.Frames);
    }

    /// <summary>Its frame hook always throws while its physics step runs through.</summary>
    private sealed class BrokenFrameSoundStep : Behaviour
    {
        public int Frames;
        public int Steps;

        protected override void OnFrame()
        {
            Frames++;
            throw new InvalidOperationException("boom");
        }

        protected override void OnPhysicsStep() => Steps++;
    }

    [Fact]
    public void A_hook_that_runs_through_does_not_hide_another_hook_that_always_throws()
    {
        using var log = Log.Capture();
        var host = new HeadlessHost();
        var broken = host.World.CreateObject("broken").AddComponent<BrokenFrameSoundStep>();

        host.Step(World.MaxFailuresInARow + 20);

        Assert.False(broken.Enabled);
        Assert.Equal(World.MaxFailuresInARow, broken.Frames);
        // Physics steps succeeded between the throwing frames. With one count shared by both hooks
        // they would have reset it, and the component would have stayed enabled.
        Assert.True(broken.Steps > 0);
    }
}
