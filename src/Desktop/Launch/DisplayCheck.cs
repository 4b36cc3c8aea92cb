using System.Runtime.InteropServices;
using Grimhollow.Game.Options;

namespace Grimhollow.Desktop.Launch;

/// <summary>
/// Asks, before the window library starts, whether there is a display to open a window on: on
/// Linux the window library needs an X display (it crashes the process when it has none), so its
/// absence becomes one clear message instead.
/// </summary>
internal static class DisplayCheck
{
    public const string NoDisplay =
        "There is no display to open the game window on (DISPLAY is not set). Run the game on a desktop, under xvfb-run, or with --headless.";

    /// <summary>Null when a window can be tried; otherwise the message to print.</summary>
    public static string? Problem(Func<string, string?> environment, PlatformKind platform, Func<bool>? canOpenDisplay = null)
    {
        if (platform != PlatformKind.Linux)
        {
            return null;
        }

        var display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return NoDisplay;
        }

        return (canOpenDisplay ?? CanOpenX)()
            ? null
            : $"The display '{display}' cannot be reached, so the game window cannot open. Check DISPLAY, run under xvfb-run, or use --headless.";
    }

    private static bool CanOpenX()
    {
        try
        {
            var handle = XOpenDisplay(IntPtr.Zero);
            if (handle == IntPtr.Zero)
            {
                return false;
            }

            XCloseDisplay(handle);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library the window library cannot start either.
            return false;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
