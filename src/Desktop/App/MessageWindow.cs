/*
 * Opens a window of its own, redraws the wrapped message until something ends the wait, then
 * closes it. Show blocks its caller all that time.
 */
using Raylib_cs;

namespace Grimhollow.Desktop.App;

/// <summary>A small window with one message, for a copy of the game that cannot start: shut by a key, a click, its close button or after a few seconds.</summary>
internal static class MessageWindow
{
    public static void Show(string title, string message, double seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(720, 160, title);
        if (!Raylib.IsWindowReady())
        {
            return;
        }

        Raylib.SetTargetFPS(30);
        var lines = Wrap(message, 64);
        var shown = 0;
        var until = Raylib.GetTime() + seconds;
        // The first two passes skip the time, key and click tests, so even zero seconds gets the
        // message drawn; a close request counts from the start.
        while (!Raylib.WindowShouldClose() && (shown++ < 2 || (Raylib.GetTime() < until && Raylib.GetKeyPressed() == 0 && !Raylib.IsMouseButtonPressed(MouseButton.Left))))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 28, 26, 255));
            Raylib.DrawText(title, 24, 20, 24, new Color(232, 196, 120, 255));
            for (var i = 0; i < lines.Count; i++)
            {
                Raylib.DrawText(lines[i], 24, 60 + i * 22, 18, new Color(230, 230, 220, 255));
            }

            Raylib.EndDrawing();
        }

        Raylib.CloseWindow();
    }

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            // The 1 is the joining space: at width 64, a 60-character line takes a 3-letter word
            // (64) but not a 4-letter one (65). A word longer than the width is not split and
            // overruns on its own line.
            if (line.Length > 0 && line.Length + word.Length + 1 > width)
            {
                lines.Add(line);
                line = "";
            }

            line = line.Length == 0 ? word : line + " " + word;
        }

        lines.Add(line);
        return lines;
    }
}
