/*
 * Checks which world World.Current names while worlds are built, ticked and dropped inside one
 * another. Witness notes the current world in its hooks, and Nester does a second world's work in
 * the middle of the first world's frame. The tests compare those notes with the expected world by
 * reference. World.Current is shared by the worlds in a test, so the order of the calls is what is
 * being tested.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;

namespace Grimhollow.Engine.Tests.Core;

public class CurrentWorldTests
{
    /// <summary>Notes which world is current during its own frame and created hook.</summary>
    private sealed class Witness : Behaviour
    {
        public World? SeenAtCreation;
        public World? SeenInFrame;
        protected override void OnCreated() => SeenAtCreation = World.Current;
        protected override void OnFrame() => SeenInFrame = World.Current;
    }

    /// <summary>Mid-frame, makes a second world, builds a template into it, ticks it, then looks again.</summary>
    private sealed class Nester : Behaviour
    {
        /// <summary>
        /// Set by the template callback in OnFrame, and also the sign that the nested work is done.
        /// </summary>
        public Witness? Inner;
        public World? SeenAfterInnerWork;
        public World? SeenAfterScratch;

        protected override void OnFrame()
        {
            // The host steps twice; without this guard the second frame would build another world
            // and replace the notes of the first.
            if (Inner is not null)
            {
                return;
            }

            var second = new World(7);
            // The callback has filled Inner by the time the inner world ticks, so that tick
            // reaches the witness.
            var root = second.Instantiate(new Template("inner", o => Inner = o.AddComponent<Witness>()));
            second.CreateObject("more", root);
            second.Tick(1f / 60f);
            SeenAfterInnerWork = World.Current;

            World.KeepingCurrent(() => new World().CreateObject("scratch"));
            SeenAfterScratch = World.Current;
        }
    }

    [Fact]
    public void A_world_built_and_ticked_inside_another_frame_hands_the_first_back()
    {
        var host = new HeadlessHost();
        var nester = host.World.CreateObject("nester").AddComponent<Nester>();
        var outer = host.World.CreateObject("outer witness").AddComponent<Witness>();

        host.Step(2);

        var inner = nester.Inner!;
        Assert.NotSame(host.World, inner.World);
        Assert.Same(inner.World, inner.SeenAtCreation);
        Assert.Same(inner.World, inner.SeenInFrame);
        Assert.Same(host.World, nester.SeenAfterInnerWork);
        Assert.Same(host.World, nester.SeenAfterScratch);
        Assert.Same(host.World, outer.SeenInFrame); // runs after the nester in the same frame
        Assert.Same(host.World, World.Current);
    }

    [Fact]
    public void Between_frames_the_world_last_driven_is_current_and_a_scratch_world_does_not_take_over()
    {
        var first = new HeadlessHost();
        var second = new HeadlessHost();

        first.Step();
        Assert.Same(first.World, World.Current);
        // Creating an object is enough to make a world current; no tick is needed.
        second.World.CreateObject("touched");
        Assert.Same(second.World, World.Current);

        var scratch = World.KeepingCurrent(() => new World());
        Assert.NotSame(scratch, World.Current);
        Assert.Same(second.World, World.Current);

        // The tick makes the new world current before the throw, so this passes when
        // KeepingCurrent restores on the failing path too.
        Assert.Throws<InvalidOperationException>(() =>
            World.KeepingCurrent<int>(() =>
            {
                new World().Tick(0.1f);
                throw new InvalidOperationException("measuring failed");
            }));
        Assert.Same(second.World, World.Current);
    }

    [Fact]
    public void A_nested_build_closes_back_to_the_world_building_around_it()
    {
        var outer = new World();
        var inner = new World();
        // Builds nest like brackets: inner opens last and closes first, which is why closing it
        // must give outer back.
        outer.BeginBuild();
        inner.BeginBuild();
        var late = inner.CreateObject("late").AddComponent<Witness>();
        inner.EndBuild();
        Assert.Same(outer, World.Current);
        Assert.Same(inner, late.SeenAtCreation); // the deferred hook ran while the inner world was still current
        outer.EndBuild();
        Assert.Same(outer, World.Current);
    }
}
