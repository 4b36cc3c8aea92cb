using System.Text.RegularExpressions;

namespace Grimhollow.Game.Tests.Layout;

/// <summary>
/// Rules of the game and content code that other code landing later must keep: each pattern may
/// stand only where it is allowed, so a regression names the file and line it came in at.
/// </summary>
public class OwnerRulesTests
{
    // The declaration of a static Instance (or the store's currentUser) for callers outside a world.
    private const string StaticInstance = @"public static \w+\? (Instance|instance|currentUser) => World\.Current";

    public static TheoryData<string, string, string> Rules() => new()
    {
        // The static Instance properties read the thread's current world; code in a world uses its own.
        { "a static Instance read", @"(?<![\w.])[A-Z]\w*\.(Instance|instance)\b(?!s)", StaticInstance },
        { "World.Current outside a static Instance", @"\bWorld\.Current\b", StaticInstance },
        { "a write of the time scale", @"\b(Time|time|clock)\.Scale\s*=[^=]", @"TimeScaleHold\.cs" },
        { "a tag spelled in a comparison", @"(CompareTag|FindWithTag|FindAllWithTag)\(""|\bTag\s*(==|!=|=)\s*""", @"^$" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Game_and_content_code_keep_the_rule(string rule, string pattern, string allowed)
    {
        var root = RepoRoot();
        var found = new List<string>();
        foreach (var file in new[] { "Game", "Content" }.SelectMany(p => Directory.GetFiles(Path.Combine(root, "src", p), "*.cs", SearchOption.AllDirectories)))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            {
                continue;
            }

            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var code = lines[i].Split("//")[0];
                if (Regex.IsMatch(code, pattern) && !Regex.IsMatch(code, allowed) && !Regex.IsMatch(file, allowed))
                {
                    found.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: {lines[i].Trim()}");
                }
            }
        }

        Assert.True(found.Count == 0, $"{rule}:\n" + string.Join("\n", found));
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Grimhollow.slnx"))) return dir.FullName;
        }

        throw new InvalidOperationException("the repository root was not found above the test binaries");
    }
}
