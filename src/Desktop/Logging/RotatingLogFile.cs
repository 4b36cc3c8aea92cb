using System.Globalization;
using System.Text;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Desktop.Logging;

/// <summary>
/// The log file: appended to across runs (the next start keeps the log of a crash), every line
/// stamped with the UTC time, flushed per line, and rotated at 5 MB into .1, .2 and .3 (the oldest
/// goes). Opened through <see cref="Open"/>, which says why when the place cannot be written.
/// </summary>
internal sealed class RotatingLogFile : ILogSink, IDisposable
{
    public const long MaxBytes = 5L * 1024 * 1024;
    public const int Kept = 3;

    private readonly object gate = new();
    private char[] chars = new char[512];
    private byte[] bytes = new byte[1024];
    private int length;
    private readonly long maxBytes;
    private FileStream? stream;
    private bool broken;

    private RotatingLogFile(string path, FileStream stream, long maxBytes)
    {
        Path = path;
        this.stream = stream;
        this.maxBytes = maxBytes;
    }

    public string Path { get; }

    /// <summary>The log at <paramref name="path"/>, or null with <paramref name="problem"/> (a folder, a place that cannot be made or written).</summary>
    public static RotatingLogFile? Open(string path, out string? problem, long maxBytes = MaxBytes)
    {
        problem = null;
        try
        {
            var full = System.IO.Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                problem = "it is a folder";
                return null;
            }

            var folder = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            return new RotatingLogFile(full, OpenStream(full), maxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = ex.Message;
            return null;
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            if (stream is null || broken)
            {
                return;
            }

            // Monsters log every frame: the line is built in buffers kept from line to line, no strings.
            Span<char> stamp = stackalloc char[32];
            DateTime.UtcNow.TryFormat(stamp, out var stampLength, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            stamp = stamp[..stampLength];
            length = 0;
            Append(stamp);
            Append(" [");
            Append(entry.Level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " });
            Append("] ");
            AppendLines(entry.Text, stamp);
            if (entry.Context is { } context)
            {
                Append(" (");
                AppendLines(context, stamp);
                Append(")");
            }

            EndLine();
            var text = chars.AsSpan(0, length);
            var byteCount = Encoding.UTF8.GetByteCount(text);
            if (bytes.Length < byteCount)
            {
                bytes = new byte[Math.Max(byteCount, bytes.Length * 2)];
            }

            Encoding.UTF8.GetBytes(text, bytes);
            var line = bytes.AsSpan(0, byteCount);
            try
            {
                if (stream.Length > 0 && stream.Length + line.Length > maxBytes)
                {
                    Rotate();
                }

                stream!.Write(line);
                stream.Flush();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A disk that fills up must not take the game down; the console still has the warnings.
                broken = true;
                Console.Error.WriteLine($"[WARN ] The log file {Path} can no longer be written ({ex.Message}); the log goes to the console only.");
            }
        }
    }

    // Each line of the text: a new line in the file with its own stamp; carriage returns at a line's end dropped.
    private void AppendLines(string text, ReadOnlySpan<char> stamp)
    {
        var rest = text.AsSpan();
        int newline;
        while ((newline = rest.IndexOf('\n')) >= 0)
        {
            Append(rest[..newline]);
            EndLine();
            Append(stamp);
            Append(" ");
            rest = rest[(newline + 1)..];
        }

        Append(rest);
    }

    private void EndLine()
    {
        while (length > 0 && chars[length - 1] == '\r')
        {
            length--;
        }

        Append("\n");
    }

    private void Append(ReadOnlySpan<char> part)
    {
        if (length + part.Length > chars.Length)
        {
            Array.Resize(ref chars, Math.Max(length + part.Length, chars.Length * 2));
        }

        part.CopyTo(chars.AsSpan(length));
        length += part.Length;
    }

    /// <summary>Closes the file; a failure to write its last bytes (a full disk) is said on the console once, never thrown.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                stream?.Dispose();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (!broken)
                {
                    Console.Error.WriteLine($"[WARN ] The log file {Path} could not be closed cleanly ({ex.Message}).");
                }
            }

            broken = true;
            stream = null;
        }
    }

    private void Rotate()
    {
        stream!.Dispose();
        stream = null;
        var oldest = $"{Path}.{Kept}";
        if (File.Exists(oldest)) File.Delete(oldest);
        for (var i = Kept - 1; i >= 1; i--)
        {
            var from = $"{Path}.{i}";
            if (File.Exists(from)) File.Move(from, $"{Path}.{i + 1}");
        }

        File.Move(Path, $"{Path}.1");
        stream = OpenStream(Path);
    }

    // No buffer of its own: each line is written through at once (and a failing one fails there, not at close).
    private static FileStream OpenStream(string path) => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
}
