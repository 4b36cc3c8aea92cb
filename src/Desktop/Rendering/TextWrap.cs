namespace Grimhollow.Desktop.Rendering;

/// <summary>
/// Breaks a text into the lines it is drawn in: at its own line breaks, and between words where a
/// line would run past the width. A word wider than the width keeps a line of its own (and is
/// the one thing that still runs over).
/// </summary>
public static class TextWrap
{
    public static string[] Lines(string content, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var line in content.Split('\n'))
        {
            if (width <= 0f || measure(line) <= width)
            {
                lines.Add(line);
                continue;
            }

            var current = "";
            foreach (var word in line.Split(' '))
            {
                var tried = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && measure(tried) > width)
                {
                    lines.Add(current);
                    current = word;
                }
                else
                {
                    current = tried;
                }
            }

            lines.Add(current);
        }

        return lines.ToArray();
    }

    /// <summary>A paragraph's single line breaks as spaces, its blank lines kept.</summary>
    public static string Flowing(string content) =>
        content.IndexOf('\n') < 0 ? content : string.Join("\n\n", content.Split("\n\n").Select(p => p.Replace('\n', ' ')));

    /// <summary>Whether <paramref name="lines"/> at <paramref name="size"/> sit inside a box of the given size (a pixel's grace each way).</summary>
    public static bool Fits(string[] lines, float size, float width, float height, Func<string, float> measure)
    {
        // The last line needs its glyphs' height, not a whole line's spacing below it.
        if (lines.Length * size * LineSpacing - size * (LineSpacing - 1f) > height + 1f)
        {
            return false;
        }

        foreach (var line in lines)
        {
            if (measure(line) > width + 1f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Line height as a share of the font size.</summary>
    public const float LineSpacing = 1.2f;
}
