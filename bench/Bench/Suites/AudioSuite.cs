using System.Diagnostics;
using Grimhollow.Content.Audio;
using Grimhollow.Engine.Audio;

namespace Grimhollow.Bench.Suites;

/// <summary>
/// How long the game's sounds take to make: each clip on its own (median of fresh renders), all of
/// them one after another, and how long after start the menu tune is ready when warmed on a worker.
/// Set GRIMHOLLOW_WAV_DIR to also write every clip there as WAV for listening.
/// </summary>
public sealed class AudioSuite : IBenchSuite
{
    private const int Runs = 5;

    public string Name => "audio";

    public void Run(BenchOutput output)
    {
        var watch = Stopwatch.StartNew();
        var first = new SoundLibrary();
        output.Figure("library made (nothing rendered)", watch.Elapsed.TotalMilliseconds, "ms");

        foreach (var clip in first.All)
        {
            clip.Prepare(); // warm the JIT on every recipe
        }

        var totals = new List<double>();
        var perClip = first.All.ToDictionary(c => c.Name, _ => new List<double>());
        for (var run = 0; run < Runs; run++)
        {
            var library = new SoundLibrary();
            double total = 0;
            foreach (var clip in library.All)
            {
                watch.Restart();
                clip.Prepare();
                var ms = watch.Elapsed.TotalMilliseconds;
                perClip[clip.Name].Add(ms);
                total += ms;
            }

            totals.Add(total);
        }

        foreach (var clip in first.All)
        {
            output.Figure($"render {clip.Name} ({clip.Length:0.##} s)", BenchOutput.Median(perClip[clip.Name]), "ms");
        }

        output.Figure("render all, one thread", BenchOutput.Median(totals), "ms");
        output.Figure("seconds of sound", first.All.Sum(c => c.Length), "s");

        var ready = new List<double>();
        var allReady = new List<double>();
        for (var run = 0; run < Runs; run++)
        {
            var library = new SoundLibrary();
            watch.Restart();
            var warm = library.WarmUp();
            library.MenuMusic.Prepare();
            ready.Add(watch.Elapsed.TotalMilliseconds);
            warm.Wait();
            allReady.Add(watch.Elapsed.TotalMilliseconds);
        }

        output.Figure("warm-up: menu tune ready after", BenchOutput.Median(ready), "ms");
        output.Figure("warm-up: everything ready after", BenchOutput.Median(allReady), "ms");

        if (Environment.GetEnvironmentVariable("GRIMHOLLOW_WAV_DIR") is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
            foreach (var clip in first.All)
            {
                WaveFile.Write(clip, Path.Combine(dir, clip.Name + ".wav"));
            }
        }
    }
}
