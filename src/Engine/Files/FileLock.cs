using System.Diagnostics;

namespace Grimhollow.Engine.Files;

/// <summary>
/// A lock between processes on one record file, held while it is read, changed and written back:
/// an exclusive lock on the file "NAME.lock" beside it, which every copy of the game takes the same
/// way (threads of one process are kept apart by it too). The lock file itself stays; only the
/// lock goes with <see cref="Dispose"/> (or with the process).
/// </summary>
public sealed class FileLock : IDisposable
{
    public const string Suffix = ".lock";

    public static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(5);

    private FileStream? stream;

    private FileLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="path"/>, waiting while another holds it; an
    /// <see cref="IOException"/> when it is still held after <paramref name="wait"/> (default 5 s)
    /// or its folder cannot be written.
    /// </summary>
    public static FileLock Take(string path, TimeSpan? wait = null)
    {
        var lockPath = Path.GetFullPath(path) + Suffix;
        Directory.CreateDirectory(Path.GetDirectoryName(lockPath)!);
        var limit = wait ?? DefaultWait;
        var clock = Stopwatch.StartNew();
        var pause = 1;
        while (true)
        {
            try
            {
                return new FileLock(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (clock.Elapsed < limit && !Directory.Exists(lockPath))
            {
                Thread.Sleep(pause);
                pause = Math.Min(pause * 2, 20);
            }
            catch (IOException ex)
            {
                throw new IOException($"'{path}' is locked by another copy of the game ({ex.Message})", ex);
            }
        }
    }

    /// <summary>The lock's holder, or null when another process holds it now.</summary>
    public static FileLock? TryTake(string path)
    {
        try
        {
            return Take(path, TimeSpan.Zero);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
