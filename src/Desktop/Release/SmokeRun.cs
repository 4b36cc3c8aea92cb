using Grimhollow.Content.Art;
using Grimhollow.Desktop.Crash;
using Grimhollow.Desktop.Launch;
using Grimhollow.Desktop.Soak;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Options;
using Grimhollow.Game.Services.Local;

namespace Grimhollow.Desktop.Release;

/// <summary>
/// What a release build must do before it ships, headless: build every scene on a fresh world and
/// play it for a few frames, then write and read back a settings file and the store's records (the
/// JSON that a trimmed build loses first). Any error line, or a file that does not read back as
/// written, fails it with exit 1.
/// </summary>
internal static class SmokeRun
{
    public const int DefaultFrames = 120;

    public static int Run(LaunchOptions options, TextWriter output)
    {
        var frames = options.Frames ?? DefaultFrames;
        var counter = new LogCounter();
        Log.AddSink(counter);
        try
        {
            var scenes = new World(options.Seed);
            ContentScenes.Register(scenes);
            var definitions = scenes.Scenes.All.OrderBy(s => s.Index).ToList();
            foreach (var definition in definitions)
            {
                var before = counter.Errors;
                var host = new HeadlessHost(options.Seed);
                ContentScenes.Register(host.World);
                host.World.Scenes.Load(definition.Index);
                for (var frame = 0; frame < frames; frame++)
                {
                    CrashDrill.Run(options.CrashDrill, frame, host.World);
                    host.Step();
                }

                output.WriteLine($"Smoke: scene {definition.Index} {definition.Name}: {frames} frames, {host.World.Objects.Count} objects, {counter.Errors - before} error lines");
            }

            var files = FilesProblem();
            output.WriteLine(files is null ? "Smoke: the settings and store files read back as written" : $"Smoke: {files}");
            foreach (var line in counter.FirstErrors)
            {
                output.WriteLine($"  {line}");
            }

            var passed = counter.Errors == 0 && files is null;
            output.WriteLine($"Smoke: {(passed ? "passed" : "failed")}: {definitions.Count} scenes, {counter.Errors} error lines");
            return passed ? 0 : 1;
        }
        finally
        {
            Log.RemoveSink(counter);
        }
    }

    /// <summary>Null when a settings file and the store's records each read back as written; otherwise what went wrong.</summary>
    private static string? FilesProblem()
    {
        var folder = Directory.CreateTempSubdirectory("grimhollow-smoke-");
        try
        {
            var path = Path.Combine(folder.FullName, ConfigFolder.SettingsFileName);
            var written = new GameSettings
            {
                MusicVolume = 0.35f,
                Quality = Quality.Low,
                WindowMode = WindowMode.Borderless,
                DamageNumbers = true,
                ScreenEffectFlags = { ["smoke"] = false },
            }.Normalize();
            if (!SettingsFile.Save(path, written))
            {
                return "the settings file could not be written";
            }

            if (SettingsFile.ToJson(SettingsFile.Load(path)) != SettingsFile.ToJson(written))
            {
                return "the settings file did not read back as written";
            }

            new LocalStoreFile(folder.FullName).Update(r => r.Nickname = "smoke");
            return new LocalStoreFile(folder.FullName).Records.Nickname == "smoke" ? null : "the store's records did not read back as written";
        }
        catch (Exception ex)
        {
            // A build that cannot serialise (a trimmed one, say) throws here rather than writing wrong files.
            return $"the settings and store files failed: {ex.GetType().Name}: {ex.Message}";
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
