/*
 * Covers the top 55% of the screen with the newest log lines while Shown is true. Draw works out
 * how many rows fit, takes that many from the ring and fills the panel upwards from a title near
 * its bottom edge. The ring builds a new list under its lock, so other threads may log during the
 * drawing.
 */
using System.Numerics;
using Grimhollow.Desktop.Fonts;
using Grimhollow.Engine.Logging;
using Raylib_cs;

namespace Grimhollow.Desktop.App;

/// <summary>The log console (the ` key): the last 200 log lines with their levels over the top of the screen.</summary>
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
        fonts.Draw($"Log console: last {ring.Count} of {LogRing.Capacity} lines  (` closes)", new Vector2(10f * scale, y + line * 0.3f), size * 0.9f, Warning);
        var entries = ring.Last(rows);
        // The list is oldest first, so walking it backwards puts the newest line just above the
        // title.
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            y -= line;
            var e = entries[i];
            var text = e.ToString();
            // An entry gets one row, so text with line breaks is cut at the first.
            var cut = text.IndexOf('\n');
            fonts.Draw(cut >= 0 ? text[..cut] + " …" : text, new Vector2(10f * scale, y), size, e.Level switch
            {
                LogLevel.Error => Error,
                LogLevel.Warning => Warning,
                _ => Info,
            });
        }
    }
}
