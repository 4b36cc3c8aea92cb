namespace Grimhollow.Engine.Logging;

/// <summary>
/// Folds repeats of one error: the first from a place passes in full; later ones from the same
/// place are only counted, and once <see cref="Interval"/> seconds have passed since that place's
/// last line, the next repeat passes as one short "… (repeated N times)" line instead. A place is
/// the error's context with its text, or, for an exception, its type and stack trace (its message
/// may vary). Safe to call from several threads.
/// </summary>
public sealed class RepeatFolder
{
    private const int MaxPlaces = 1024;

    private readonly Func<double> clock;
    private readonly Dictionary<(string? Context, string Place), Seen> seen = new();
    private readonly object gate = new();

    /// <param name="clock">Seconds of real time, from any origin.</param>
    public RepeatFolder(Func<double> clock, double interval = 10d)
    {
        this.clock = clock;
        Interval = interval;
    }

    public double Interval { get; }

    /// <summary>What to write for <paramref name="entry"/> from <paramref name="place"/>: itself, a count line, or nothing.</summary>
    public LogEntry? Pass(in LogEntry entry, string place)
    {
        var now = clock();
        lock (gate)
        {
            var key = (entry.Context, place);
            if (!seen.TryGetValue(key, out var s))
            {
                if (seen.Count >= MaxPlaces)
                {
                    seen.Clear();
                }

                seen[key] = new Seen(now, 0, Headline(entry.Text));
                return entry;
            }

            var repeats = s.Repeats + 1;
            if (now - s.LastWritten < Interval)
            {
                seen[key] = s with { Repeats = repeats };
                return null;
            }

            seen[key] = s with { LastWritten = now, Repeats = 0 };
            return entry with { Text = $"{Headline(entry.Text)} (repeated {repeats} times)" };
        }
    }

    /// <summary>The count lines of every place with repeats not yet written (for a host closing its log).</summary>
    public IReadOnlyList<LogEntry> Pending(LogLevel level)
    {
        lock (gate)
        {
            var lines = seen.Where(p => p.Value.Repeats > 0)
                .Select(p => new LogEntry(level, $"{p.Value.Headline} (repeated {p.Value.Repeats} times)", p.Key.Context))
                .ToList();
            foreach (var key in seen.Keys.ToList())
            {
                seen[key] = seen[key] with { Repeats = 0 };
            }

            return lines;
        }
    }

    private static string Headline(string text)
    {
        var end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }

    private readonly record struct Seen(double LastWritten, int Repeats, string Headline);
}
