namespace Grimhollow.Engine.Logging;

/// <summary>
/// Collects the lines logged on the creating thread until disposed. Tests read it;
/// because the engine runs on one thread, captures of tests running side by side never mix.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> entries = new();

    internal LogCapture() { }

    public IReadOnlyList<LogEntry> Entries => entries;

    public IEnumerable<string> Texts(LogLevel level) => entries.Where(e => e.Level == level).Select(e => e.Text);

    public bool Contains(string text) => entries.Any(e => e.Text == text);

    public int Count(string text) => entries.Count(e => e.Text == text);

    public void Clear() => entries.Clear();

    public void Write(in LogEntry entry) => entries.Add(entry);

    public void Dispose() => Log.EndCapture(this);
}
