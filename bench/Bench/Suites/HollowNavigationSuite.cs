using System.Diagnostics;
using System.Numerics;
using Grimhollow.Content.Hollow;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Navigation;

namespace Grimhollow.Bench.Suites;

/// <summary>
/// Navigation at world scale, on the Hollow itself (the whole bowl, 106 units across, cells of half
/// a unit, the gorge crossed only by its bridges): the scene's build, and with its first frame (which bakes),
/// the bake alone; the game's own frame (no drawing) with every monster alive; single path queries between random
/// walkable points anywhere on the map (median, 99th percentile, worst, and the worst of each query's
/// least of three runs, which leaves out the shared machine's interruptions), and each query run as the
/// game runs it, a frame's cell budget at a time, every slice timed; then 64 agents over five
/// minutes of game time, each sent to a new random point every few seconds, with the path work of
/// every frame timed on its own (median, worst frame, worst single search).
/// </summary>
public sealed class HollowNavigationSuite : IBenchSuite
{
    private const int Queries = 2000;
    private const int Agents = 64;
    private const int Frames = 5 * 60 * 60;

    public string Name => "hollow-nav";

    public void Run(BenchOutput output)
    {
        var host = new HeadlessHost(frameTime: 1f / 60f);
        var world = host.World;
        world.Scenes.Register(1, HollowScene.Name, HollowScene.Build);
        var clock = Stopwatch.StartNew();
        world.Scenes.Load(1);
        output.Figure("hollow_scene_build_ms", clock.Elapsed.TotalMilliseconds, "ms");
        host.Step(1); // the first frame bakes the grid
        output.Figure("hollow_scene_build_and_first_frame_ms", clock.Elapsed.TotalMilliseconds, "ms");
        clock.Restart();
        var surface = NavigationSurface.Bake(world, HollowNavigation.Settings);
        output.Figure("hollow_nav_bake_ms_first", clock.Elapsed.TotalMilliseconds, "ms");
        clock.Restart();
        surface = NavigationSurface.Bake(world, HollowNavigation.Settings);
        output.Figure("hollow_nav_bake_ms_again", clock.Elapsed.TotalMilliseconds, "ms");
        output.Figure("hollow_nav_cells", surface.Width * surface.Depth, "cells");
        output.Figure("hollow_nav_walkable_cells", surface.WalkableCellCount, "cells");

        // The game's own frame (everything but drawing) with every monster of the map alive, the hero at the green.
        var update = new List<double>(600);
        host.Step(120);
        for (var f = 0; f < 600; f++)
        {
            clock.Restart();
            host.Step();
            update.Add(clock.Elapsed.TotalMilliseconds);
        }

        output.Figure("hollow_update_ms_median", BenchOutput.Median(update), "ms");
        output.Figure("hollow_update_ms_p99", BenchOutput.Percentile(update, 99), "ms");

        var random = new GameRandom(11);
        var points = WalkablePoints(surface, random, 4096);
        var times = new List<double>(Queries);
        var search = new GridSearch(surface);
        // Warm up past the JIT's tiering (it promotes hot methods after a short delay), then start clean.
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 300; i++)
            {
                search.Begin(points[i], points[^(i + 1)]);
                while (!search.Step(int.MaxValue))
                {
                }
            }

            Thread.Sleep(150);
        }

        GC.Collect();
        var expanded = new List<double>(Queries);
        var leastTimes = new List<double>(Queries);
        // What the game spends on one query in one frame: the frame's cell budget, the rest next frame.
        var sliceCells = NavigationSystem.Of(world).WorkBudgetPerFrame / NavigationSystem.ExpansionWork;
        var slices = new List<double>(Queries * 2);
        for (var i = 0; i < Queries; i++)
        {
            var from = points[random.Range(0, points.Count)];
            var to = points[random.Range(0, points.Count)];
            clock.Restart();
            search.Begin(from, to);
            while (!search.Step(int.MaxValue))
            {
            }

            times.Add(clock.Elapsed.TotalMilliseconds);
            expanded.Add(search.Expanded);

            // The same query twice more: the least of the three is its cost without the machine's interruptions.
            var least = clock.Elapsed.TotalMilliseconds;
            for (var again = 0; again < 2; again++)
            {
                clock.Restart();
                search.Begin(from, to);
                while (!search.Step(int.MaxValue))
                {
                }

                least = Math.Min(least, clock.Elapsed.TotalMilliseconds);
            }

            leastTimes.Add(least);

            search.Begin(from, to);
            var finished = false;
            while (!finished)
            {
                clock.Restart();
                finished = search.Step(sliceCells);
                slices.Add(clock.Elapsed.TotalMilliseconds);
            }
        }

        output.Figure("hollow_path_query_ms_median", BenchOutput.Median(times), "ms");
        output.Figure("hollow_path_query_ms_p99", BenchOutput.Percentile(times, 99), "ms");
        output.Figure("hollow_path_query_ms_worst", times.Max(), "ms");
        output.Figure("hollow_path_query_ms_worst_least_of_3", leastTimes.Max(), "ms");
        output.Figure("hollow_path_query_expanded_median", BenchOutput.Median(expanded), "cells");
        output.Figure("hollow_path_query_expanded_worst", expanded.Max(), "cells");
        output.Figure("hollow_path_query_cells_per_frame", sliceCells, "cells (the frame's budget; the rest of a query continues next frame)");
        output.Figure("hollow_path_query_frame_slice_ms_median", BenchOutput.Median(slices), "ms");
        output.Figure("hollow_path_query_frame_slice_ms_worst", slices.Max(), "ms (goal <= 1 in every run)");

        Crowd(output, points, random);
    }

    private static void Crowd(BenchOutput output, List<Vector3> points, GameRandom random)
    {
        // A fresh Hollow with its monsters, and 64 more agents; only the searches are timed.
        var host = new HeadlessHost(frameTime: 1f / 60f);
        var crowdWorld = host.World;
        crowdWorld.Scenes.Register(1, HollowScene.Name, HollowScene.Build);
        crowdWorld.Scenes.Load(1);
        host.Step(2);
        var system = NavigationSystem.Of(crowdWorld);
        var budget = system.WorkBudgetPerFrame;
        system.WorkBudgetPerFrame = 0; // the bench runs the searches itself, under its own clock

        var agents = new List<NavigationAgent>();
        var next = new float[Agents];
        for (var i = 0; i < Agents; i++)
        {
            var obj = crowdWorld.CreateObject($"Agent {i}");
            obj.Transform.Position = points[random.Range(0, points.Count)];
            agents.Add(obj.AddComponent<NavigationAgent>());
            next[i] = random.Range(0f, 3f);
        }

        host.Step(1);
        var frameWork = new List<double>(Frames);
        var clock = new Stopwatch();
        var seconds = 0f;
        var quiet = 0.0;
        var collected = 0;
        for (var f = 0; f < Frames; f++)
        {
            seconds += host.FrameTime;
            for (var i = 0; i < Agents; i++)
            {
                if (seconds >= next[i])
                {
                    next[i] = seconds + random.Range(2f, 5f);
                    agents[i].SetDestination(points[random.Range(0, points.Count)]);
                }
            }

            var collections = GC.CollectionCount(0);
            clock.Restart();
            system.RunSearches(budget);
            var ms = clock.Elapsed.TotalMilliseconds;
            frameWork.Add(ms);
            if (GC.CollectionCount(0) == collections)
            {
                quiet = Math.Max(quiet, ms);
            }
            else
            {
                collected++;
            }

            host.Step();
        }

        output.Figure("hollow_crowd64_path_work_ms_median", BenchOutput.Median(frameWork), "ms");
        output.Figure("hollow_crowd64_path_work_ms_p99", BenchOutput.Percentile(frameWork, 99), "ms");
        output.Figure("hollow_crowd64_path_work_ms_worst_frame", frameWork.Max(), "ms (goal <= 1)");
        output.Figure("hollow_crowd64_path_work_ms_worst_frame_without_gc", quiet, "ms");
        output.Figure("hollow_crowd64_frames_with_gc_in_path_work", collected, "frames");
        output.Figure("hollow_crowd64_pending_at_end", system.PendingCount, "plans");
    }

    private static List<Vector3> WalkablePoints(NavigationSurface surface, GameRandom random, int count)
    {
        var points = new List<Vector3>(count);
        while (points.Count < count)
        {
            var p = new Vector3(random.Range(-HollowMap.Half, HollowMap.Half), 10f, random.Range(-HollowMap.Half, HollowMap.Half));
            var h = surface.HeightAt(p);
            if (!float.IsNaN(h) && h > HollowMap.KillHeight)
            {
                points.Add(p with { Y = h });
            }
        }

        return points;
    }
}
