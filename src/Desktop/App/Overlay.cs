using System.Globalization;
using System.Numerics;
using Grimhollow.Desktop.Rendering;
using Grimhollow.Desktop.Fonts;
using Raylib_cs;

namespace Grimhollow.Desktop.App;

/// <summary>
/// What the window draws over the game: the frame-rate counter (F2), the debug status (F3), and a
/// short notice of the window's own doings (a replay saved). Never part of the world, so a
/// replay's game is the same whatever the window told its player.
/// </summary>
internal sealed class Overlay
{
    private readonly FontLibrary fonts;
    private readonly float[] frameTimes = new float[60];
    private int next;
    private string? notice;
    private long noticeUntil;

    public Overlay(FontLibrary fonts) => this.fonts = fonts;

    public bool ShowFrameRate { get; set; }

    public bool ShowDebug { get; set; }

    /// <summary>Shows <paramref name="text"/> at the bottom of the window for a few seconds.</summary>
    public void Tell(string text)
    {
        notice = text;
        noticeUntil = System.Diagnostics.Stopwatch.GetTimestamp() + 5 * System.Diagnostics.Stopwatch.Frequency;
    }

    public string? Notice => notice is not null && System.Diagnostics.Stopwatch.GetTimestamp() < noticeUntil ? notice : null;

    /// <summary>
    /// The game loop passes its step after the draw, so the counter lags by a frame, and under
    /// fixed steps it reads 60 whatever the real speed.
    /// </summary>
    public void Record(float seconds)
    {
        frameTimes[next] = seconds;
        next = (next + 1) % frameTimes.Length;
    }

    public void Draw(int width, int height, RenderStats stats)
    {
        if (Notice is { } told)
        {
            var size = fonts.Measure(told, 18);
            var box = new Rectangle((width - size.X) / 2 - 10, height - size.Y - 40, size.X + 20, size.Y + 12);
            Raylib.DrawRectangleRounded(box, 0.4f, 6, new Color(27, 31, 36, 220));
            fonts.Draw(told, new Vector2(box.X + 10, box.Y + 6), 18, new Color(242, 238, 228, 255));
        }

        if (ShowFrameRate)
        {
            var mean = frameTimes.Where(t => t > 0f).DefaultIfEmpty(0f).Average();
            var fps = mean > 0f ? 1f / mean : 0f;
            var text = string.Create(CultureInfo.InvariantCulture, $"{fps:0} fps  {mean * 1000f:0.0} ms");
            var size = fonts.Measure(text, 18);
            var box = new Rectangle(width - size.X - 28, 12, size.X + 16, size.Y + 10);
            Raylib.DrawRectangleRounded(box, 0.4f, 6, new Color(27, 31, 36, 200));
            fonts.Draw(text, new Vector2(box.X + 8, box.Y + 5), 18, new Color(242, 238, 228, 255));
        }

        if (ShowDebug)
        {
            var text = string.Create(CultureInfo.InvariantCulture,
                $"draws {stats.DrawCalls}  batches {stats.MeshBatches}  meshes {stats.Instances}  culled {stats.Culled}  particles {stats.Particles}");
            Raylib.DrawRectangleRounded(new Rectangle(12, 12, fonts.Measure(text, 16).X + 16, 28), 0.4f, 6, new Color(27, 31, 36, 200));
            fonts.Draw(text, new Vector2(20, 17), 16, new Color(255, 179, 71, 255));
        }
    }
}
