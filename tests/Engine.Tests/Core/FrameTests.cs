/*
 * Covers what one frame of the world does: running component hooks, stepping physics, advancing
 * the clock and carrying out destruction. Private behaviours count, throw or run a callback from
 * their hooks, and the tests step a headless host to see the effect. Physics runs in fixed steps
 * paid for by game time, whereas Destroy requests wait for the end of the frame. Template building
 * and component lookup are checked here as well, without stepping.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Timing;

namespace Grimhollow.Engine.Tests.Core;

public class FrameTests
{
    private sealed class Thrower : Behaviour
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    private sealed class Counter : Behaviour
    {
        public int Frames;
        public int Steps;
        protected override void OnFrame() => Frames++;
        protected override void OnPhysicsStep() => Steps++;
    }

    private sealed class Unsupported : Behaviour
    {
        /// <summary>
        /// Fails in the hook that runs once, so three steps log a single line for it, against three
        /// for Thrower.
        /// </summary>
        protected override void OnFirstFrame() => throw new NotImplementedException("Interaction");
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_and_the_others_still_run()
    {
        using var log = Log.Capture();
        var host = new HeadlessHost();
        host.World.CreateObject("bad").AddComponent<Thrower>();
        host.World.CreateObject("odd").AddComponent<Unsupported>();
        var counter = host.World.CreateObject("good").AddComponent<Counter>();

        host.Step(3);

        Assert.Equal(3, counter.Frames);
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Error && e.Context == "bad" && e.Text.Contains("boom")));
        Assert.Single(log.Entries, e => e.Context == "odd" && e.Text.StartsWith("NotImplementedException"));
    }

    [Fact]
    public void Physics_steps_follow_game_time_and_stop_at_scale_zero()
    {
        var host = new HeadlessHost(frameTime: 0.05f);
        var counter = host.World.CreateObject("c").AddComponent<Counter>();
        host.Step(); // first frame runs the first-frame hooks only after the physics phase
        var before = counter.Steps;
        host.Step(2); // 0.1 s of game time = 5 steps of 0.02 s
        Assert.Equal(5, counter.Steps - before);

        // With no game time passing, ten more frames add no physics steps.
        host.World.Time.Scale = 0f;
        host.Step(10);
        Assert.Equal(5, counter.Steps - before);
    }

    [Fact]
    public void Long_frames_cap_the_physics_steps_and_clamp_the_clock()
    {
        var host = new HeadlessHost(frameTime: 1f);
        var counter = host.World.CreateObject("c").AddComponent<Counter>();
        host.Step(2);
        // The 1 s frame counts as only 0.1 s, which limits how far one long frame can move the
        // game.
        Assert.Equal(0.1f, host.World.Time.UnscaledDelta, 5);
        // Two frames clamped to 0.1 s pay for at most 2 x 5 steps of 0.02 s.
        Assert.True(counter.Steps <= 10);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var victim = world.CreateObject("victim");
        var child = victim.AddChild("child");
        var seen = new List<bool>();
        world.CreateObject("watcher").Add(new Probe(() =>
        {
            // The first step is frame 1, so this fires during the second.
            if (world.Time.Frame == 2)
            {
                world.Destroy(victim);
            }

            // Recorded after the Destroy call of the same frame, so the second false shows that
            // the request has not yet taken effect.
            seen.Add(victim.IsDestroyed);
        }));

        host.Step(3);

        Assert.Equal(new[] { false, false, true }, seen);
        // The child was not destroyed by name; it goes with its parent and leaves the world's
        // object list.
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(child, world.Objects);
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var spark = host.World.CreateObject("spark");
        host.World.Destroy(spark, 0.5f);
        // Four frames make 0.4 s of game time; the fifth reaches the 0.5 s delay.
        host.Step(4);
        Assert.False(spark.IsDestroyed);
        host.Step(1);
        Assert.True(spark.IsDestroyed);
    }

    [Fact]
    public void Templates_run_created_hooks_after_their_fields_are_set()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var template = new Template("dummy", root =>
        {
            var r = root.Add(new Recorder { Journal = journal, Label = "root" });
            root.AddChild("part").Add(new Recorder { Journal = journal, Label = "part" });
            journal.Add("built");
        });

        var made = host.World.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);

        // The builder finishes first, so Journal and Label are set before a hook reads them.
        // Created then runs through the whole tree before enabled does, parent ahead of child.
        Assert.Equal(new[] { "built", "root.created", "part.created", "root.enabled", "part.enabled" }, journal);
        Assert.Equal(new Vector3(1, 2, 3), made.Transform.Position);
        // The part was added without an offset, so its world position equals the one given to the
        // root.
        Assert.Equal(new Vector3(1, 2, 3), made.Transform.GetChild(0).Position);
    }

    [Fact]
    public void Lookups_walk_parents_and_children_and_find_interfaces()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var mid = root.AddChild("mid");
        var leaf = mid.AddChild("leaf");
        var counter = mid.AddComponent<Counter>();

        Assert.Same(counter, leaf.GetComponentInParent<Counter>());
        // Asking for the base type also finds a derived component, here two levels of search below
        // the root.
        Assert.Same(counter, root.GetComponentInChildren<Behaviour>());
        // The component sits on the leaf's parent, and a search through children does not look
        // upwards.
        Assert.Null(leaf.GetComponentInChildren<Counter>());
        mid.SetActive(false);
        // An inactive object is skipped unless the caller asks for it, as the next line does.
        Assert.Null(root.GetComponentInChildren<Counter>());
        Assert.Same(counter, root.GetComponentInChildren<Counter>(includeInactive: true));
    }

    private sealed class Probe : Behaviour
    {
        private readonly Action action;
        public Probe(Action action) => this.action = action;
        protected override void OnFrame() => action();
    }
}
