using System.Globalization;
using System.Numerics;
using Grimhollow.Desktop.Fonts;
using Raylib_cs;

namespace Grimhollow.Desktop.Replay;

/// <summary>
/// Watching a recording in the window: the frames before the watched part run unseen and fast,
/// then the game plays at its recorded pace, or 2× or 4×, pauses and steps a frame at a time,
/// under a small "replay" badge. The watcher's keys are read off the keyboard itself, never fed
/// to the game: Space pauses, . (or →) steps while paused, 1, 2 and 4 set the speed.
/// </summary>
internal sealed class ReplayViewer
{
    /// <summary>Longest a window frame spends running unseen frames before it shows how far it got.</summary>
    public const double CatchUpBudget = 0.03;

    private static readonly Color Back = new(27, 31, 36, 215);
    private static readonly Color Ink = new(242, 238, 228, 255);
    private static readonly Color Accent = new(255, 179, 71, 255);

    private readonly Func<int, float> lengthOf;
    private double owed;
    private bool step;

    public ReplayViewer(int watch, int end, Func<int, float> lengthOf)
    {
        Watch = watch;
        End = end;
        this.lengthOf = lengthOf;
    }

    /// <summary>The first frame shown.</summary>
    public int Watch { get; }

    /// <summary>The frame after the last one recorded.</summary>
    public int End { get; }

    public bool Paused { get; private set; }

    public int Speed { get; private set; } = 1;

    public bool CatchingUp(int frame) => frame < Watch;

    public bool Ended(int frame) => frame >= End;

    /// <summary>The watcher's keys, read off the window's keyboard.</summary>
    public void HandleKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) Paused = !Paused;
        if (Raylib.IsKeyPressed(KeyboardKey.Period) || Raylib.IsKeyPressed(KeyboardKey.Right)) step = true;
        if (Raylib.IsKeyPressed(KeyboardKey.One) || Raylib.IsKeyPressed(KeyboardKey.Kp1)) SetSpeed(1);
        if (Raylib.IsKeyPressed(KeyboardKey.Two) || Raylib.IsKeyPressed(KeyboardKey.Kp2)) SetSpeed(2);
        if (Raylib.IsKeyPressed(KeyboardKey.Four) || Raylib.IsKeyPressed(KeyboardKey.Kp4)) SetSpeed(4);
    }

    public void SetSpeed(int speed) => Speed = speed is 1 or 2 or 4 ? speed : 1;

    public void Pause(bool paused) => Paused = paused;

    public void Step() => step = true;

    /// <summary>
    /// How many recorded frames to run in this window frame, <paramref name="elapsed"/> seconds
    /// after the last: as many as the recording took in that time times the speed, one when
    /// stepping, none while paused or at the end.
    /// </summary>
    public int FramesToRun(double elapsed, int frame)
    {
        if (Ended(frame))
        {
            step = false;
            return 0;
        }

        if (Paused)
        {
            var one = step ? 1 : 0;
            step = false;
            owed = 0;
            return one;
        }

        step = false;
        // A long stall (the window dragged, say) is not made up in a rush afterwards; a long
        // recorded frame (the player's machine stalled) is waited out as it was.
        owed = Math.Min(owed + Math.Max(0.0, elapsed) * Speed, Math.Max(0.25 * Speed, lengthOf(frame)));
        var n = 0;
        while (frame + n < End && owed >= lengthOf(frame + n) && n < 16 * Speed)
        {
            owed -= lengthOf(frame + n);
            n++;
        }

        return n;
    }

    /// <summary>The badge at the top, in the middle (clear of the HUD's corners): "replay", the speed or "paused", and the frame.</summary>
    public void DrawBadge(FontLibrary fonts, int width, float scale, int frame)
    {
        var state = Ended(frame) ? "ended" : Paused ? "paused" : Speed == 1 ? "1×" : Speed == 2 ? "2×" : "4×";
        var text = string.Create(CultureInfo.InvariantCulture, $"replay  {state}  frame {frame}");
        var size = 16f * scale;
        var measure = fonts.Measure(text, size);
        var box = new Rectangle((width - measure.X) / 2 - 14 * scale, 6 * scale, measure.X + 24 * scale, measure.Y + 8 * scale);
        Raylib.DrawRectangleRounded(box, 0.4f, 6, Back);
        Raylib.DrawCircleV(new Vector2(box.X + 10 * scale, box.Y + box.Height / 2), 3.5f * scale, Ended(frame) || Paused ? Ink : Accent);
        fonts.Draw(text, new Vector2(box.X + 18 * scale, box.Y + 4 * scale), size, Ink);
    }

    /// <summary>The window while the unseen frames run: how far toward the watched part.</summary>
    public void DrawCatchUp(FontLibrary fonts, int width, int height, float scale, int frame)
    {
        Raylib.ClearBackground(new Color(14, 17, 21, 255));
        var share = Watch > 0 ? Math.Clamp(frame / (double)Watch, 0, 1) : 1;
        var text = string.Create(CultureInfo.InvariantCulture, $"Replay: playing the run up to its last scene load ({share * 100:0} %)");
        var size = 20f * scale;
        var measure = fonts.Measure(text, size);
        fonts.Draw(text, new Vector2((width - measure.X) / 2, height / 2f - measure.Y), size, Ink);
        var bar = new Rectangle(width * 0.3f, height / 2f + 12 * scale, width * 0.4f, 6 * scale);
        Raylib.DrawRectangleRec(bar, Back);
        Raylib.DrawRectangleRec(bar with { Width = (float)(bar.Width * share) }, Accent);
    }
}
