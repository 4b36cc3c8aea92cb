/*
 * Measures frame time and allocation of the headless host with 10,000 spinning components and
 * 1,000 endless routines in one world. Run fills the world, steps past the start-up costs, then
 * times 600 steps one by one and divides the bytes allocated over that stretch by the same 600.
 */
using System.Diagnostics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Timing;

namespace Grimhollow.Bench.Suites;

/// <summary>The engine's own loop: 10,000 per-frame components and 1,000 routines.</summary>
public sealed class EngineSuite : IBenchSuite
{
    public string Name => "engine";

    public void Run(BenchOutput output)
    {
        var host = new HeadlessHost(seed: 1);
        var world = host.World;
        for (var i = 0; i < 10_000; i++)
        {
            world.CreateObject($"c{i}").AddComponent<Spinner>();
        }

        var owner = world.CreateObject("routines").AddComponent<RoutineOwner>();
        for (var i = 0; i < 1_000; i++)
        {
            owner.StartRoutine(RoutineOwner.Body(i));
        }

        host.Step(120); // warm up: first-frame hooks, JIT, list growth

        // Sized for every sample and created before the allocation reading, so the list's own
        // storage stays out of the bytes per frame.
        var times = new List<double>(600);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = new Stopwatch();
        for (var i = 0; i < 600; i++)
        {
            watch.Restart();
            host.Step();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        output.Figure("engine_frame_ms", BenchOutput.Median(times), "ms");
        output.Figure("engine_frame_ms_p99", BenchOutput.Percentile(times, 99), "ms");
        output.Figure("engine_alloc_bytes_per_frame", allocated / 600.0, "bytes");
    }

    private sealed class Spinner : Behaviour
    {
        private float angle;

        protected override void OnFrame() => angle += Time.Delta;
    }

    private sealed class RoutineOwner : Behaviour
    {
        public static IEnumerator<Wait> Body(int i)
        {
            var n = 0;
            // Never finishes, so the number of live routines stays constant while frames are
            // timed.
            while (true)
            {
                n++;
                // The index fixes each routine's kind of wait: of 1,000 routines, 334 wait for the
                // next frame and 333 use each of the two timed waits.
                yield return (i % 3) switch
                {
                    0 => Wait.NextFrame,
                    1 => Wait.ForSeconds(0.05f),
                    _ => Wait.ForRealSeconds(0.1f),
                };
            }
        }
    }
}
