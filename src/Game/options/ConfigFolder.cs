namespace Grimhollow.Game.Options;

/// <summary>
/// Where the game keeps the player's files, by platform: settings under the configuration folder
/// ($XDG_CONFIG_HOME or ~/.config on Linux, %APPDATA% on Windows, ~/Library/Application Support
/// on macOS), the log under the state folder ($XDG_STATE_HOME or ~/.local/state on Linux, the
/// local application data folder elsewhere). The environment is passed in so tests choose it.
/// </summary>
public static class ConfigFolder
{
    public const string GameFolder = "grimhollow";
    public const string SettingsFileName = "settings.json";

    public static string Settings(Func<string, string?> environment, PlatformKind platform, string home) =>
        Path.Combine(platform switch
        {
            PlatformKind.Windows => NonEmpty(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"),
            PlatformKind.MacOs => Path.Combine(home, "Library", "Application Support"),
            _ => Absolute(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config"),
        }, GameFolder);

    public static string State(Func<string, string?> environment, PlatformKind platform, string home) =>
        Path.Combine(platform switch
        {
            PlatformKind.Windows => NonEmpty(environment("LOCALAPPDATA")) ?? Path.Combine(home, "AppData", "Local"),
            PlatformKind.MacOs => Path.Combine(home, "Library", "Logs"),
            _ => Absolute(environment("XDG_STATE_HOME")) ?? Path.Combine(home, ".local", "state"),
        }, GameFolder);

    /// <summary>The settings file of this machine's user.</summary>
    public static string SettingsFile() => Path.Combine(Settings(Environment.GetEnvironmentVariable, Current, Home), SettingsFileName);

    /// <summary>The log folder of this machine's user.</summary>
    public static string StateFolder() => State(Environment.GetEnvironmentVariable, Current, Home);

    public static PlatformKind Current =>
        OperatingSystem.IsWindows() ? PlatformKind.Windows : OperatingSystem.IsMacOS() ? PlatformKind.MacOs : PlatformKind.Linux;

    private static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    // The XDG rules ignore relative paths.
    private static string? Absolute(string? value) => NonEmpty(value) is { } v && Path.IsPathRooted(v) ? v : null;
}
