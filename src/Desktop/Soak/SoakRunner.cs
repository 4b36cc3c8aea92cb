using System.Diagnostics;
using System.Globalization;
using Grimhollow.Content.Art;
using Grimhollow.Desktop.Launch;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Options;
using Grimhollow.Game.Player;
using Grimhollow.Game.Services;

namespace Grimhollow.Desktop.Soak;

/// <summary>
/// The soak run: the game headless on fixed 1/60 s steps, as fast as the machine goes, played by
/// the <see cref="InputMonkey"/> for the given game-minutes. Prints frames, deaths, scene changes,
/// error and warning lines and a digest of the final state (all of which a seed replays exactly),
/// then the memory figures at 1 and 5 game-minutes and at the end (<see cref="MemoryFigures"/>);
/// fails (exit 1) on any error line, an exception out of the frame, a hero that left the playable
/// area (see <see cref="SoakPlayArea"/>), or a run of an hour or more that ends more than
/// <see cref="MemoryBoundPercent"/> % above the largest of its resident sizes at each of the first
/// five game-minutes.
/// </summary>
internal static class SoakRunner
{
    /// <summary>Below this height the hero has left every scene's playable area.</summary>
    public const float FloorOfTheWorld = -40f;

    /// <summary>How far a run of an hour or more may end above its largest resident size in the first five game-minutes.</summary>
    public const double MemoryBoundPercent = 10;

    /// <summary>Frames the monkey may spend at one menu before the run counts the menu stuck.</summary>
    public const long MenuPatience = 60 * 60;

    /// <param name="inject">Called once the scene is up, for a test to plant a fault.</param>
    public static int Run(LaunchOptions options, TextWriter output, Action<World>? inject = null)
    {
        var minutes = options.SoakMinutes ?? 2;
        var frames = (long)Math.Ceiling(minutes * 60 * 60);
        var counter = new LogCounter();
        var ownStore = options.StoreFolder is null;
        var store = options.StoreFolder ?? Path.Combine(Path.GetTempPath(), "grimhollow-soak-" + Guid.NewGuid().ToString("N"));
        Log.AddSink(counter);
        try
        {
            var host = new HeadlessHost(options.Seed);
            Log.FoldClock = () => host.World.Time.RealTime;
            // The soak plays on the defaults (and --set), never on this machine's saved settings.
            GameOptions.Of(host.World).Use(options.Overrides.ApplyTo(new GameSettings()));
            // Nor on this machine's store: the monkey signs in to a store of its own, thrown away after.
            StoreServices.Of(host.World).UseFolder(store);
            ContentScenes.Register(host.World);
            var sceneChanges = 0;
            SoakPlayArea? area = null;
            host.World.Scenes.Loaded.Subscribe(_ =>
            {
                sceneChanges++;
                area = null;
            });
            var scene = options.Scene ?? ContentScenes.DefaultStart(host.World);
            if (!host.World.Scenes.Has(scene))
            {
                output.WriteLine($"Soak: there is no scene {scene}.");
                return 2;
            }

            host.World.Scenes.Load(scene);
            inject?.Invoke(host.World);
            var monkey = new InputMonkey(options.Seed);
            var deaths = 0;
            var wasAlive = true;
            var fell = false;
            var below = 0f;
            var travelled = 0.0;
            System.Numerics.Vector3? was = null;
            long peak = Environment.WorkingSet;
            var firstMinutes = new List<MemoryFigures>();
            var clock = Stopwatch.StartNew();
            long frame = 0;
            try
            {
                for (; frame < frames && ExitSignals.Requested is null; frame++)
                {
                    monkey.Act(host.World, frame);
                    host.Step();
                    if (monkey.MenuStay == MenuPatience)
                    {
                        Log.Error($"The monkey could not get past the {(host.World.Scenes.ActiveIndex == 0 ? "sign-in" : "start menu")} in {MenuPatience / 60} s (frame {frame}).", "soak");
                    }

                    var hero = PlayerMove.Instance;
                    var alive = hero?.IsLiving ?? true;
                    if (wasAlive && !alive) deaths++;
                    wasAlive = alive;
                    if (!fell && hero is not null && !hero.IsDestroyed)
                    {
                        area ??= SoakPlayArea.Of(host.World);
                        var p = hero.Transform.Position;
                        below = area.Below(p) ? below + host.World.Time.Delta : 0f;
                        var lost = below > SoakPlayArea.Grace ? "below the floor" : area.Outside(p) ? "outside the map" : null;
                        if (lost is not null)
                        {
                            fell = true;
                            Log.Error(string.Create(CultureInfo.InvariantCulture, $"The hero left the playable area ({lost}) in {area.Scene} at ({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0}), frame {frame}."), "soak");
                        }
                    }

                    if (hero is not null)
                    {
                        var step = was is { } w ? System.Numerics.Vector3.Distance(w, hero.Transform.Position) : 0f;
                        if (step < 5f) travelled += step; // a jump across scenes is not a walk
                        was = hero.Transform.Position;
                    }

                    if (frame % 600 == 0) peak = Math.Max(peak, Environment.WorkingSet);

                    // The sizes at each of the first five game-minutes are the baselines a long run is held to.
                    if (frame > 0 && frame % 3600 == 0 && frame <= 5 * 3600) firstMinutes.Add(MemoryFigures.Take());
                }
            }
            catch (Exception ex)
            {
                output.WriteLine($"Soak: the frame threw at frame {frame}: {ex.GetType().Name}: {ex.Message}");
                counter.Errors++;
            }

            peak = Math.Max(peak, Environment.WorkingSet);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Soak: {frame} frames ({frame / 3600.0:0.##} game-minutes, seed {options.Seed}) in {clock.Elapsed.TotalSeconds:0.0} s; hero travelled {travelled:0} m; frames at the menus {monkey.MenuFrames}; deaths {deaths}; scene changes {sceneChanges}; errors {counter.Errors}; warnings {counter.Warnings}; state digest {WorldDigest.Of(host.World):x8}"));
            var atEnd = MemoryFigures.Take();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Soak memory: peak resident {peak / (1024 * 1024)} MB; at the end {atEnd}"));
            if (firstMinutes.Count > 0)
            {
                output.WriteLine($"Soak memory: after 1 game-minute {firstMinutes[0]} ({Growth(atEnd, firstMinutes[0])} by the end)");
            }

            if (firstMinutes.Count == 5)
            {
                // Which scene the monkey stands in at minute five moves the size by a tenth; the largest
                // of the first five minutes holds every scene it has been through by then.
                var five = firstMinutes[4];
                var largest = firstMinutes.MaxBy(f => f.Resident);
                output.WriteLine($"Soak memory: after 5 game-minutes {five} ({Growth(atEnd, five)} by the end); the largest of the first five: resident {largest.Resident / (1024 * 1024)} MB ({Growth(atEnd, largest)} by the end)");

                // A long run must settle: past an hour, the end within the bound of its size by five minutes.
                if (frame >= 60 * 3600 && atEnd.GrowthSince(largest) > MemoryBoundPercent)
                {
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Soak: the resident size grew {atEnd.GrowthSince(largest):0.0} % past its largest in the first 5 game-minutes (at most {MemoryBoundPercent} %)."));
                    counter.Errors++;
                }
            }

            foreach (var line in counter.FirstErrors)
            {
                output.WriteLine($"  {line}");
            }

            output.WriteLine(counter.Errors == 0 ? "Soak: clean" : "Soak: FAILED");
            return counter.Errors == 0 ? 0 : 1;
        }
        finally
        {
            Log.RemoveSink(counter);
            Log.FoldClock = null;
            try
            {
                if (ownStore && Directory.Exists(store)) Directory.Delete(store, recursive: true);
            }
            catch (IOException)
            {
                // A store left behind in the temporary folder harms no one.
            }
        }
    }

    private static string Growth(MemoryFigures atEnd, MemoryFigures from) =>
        string.Create(CultureInfo.InvariantCulture, $"resident {atEnd.GrowthSince(from):+0.0;-0.0} %");
}
