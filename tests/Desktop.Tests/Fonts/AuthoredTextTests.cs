/*
 * Gathers the game's texts and looks up each character in the character maps of the fonts found on
 * this machine. AuthoredTexts lazily yields a source label with each text, from loaded scenes,
 * JSON data files, the help card and the command line usage. The main test picks a Latin or CJK
 * font for each text and collects the gaps, so that one failure lists many of them. A second test
 * checks the coverage reader itself, since a reader that said yes to everything would hide each
 * gap.
 */
using System.Text.Json;
using Grimhollow.Content.Art;
using Grimhollow.Desktop.App;
using Grimhollow.Desktop.Fonts;
using Grimhollow.Desktop.Launch;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Desktop.Tests.Fonts;

/// <summary>Every text the game can show draws with real glyphs in the fonts this machine gives it.</summary>
public class AuthoredTextTests
{
    [Fact]
    public void The_fonts_cover_every_character_of_every_authored_text()
    {
        var latinPath = FontFinder.Latin();
        Assert.True(latinPath is not null, "No TrueType font found (Debian: fonts-dejavu-core).");
        var latin = FontCoverage.Read(latinPath!);
        var cjkPath = FontFinder.Cjk();
        // A missing CJK font is no failure by itself; it counts only when some text needs one.
        var cjk = cjkPath is null ? null : FontCoverage.Read(cjkPath);

        var texts = AuthoredTexts().ToList();
        // A known text must be among those gathered, so a walk that finds nothing cannot pass.
        Assert.Contains(texts, t => t.Text == "Paused");
        var missing = new List<string>();
        foreach (var (where, text) in texts)
        {
            // One font is chosen for the whole text, so Latin letters inside a text that needs CJK
            // are looked up in the CJK font too.
            var font = FontLibrary.NeedsCjk(text) ? cjk : latin;
            if (font is null)
            {
                missing.Add($"{where}: \"{text}\" needs a CJK font (Debian: fonts-wqy-microhei)");
                continue;
            }

            // Runes join surrogate pairs, so a character beyond U+FFFF is looked up as one code
            // point.
            foreach (var rune in text.EnumerateRunes())
            {
                // Control characters below 32, such as line breaks, need no glyph.
                if (rune.Value >= 32 && !font.Covers(rune.Value))
                {
                    missing.Add($"{where}: U+{rune.Value:X4} '{rune}' in \"{text}\"");
                }
            }
        }

        Assert.True(missing.Count == 0, "Characters without glyphs:\n" + string.Join("\n", missing.Distinct().Take(40)));
    }

    [Fact]
    public void The_character_map_reader_knows_what_a_font_lacks()
    {
        var latin = FontCoverage.Read(FontFinder.Latin() ?? throw new InvalidOperationException("no TrueType font"));

        Assert.True(latin.Covers('A') && latin.Covers('é') && latin.Covers('×'));
        Assert.False(latin.Covers('加'));
        // A private-use code point that does not fit in 16 bits, so a reader that cut it short
        // would look up another character.
        Assert.False(latin.Covers(0x10FFFD));
    }

    /// <summary>The texts of every scene's widgets (hidden ones too), the content's data files, and the window's own cards.</summary>
    private static IEnumerable<(string Where, string Text)> AuthoredTexts()
    {
        // The probe only supplies the scene indices. Each scene is then loaded in a host of its
        // own, so objects left by one scene cannot be reported under another.
        var probe = new HeadlessHost();
        ContentScenes.Register(probe.World);
        foreach (var scene in probe.World.Scenes.All.Select(s => s.Index).ToList())
        {
            var host = new HeadlessHost();
            ContentScenes.Register(host.World);
            host.World.Scenes.Load(scene);
            // Gives the scene a few frames to run before its widgets are read.
            host.Step(3);
            foreach (var obj in host.World.Objects)
            {
                foreach (var text in obj.GetComponents<Text>())
                {
                    yield return ($"scene {scene}, {obj.Name}", text.Content);
                }
            }
        }

        var content = Path.Combine(RepoRoot(), "src", "Content");
        foreach (var file in Directory.EnumerateFiles(content, "*.json", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(content, file).Replace('\\', '/');
            // Build output may hold copies of the data files. Separators were turned into slashes
            // above, so these prefixes match on Windows too.
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal))
            {
                continue;
            }

            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var s in Strings(doc.RootElement))
            {
                yield return (Path.GetFileName(file), s);
            }
        }

        var settings = new GameSettings().Normalize();
        // The help lines depend on the input device, so both the keyboard and the gamepad version
        // are read.
        foreach (var pad in new[] { false, true })
        {
            foreach (var (control, name) in HelpCard.Lines(settings.Bindings, pad))
            {
                yield return ("help card", control + " " + name);
            }
        }

        yield return ("usage", CommandLine.Usage);
    }

    /// <summary>
    /// Walks the JSON tree depth first and yields string values only: property names, numbers,
    /// booleans and nulls give nothing. {"a": ["x", {"b": "y"}], "n": 1} yields x, then y. The walk
    /// is lazy, so the document must stay open until the caller has finished with it.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                yield return e.GetString() ?? "";
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) foreach (var s in Strings(item)) yield return s;
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) foreach (var s in Strings(p.Value)) yield return s;
                break;
        }
    }

    /// <summary>
    /// Climbs from the test binaries until a folder holds the solution file, so the result does not
    /// depend on the working directory or the build configuration.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Grimhollow.slnx"))) return dir.FullName;
        }

        throw new InvalidOperationException("the repository root was not found above the test binaries");
    }
}
