/*
 * Draws two independent readouts, the frame rate at the top right and the render counters at the
 * top left, each behind its own flag. Record runs once a frame, shown or not, and fills a ring of
 * 60 durations that Draw averages.
 */
using System.Globalization;
using System.Numerics;
using Grimhollow.Desktop.Rendering;
using Grimhollow.Desktop.Fonts;
using Raylib_cs;

namespace Grimhollow.Desktop.App;

/// <summary>The developer overlays drawn over the game: the frame-rate counter (F2) and the debug status (F3).</summary>
internal sealed class Overlay
{
    private readonly FontLibrary fonts;
    private readonly float[] frameTimes = new float[60];
    private int next;

    public Overlay(FontLibrary fonts) => this.fonts = fonts;

    public bool ShowFrameRate { get; set; }

    public bool ShowDebug { get; set; }

    /// <summary>
    /// The game loop passes its step after the draw, so the counter lags by a frame, and under
    /// fixed steps it reads 60 whatever the real speed.
    /// </summary>
    public void Record(float seconds)
    {
        frameTimes[next] = seconds;
        next = (next + 1) % frameTimes.Length;
    }

    public void Draw(int width, RenderStats stats)
    {
        if (ShowFrameRate)
        {
            // Slots not yet written hold zero and are left out; the default keeps Average from
            // throwing on the first frame, when none is left.
            var mean = frameTimes.Where(t => t > 0f).DefaultIfEmpty(0f).Average();
            // This inverts the mean time rather than averaging rates: half the frames at 10 ms and
            // half at 30 ms give 20 ms, so 50 fps.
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
