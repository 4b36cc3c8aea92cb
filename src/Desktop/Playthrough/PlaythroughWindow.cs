/*
 * Runs a play-through inside GameApp by way of three callbacks. MakeWorld builds the world and its
 * session, and the tick callbacks pass each frame to the session's Before and After. Once the app
 * returns, the session prints its report.
 */
using System.Diagnostics;
using Grimhollow.Desktop.App;
using Grimhollow.Desktop.Imaging;
using Grimhollow.Desktop.Launch;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Net;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>The play-through in the window, to watch it play: the same player and figures as headless, on fixed steps drawn as they come.</summary>
internal static class PlaythroughWindow
{
    public static int Run(LaunchOptions options, LogRing logLines, TextWriter output)
    {
        using var store = new RunStore(options.StoreFolder);
        // Set by MakeWorld and captured by the tick callbacks, so it stays null when Prepare finds
        // no such scene.
        PlaythroughSession? session = null;
        var clock = Stopwatch.StartNew();
        var app = new GameApp(options, null)
        {
            LogLines = logLines,
            MakeWorld = (o, audio) =>
            {
                var world = new World(o.Seed);
                audio.Attach(world);
                TextureDownloader.Of(world).Decoder = new RaylibImageDecoder();
                session = PlaythroughRunner.Prepare(world, o, store.Folder);
                return session is null ? null : world;
            },
            BeforeTick = world => session?.Before(world),
            AfterTick = world => session?.After(world) ?? true,
        };

        var code = app.Run();
        // With a session, the report's code replaces the app's: 0 if the story finished, else 1.
        return session is null ? code : session.Report(output, clock.Elapsed.TotalSeconds);
    }
}
