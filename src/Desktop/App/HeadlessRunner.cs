using System.Diagnostics;
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Desktop.Crash;
using Grimhollow.Desktop.Input;
using Grimhollow.Desktop.Launch;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Services;

namespace Grimhollow.Desktop.App;

/// <summary>Runs the game's frames without a window, sound or GPU, on a fixed 1/60 s frame, replaying an input script if given.</summary>
internal static class HeadlessRunner
{
    public const int DefaultFrames = 600;

    public static int Run(LaunchOptions options, InputScript? script, DesktopSettings? settings = null)
    {
        var host = new HeadlessHost(options.Seed);
        Log.FoldClock = () => host.World.Time.RealTime;
        if (options.StoreFolder is { } store)
        {
            StoreServices.Of(host.World).UseFolder(store);
        }

        settings?.Attach(host.World);
        if (script is not null)
        {
            // The script drives the engine's devices as it would in a window; no device is read.
            var input = new DesktopInput(script);
            var feeder = new DeviceFeeder();
            var frame = 0;
            host.BeforeFrame = world =>
            {
                input.BeginFrame(frame++);
                feeder.Feed(input, world, options.Height, Vector2.One);
            };
        }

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
        var ran = 0;
        for (; ran < frames && ExitSignals.Requested is null; ran++)
        {
            CrashDrill.Run(options.CrashDrill, ran, host.World);
            host.Step();
        }

        Log.Info($"Ran {ran} frames headless in {clock.Elapsed.TotalMilliseconds:0} ms; {host.World.Objects.Count} objects.");
        Log.FoldClock = null;
        return 0;
    }
}
