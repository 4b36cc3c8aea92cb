using System.Diagnostics;
using System.Globalization;
using Grimhollow.Desktop.App;
using Grimhollow.Desktop.Launch;
using Grimhollow.Engine.Core;

namespace Grimhollow.Desktop.Bench;

/// <summary>
/// Renders the bench scene for 600 frames without vsync and prints the figures: frame time
/// (input, game frame, drawing and buffer swap) median and 99th percentile, draw calls per frame
/// and the time from process start to the first frame on screen.
/// </summary>
internal static class RenderBench
{
    public const int Frames = 600;

    public static int Run(LaunchOptions options)
    {
        var frameMs = new List<double>(Frames);
        var drawCalls = new List<int>(Frames);
        double startupMs = 0;
        var app = new GameApp(options with { Frames = Frames, Screenshot = options.Screenshot }, script: null)
        {
            MakeWorld = (o, audio) =>
            {
                var world = new World(o.Seed);
                audio.Attach(world);
                world.Scenes.Register(0, "Bench", BenchScene.Build);
                world.Scenes.Load(0);
                return world;
            },
            FirstFrameShown = () => startupMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds,
            FrameMeasured = (frame, seconds, stats) =>
            {
                frameMs.Add(seconds * 1000.0);
                drawCalls.Add(stats.DrawCalls);
            },
        };

        var code = app.Run();
        if (code != 0 || frameMs.Count == 0)
        {
            return code == 0 ? 1 : code;
        }

        // The first frames upload meshes and build font atlases; the steady state is what counts.
        var steady = frameMs.Skip(Math.Min(30, frameMs.Count / 10)).OrderBy(v => v).ToList();
        Print("render_frame_ms_median", steady[steady.Count / 2], "ms");
        Print("render_frame_ms_p99", steady[Math.Clamp((int)Math.Ceiling(steady.Count * 0.99) - 1, 0, steady.Count - 1)], "ms");
        Print("draw_calls", drawCalls.Skip(30).DefaultIfEmpty(0).Max(), "calls");
        Print("startup_ms", startupMs, "ms");
        return 0;
    }

    private static void Print(string name, double value, string unit) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));
}
