/*
 * Severity of a log line, which LogEntry prints as a five-character tag.
 */
namespace Grimhollow.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
