using System.Text.Json;
using Grimhollow.Engine.Files;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Services.Local;

/// <summary>
/// The local store's records in one small JSON file ("store.json" in the store folder). Every
/// change is a read-modify-write under the file's lock (<see cref="FileLock"/>): the latest file is
/// read, changed and written back atomically, so two copies of the game on one store lose neither's
/// update. A file that cannot be read as records is never written over: it is kept aside first
/// ("store.json.bad", numbered when one is kept already), logged, and told to the player once
/// through <see cref="Damaged"/>; when it cannot be moved, changes stay in memory for the run.
/// </summary>
public sealed class LocalStoreFile
{
    public const string FileName = "store.json";
    public const long MaxBytes = 1024 * 1024;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNameCaseInsensitive = true };

    private readonly Action<string>? damaged;
    private bool readOnly;

    /// <param name="damaged">Told once, in the player's words, when a damaged file was kept aside.</param>
    public LocalStoreFile(string folder, Action<string>? damaged = null)
    {
        Folder = folder;
        this.damaged = damaged;
        Records = Locked(static records => false, "read") ?? new StoreRecords();
    }

    public string Folder { get; }

    public string Path => System.IO.Path.Combine(Folder, FileName);

    public StoreRecords Records { get; private set; }

    /// <summary>Where a damaged file was kept this run, or null.</summary>
    public string? KeptAside { get; private set; }

    /// <summary>Changes the latest records and writes them; when the file cannot be used, the change is kept in memory and logged.</summary>
    public void Update(Action<StoreRecords> change)
    {
        if (!readOnly && Locked(records => { change(records); return true; }, "written") is { } written)
        {
            Records = written;
            return;
        }

        change(Records);
    }

    // Under the lock: the file's records (kept aside when damaged), changed and written back when asked.
    private StoreRecords? Locked(Func<StoreRecords, bool> change, string verb)
    {
        try
        {
            using var held = FileLock.Take(Path);
            if (Read() is not { } records)
            {
                return null;
            }

            if (change(records))
            {
                AtomicFile.Write(Path, JsonSerializer.SerializeToUtf8Bytes(records, Json));
            }

            return records;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Path}: the store's records could not be {verb} ({ex.Message}).");
            return null;
        }
    }

    // The records in the file, none for no file; null when it is damaged and could not be moved aside.
    private StoreRecords? Read()
    {
        if (!File.Exists(Path) && FileKind.NotRegular(Path) is null)
        {
            return new StoreRecords();
        }

        string problem;
        try
        {
            var bytes = BoundedFile.ReadAllBytes(Path, MaxBytes);
            if (JsonSerializer.Deserialize<StoreRecords>(bytes, Json) is { } records)
            {
                records.Achievements ??= [];
                return records;
            }

            problem = "it holds no records";
        }
        catch (JsonException ex)
        {
            problem = $"line {(ex.LineNumber ?? 0) + 1}: not valid store records";
        }
        catch (FileRefusedException ex)
        {
            problem = ex.Message;
        }

        if (KeepAside.Move(Path, out var why) is { } aside)
        {
            KeptAside = aside;
            Log.Error($"{Path}: {problem}; it was kept as {aside} and the store starts with none.");
            damaged?.Invoke($"The store's records were damaged and could not be read.\nThey were kept as {System.IO.Path.GetFileName(aside)}; a fresh record was started.");
            return new StoreRecords();
        }

        readOnly = true;
        Log.Error($"{Path}: {problem}; it could not be kept aside ({why}), so it is left as it is and nothing is saved this run.");
        damaged?.Invoke("The store's records are damaged and could not be moved aside;\nthey are left as they are and nothing is saved this run.");
        return null;
    }
}
