/*
 * Checks which settings reach the running game and which reach the disk. Each test parses a
 * command line, loads DesktopSettings from it, attaches them to a headless world, changes options
 * there and calls Flush before looking at the file. Attended runs must save what the player
 * changed but not command line overrides; unattended runs must leave the file as it was.
 */
using Grimhollow.Desktop.App;
using Grimhollow.Desktop.Launch;
using Grimhollow.Engine.Hosting;
using Grimhollow.Game.Options;

namespace Grimhollow.Desktop.Tests.Launch;

public sealed class DesktopSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder and both can use the
    /// same file name.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("grimhollow-desktop-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void What_the_player_changes_is_there_at_the_next_start_and_the_command_line_is_not()
    {
        var file = Path.Combine(folder, "settings.json");
        // The settings file does not exist yet, so this load also covers a first start.
        var first = CommandLine.Parse(new[] { "--settings", file, "--set", "music=0.1" }, out _)!;
        var run = DesktopSettings.Load(first, attended: true);
        var host = new HeadlessHost();
        run.Attach(host.World);
        Assert.Equal(0.1f, GameOptions.Of(host.World).Settings.MusicVolume);

        GameOptions.Of(host.World).Change(s =>
        {
            s.WindowMode = WindowMode.Borderless;
            s.Bindings.Rebind(GameAction.Dash, pad: false, "<Keyboard>/q", out _);
        });
        run.Flush();

        var next = DesktopSettings.Load(CommandLine.Parse(new[] { "--settings", file }, out _)!, attended: true).Effective;
        Assert.Equal(WindowMode.Borderless, next.WindowMode);
        Assert.Equal("<Keyboard>/q", next.Bindings.Key(GameAction.Dash));
        // The two player changes were saved, but the 0.1 from --set was not, so the volume is back
        // at 0.8.
        Assert.Equal(0.8f, next.MusicVolume);
    }

    [Fact]
    public void Unattended_runs_read_a_file_only_when_given_one_and_never_write_it()
    {
        var file = Path.Combine(folder, "settings.json");
        var stored = new GameSettings { MusicVolume = 0.3f }.Normalize();
        SettingsFile.Save(file, stored);
        var before = File.ReadAllText(file);

        var given = DesktopSettings.Load(CommandLine.Parse(new[] { "--settings", file }, out _)!, attended: false);
        Assert.Equal(0.3f, given.Effective.MusicVolume);
        var host = new HeadlessHost();
        given.Attach(host.World);
        GameOptions.Of(host.World).Change(s => s.MusicVolume = 0.2f);
        given.Flush();
        // The whole text is compared, so even a rewrite that only changed the formatting would
        // fail.
        Assert.Equal(before, File.ReadAllText(file));

        // Without --settings a scripted run plays on the defaults, not on this machine's saved bindings.
        var plain = DesktopSettings.Load(CommandLine.Parse(new[] { "--headless" }, out _)!, attended: false);
        // Comparing the JSON covers the settings it holds in one step, and Normalize puts the
        // expected side in the same form as the loaded one.
        Assert.Equal(SettingsFile.ToJson(new GameSettings().Normalize()), SettingsFile.ToJson(plain.Effective));
    }
}
