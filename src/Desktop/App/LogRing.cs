using Grimhollow.Engine.Logging;

namespace Grimhollow.Desktop.App;

/// <summary>The last lines of the log, kept for the log console; lines may arrive from any thread.</summary>
internal sealed class LogRing : ILogSink
{
    public const int Capacity = 200;

    private readonly LogEntry[] lines = new LogEntry[Capacity];
    private readonly object gate = new();
    private int next;
    private int count;

    public int Count
    {
        get
        {
            lock (gate) return count;
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            lines[next] = entry;
            next = (next + 1) % Capacity;
            count = Math.Min(count + 1, Capacity);
        }
    }

    /// <summary>The newest <paramref name="max"/> lines, oldest first.</summary>
    public List<LogEntry> Last(int max)
    {
        lock (gate)
        {
            var take = Math.Min(max, count);
            var list = new List<LogEntry>(take);
            for (var i = take; i > 0; i--)
            {
                list.Add(lines[(next - i + Capacity) % Capacity]);
            }

            return list;
        }
    }
}
