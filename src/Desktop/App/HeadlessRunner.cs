using System.Diagnostics;
using Grimhollow.Desktop.Crash;
using Grimhollow.Desktop.Input;
using Grimhollow.Desktop.Launch;
using Grimhollow.Desktop.Replay;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Desktop.App;

/// <summary>
/// Runs the game's frames without a window, sound or GPU, on a fixed 1/60 s frame (a recording's
/// own frame lengths when replaying one), replaying an input script if given, recording if asked.
/// </summary>
internal static class HeadlessRunner
{
    public const int DefaultFrames = 600;

    public static int Run(LaunchOptions options, InputScript? script, DesktopSettings? settings = null, ReplayHeader? replay = null)
    {
        // A replay plays on the store records it was made with, in a folder of its own.
        var replayStore = replay is null ? null : ReplayStart.StoreFolder(replay);
        try
        {
            // The script drives the engine's devices as it would in a window; no device is read.
            var play = HeadlessPlay.Start(options.Seed, options.Scene, NoDevices.Instance, script, settings, replay, replayStore ?? options.StoreFolder,
                record: options.RecordFile is not null, fixedStep: true, new WindowFacts(options.Width, options.Height, options.Width, options.Height));
            if (play is null)
            {
                return 2;
            }

            Log.FoldClock = () => play.World.Time.RealTime;
            var frames = options.Frames ?? replay?.Frames ?? DefaultFrames;
            var clock = Stopwatch.StartNew();
            var ran = 0;
            for (; ran < frames && ExitSignals.Requested is null; ran++)
            {
                CrashDrill.Run(options.CrashDrill, ran, play.World);
                play.Step(FrameInput.FixedStep);
            }

            Log.Info($"Ran {ran} frames headless in {clock.Elapsed.TotalMilliseconds:0} ms; {play.World.Objects.Count} objects.");
            Log.Info($"State digest at the end: {Soak.WorldDigest.Of(play.World):x8}.");
            Log.FoldClock = null;
            if (play.Session is not null && options.RecordFile is { } path)
            {
                return play.Session.Save(path, fromLastLoad: false) ? 0 : 1;
            }

            return 0;
        }
        finally
        {
            ReplayStart.Remove(replayStore);
        }
    }
}
