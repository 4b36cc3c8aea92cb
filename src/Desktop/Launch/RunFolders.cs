using Grimhollow.Game.Options;
using Grimhollow.Game.Services;

namespace Grimhollow.Desktop.Launch;

/// <summary>
/// Where a run keeps the store's records. The player's run uses the user's store folder (or
/// --store). An unattended run (scripted, headless, soak) without --store gets a fresh folder of
/// its own, removed when it ends, so such runs side by side and beside a player never share a file.
/// </summary>
internal sealed class RunFolders : IDisposable
{
    private readonly bool throwaway;

    private RunFolders(string store, bool throwaway)
    {
        Store = store;
        this.throwaway = throwaway;
    }

    public string Store { get; }

    public static RunFolders For(LaunchOptions options)
    {
        if (options.StoreFolder is { } given)
        {
            return new RunFolders(Path.GetFullPath(given), false);
        }

        return !options.Attended
            ? new RunFolders(Path.Combine(Path.GetTempPath(), "grimhollow-run-" + Guid.NewGuid().ToString("N")), true)
            : new RunFolders(StoreSettings.DefaultFolder(), false);
    }

    /// <summary>The settings file the run reads: --settings, the user's for a player's run, none for an unattended one.</summary>
    public static string? SettingsFile(LaunchOptions options, bool attended) => options.SettingsFile ?? (attended ? ConfigFolder.SettingsFile() : null);

    public void Dispose()
    {
        if (!throwaway)
        {
            return;
        }

        try
        {
            if (Directory.Exists(Store)) Directory.Delete(Store, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder left in the temporary folder harms no one.
        }
    }
}
