using System.Globalization;
using System.Text;
using Grimhollow.Desktop.Launch;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Desktop.Crash;

/// <summary>
/// The text of a crash report and its file, "crash-TIME.txt" in the state folder: what a developer
/// needs to replay the run (version, platform, command line, seed), the exception, and the log's
/// last lines before it.
/// </summary>
internal static class CrashReport
{
    public const string FilePrefix = "crash-";

    public static string Compose(Exception exception, string where, IReadOnlyList<string> args, int seed, IReadOnlyList<(LogEntry Entry, int Count)> lastLines, DateTimeOffset now)
    {
        var text = new StringBuilder();
        var invariant = CultureInfo.InvariantCulture;
        text.AppendLine("Grimhollow crash report");
        text.AppendLine(invariant, $"version: {BuildVersion.Text}");
        text.AppendLine(invariant, $"time: {now.UtcDateTime:yyyy-MM-ddTHH:mm:ss}Z");
        text.AppendLine(invariant, $"platform: {RunFacts.Platform}");
        text.AppendLine(invariant, $"command line: {RunFacts.CommandLine(args)}");
        text.AppendLine(invariant, $"seed: {seed}");
        text.AppendLine(invariant, $"running for: {StartupTime.SinceProcessStart().TotalSeconds:0.0} s");
        text.AppendLine(invariant, $"where: {where}");
        text.AppendLine();
        text.AppendLine("exception:");
        text.AppendLine(exception.ToString());
        text.AppendLine();
        text.AppendLine(invariant, $"last {lastLines.Count} log lines:");
        foreach (var (line, count) in lastLines)
        {
            text.AppendLine(count > 1 ? string.Create(invariant, $"{line} ({count} times in a row)") : line.ToString());
        }

        return text.ToString();
    }

    /// <summary>Writes the report into <paramref name="folder"/> under a name no earlier report has; returns its path.</summary>
    public static string Write(string folder, string text, DateTime localNow)
    {
        Directory.CreateDirectory(folder);
        var stem = Path.Combine(folder, FilePrefix + localNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        for (var n = 1; ; n++)
        {
            var path = n == 1 ? stem + ".txt" : $"{stem}-{n}.txt";
            try
            {
                // CreateNew: two crashes in one second keep both reports.
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                var bytes = Encoding.UTF8.GetBytes(text);
                file.Write(bytes);
                file.Flush(flushToDisk: true);
                return path;
            }
            catch (IOException) when (File.Exists(path) && n < 100)
            {
            }
        }
    }
}
