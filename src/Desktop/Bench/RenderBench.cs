using System.Diagnostics;
using System.Globalization;
using Grimhollow.Content.Art;
using Grimhollow.Content.Scenes;
using Grimhollow.Desktop.App;
using Grimhollow.Desktop.Imaging;
using Grimhollow.Desktop.Input;
using Grimhollow.Desktop.Launch;
using Grimhollow.Desktop.Rendering;
using Grimhollow.Desktop.Soak;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Net;

namespace Grimhollow.Desktop.Bench;

/// <summary>
/// Renders the bench scene (or, with --scene, a game scene played by a walk-and-fight script)
/// without vsync and prints the figures beside their goals: frame time median and 99th
/// percentile and their ratio, the game's own update (everything before drawing), draw calls and
/// triangles (and the outline hulls' share), managed bytes allocated per frame on all threads
/// and collections after warm-up, and the time from the window opening to the first frame on
/// screen. After each of its frames it replays that frame as the plainest direct drawing
/// (<see cref="DirectFrame"/>), every other time without the outline hulls, so the two are
/// measured interleaved (A B A C) and a busy machine slows both alike: ours over direct for the
/// whole frame and for the draw part, and the hulls' share of the direct frame. On the bench
/// scene it then renders twice as many frames in blocks of 60 with the three screen effects
/// (rain drops, pixels, three water rings) switched off and on in turn and prints what the
/// effects add.
/// </summary>
internal static class RenderBench
{
    public const int DefaultFrames = 600;
    private const int Block = 60;
    private const int Settle = 10;

    public static int Run(LaunchOptions options)
    {
        var frames = options.Frames ?? DefaultFrames;
        var warmUp = Math.Min(120, frames / 5);
        var frameMs = new double[frames];
        var updateMs = new double[frames];
        var drawMs = new double[frames];
        var allocated = new long[frames];
        var allocatedUpdate = new long[frames];
        var allocatedHere = new long[frames];
        var drawCalls = new int[frames];
        var triangles = new int[frames];
        var directMs = new List<double>();
        var directBareMs = new List<double>();
        var oursAtDirect = new List<double>();
        var oursDrawAtDirect = new List<double>();
        var outlineTriangles = new int[frames];
        var outlineDraws = new int[frames];
        var directTriangles = 0;
        var gcAtWarm = new int[3];
        MemoryFigures? memoryAtWarm = null, memoryAtEnd = null;
        long tapeAtWarm = 0, tapeAtEnd = 0;
        GameApp? running = null;
        var measured = 0;
        long windowOpened = 0, firstShown = 0;
        double processToFirst = 0;
        var lastAllocated = 0L;
        var lastHere = 0L;
        World? shown = null;
        WorldRenderer? renderer = null;
        DirectFrame? direct = null;
        var capture = new FrameCapture();

        var effectBlocks = options.Scene is null;
        var effectsOn = new List<double>();
        var effectsOff = new List<double>();
        var script = LoadScript(options);
        using var types = Environment.GetEnvironmentVariable("GRIMHOLLOW_BENCH_ALLOCATIONS") is null ? null : new AllocationSampler();
        var app = new GameApp(options with { Frames = effectBlocks ? frames * 3 : frames }, script)
        {
            RenderersReady = (r, ui) =>
            {
                renderer = r;
                // For trying the renderer's choices against each other in the bench.
                r.MidFrameFlush = Environment.GetEnvironmentVariable("GRIMHOLLOW_BENCH_FLUSH") != "0";
                r.CoarseHulls = Environment.GetEnvironmentVariable("GRIMHOLLOW_BENCH_HULLS") != "full";
                if (int.TryParse(Environment.GetEnvironmentVariable("GRIMHOLLOW_BENCH_OUTLINE_LAYERS"), out var layers)) r.OutlineLayers = layers;
                direct = new DirectFrame(ui, r.Textures);
                // Recording from the first frame: its buffers grow during warm-up, not in the measured frames.
                r.Capture = capture;
            },
            MakeWorld = (o, audio) =>
            {
                windowOpened = Stopwatch.GetTimestamp();
                var world = new World(o.Seed);
                if (types is not null)
                {
                    world.Allocations = new Engine.Diagnostics.AllocationMeter { Counting = false };
                }

                audio.Attach(world);
                if (o.Scene is { } scene)
                {
                    TextureDownloader.Of(world).Decoder = new RaylibImageDecoder();
                    ContentScenes.Register(world);
                    if (!world.Scenes.Has(scene))
                    {
                        Console.Error.WriteLine($"There is no scene {scene}.");
                        return null;
                    }

                    world.Scenes.Load(scene);
                }
                else
                {
                    world.Scenes.Register(0, "Bench", BenchScene.Build);
                    world.Scenes.Load(0);
                }

                return shown = world;
            },
            FirstFrameShown = () =>
            {
                firstShown = Stopwatch.GetTimestamp();
                processToFirst = StartupTime.SinceProcessStart().TotalMilliseconds;
            },
            FrameMeasured = (frame, seconds, stats) =>
            {
                var now = Stopwatch.GetTimestamp();
                // Every thread's bytes: work moved to a helper thread cannot hide its garbage.
                var bytes = GC.GetTotalAllocatedBytes(precise: true);
                var here = GC.GetAllocatedBytesForCurrentThread();
                if (frame >= frames)
                {
                    // Frame i was drawn with the effects as switched after frame i - 1; the first frames
                    // of each block settle the switch (and the first compile the effects' shaders).
                    var i = frame - frames;
                    if (i >= Block && i % Block >= Settle)
                    {
                        (i / Block % 2 == 0 ? effectsOn : effectsOff).Add(seconds * 1000.0);
                    }

                    if ((i + 1) % Block == 0)
                    {
                        BenchScene.ScreenEffects(shown!, on: (i + 1) / Block % 2 == 0);
                    }

                    return;
                }

                frameMs[frame] = seconds * 1000.0;
                drawMs[frame] = Stopwatch.GetElapsedTime(stats.DrawStartedAt, now).TotalMilliseconds;
                updateMs[frame] = Math.Max(0, frameMs[frame] - drawMs[frame]);
                drawCalls[frame] = stats.DrawCalls;
                triangles[frame] = stats.Triangles;
                allocated[frame] = bytes - lastAllocated;
                allocatedUpdate[frame] = stats.AllocatedAtDrawStart - lastAllocated;
                allocatedHere[frame] = here - lastHere;
                outlineTriangles[frame] = stats.OutlineTriangles;
                outlineDraws[frame] = stats.OutlineDraws;
                measured = frame + 1;
                if (frame == warmUp - 1)
                {
                    // Before the collection counts: taking the figures collects in full.
                    memoryAtWarm = MemoryFigures.Take(stats.GpuObjects);
                    tapeAtWarm = running?.Session?.Recorder.Tape.MemoryBytes ?? 0;
                    for (var g = 0; g < 3; g++) gcAtWarm[g] = GC.CollectionCount(g);
                    if (types is not null) types.Counting = true;
                    if (shown!.Allocations is { } meter) meter.Counting = true;
                }

                if (frame >= warmUp && direct is not null && capture.DrawCount > 0)
                {
                    // B (or C, without the hulls) right after A: the same frame, drawn directly.
                    var bare = frame % 2 == 1;
                    var ms = direct.Draw(capture, shown!, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight(), outlines: !bare);
                    if (bare)
                    {
                        directBareMs.Add(ms);
                    }
                    else
                    {
                        directMs.Add(ms);
                        oursAtDirect.Add(frameMs[frame]);
                        oursDrawAtDirect.Add(drawMs[frame]);
                        directTriangles = Math.Max(directTriangles, DirectFrame.Triangles(capture));
                    }
                }

                if (frame == frames - 1)
                {
                    for (var g = 0; g < 3; g++) gcAtWarm[g] = GC.CollectionCount(g) - gcAtWarm[g];
                    memoryAtEnd = MemoryFigures.Take(stats.GpuObjects);
                    tapeAtEnd = running?.Session?.Recorder.Tape.MemoryBytes ?? 0;
                    renderer!.Capture = null;
                    direct?.Dispose();
                    direct = null;
                    if (effectBlocks)
                    {
                        BenchScene.ScreenEffects(shown!, on: true);
                    }
                }

                // Taken last, so the bench's own work above is not counted against the next frame.
                lastAllocated = GC.GetTotalAllocatedBytes(precise: true);
                lastHere = GC.GetAllocatedBytesForCurrentThread();
            },
        };

        running = app;
        var code = app.Run();
        if (code != 0 || measured <= warmUp)
        {
            return code == 0 ? 1 : code;
        }

        var n = measured - warmUp;
        var steadyFrame = Sorted(frameMs, warmUp, n);
        var steadyUpdate = Sorted(updateMs, warmUp, n);
        var steadyDraw = Sorted(drawMs, warmUp, n);
        var bytes = allocated.Skip(warmUp).Take(n).ToArray();
        var what = options.Scene is { } s ? $"scene {s}" : "bench scene";
        Console.WriteLine($"render bench: {what}, {options.Width}x{options.Height}, {n} frames after {warmUp} of warm-up{(script is null ? "" : ", walk-and-fight script")}");
        Print("render_frame_ms_median", Median(steadyFrame), "ms", "<= 12");
        Print("render_frame_ms_p99", Percentile(steadyFrame, 0.99), "ms", "<= 16.7");
        Print("render_frame_p99_over_median", Percentile(steadyFrame, 0.99) / Median(steadyFrame), "x", "<= 1.5");
        Print("update_ms_median", Median(steadyUpdate), "ms", "<= 2");
        Print("update_ms_p99", Percentile(steadyUpdate, 0.99), "ms", null);
        Print("draw_ms_median", Median(steadyDraw), "ms", null);
        Print("draw_calls", drawCalls.Skip(warmUp).Take(n).Max(), "calls", null);
        Print("triangles", triangles.Skip(warmUp).Take(n).Max(), "triangles", null);
        Print("outline_triangles", outlineTriangles.Skip(warmUp).Take(n).Max(), "triangles", null);
        Print("outline_draws", outlineDraws.Skip(warmUp).Take(n).Max(), "calls", null);
        Print("alloc_bytes_per_frame_mean", bytes.Average(), "bytes (all threads)", "0");
        Print("alloc_bytes_per_frame_max", bytes.Max(), "bytes", null);
        Print("alloc_bytes_per_frame_update_mean", allocatedUpdate.Skip(warmUp).Take(n).Average(), "bytes", null);
        Print("alloc_frames_nonzero", bytes.Count(b => b > 0), "frames", null);
        // What must allocate: the input recording every run keeps in memory grows by whole blocks.
        var tape = (tapeAtEnd - tapeAtWarm) / (double)n;
        Print("alloc_bytes_per_frame_input_recording", tape, "bytes (its blocks, a replay's memory)", null);
        Print("alloc_bytes_per_frame_besides_the_recording", bytes.Average() - tape, "bytes", "0");
        // The frame's own thread against the rest (helper threads, the runtime's own).
        var here = allocatedHere.Skip(warmUp).Take(n).ToArray();
        Print("alloc_bytes_per_frame_frame_thread_mean", here.Average(), "bytes", null);
        Print("alloc_frames_nonzero_frame_thread", here.Count(b => b > 0), "frames", null);
        Print("gc_collections_gen0_gen1_gen2", gcAtWarm[0], $"(gen1 {gcAtWarm[1]}, gen2 {gcAtWarm[2]})", "0");
        Print("startup_window_to_first_frame_ms", Stopwatch.GetElapsedTime(windowOpened, firstShown).TotalMilliseconds, "ms", "<= 1500");
        Print("startup_process_to_first_frame_ms", processToFirst, "ms", null);
        if (memoryAtWarm is { } warm && memoryAtEnd is { } end)
        {
            // Windowed, beside the headless soak's: what drawing adds (window library, GL driver, GPU caches).
            Console.WriteLine($"  memory after warm-up: {warm}");
            Console.WriteLine($"  memory at the end:    {end}");
            Print("windowed_resident_growth", end.GrowthSince(warm), "%", null);
        }

        if (directMs.Count > 0 && directBareMs.Count > 0)
        {
            var directMedian = Median(directMs.Order().ToArray());
            var bareMedian = Median(directBareMs.Order().ToArray());
            Print("direct_frame_ms_median", directMedian, "ms", null);
            Print("direct_triangles", directTriangles, "triangles", null);
            Print("ours_frame_over_direct", Median(oursAtDirect.Order().ToArray()) / directMedian, "x", "<= 1.05");
            Print("ours_draw_over_direct", Median(oursDrawAtDirect.Order().ToArray()) / directMedian, "x", "<= 1.05");
            Print("outline_share_of_direct_frame", (directMedian - bareMedian) / directMedian, "", "<= 0.1");
            Print("direct_frames_compared", directMs.Count + directBareMs.Count, "frames", null);
        }

        if (effectsOn.Count > 0 && effectsOff.Count > 0)
        {
            effectsOn.Sort();
            effectsOff.Sort();
            var onMedian = effectsOn[effectsOn.Count / 2];
            var offMedian = effectsOff[effectsOff.Count / 2];
            Print("screen_effects_off_frame_ms_median", offMedian, "ms", null);
            Print("screen_effects_on_frame_ms_median", onMedian, "ms", null);
            Print("screen_effects_cost_ms", onMedian - offMedian, "ms", "<= 1.5");
        }

        types?.Print(Console.Out);
        if (shown?.Allocations is { } where)
        {
            Console.WriteLine("allocated on the frame's thread, by where (each place without the places it calls):");
            foreach (var (place, allocatedBytes, times) in where.Largest(30))
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {allocatedBytes / (double)n,9:0.00} B/frame  {times,6} times  {place}"));
            }
        }
        return 0;
    }

    private static InputScript? LoadScript(LaunchOptions options)
    {
        if (options.InputScript is { } path)
        {
            return InputScript.Load(path);
        }

        return options.Scene is null ? null : InputScript.Parse(WalkAndFight.Script(options.Frames ?? DefaultFrames, options.Width, options.Height), "walk-and-fight");
    }

    private static double[] Sorted(double[] values, int from, int count)
    {
        var copy = values.Skip(from).Take(count).ToArray();
        Array.Sort(copy);
        return copy;
    }

    private static double Median(double[] sorted) => sorted[sorted.Length / 2];

    private static double Percentile(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(sorted.Length * p) - 1, 0, sorted.Length - 1)];

    private static void Print(string name, double value, string unit, string? goal) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}{(goal is null ? "" : $"   (goal {goal})")}"));
}
