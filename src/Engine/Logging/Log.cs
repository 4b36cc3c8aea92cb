namespace Grimhollow.Engine.Logging;

/// <summary>
/// The debug log. Texts are written exactly as given. Global sinks (console, file) receive every
/// line; captures receive the lines of their own thread only.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = Array.Empty<ILogSink>();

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
        Write(LogLevel.Error, text, context);
    }

    public static void Write(LogLevel level, string text, string? context)
    {
        var entry = new LogEntry(level, text, context);
        var current = sinks;
        foreach (var sink in current)
        {
            sink.Write(entry);
        }

        if (captures is { Count: > 0 } list)
        {
            foreach (var capture in list)
            {
                capture.Write(entry);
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
