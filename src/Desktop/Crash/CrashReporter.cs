using Grimhollow.Desktop.App;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Desktop.Crash;

/// <summary>
/// Turns an exception that escapes the frame loop or a thread into a crash report, one line telling
/// the player where it is, and exit code <see cref="ExitCode"/>. Only the first crash of a run
/// reports. A component hook's exception never comes here: the frame logs it and goes on.
/// A thread's crash asks the windowed loop to end at its next frame, so the player's pending
/// settings are saved on the way out, and waits a moment for it before the process ends.
/// </summary>
internal sealed class CrashReporter
{
    public const int ExitCode = 70;

    private static readonly TimeSpan LoopGrace = TimeSpan.FromSeconds(3);

    private readonly IReadOnlyList<string> args;
    private readonly int seed;
    private readonly LogRing lines;
    private readonly string folder;
    private readonly ManualResetEventSlim loopEnded = new(initialState: true);
    private readonly ManualResetEventSlim reportDone = new();
    private int reported;
    private int reporter;
    private volatile bool stopRequested;

    public CrashReporter(IReadOnlyList<string> args, int seed, LogRing lines, string folder)
    {
        this.args = args;
        this.seed = seed;
        this.lines = lines;
        this.folder = folder;
    }

    /// <summary>Kept beside the report, asked in order once the report is written.</summary>
    public List<ICrashAttachment> Attachments { get; } = new();

    /// <summary>A thread crashed: the frame loop should end now.</summary>
    public bool StopRequested => stopRequested;

    /// <summary>The report written by this run, if it crashed.</summary>
    public string? ReportPath { get; private set; }

    public void Install() => AppDomain.CurrentDomain.UnhandledException += OnUnhandled;

    /// <summary>The windowed loop runs: a thread's crash waits for it to end.</summary>
    public void LoopStarted() => loopEnded.Reset();

    public void LoopEnded() => loopEnded.Set();

    /// <summary>
    /// Called on the way out of the program. When another thread crashed, its report is finished
    /// before the log closes, and the process ends with <see cref="ExitCode"/>, not the loop's own code.
    /// </summary>
    public void AwaitReport()
    {
        if (Volatile.Read(ref reported) != 0 && reporter != Environment.CurrentManagedThreadId)
        {
            reportDone.Wait(LoopGrace);
            Environment.Exit(ExitCode);
        }
    }

    /// <summary>Writes the report and tells the player where; returns the exit code to end with.</summary>
    public int Report(Exception exception, string where)
    {
        if (Interlocked.Exchange(ref reported, 1) != 0)
        {
            return ExitCode;
        }

        reporter = Environment.CurrentManagedThreadId;
        try
        {
            Tell(exception, where);
        }
        finally
        {
            reportDone.Set();
        }

        return ExitCode;
    }

    private void Tell(Exception exception, string where)
    {
        var text = CrashReport.Compose(exception, where, args, seed, lines.Last(LogRing.Capacity), DateTimeOffset.UtcNow);
        var path = WriteSomewhere(text);
        ReportPath = path;
        var kept = Attach(path);
        var summary = $"{exception.GetType().Name}: {FirstLine(exception.Message)}";
        Log.Error(path is null
            ? $"Grimhollow stopped on an unexpected error ({summary}); no report could be written."
            : $"Grimhollow stopped on an unexpected error ({summary}); a report for the developers is at {path}{kept}");
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        var exception = e.ExceptionObject as Exception ?? new InvalidOperationException($"A non-exception was thrown: {e.ExceptionObject}");
        var thread = Thread.CurrentThread;
        Report(exception, $"thread '{thread.Name ?? "unnamed"}' ({thread.ManagedThreadId})");
        stopRequested = true;
        loopEnded.Wait(LoopGrace);
        // Returning would let the runtime abort the process with its own code and message.
        Environment.Exit(ExitCode);
    }

    private string? WriteSomewhere(string text)
    {
        foreach (var place in new[] { folder, Path.GetTempPath() })
        {
            try
            {
                return CrashReport.Write(place, text, DateTime.Now);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"The crash report could not be written to {place} ({ex.Message}).");
            }
        }

        return null;
    }

    private string Attach(string? reportPath)
    {
        if (reportPath is null)
        {
            return "";
        }

        var kept = new List<string>();
        foreach (var attachment in Attachments)
        {
            try
            {
                if (attachment.WriteBeside(reportPath) is { } file)
                {
                    kept.Add(file);
                }
            }
            catch (Exception ex)
            {
                Console.Error.WriteLine($"A crash attachment could not be written ({ex.Message}).");
            }
        }

        if (kept.Count == 0)
        {
            return "";
        }

        try
        {
            File.AppendAllLines(reportPath, ["", "kept beside this report:", .. kept]);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The crash report could not list its attachments ({ex.Message}).");
        }

        return $" (with {string.Join(", ", kept.Select(Path.GetFileName))})";
    }

    private static string FirstLine(string text) => text.Split('\n')[0].TrimEnd();
}
