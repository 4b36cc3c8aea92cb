/*
 * Checks how a RoutineBody is stepped, ended, stopped early and used again by the component that
 * started it. Hold records each step number it is given, so the tests compare whole runs as lists
 * of numbers. Starting a body runs step 0 at once, and the host's frames bring the later steps.
 * The last test adds RoutineBodies, which lends out a body per overlapping run.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Timing;

namespace Grimhollow.Engine.Tests.Core;

public class RoutineBodyTests
{
    private sealed class Owner : Behaviour
    {
    }

    // Marks a flag, waits the given frames, clears it; counts stops that came before the end.
    private sealed class Hold : RoutineBody
    {
        /// <summary>
        /// Number of the step that ends the run. With 2, steps 0 and 1 return true and step 2
        /// returns false, so Next is called three times.
        /// </summary>
        public int Frames = 2;
        public bool Held;
        public int Stops;
        /// <summary>
        /// Room for 16 entries up front, so the six added across two runs never grow the list
        /// inside the allocation count.
        /// </summary>
        public readonly List<int> Steps = new(16);

        protected override bool Next(int step, out Wait wait)
        {
            Steps.Add(step);
            wait = Wait.NextFrame;
            if (step == 0)
            {
                Held = true;
                return true;
            }

            if (step < Frames)
            {
                return true;
            }

            Held = false;
            return false;
        }

        /// <summary>
        /// Clears the flag as the last step does, because a stopped run never gets there.
        /// </summary>
        protected override void Stopped()
        {
            Held = false;
            Stops++;
        }
    }

    private static (HeadlessHost Host, Owner Owner) Make()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        return (host, host.World.CreateObject("owner").AddComponent<Owner>());
    }

    [Fact]
    public void A_body_runs_again_from_its_first_step_in_the_same_routine_without_allocating()
    {
        var (host, owner) = Make();
        var hold = new Hold();
        var first = owner.StartRoutine(hold);
        host.Step(3);
        Assert.False(hold.Held);
        Assert.False(first.IsRunning);

        // Counting starts after one full run, so what the first start allocates is left out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = owner.StartRoutine(hold);
        // Read before any frame passes: it is true because StartRoutine has already run step 0.
        var held = hold.Held;
        host.Step(3);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(first, again);
        Assert.True(held);
        Assert.False(hold.Held);
        Assert.Equal(new[] { 0, 1, 2, 0, 1, 2 }, hold.Steps);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Starting_a_running_body_again_is_refused_and_the_run_goes_on()
    {
        var (host, owner) = Make();
        var hold = new Hold { Frames = 3 };
        owner.StartRoutine(hold);
        using var log = Log.Capture();
        var refused = owner.StartRoutine(hold);
        // Steps 1 to 3 take three frames; the fourth would show a stray extra step.
        host.Step(4);

        Assert.False(refused.IsRunning);
        Assert.Equal(new[] { 0, 1, 2, 3 }, hold.Steps);
        Assert.Single(log.Texts(LogLevel.Error));
    }

    [Fact]
    public void A_run_stopped_early_undoes_itself_and_the_body_starts_afresh_after()
    {
        var (host, owner) = Make();
        var hold = new Hold { Frames = 5 };
        var run = owner.StartRoutine(hold);
        host.Step(1);
        // Steps 0 and 1 have run and the end is step 5, so this cuts the run short.
        run.Stop();
        Assert.False(hold.Held);
        Assert.Equal(1, hold.Stops);

        hold.Steps.Clear();
        owner.StartRoutine(hold);
        host.Step(6);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, hold.Steps);
        Assert.Equal(1, hold.Stops); // a run that reaches its end is no stop
    }

    [Fact]
    public void Overlapping_runs_take_a_body_each_and_reuse_them_once_free()
    {
        var (host, owner) = Make();
        var made = 0;
        var bodies = new RoutineBodies<Hold>(() => { made++; return new Hold { Frames = 2 }; });
        var a = bodies.Take();
        owner.StartRoutine(a);
        // The first body is still running here, so the pool has to make a second.
        var b = bodies.Take();
        owner.StartRoutine(b);
        Assert.NotSame(a, b);

        host.Step(3);
        // Both runs ended within the three frames, so Take hands back the first body and the
        // factory count stays at 2.
        Assert.Same(a, bodies.Take());
        Assert.Equal(2, made);
    }
}
