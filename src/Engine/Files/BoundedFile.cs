using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Grimhollow.Engine.Files;

/// <summary>
/// Reads a whole file within a cap of bytes, whatever size the file reports, and only a regular
/// file: a FIFO, a device or a folder is refused before it is opened. A refusal is a
/// <see cref="FileRefusedException"/> whose message names the path and the reason; a read that
/// fails otherwise throws as the file system does.
/// </summary>
public static class BoundedFile
{
    private const int Chunk = 64 * 1024;

    /// <summary>The file's bytes; at most <paramref name="maxBytes"/>, read within <paramref name="within"/> when given (measured on a monotonic clock).</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes, TimeSpan? within = null)
    {
        if (FileKind.NotRegular(path) is { } kind)
        {
            throw new FileRefusedException($"'{path}' is {kind}, not a regular file");
        }

        var clock = Stopwatch.StartNew();
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        var buffer = new MemoryStream();
        var chunk = new byte[Chunk];
        int n;
        while ((n = stream.Read(chunk, 0, (int)Math.Min(Chunk, maxBytes + 1 - buffer.Length))) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > maxBytes)
            {
                throw new FileRefusedException(string.Create(CultureInfo.InvariantCulture, $"'{path}' is larger than the limit of {maxBytes} bytes"));
            }

            if (within is { } limit && clock.Elapsed > limit)
            {
                throw new TimeoutException(string.Create(CultureInfo.InvariantCulture, $"Reading '{path}' took longer than {limit.TotalSeconds:0.#} s"));
            }
        }

        return buffer.ToArray();
    }

    /// <summary>The file as UTF-8 text (a byte-order mark dropped), within the same cap.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
        {
            span = span[Encoding.UTF8.Preamble.Length..];
        }

        return Encoding.UTF8.GetString(span);
    }
}
