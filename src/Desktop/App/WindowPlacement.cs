using System.Numerics;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Options;
using Raylib_cs;

namespace Grimhollow.Desktop.App;

/// <summary>
/// Puts the window where the settings say (windowed at a size, borderless over the monitor, or
/// fullscreen), never larger than its monitor, and brings it back onto a monitor when a monitor
/// change leaves it out of sight.
/// </summary>
internal sealed class WindowPlacement
{
    /// <summary>How much of the window must stay on its monitor, in pixels.</summary>
    private const int Visible = 96;

    private WindowMode? mode;
    private (int W, int H) size;
    private int cap = -1;
    private int monitor = -1;

    /// <summary>The size a window may have on a monitor of <paramref name="monitorSize"/>: at most the monitor, at least the game's minimum.</summary>
    public static (int W, int H) Clamp(int width, int height, (int W, int H) monitorSize)
    {
        var w = monitorSize.W > 0 ? Math.Min(width, monitorSize.W) : width;
        var h = monitorSize.H > 0 ? Math.Min(height, monitorSize.H) : height;
        return (Math.Max(w, Math.Min(320, width)), Math.Max(h, Math.Min(180, height)));
    }

    /// <summary>Where a window at <paramref name="position"/> goes so that it shows on the monitor; unchanged when it already does.</summary>
    public static Vector2 KeepOnMonitor(Vector2 position, Vector2 windowSize, Vector2 monitorPosition, Vector2 monitorSize)
    {
        var overlapX = MathF.Min(position.X + windowSize.X, monitorPosition.X + monitorSize.X) - MathF.Max(position.X, monitorPosition.X);
        var overlapY = MathF.Min(position.Y + windowSize.Y, monitorPosition.Y + monitorSize.Y) - MathF.Max(position.Y, monitorPosition.Y);
        if (overlapX >= MathF.Min(Visible, windowSize.X) && overlapY >= MathF.Min(Visible, windowSize.Y))
        {
            return position;
        }

        return monitorPosition + Vector2.Max(Vector2.Zero, (monitorSize - windowSize) * 0.5f);
    }

    public static (int W, int H) MonitorSize()
    {
        var m = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
    }

    public void Apply(GameSettings settings, bool limitFrames)
    {
        if (limitFrames && settings.FrameRateCap != cap)
        {
            cap = settings.FrameRateCap;
            Raylib.SetTargetFPS(cap);
        }

        if (mode == settings.WindowMode && (settings.WindowMode != WindowMode.Windowed || size == (settings.Width, settings.Height)))
        {
            return;
        }

        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        mode = settings.WindowMode;
        size = (settings.Width, settings.Height);
        switch (settings.WindowMode)
        {
            case WindowMode.Borderless:
                Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                var (mw, mh) = MonitorSize();
                Raylib.SetWindowSize(mw, mh);
                Raylib.ToggleFullscreen();
                break;
            default:
                var fit = Clamp(settings.Width, settings.Height, MonitorSize());
                if (fit != (settings.Width, settings.Height))
                {
                    Log.Warning($"The window size {settings.Width}x{settings.Height} is larger than the monitor; it opens at {fit.W}x{fit.H}.");
                }

                if (Raylib.GetScreenWidth() != fit.W || Raylib.GetScreenHeight() != fit.H) Raylib.SetWindowSize(fit.W, fit.H);
                KeepVisible(force: true);
                break;
        }
    }

    /// <summary>Called now and then: a window left off every monitor (one was unplugged) comes back to the current one.</summary>
    public void KeepVisible(bool force = false)
    {
        if (mode is not WindowMode.Windowed and not null)
        {
            return;
        }

        var current = Raylib.GetCurrentMonitor();
        if (!force && current == monitor && Raylib.GetMonitorCount() > 0 && IsShown(current))
        {
            return;
        }

        monitor = current;
        var position = Raylib.GetWindowPosition();
        var target = KeepOnMonitor(position, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
            Raylib.GetMonitorPosition(current), new Vector2(Raylib.GetMonitorWidth(current), Raylib.GetMonitorHeight(current)));
        if (target != position)
        {
            Raylib.SetWindowPosition((int)target.X, (int)target.Y);
            Log.Info($"The window was out of sight; it moved onto monitor {current}.");
        }
    }

    private static bool IsShown(int monitor)
    {
        var position = Raylib.GetWindowPosition();
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return KeepOnMonitor(position, size, Raylib.GetMonitorPosition(monitor), new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor))) == position;
    }
}
