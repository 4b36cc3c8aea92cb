using Grimhollow.Desktop.Launch;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Options;

namespace Grimhollow.Desktop.App;

/// <summary>
/// The settings file of a windowed run: read at start, laid under the command line's settings,
/// handed to the world, and written back (without those) a moment after the player stops changing
/// things, and once more on the way out.
/// </summary>
internal sealed class DesktopSettings
{
    private const double SaveDelay = 0.75;

    private readonly string path;
    private readonly SettingsOverrides overrides;
    private readonly bool save;
    private GameSettings stored;
    private GameSettings? pending;
    private double changedAt;
    private string? damaged;

    private DesktopSettings(string? path, SettingsOverrides overrides, bool save, Func<GameSettings, GameSettings>? play = null)
    {
        this.path = path ?? "";
        this.overrides = overrides;
        this.save = save && path is not null;
        stored = path is null ? new GameSettings().Normalize() : SettingsFile.Load(path, told => damaged = told);
        Effective = overrides.ApplyTo(stored);
        if (play is not null)
        {
            Effective = play(Effective);
        }
    }

    public GameSettings Effective { get; private set; }

    public string Path => path;

    /// <summary>
    /// The player's run reads and writes the user's file. Unattended runs (scripted, headless) never
    /// write, and play on the defaults unless given a file with --settings, so a script replays the
    /// same on every machine whatever its player rebound.
    /// </summary>
    public static DesktopSettings Load(LaunchOptions options, bool attended) =>
        new(RunFolders.SettingsFile(options, attended), options.Overrides, attended);

    /// <summary>
    /// Watching a replay: the recorded settings, in the watcher's window and at the watcher's
    /// volumes (the user's file, read and never written).
    /// </summary>
    public static DesktopSettings ForReplay(LaunchOptions options, Replay.ReplayHeader header) =>
        new(options.SettingsFile ?? ConfigFolder.SettingsFile(), options.Overrides, save: false, header.SettingsFor);

    public void Attach(World world)
    {
        if (damaged is not null)
        {
            RecordNotices.Of(world).Tell(damaged);
        }

        var options = GameOptions.Of(world);
        options.Use(Effective);
        options.Changed.Subscribe(changed =>
        {
            Effective = changed.Clone();
            pending = Effective;
            changedAt = world.Time.RealTime;
        });
    }

    /// <summary>Saves once the settings have been still for a moment; called once a frame.</summary>
    public void Tick(double realTime)
    {
        if (pending is not null && realTime - changedAt >= SaveDelay)
        {
            Flush();
        }
    }

    public void Flush()
    {
        if (pending is null)
        {
            return;
        }

        var next = overrides.ToStore(stored, pending);
        pending = null;
        if (save && SettingsFile.Save(path, next))
        {
            stored = next;
            Log.Info($"Settings saved to {path}");
        }
    }
}
