using Grimhollow.Engine.Logging;

namespace Grimhollow.Desktop.App;

/// <summary>
/// The last lines of the log, kept for the log console; lines may arrive from any thread. A line
/// that repeats the one before it (same level, text and object) is counted on that one instead of
/// taking a place of its own, so a line logged every frame cannot push the rest out.
/// </summary>
internal sealed class LogRing : ILogSink
{
    public const int Capacity = 200;

    private readonly (LogEntry Entry, int Count)[] lines = new (LogEntry, int)[Capacity];
    private readonly object gate = new();
    private int next;
    private int count;

    /// <summary>Places taken: a run of repeats takes one.</summary>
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
            var last = (next - 1 + Capacity) % Capacity;
            if (count > 0 && lines[last].Entry == entry)
            {
                lines[last].Count++;
                return;
            }

            lines[next] = (entry, 1);
            next = (next + 1) % Capacity;
            count = Math.Min(count + 1, Capacity);
        }
    }

    /// <summary>
    /// The newest <paramref name="max"/> lines, oldest first, each with how many times it came in a
    /// row. Without <paramref name="everyLevel"/> only warnings and errors, and repeats that the
    /// hidden lines kept apart are folded too.
    /// </summary>
    public List<(LogEntry Entry, int Count)> Last(int max, bool everyLevel = true)
    {
        lock (gate)
        {
            var list = new List<(LogEntry Entry, int Count)>();
            for (var i = 1; i <= count && list.Count <= max; i++)
            {
                var line = lines[(next - i + Capacity) % Capacity];
                if (!everyLevel && line.Entry.Level == LogLevel.Info)
                {
                    continue;
                }

                if (list.Count > 0 && list[^1].Entry == line.Entry)
                {
                    list[^1] = (line.Entry, list[^1].Count + line.Count);
                }
                else
                {
                    list.Add(line);
                }
            }

            if (list.Count > max)
            {
                list.RemoveAt(list.Count - 1);
            }

            list.Reverse();
            return list;
        }
    }
}
