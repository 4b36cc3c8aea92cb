namespace Grimhollow.Desktop.Playthrough;

/// <summary>
/// The store a play-through signs in to: the --store folder when given (kept), else a fresh one in
/// the temporary folder, thrown away after, so no run plays on this machine's records.
/// </summary>
internal sealed class RunStore : IDisposable
{
    private readonly bool own;

    public RunStore(string? given)
    {
        own = given is null;
        Folder = given ?? Path.Combine(Path.GetTempPath(), "grimhollow-playthrough-" + Guid.NewGuid().ToString("N"));
    }

    public string Folder { get; }

    public void Dispose()
    {
        try
        {
            if (own && Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A store left in the temporary folder harms no one.
        }
    }
}
