/*
 * Checks that the version compiled into the game agrees with the base version in
 * Directory.Build.props, with the git commit, and with what the command line and the log show.
 * BaseVersion reads the expected number from the props file, and Shape splits the built text into
 * number and hash. One test also evaluates a tiny probe project in a temporary folder, first
 * without a repository and then with one, to see the hash appear. Git and msbuild both go through
 * Run, which turns a missing program or a failed command into null.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Grimhollow.Desktop.Tests.Smoke;
using Grimhollow.Engine.Diagnostics;

namespace Grimhollow.Desktop.Tests.Release;

/// <summary>The version a player quotes: its shape, where it comes from, and the places that show it.</summary>
public sealed partial class VersionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grimhollow-version-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Group 1 is the number and group 3 the hash without its plus sign; for 1.2.3+abcdef0 they are
    /// 1.2.3 and abcdef0. Without a hash group 3 does not succeed, though the match does.
    /// </summary>
    [GeneratedRegex(@"^(\d+\.\d+\.\d+)(\+([0-9a-f]{7}))?$")]
    private static partial Regex Shape();

    private static string BaseVersion() =>
        XDocument.Load(Path.Combine(WindowSmokeTests.RepositoryRoot(), "Directory.Build.props")).Descendants("VersionPrefix").Single().Value;

    [Fact]
    public void The_version_is_the_base_version_and_the_short_hash_of_the_commit_it_was_built_from()
    {
        var match = Shape().Match(BuildVersion.Text);
        Assert.True(match.Success, $"'{BuildVersion.Text}' is not 1.2.3 or 1.2.3+abcdef0");
        Assert.Equal(BaseVersion(), match.Groups[1].Value);
        Assert.Equal(BaseVersion(), BuildVersion.Base);

        var root = WindowSmokeTests.RepositoryRoot();
        // The hash is only demanded where git can name a commit; a source tree without .git, or a
        // machine without git, stops at the number.
        if (Path.Exists(Path.Combine(root, ".git")) && Git(root, "rev-parse HEAD") is { } head)
        {
            Assert.True(match.Groups[3].Success, $"built in a git checkout, yet '{BuildVersion.Text}' names no commit");
            Assert.StartsWith(match.Groups[3].Value, head);
        }
    }

    [Fact]
    public void A_build_without_history_says_the_base_version_and_one_in_a_repository_adds_its_commit()
    {
        // The probe gets the real props file and nothing else from the repository, so the version
        // it reports comes from that file and the SDK.
        File.Copy(Path.Combine(WindowSmokeTests.RepositoryRoot(), "Directory.Build.props"), Path.Combine(folder, "Directory.Build.props"));
        File.WriteAllText(Path.Combine(folder, "Probe.csproj"), "<Project Sdk=\"Microsoft.NET.Sdk\" />");

        Assert.Equal(BaseVersion(), BuiltVersion());

        if (Git(folder, "init -q") is null)
        {
            return; // no git here: the archive case above is all there is to see
        }

        // The identity is given on the command line because the machine may have none configured,
        // and the commit may be empty because nothing has been staged.
        Git(folder, "-c user.name=probe -c user.email=probe@example.invalid commit -q --allow-empty -m probe");
        var head = Git(folder, "rev-parse HEAD")!;
        Assert.Equal($"{BaseVersion()}+{head[..7]}", BuiltVersion());
    }

    [Fact]
    public void Version_prints_it_and_the_log_starts_with_it()
    {
        var (code, output) = WindowSmokeTests.RunGame("--version");
        Assert.Equal(0, code);
        Assert.Equal($"Grimhollow {BuildVersion.Text}", output.Trim());

        var log = Path.Combine(folder, "game.log");
        Assert.Equal(0, WindowSmokeTests.RunGame($"--headless --frames 2 --seed 5 --log \"{log}\"").ExitCode);
        var first = File.ReadLines(log).First();
        Assert.Contains($"[INFO ] Grimhollow {BuildVersion.Text} on ", first);
        // The path is quoted when passed, but the log shows the arguments after parsing, so the
        // quotes are gone.
        Assert.EndsWith($"command line: --headless --frames 2 --seed 5 --log {log}", first);
    }

    /// <summary>The informational version the probe project in the temporary folder would be built with.</summary>
    private string BuiltVersion()
    {
        // The target has to run before the property is read, since the commit is added during the
        // build and not in the props file. Without node reuse no msbuild process stays behind with
        // the folder in use.
        var output = Run("dotnet", "msbuild Probe.csproj -nologo -nodeReuse:false -t:GetAssemblyAttributes -getProperty:InformationalVersion", folder);
        Assert.True(output is not null, "msbuild could not evaluate the probe project");
        return output!.Trim();
    }

    private static string? Git(string where, string arguments) => Run("git", arguments, where)?.Trim();

    private static string? Run(string program, string arguments, string where)
    {
        try
        {
            var info = new ProcessStartInfo(program, arguments) { WorkingDirectory = where, RedirectStandardOutput = true, RedirectStandardError = true };
            // The probe is built outside this repository: nothing of ours may leak into it.
            info.Environment.Remove("GIT_DIR");
            // Git stops its upward search below the parent folder, so a repository further up
            // cannot pass for the probe's own.
            info.Environment["GIT_CEILING_DIRECTORIES"] = Path.GetDirectoryName(where);
            using var process = Process.Start(info)!;
            // Standard output is read in the background while standard error is drained; reading
            // them one after the other could block a child that fills the second pipe.
            var text = process.StandardOutput.ReadToEndAsync();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? text.Result : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // the program is not installed
        }
    }
}
