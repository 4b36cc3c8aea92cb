/*
 * Picks one Latin and one Chinese-capable font file by asking fontconfig's command-line tools
 * first and walking the known font folders second. Run turns a missing tool or a failed call into
 * null, which sends the caller on to Search. Nothing is cached, so each call starts processes and
 * may walk whole folder trees.
 */
using System.Diagnostics;

namespace Grimhollow.Desktop.Fonts;

/// <summary>
/// Finds TrueType fonts on this machine at run time: through fontconfig when it is there, else
/// in the usual font folders. Nothing is bundled with the game.
/// </summary>
internal static class FontFinder
{
    /// <summary>
    /// Order is preference: Search returns a hit for an earlier name before it looks for a later
    /// one.
    /// </summary>
    private static readonly string[] LatinNames = { "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "Arial.ttf", "arial.ttf", "segoeui.ttf" };
    private static readonly string[] CjkNames = { "wqy-microhei.ttc", "wqy-zenhei.ttc", "NotoSansCJK-Regular.ttc", "NotoSansSC-Regular.otf", "DroidSansFallbackFull.ttf", "DroidSansFallback.ttf", "msyh.ttc", "simhei.ttf" };

    public static string? Latin()
    {
        var path = FcMatch("DejaVu Sans:style=Book");
        // fc-match answers with its closest substitute when the wanted family is absent, so the
        // file name is checked. A substitute is used only after the folder search has failed too.
        if (path is not null && Path.GetFileName(path).StartsWith("DejaVuSans", StringComparison.Ordinal))
        {
            return path;
        }

        return Search(LatinNames) ?? (IsUsable(path) ? path : null);
    }

    /// <summary>A font with Chinese glyphs, or null when the machine has none.</summary>
    public static string? Cjk()
    {
        var listed = Run("fc-list", ":lang=zh", "-f", "%{file}\n");
        // Files are ranked by their place in CjkNames: wqy-zenhei.ttc gets 1, and a name not
        // listed gets 8, behind the listed ones. The sort is stable, so equals keep fontconfig's
        // order.
        var fromFc = listed?.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(IsUsable)
            .OrderBy(p => Array.FindIndex(CjkNames, n => p.EndsWith(n, StringComparison.OrdinalIgnoreCase)) is var i && i >= 0 ? i : CjkNames.Length)
            .FirstOrDefault();
        return fromFc ?? Search(CjkNames);
    }

    private static string? FcMatch(string pattern)
    {
        var path = Run("fc-match", "-f", "%{file}", pattern)?.Trim();
        return IsUsable(path) ? path : null;
    }

    /// <summary>
    /// Fontconfig can also list bitmap and other font formats, so the extension is checked as well
    /// as the file's existence.
    /// </summary>
    private static bool IsUsable(string? path) =>
        !string.IsNullOrEmpty(path) && File.Exists(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase));

    private static string? Search(string[] names)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folders = new[]
        {
            "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".fonts"), Path.Combine(home, ".local/share/fonts"),
            "/System/Library/Fonts", "/Library/Fonts", Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
        };
        foreach (var name in names)
        {
            foreach (var folder in folders)
            {
                if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
                {
                    continue;
                }

                // The search is lazy, so an unreadable subfolder throws inside this try. That ends
                // the walk of this folder for this name only, and the next folder is tried.
                try
                {
                    var hit = Directory.EnumerateFiles(folder, name, SearchOption.AllDirectories).FirstOrDefault();
                    if (hit is not null)
                    {
                        return hit;
                    }
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                }
            }
        }

        return null;
    }

    private static string? Run(string program, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Each argument is passed as its own item, so the space in a pattern such as "DejaVu
            // Sans:style=Book" needs no quoting.
            foreach (var a in args) info.ArgumentList.Add(a);
            using var process = Process.Start(info);
            if (process is null) return null;
            // Output is read to its end before waiting for the exit; the other way round, a long
            // font list could fill the pipe and stall the program until the wait ran out.
            var output = process.StandardOutput.ReadToEnd();
            return process.WaitForExit(3000) && process.ExitCode == 0 ? output : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Starting a program that is not installed throws Win32Exception, the normal case on
            // machines without fontconfig.
            return null;
        }
    }
}
