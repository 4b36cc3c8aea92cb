namespace Grimhollow.Desktop.Tests.Smoke;

/// <summary>A fact that is reported skipped, not passed, when there is no display to open a window on.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "No display (DISPLAY is unset); run under xvfb-run to open the game window.";
        }
    }
}
