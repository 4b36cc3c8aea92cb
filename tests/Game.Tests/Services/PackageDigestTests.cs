/*
 * Checks how the component `A` reports the SHA-1 of the file at `packagePath`: its first frame
 * logs either one digest line or, if the file cannot be read, one error line, while the static
 * `GetSHA1Hash` returns the digest alone.
 */
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Services;

namespace Grimhollow.Game.Tests.Services;

public class PackageDigestTests
{
    /// <summary>
    /// The empty file is a valid input with a digest of its own, not an error.
    /// </summary>
    [Theory]
    [InlineData("", "da39a3ee5e6b4b0d3255bfef95601890afd80709")]
    [InlineData("abc", "a9993e364706816aba3e25717850c26c9cd0d89d")]
    public void The_first_frame_logs_the_packages_digest_as_40_lower_case_digits(string content, string digest)
    {
        var path = Path.GetTempFileName();
        File.WriteAllText(path, content);
        var host = new HeadlessHost();
        host.World.CreateObject("A").Add(new A { packagePath = path });
        using var log = Log.Capture();

        host.Step();

        Assert.Equal(["APK SHA1 Hash: " + digest], log.Entries.Select(e => e.Text));
        File.Delete(path);
    }

    [Fact]
    public void A_file_larger_than_a_buffer_is_streamed_to_the_same_digest()
    {
        var path = Path.GetTempFileName();
        // The cast wraps to a byte, so i = 9 gives 279 - 256 = 23; neighbouring bytes differ, and
        // a dropped or repeated stretch would change the digest.
        var bytes = Enumerable.Range(0, 300_000).Select(i => (byte)(i * 31)).ToArray();
        File.WriteAllBytes(path, bytes);

        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA1.HashData(bytes)), A.GetSHA1Hash(path));
        File.Delete(path);
    }

    [Fact]
    public void A_missing_package_logs_only_the_error_line()
    {
        var host = new HeadlessHost();
        // The GUID makes the folder certain not to exist, so opening the file fails.
        host.World.CreateObject("A").Add(new A { packagePath = Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid(), "game.apk") });
        using var log = Log.Capture();

        host.Step();

        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.StartsWith("Error reading file: ", entry.Text);
    }
}
