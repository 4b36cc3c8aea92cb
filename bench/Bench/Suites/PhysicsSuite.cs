/*
 * Times physics and navigation on scenes built from fixed random seeds and reports the results as
 * figures. Run takes the trigger pass at two sizes, the Jitter comparison, the query batches and
 * navigation in turn, and writes out what each returns. The measuring methods here share no state:
 * each builds its own world, runs some unrecorded warm-up frames, then gathers one sample per
 * frame for a median, mean or percentile. Scene changes happen outside the timed stretch, except
 * in the interleaved measurement, where moving is part of the cost.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Navigation;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Bench.Suites;

/// <summary>
/// Trigger contacts, query batches and navigation. Trigger pass: every collider moves every step
/// (set directly on its transform), a fifth of them are trigger volumes, density is constant
/// (one collider per 4 square units). Queries: 2,000 colliders, the same 200 of them moving every
/// frame; a batch is 1,000 calls including the sync of the moved ones; the interleaved figure is 100 move-then-sweep
/// pairs, as monsters do in one frame. The batches use the queries that fill a caller's list; the
/// extra-bytes figure is the array forms' garbage beyond their result arrays. Navigation: a 100 × 100 level with
/// 80 obstacles; all 100 agents pick a new destination on the same frame once a second.
/// </summary>
public sealed class PhysicsSuite : IBenchSuite
{
    public string Name => "physics";

    public void Run(BenchOutput output)
    {
        // The small pass only supplies the base of the ratio below, so its other results are
        // dropped.
        var (ms200, _, _, _) = TriggerPass(200);
        var (ms2000, alloc, upkeep2000, parts) = TriggerPass(2000);
        output.Figure("trigger_step_ms_200", ms200, "ms");
        output.Figure("trigger_step_ms_2000", ms2000, "ms");
        // Both worlds have the same density, so with ten times the colliders a ratio near 10 means
        // the cost grows in step with the count, and a higher one means it grows faster.
        output.Figure("trigger_ratio", ms2000 / ms200, "x");
        // Where the pass's time goes, timed apart on other steps: the colliders' sync, the tree's bulk update, and pairs with contacts.
        output.Figure("trigger_sync_ms_2000", parts.Sync, "ms");
        output.Figure("trigger_tree_update_ms_2000", parts.Tree, "ms");
        output.Figure("trigger_pairs_and_contacts_ms_2000", parts.Pairs, "ms");
        var jitter2000 = JitterBroadPhase.MedianStepMs(2000);
        output.Figure("jitter_broadphase_step_ms_2000", jitter2000, "ms");
        // Above 1 the step here is the quicker one: 3 ms against 1.5 ms gives 2, which just meets
        // the goal.
        output.Figure("trigger_speedup_over_jitter_broadphase", jitter2000 / ms2000, "x (goal >= 2)");
        output.Figure("physics_step_alloc_bytes", alloc, "bytes");
        output.Figure("tree_upkeep_after_step_ms_2000", upkeep2000, "ms (first query after the step re-inserts what the step moved)");
        // A sum of two medians taken over different sets of steps, not the median of per-step
        // sums.
        output.Figure("trigger_step_plus_upkeep_ms_2000", ms2000 + upkeep2000, "ms");

        var (overlapMs, sweepMs, queryExtra, interleavedMs) = QueryBatches();
        output.Figure("overlap_batch_ms", overlapMs, "ms");
        output.Figure("sweep_batch_ms", sweepMs, "ms (goal <= 1)");
        output.Figure("query_alloc_bytes_beyond_results", queryExtra, "bytes per 200 array-form calls");
        output.Figure("interleaved_move_sweep_ms_100", interleavedMs, "ms");

        var (bakeMs, avg, p99, max) = Navigation();
        output.Figure("nav_bake_ms", bakeMs, "ms");
        output.Figure("nav_frame_ms_avg", avg, "ms");
        output.Figure("nav_frame_ms_p99", p99, "ms");
        output.Figure("nav_frame_ms_max", max, "ms");
    }

    private static (double MedianMs, double AllocPerStep, double UpkeepMs, (double Sync, double Tree, double Pairs) Parts) TriggerPass(int count)
    {
        var world = new World(seed: 7);
        var physics = PhysicsWorld.Of(world);
        var random = new Random(7);
        // The side grows with the root of the count to hold the density: 200 colliders get about
        // 28.3 units, 2,000 about 89.4.
        var side = MathF.Sqrt(count * 4f);
        var movers = new List<(Transform T, Vector3 V)>();
        for (var i = 0; i < count; i++)
        {
            var obj = world.CreateObject($"c{i}");
            obj.Transform.Position = new Vector3(Next(random, 0, side), 0, Next(random, 0, side));
            // The order of the tests sets the mix. In every ten colliders, 0 and 5 become trigger
            // spheres, the other four even ones boxes and the remaining four capsules.
            if (i % 5 == 0)
            {
                obj.Add(new SphereCollider { Radius = 0.6f, IsTrigger = true });
                obj.AddComponent<ContactCounter>();
            }
            else if (i % 2 == 0)
            {
                obj.Add(new BoxCollider { Size = new Vector3(0.8f) });
            }
            else
            {
                obj.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.6f });
            }

            var angle = Next(random, 0, MathF.Tau);
            movers.Add((obj.Transform, new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * Next(random, 1, 6)));
        }

        const float dt = 0.02f;
        // The capacity matters: the 1,000 even steps from 200 to 2198 fill it exactly, so the Add
        // inside the allocation window below never grows the list and adds no bytes to the step's
        // figure.
        var times = new List<double>(1000);
        var upkeep = new List<double>(1000);
        var (sync, tree, rest) = (new List<double>(500), new List<double>(500), new List<double>(500));
        var probe = new List<Collider>();
        var watch = new Stopwatch();
        long allocated = 0;
        for (var step = 0; step < 2200; step++)
        {
            for (var i = 0; i < movers.Count; i++)
            {
                var (t, v) = movers[i];
                var p = t.Position + v * dt;
                // A collider may end one step just outside the square, by at most about 0.12 units
                // at the top speed of 6. Its velocity is turned at once, so the next step brings
                // it back.
                if (p.X < 0 || p.X > side) v.X = -v.X;
                if (p.Z < 0 || p.Z > side) v.Z = -v.Z;
                // The deconstructed v is a copy, so without this write the turn would be lost and
                // the collider would drift away for good.
                movers[i] = (t, v);
                t.Position = p;
            }

            // After 200 warm-up steps, odd steps are timed in parts and even steps whole, 1,000 of
            // each. Both kinds thus see the same scene, and the split timing never enters the
            // whole-step figure.
            if (step >= 200 && step % 2 == 1)
            {
                // The same pass in parts: the sync first on its own (the pass then finds nothing left to sync).
                watch.Restart();
                physics.SyncMoved(updateTree: false);
                sync.Add(watch.Elapsed.TotalMilliseconds);
                watch.Restart();
                physics.Step(dt);
                var timings = physics.TreeTimings;
                var treeMs = 0.0;
                foreach (var t in timings) treeMs += t;
                tree.Add(treeMs);
                // The pairs and contacts have no timer of their own; they are what remains of the
                // step once the tree's timings are taken off.
                rest.Add(watch.Elapsed.TotalMilliseconds - treeMs);
            }
            else
            {
                // This counter covers the current thread only, so anything a step allocates on
                // another thread is not in the figure.
                var before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                physics.Step(dt);
                watch.Stop();
                if (step >= 200)
                {
                    times.Add(watch.Elapsed.TotalMilliseconds);
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                }
            }

            // Game code queries every frame; the first query brings the query tree up to date.
            watch.Restart();
            // The probe lies far from the square where the colliders move, so it finds nothing and
            // the time is nearly all upkeep. It also runs on warm-up steps, so that every step
            // starts from an equally fresh tree.
            physics.SphereOverlap(new Vector3(-100, 0, -100), 0.1f, probe);
            watch.Stop();
            if (step >= 200)
            {
                upkeep.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        // The times are medians, which a stray slow step barely shifts, but the allocation is a
        // mean, so even a rare allocation shows up in it.
        return (BenchOutput.Median(times), allocated / (double)times.Count, BenchOutput.Median(upkeep),
            (BenchOutput.Median(sync), BenchOutput.Median(tree), BenchOutput.Median(rest)));
    }

    private static (double Overlap, double Sweep, double ExtraBytes, double Interleaved) QueryBatches()
    {
        var world = new World(seed: 3);
        var physics = PhysicsWorld.Of(world);
        var random = new Random(3);
        const float side = 90f; // 2,000 colliders, one per 4 square units
        var transforms = new List<Transform>();
        for (var i = 0; i < 2000; i++)
        {
            var obj = world.CreateObject($"q{i}");
            obj.Layer = i % 4;
            obj.Transform.Position = new Vector3(Next(random, 0, side), 0, Next(random, 0, side));
            if (i % 2 == 0) obj.Add(new BoxCollider { Size = new Vector3(1f) });
            else obj.Add(new SphereCollider { Radius = 0.5f });
            transforms.Add(obj.Transform);
        }

        // Centres and directions are drawn once and reused, so every frame asks the same 1,000
        // questions and no random number is drawn while the watch runs.
        var centres = new Vector3[1000];
        var directions = new Vector3[1000];
        for (var i = 0; i < 1000; i++)
        {
            centres[i] = new Vector3(Next(random, 0, side), 0, Next(random, 0, side));
            var a = Next(random, 0, MathF.Tau);
            directions[i] = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        }

        // Both lists are reused by every call, so any growth they need falls mainly in the warm-up
        // frames.
        var overlapBuffer = new List<Collider>();
        var hitBuffer = new List<HitRecord>();
        var overlapTimes = new List<double>();
        var sweepTimes = new List<double>();
        long extra = 0;
        var watch = new Stopwatch();
        // For a value type this is the size of the struct, for a reference type that of a
        // reference; either way it is what one array element takes.
        var hitSize = Unsafe.SizeOf<HitRecord>();
        // Bits 0 to 2 are set, while the colliders are spread evenly over layers 0 to 3.
        const int mask = 0b0111;
        for (var frame = 0; frame < 600; frame++)
        {
            // 400 frames of warm-up with pauses, so the JIT's background tiering is done: measured
            // sooner (after the trigger pass above), the sweeps took up to twice as long.
            if (frame % 100 == 50 && frame < 400) Thread.Sleep(300);
            for (var i = 0; i < 200; i++)
            {
                transforms[i].Position += new Vector3(0.05f, 0, 0.03f); // the same 200 walk every frame, like monsters
            }

            watch.Restart();
            for (var i = 0; i < 1000; i++)
            {
                physics.SphereOverlap(centres[i], 1f, overlapBuffer, mask);
            }

            watch.Stop();
            var overlapMs = watch.Elapsed.TotalMilliseconds;

            for (var i = 0; i < 200; i++)
            {
                // Moved a second time so that the sweep batch has its own sync to pay for, instead
                // of profiting from the one the overlaps did. The x shift cancels the earlier one,
                // while z gains about 0.06 a frame.
                transforms[i].Position += new Vector3(-0.05f, 0, 0.03f);
            }

            watch.Restart();
            for (var i = 0; i < 1000; i++)
            {
                physics.BoxSweepAll(centres[i], new Vector3(0.5f), directions[i], Quaternion.Identity, hitBuffer, 3f, mask, QueryTriggers.Ignore);
            }

            watch.Stop();
            var sweepMs = watch.Elapsed.TotalMilliseconds;

            // The array forms once over, for their garbage beyond the result arrays.
            var resultBytes = 0L;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                // The call's own result length gives the bytes its array must take; they are
                // subtracted below, leaving only the garbage beyond it.
                resultBytes += ArrayBytes(physics.SphereOverlap(centres[i], 1f, mask).Length, IntPtr.Size);
                resultBytes += ArrayBytes(physics.BoxSweepAll(centres[i], new Vector3(0.5f), directions[i], Quaternion.Identity, 3f, mask, QueryTriggers.Ignore).Length, hitSize);
            }

            if (frame >= 400)
            {
                overlapTimes.Add(overlapMs);
                sweepTimes.Add(sweepMs);
                extra += GC.GetAllocatedBytesForCurrentThread() - before - resultBytes;
            }
        }

        // Game-like: 100 monsters each move, then sweep in front of themselves, one after another.
        var interleaved = new List<double>();
        for (var frame = 0; frame < 260; frame++)
        {
            watch.Restart();
            for (var i = 0; i < 100; i++)
            {
                // The stride of 19 keeps the 100 picks of a frame distinct, as the last offset,
                // 1,881, is below 2,000. Frame 0 takes 0, 19, 38 and so on; frame 1 takes 7, 26,
                // 45, so the load wanders over the whole set.
                var t = transforms[(frame * 7 + i * 19) % transforms.Count];
                t.Position += new Vector3(0.02f, 0, 0.01f);
                // Each sweep follows a move, so the tree cannot be synced once for the whole frame
                // as in the batches above.
                physics.SphereSweepAll(t.Position, 0.5f, Vector3.UnitZ, hitBuffer, 2f, mask);
            }

            watch.Stop();
            if (frame >= 60)
            {
                interleaved.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        // The extra bytes are summed over the 200 recorded frames, each with 100 overlaps and 100
        // sweeps, so dividing by 200 gives the mean per 200 calls.
        return (BenchOutput.Median(overlapTimes), BenchOutput.Median(sweepTimes), extra / 200.0, BenchOutput.Median(interleaved));
    }

    private static (double BakeMs, double Avg, double P99, double Max) Navigation()
    {
        var host = new HeadlessHost(seed: 5);
        var world = host.World;
        var random = new Random(5);
        var ground = world.CreateObject("ground");
        // The centre offset puts the top of the ground at y = 0 and its corner at the origin, so
        // it covers 0 to 100 on x and z. The rocks, 2 high and centred at y = 1, stand exactly on
        // it.
        ground.Add(new BoxCollider { Size = new Vector3(100, 1, 100), Center = new Vector3(50, -0.5f, 50) });
        for (var i = 0; i < 80; i++)
        {
            var rock = world.CreateObject($"rock{i}");
            rock.Transform.Position = new Vector3(Next(random, 5, 95), 1, Next(random, 5, 95));
            rock.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Next(random, 0, 3));
            rock.Add(new BoxCollider { Size = new Vector3(Next(random, 1, 8), 2, Next(random, 1, 8)) });
        }

        var watch = Stopwatch.StartNew();
        // The bake reads the world as it stands, so the ground and rocks must be in place before
        // it. It is timed once, with no warm-up.
        var surface = NavigationSurface.Bake(world);
        var bakeMs = watch.Elapsed.TotalMilliseconds;

        var agents = new List<NavigationAgent>();
        for (var i = 0; i < 100; i++)
        {
            var obj = world.CreateObject($"agent{i}");
            // A random point may fall inside a rock, so the agent starts from the position the
            // surface gives back for it.
            surface.SamplePosition(new Vector3(Next(random, 2, 98), 0, Next(random, 2, 98)), 10f, out var start);
            obj.Transform.Position = start;
            agents.Add(obj.Add(new NavigationAgent { Speed = 3.5f, Acceleration = 8f, StoppingDistance = 0.5f }));
        }

        var times = new List<double>();
        var collections = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        // The first 120 frames, with two rounds of new destinations, go unrecorded. The other 600
        // hold ten such rounds, more than 1% of the samples, so the 99th percentile can still show
        // their cost.
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            if (frame % 60 == 0)
            {
                foreach (var agent in agents)
                {
                    agent.SetDestination(new Vector3(Next(random, 0, 100), 0, Next(random, 0, 100)));
                }
            }

            watch.Restart();
            host.Step();
            if (frame >= 120)
            {
                times.Add(watch.Elapsed.TotalMilliseconds);
            }
        }

        if (Environment.GetEnvironmentVariable("NAV_TRACE") is not null)
        {
            Console.WriteLine($"  gen0 collections {GC.CollectionCount(0) - collections}, allocated {GC.GetAllocatedBytesForCurrentThread() - allocatedBefore} bytes");
            // Sample 0 is frame 120, hence the offset. The number after the plus sign is the count
            // of frames since the last new destinations, so +0 marks a slow frame that had just
            // received them.
            foreach (var (t, f) in times.Select((t, f) => (t, f + 120)).OrderByDescending(x => x.t).Take(8))
            {
                Console.WriteLine($"  frame {f} (+{f % 60}): {t:0.000} ms");
            }
        }

        return (bakeMs, times.Average(), BenchOutput.Percentile(times, 99), times.Max());
    }

    /// <summary>
    /// On a 64-bit runtime an array carries 24 bytes of overhead and its size is rounded up to a
    /// multiple of 8: three elements of 20 bytes make 84, which becomes 88.
    /// </summary>
    private static long ArrayBytes(int length, int elementSize) => (24 + (long)length * elementSize + 7) / 8 * 8;

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>
    /// Sits on the trigger spheres only, so that contacts have a receiver during the timed step.
    /// Count is the number of colliders inside at the moment, not a running total.
    /// </summary>
    private sealed class ContactCounter : Behaviour
    {
        public int Count { get; private set; }

        protected override void OnTriggerEntered(Collider other) => Count++;

        protected override void OnTriggerLeft(Collider other) => Count--;
    }
}
