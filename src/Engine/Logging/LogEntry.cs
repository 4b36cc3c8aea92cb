namespace Grimhollow.Engine.Logging;

/// <summary>One debug log line: its level, its exact text and, when known, the object it concerns.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, string? Context)
{
    public override string ToString()
    {
        var tag = Level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        return Context is null ? $"[{tag}] {Text}" : $"[{tag}] {Text} ({Context})";
    }
}
