using Grimhollow.Engine.Logging;

namespace Grimhollow.Desktop.Soak;

/// <summary>Counts the error and warning lines of the soak's own thread and keeps the first few errors to show.</summary>
internal sealed class LogCounter : ILogSink
{
    private const int Shown = 10;

    private readonly int thread = Environment.CurrentManagedThreadId;

    public int Errors { get; set; }

    public int Warnings { get; private set; }

    public List<string> FirstErrors { get; } = new();

    public void Write(in LogEntry entry)
    {
        if (Environment.CurrentManagedThreadId != thread)
        {
            return;
        }

        if (entry.Level == LogLevel.Warning)
        {
            Warnings++;
        }
        else if (entry.Level == LogLevel.Error)
        {
            Errors++;
            if (FirstErrors.Count < Shown)
            {
                var text = entry.ToString();
                var cut = text.IndexOf('\n');
                FirstErrors.Add(cut >= 0 ? text[..cut] : text);
            }
        }
    }
}
