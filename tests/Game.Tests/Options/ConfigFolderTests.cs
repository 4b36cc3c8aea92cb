/*
 * Pins down which folder the settings and the log go to on each platform. The environment and the
 * home path are passed in as arguments, so the real machine's variables play no part in the
 * result.
 */
using Grimhollow.Game.Options;

namespace Grimhollow.Game.Tests.Options;

public class ConfigFolderTests
{
    [Theory]
    [InlineData(PlatformKind.Linux, "XDG_CONFIG_HOME", "/xdg/config", "/xdg/config/grimhollow")]
    [InlineData(PlatformKind.Linux, "XDG_CONFIG_HOME", "", "/home/p/.config/grimhollow")]
    [InlineData(PlatformKind.Linux, "XDG_CONFIG_HOME", "relative/dir", "/home/p/.config/grimhollow")]
    [InlineData(PlatformKind.Windows, "APPDATA", "/roaming", "/roaming/grimhollow")]
    [InlineData(PlatformKind.MacOs, "XDG_CONFIG_HOME", "/ignored", "/home/p/Library/Application Support/grimhollow")]
    public void The_settings_live_in_the_platforms_configuration_folder(PlatformKind platform, string variable, string value, string expected)
    {
        // The lookup answers for one variable and gives null for the rest. An empty or relative
        // XDG_CONFIG_HOME counts as unset and falls back to the home folder, and macOS does not
        // use it at all.
        var folder = ConfigFolder.Settings(name => name == variable ? value : null, platform, "/home/p");

        // Both sides get the running system's separator, so the rows can be written with slashes
        // whatever machine runs them.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }

    [Theory]
    [InlineData("/xdg/state", "/xdg/state/grimhollow")]
    [InlineData(null, "/home/p/.local/state/grimhollow")]
    public void The_log_lives_in_the_state_folder_on_linux(string? value, string expected)
    {
        var folder = ConfigFolder.State(name => name == "XDG_STATE_HOME" ? value : null, PlatformKind.Linux, "/home/p");

        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }
}
