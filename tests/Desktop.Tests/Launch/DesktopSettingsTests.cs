using Grimhollow.Desktop.App;
using Grimhollow.Desktop.Launch;
using Grimhollow.Engine.Hosting;
using Grimhollow.Game.Options;

namespace Grimhollow.Desktop.Tests.Launch;

public sealed class DesktopSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grimhollow-desktop-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void What_the_player_changes_is_there_at_the_next_start_and_the_command_line_is_not()
    {
        var file = Path.Combine(folder, "settings.json");
        var first = CommandLine.Parse(new[] { "--settings", file, "--set", "music=0.1" }, out _)!;
        var run = DesktopSettings.Load(first, save: true);
        var host = new HeadlessHost();
        run.Attach(host.World);
        Assert.Equal(0.1f, GameOptions.Of(host.World).Settings.MusicVolume);

        GameOptions.Of(host.World).Change(s =>
        {
            s.WindowMode = WindowMode.Borderless;
            s.Bindings.Rebind(GameAction.Dash, pad: false, "<Keyboard>/q", out _);
        });
        run.Flush();

        var next = DesktopSettings.Load(CommandLine.Parse(new[] { "--settings", file }, out _)!, save: true).Effective;
        Assert.Equal(WindowMode.Borderless, next.WindowMode);
        Assert.Equal("<Keyboard>/q", next.Bindings.Key(GameAction.Dash));
        Assert.Equal(0.8f, next.MusicVolume);
    }

    [Fact]
    public void Unattended_runs_never_write_the_file()
    {
        var file = Path.Combine(folder, "settings.json");
        var run = DesktopSettings.Load(CommandLine.Parse(new[] { "--settings", file }, out _)!, save: false);
        var host = new HeadlessHost();
        run.Attach(host.World);

        GameOptions.Of(host.World).Change(s => s.MusicVolume = 0.2f);
        run.Flush();

        Assert.False(File.Exists(file));
    }
}
