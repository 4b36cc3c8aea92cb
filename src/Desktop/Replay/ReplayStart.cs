using Grimhollow.Engine.Core;
using Grimhollow.Game.Services;
using Grimhollow.Game.Services.Local;

namespace Grimhollow.Desktop.Replay;

/// <summary>Sets a replay's world up as the recorded one began: its store records in a folder of its own.</summary>
internal static class ReplayStart
{
    /// <summary>A fresh folder holding the recorded store records, for the replay's world to read and write.</summary>
    public static string StoreFolder(ReplayHeader header)
    {
        var folder = Path.Combine(Path.GetTempPath(), "grimhollow-replay-" + Guid.NewGuid().ToString("N"));
        new LocalStoreFile(folder).Update(r =>
        {
            r.AccountId = header.Store.AccountId;
            r.Nickname = header.Store.Nickname;
            r.Avatar = header.Store.Avatar;
            r.Achievements = new List<string>(header.Store.Achievements);
        });
        return folder;
    }

    public static void UseStore(World world, string folder) => StoreServices.Of(world).UseFolder(folder);

    /// <summary>The recording's account identifiers handed out again, in order.</summary>
    public static void UseIds(World world, ReplayHeader header)
    {
        var next = 0;
        StoreServices.Of(world).Replayed = () => next < header.Ids.Count ? header.Ids[next++] : null;
    }

    /// <summary>Removes a replay's store folder at the end of the run; one left behind in the temporary folder harms no one.</summary>
    public static void Remove(string? folder)
    {
        try
        {
            if (folder is not null && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}
