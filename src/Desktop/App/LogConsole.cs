using System.Numerics;
using Grimhollow.Desktop.Fonts;
using Grimhollow.Engine.Logging;
using Raylib_cs;

namespace Grimhollow.Desktop.App;

/// <summary>
/// The log console (the ` key) over the top of the screen: the last lines with their levels,
/// repeats folded into one line with a count. It shows warnings and errors until Shift+` asks for
/// every level.
/// </summary>
internal sealed class LogConsole
{
    private static readonly Color Back = new(16, 18, 22, 225);
    private static readonly Color Info = new(242, 238, 228, 255);
    private static readonly Color Warning = new(255, 179, 71, 255);
    private static readonly Color Error = new(224, 82, 74, 255);

    private readonly FontLibrary fonts;
    private readonly LogRing ring;

    public LogConsole(FontLibrary fonts, LogRing ring)
    {
        this.fonts = fonts;
        this.ring = ring;
    }

    public bool Shown { get; set; }

    /// <summary>Information lines too, not only warnings and errors.</summary>
    public bool EveryLevel { get; set; }

    /// <summary>A folded line as the console writes it: the first line of its text, and its count past one.</summary>
    public static string Format(LogEntry entry, int count)
    {
        var text = entry.ToString();
        var cut = text.IndexOf('\n');
        var first = cut >= 0 ? text[..cut] + " …" : text;
        return count > 1 ? $"{first} ×{count}" : first;
    }

    public void Draw(int width, int height, float scale)
    {
        if (!Shown)
        {
            return;
        }

        var size = 15f * scale;
        var line = size * 1.25f;
        var box = new Rectangle(0, 0, width, MathF.Round(height * 0.55f));
        Raylib.DrawRectangleRec(box, Back);
        Raylib.DrawRectangle(0, (int)box.Height - 2, width, 2, Warning);
        var rows = Math.Max(1, (int)((box.Height - 2 * line) / line));
        var y = box.Height - line * 1.6f;
        var levels = EveryLevel ? "every level" : "warnings and errors";
        fonts.Draw($"Log console: {levels}  (Shift+` for {(EveryLevel ? "warnings and errors" : "every level")}, ` closes)", new Vector2(10f * scale, y + line * 0.3f), size * 0.9f, Warning);
        var entries = ring.Last(rows, EveryLevel);
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            y -= line;
            var (e, count) = entries[i];
            fonts.Draw(Format(e, count), new Vector2(10f * scale, y), size, e.Level switch
            {
                LogLevel.Error => Error,
                LogLevel.Warning => Warning,
                _ => Info,
            });
        }
    }
}
