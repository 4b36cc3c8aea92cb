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
        var store = Path.Combine(Path.GetTempPath(), "grimhollow-playthrough-" + Guid.NewGuid().ToString("N"));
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
                session = PlaythroughRunner.Prepare(world, o, store);
                return session is null ? null : world;
            },
            BeforeTick = world => session?.Before(world),
            AfterTick = world => session?.After(world) ?? true,
        };

        try
        {
            var code = app.Run();
            return session is null ? code : session.Report(output, clock.Elapsed.TotalSeconds);
        }
        finally
        {
            try
            {
                if (Directory.Exists(store)) Directory.Delete(store, recursive: true);
            }
            catch (IOException)
            {
                // A store left in the temporary folder harms no one.
            }
        }
    }
}
