using System.Text;

namespace Grimhollow.Content.Story;

/// <summary>Breaks authored text into lines for the box's width (the UI's text does not wrap by itself).</summary>
public static class StoryText
{
    /// <summary>Word-wraps <paramref name="text"/> at <paramref name="width"/> characters; a longer word keeps a line of its own.</summary>
    public static string Wrap(string text, int width)
    {
        var result = new StringBuilder(text.Length + 8);
        foreach (var paragraph in text.Split('\n'))
        {
            if (result.Length > 0)
            {
                result.Append('\n');
            }

            var line = 0;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (line > 0 && line + 1 + word.Length > width)
                {
                    result.Append('\n');
                    line = 0;
                }
                else if (line > 0)
                {
                    result.Append(' ');
                    line++;
                }

                result.Append(word);
                line += word.Length;
            }
        }

        return result.ToString();
    }
}
