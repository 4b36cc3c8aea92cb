using System.Diagnostics;
using System.Globalization;
using Grimhollow.Desktop.App;
using Grimhollow.Desktop.Launch;
using Grimhollow.Engine.Core;

namespace Grimhollow.Desktop.Bench;

/// <summary>
/// Renders the bench scene for 600 frames without vsync and prints the figures: frame time
/// (input, game frame, drawing and buffer swap) median and 99th percentile, draw calls per frame
/// and the time from process start to the first frame on screen. Then it renders twice as many
/// frames in blocks of 60 with the three screen effects (rain drops, pixels, three water rings)
/// switched off and on in turn, so that a busy machine slows both alike, and prints the median
/// frame of each and what the effects add.
/// </summary>
internal static class RenderBench
{
    public const int Frames = 600;
    private const int Warm = 30;
    private const int Block = 60;
    private const int Settle = 10;

    public static int Run(LaunchOptions options)
    {
        var frameMs = new List<double>(Frames * 2);
        var drawCalls = new List<int>(Frames * 2);
        double startupMs = 0;
        World? benchWorld = null;
        var app = new GameApp(options with { Frames = Frames * 3, Screenshot = options.Screenshot }, script: null)
        {
            MakeWorld = (o, audio) =>
            {
                var world = new World(o.Seed);
                audio.Attach(world);
                world.Scenes.Register(0, "Bench", BenchScene.Build);
                world.Scenes.Load(0);
                benchWorld = world;
                return world;
            },
            FirstFrameShown = () => startupMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds,
            FrameMeasured = (frame, seconds, stats) =>
            {
                frameMs.Add(seconds * 1000.0);
                drawCalls.Add(stats.DrawCalls);
                var n = frameMs.Count;
                if (n >= Frames && (n - Frames) % Block == 0 && benchWorld is not null)
                {
                    BenchScene.ScreenEffects(benchWorld, on: (n - Frames) / Block % 2 == 0);
                }
            },
        };

        var code = app.Run();
        if (code != 0 || frameMs.Count == 0)
        {
            return code == 0 ? 1 : code;
        }

        // The first frames upload meshes and build font atlases; the steady state is what counts.
        var plain = frameMs.Take(Frames).ToList();
        var steady = plain.Skip(Math.Min(Warm, plain.Count / 10)).OrderBy(v => v).ToList();
        Print("render_frame_ms_median", steady[steady.Count / 2], "ms");
        Print("render_frame_ms_p99", steady[Math.Clamp((int)Math.Ceiling(steady.Count * 0.99) - 1, 0, steady.Count - 1)], "ms");
        Print("draw_calls", drawCalls.Take(Frames).Skip(Warm).DefaultIfEmpty(0).Max(), "calls");
        Print("startup_ms", startupMs, "ms");

        // Frame i (from 0) was drawn with the effects as switched after frame i - 1; the first
        // frames of each block settle the switch (and the first compile the effects' shaders).
        var on = new List<double>();
        var off = new List<double>();
        for (var i = Frames + Block; i < frameMs.Count; i++)
        {
            var inBlock = (i - Frames) % Block;
            if (inBlock >= Settle)
            {
                ((i - Frames) / Block % 2 == 0 ? on : off).Add(frameMs[i]);
            }
        }

        if (on.Count > 0 && off.Count > 0)
        {
            var onMedian = Median(on);
            var offMedian = Median(off);
            Print("screen_effects_off_frame_ms_median", offMedian, "ms");
            Print("screen_effects_on_frame_ms_median", onMedian, "ms");
            Print("screen_effects_cost_ms", onMedian - offMedian, "ms");
        }

        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }

    private static void Print(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));
}
