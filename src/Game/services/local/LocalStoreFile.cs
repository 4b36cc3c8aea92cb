using System.Text.Json;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Services.Local;

/// <summary>
/// The local store's records in one small JSON file ("store.json" in the store folder), written
/// atomically: a temporary file beside it is written and flushed, then moved over the old one, so a
/// crash mid-write leaves the previous records whole. A bad file logs its name and place and starts over.
/// </summary>
public sealed class LocalStoreFile
{
    public const string FileName = "store.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNameCaseInsensitive = true };

    public LocalStoreFile(string folder)
    {
        Folder = folder;
        Records = Read();
    }

    public string Folder { get; }

    public string Path => System.IO.Path.Combine(Folder, FileName);

    public StoreRecords Records { get; private set; }

    /// <summary>Changes the records and writes them; a failed write logs and keeps them in memory.</summary>
    public void Update(Action<StoreRecords> change)
    {
        change(Records);
        var temporary = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, Records, Json);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Path}: the store's records could not be written ({ex.Message}).");
        }
    }

    private StoreRecords Read()
    {
        try
        {
            if (!File.Exists(Path))
            {
                return new StoreRecords();
            }

            using var stream = File.OpenRead(Path);
            return JsonSerializer.Deserialize<StoreRecords>(stream, Json) ?? new StoreRecords();
        }
        catch (JsonException ex)
        {
            Log.Error($"{Path}: line {(ex.LineNumber ?? 0) + 1}: not valid store records; starting with none.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Path}: the store's records could not be read ({ex.Message}).");
        }

        return new StoreRecords();
    }
}
