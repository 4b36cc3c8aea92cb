namespace Grimhollow.Engine.Logging;

/// <summary>
/// The debug log. Texts are written exactly as given. Global sinks (console, file) receive every
/// line, except that errors repeated from one place are folded (<see cref="Repeats"/>): written in
/// full once, then counted, with a "(repeated N times)" line at most every 10 s of real time.
/// Captures receive every line of their own thread as logged, unfolded, so tests can count them.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly System.Diagnostics.Stopwatch Clock = System.Diagnostics.Stopwatch.StartNew();
    private static ILogSink[] sinks = Array.Empty<ILogSink>();

    /// <summary>The fold applied to errors on their way to the sinks.</summary>
    public static RepeatFolder Repeats { get; } = new(static () => FoldClock?.Invoke() ?? Clock.Elapsed.TotalSeconds);

    /// <summary>
    /// The seconds repeats are folded on; null for the machine's clock. A reproducible host hands
    /// its world's real time, so the same run folds the same lines however busy the machine is.
    /// </summary>
    public static Func<double>? FoldClock { get; set; }

    [ThreadStatic] private static List<LogCapture>? captures;

    public static void Info(string text, string? context = null) => Write(LogLevel.Info, text, context);

    public static void Warning(string text, string? context = null) => Write(LogLevel.Warning, text, context);

    public static void Error(string text, string? context = null) => Write(LogLevel.Error, text, context);

    /// <summary>Logs an exception thrown by a hook, routine, delayed call or handler; the caller carries on.</summary>
    public static void Exception(Exception ex, string? context)
    {
        var text = ex is NotImplementedException
            ? $"NotImplementedException: {ex.Message}"
            : $"{ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}";

        // The same exception from the same place is one place whatever its message says.
        Write(new LogEntry(LogLevel.Error, text, context), ex.StackTrace is { } trace ? ex.GetType().FullName + "\n" + trace : text);
    }

    public static void Write(LogLevel level, string text, string? context) => Write(new LogEntry(level, text, context), text);

    /// <summary>Writes the pending "(repeated N times)" lines now, for a host closing its log.</summary>
    public static void FlushRepeats()
    {
        var current = sinks;
        foreach (var line in Repeats.Pending(LogLevel.Error))
        {
            foreach (var sink in current)
            {
                WriteTo(sink, line);
            }
        }
    }

    private static void Write(LogEntry entry, string place)
    {
        var current = sinks;
        if (current.Length > 0 && (entry.Level == LogLevel.Error ? Repeats.Pass(entry, place) : entry) is { } line)
        {
            foreach (var sink in current)
            {
                WriteTo(sink, line);
            }
        }

        if (captures is { Count: > 0 } list)
        {
            foreach (var capture in list)
            {
                capture.Write(entry);
            }
        }
    }

    // Logging never throws into the game: a sink that fails is dropped, with one line on the
    // console saying so (the console sink is the fallback, so its own failure is dropped silently).
    private static void WriteTo(ILogSink sink, in LogEntry line)
    {
        try
        {
            sink.Write(line);
        }
        catch (Exception ex)
        {
            RemoveSink(sink);
            if (sink is not ConsoleLogSink)
            {
                try
                {
                    Console.Error.WriteLine($"[WARN ] The log's {sink.GetType().Name} failed ({ex.GetType().Name}: {ex.Message}); the log goes to the console only.");
                }
                catch (IOException)
                {
                }
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = sinks.Append(sink).ToArray();
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = sinks.Where(s => s != sink).ToArray();
        }
    }

    /// <summary>Starts capturing this thread's lines; dispose the capture to stop.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        (captures ??= new List<LogCapture>()).Add(capture);
        return capture;
    }

    internal static void EndCapture(LogCapture capture) => captures?.Remove(capture);
}
