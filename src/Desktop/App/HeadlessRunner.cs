using System.Diagnostics;
using Grimhollow.Content.Art;
using Grimhollow.Desktop.Launch;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Desktop.App;

/// <summary>Runs the game's frames without a window, sound or GPU, on a fixed 1/60 s frame.</summary>
internal static class HeadlessRunner
{
    public const int DefaultFrames = 600;

    public static int Run(LaunchOptions options)
    {
        var host = new HeadlessHost(options.Seed);
        ContentScenes.Register(host.World);
        var scene = options.Scene ?? ContentScenes.DefaultStart(host.World);
        if (!host.World.Scenes.Has(scene))
        {
            Log.Error($"There is no scene {scene}.");
            return 2;
        }

        host.World.Scenes.Load(scene);
        var frames = options.Frames ?? DefaultFrames;
        var clock = Stopwatch.StartNew();
        host.Step(frames);
        Log.Info($"Ran {frames} frames headless in {clock.Elapsed.TotalMilliseconds:0} ms; {host.World.Objects.Count} objects.");
        return 0;
    }
}
