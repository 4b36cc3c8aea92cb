namespace Grimhollow.Desktop.Tests.Smoke;

/// <summary>A test that types into the game's window from outside (xdotool on an X display); skipped without them.</summary>
public sealed class KeyboardFactAttribute : FactAttribute
{
    public KeyboardFactAttribute()
    {
        if (!DisplayFactAttribute.HasDisplay)
        {
            Skip = DisplayFactAttribute.NoDisplay;
        }
        else if (!HasXdotool)
        {
            Skip = "xdotool is not installed (Debian: xdotool); it types into the window.";
        }
    }

    public static bool HasXdotool =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, "xdotool")));
}
