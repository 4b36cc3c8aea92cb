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
        var stamp = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var text = new StringBuilder();
        foreach (var line in entry.ToString().Split('\n'))
        {
            text.Append(stamp).Append(' ').Append(line.TrimEnd('\r')).Append('\n');
        }

        var bytes = Encoding.UTF8.GetBytes(text.ToString());
        lock (gate)
        {
            if (stream is null || broken)
            {
                return;
            }

            try
            {
                if (stream.Length > 0 && stream.Length + bytes.Length > maxBytes)
                {
                    Rotate();
                }

                stream!.Write(bytes);
                stream.Flush();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A disk that fills up must not take the game down; the console still has the warnings.
                broken = true;
                Console.Error.WriteLine($"[WARN ] The log file {Path} can no longer be written ({ex.Message}); the log goes to the console only.");
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stream?.Dispose();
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

    private static FileStream OpenStream(string path) => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
}
