using System.Security.Cryptography;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Services;

/// <summary>The developer's package digest: before its first frame, logs the SHA-1 of the package at <see cref="packagePath"/>.</summary>
public class A : Behaviour
{
    public string packagePath = "";

    protected override void OnFirstFrame()
    {
        if (GetSHA1Hash(packagePath) is { } digest)
        {
            Log.Info("APK SHA1 Hash: " + digest, Name);
        }
    }

    /// <summary>The file's SHA-1 as 40 lower-case hex digits, streamed; null (with the error line) when it cannot be read.</summary>
    public static string? GetSHA1Hash(string filePath)
    {
        try
        {
            using var stream = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024, FileOptions.SequentialScan);
            return Convert.ToHexStringLower(SHA1.HashData(stream));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Error reading file: " + ex.Message);
            return null;
        }
    }
}
