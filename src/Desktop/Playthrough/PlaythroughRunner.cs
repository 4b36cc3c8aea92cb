using System.Diagnostics;
using Grimhollow.Content.Art;
using Grimhollow.Desktop.Launch;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Game.Options;
using Grimhollow.Game.Quests;
using Grimhollow.Game.Services;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>
/// The play-through headless: the game on fixed 1/60 s steps as fast as the machine goes, played
/// from the title by a <see cref="PlaythroughPlayer"/> until the story's end or the time allowed.
/// Prints the figures of each fight and the closing line; exits 0 only when the end was reached.
/// </summary>
internal static class PlaythroughRunner
{
    public static int Run(LaunchOptions options, TextWriter output)
    {
        using var store = new RunStore(options.StoreFolder);
        var host = new HeadlessHost(options.Seed);
        var session = Prepare(host.World, options, store.Folder);
        if (session is null)
        {
            output.WriteLine($"Play-through: there is no scene {options.Scene}.");
            return 2;
        }

        var clock = Stopwatch.StartNew();
        try
        {
            var doing = string.Empty;
            do
            {
                session.Before(host.World);
                host.Step();
                if (options.Verbose && session.Player.Doing != doing)
                {
                    doing = session.Player.Doing;
                    output.WriteLine(session.Trace(host.World));
                }

                if (options.Verbose && session.Hurt(host.World) is { } hurt)
                {
                    output.WriteLine(hurt);
                }
            }
            while (!session.After(host.World));
        }
        catch (Exception ex)
        {
            output.WriteLine($"Play-through: the frame threw at frame {session.Frames}: {ex.GetType().Name}: {ex.Message}");
            session.Report(output, clock.Elapsed.TotalSeconds);
            return 1;
        }

        return session.Report(output, clock.Elapsed.TotalSeconds);
    }

    /// <summary>What the quest marker shows in that world: where it points and the hint line (nothing where there is no marker).</summary>
    public static MarkerReading Marker(World world) =>
        world.Instances.Get<QuestMarker>() is { } marker ? new MarkerReading(marker.Goal, marker.Hint) : default;

    /// <summary>
    /// Sets a world up for a play-through: the default settings (with --set), a store of its own,
    /// the scenes, the first scene loaded. Null when the scene asked for does not exist.
    /// </summary>
    public static PlaythroughSession? Prepare(World world, LaunchOptions options, string store)
    {
        // Played on the defaults, never on this machine's settings or store.
        GameOptions.Of(world).Use(options.Overrides.ApplyTo(new GameSettings()));
        StoreServices.Of(world).UseFolder(store);
        ContentScenes.Register(world);
        var scene = options.Scene ?? ContentScenes.DefaultStart(world);
        if (!world.Scenes.Has(scene))
        {
            return null;
        }

        world.Scenes.Load(scene);
        IPlayDevice device = options.PlayDevice == PlayDeviceKind.Pad ? new PadDevice() : new KeyboardMouseDevice();
        var player = new PlaythroughPlayer(device, options.PlayStyle, options.Seed, Marker);
        return new PlaythroughSession(player, options.Seed) { FrameLimit = options.Frames ?? PlaythroughSession.FramesAllowed };
    }
}
