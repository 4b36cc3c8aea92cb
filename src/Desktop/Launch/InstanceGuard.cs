using System.Security.Cryptography;
using System.Text;
using Grimhollow.Engine.Files;

namespace Grimhollow.Desktop.Launch;

/// <summary>
/// One copy of the game per store folder and settings file: the first holds a lock named for the
/// pair in the store folder for as long as it runs (the lock goes with the process, however it
/// ends); a second copy on the same pair is refused, says so and exits with <see cref="ExitCode"/>.
/// A copy on another settings file or another store runs beside it, the record files' own locks
/// keeping their writes apart.
/// </summary>
internal static class InstanceGuard
{
    public const int ExitCode = 4;

    /// <summary>The start of the log line a copy writes once it holds its guard.</summary>
    public const string Held = "Running alone on its files";

    /// <summary>The held guard, or null when another copy runs on the same store and settings.</summary>
    public static FileLock? Take(string storeFolder, string? settingsFile)
    {
        try
        {
            return FileLock.TryTake(LockPath(storeFolder, settingsFile));
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The message of a refused copy.</summary>
    public static string AlreadyRunning(string storeFolder, string? settingsFile) =>
        $"Grimhollow is already running on the store {storeFolder}{(settingsFile is null ? "" : $" and the settings {settingsFile}")}; close it first (or give this copy --store and --settings of its own).";

    private static string LockPath(string storeFolder, string? settingsFile)
    {
        var key = Path.GetFullPath(settingsFile ?? "(no settings file)");
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..12].ToLowerInvariant();
        return Path.Combine(Path.GetFullPath(storeFolder), $"running-{hash}");
    }
}
