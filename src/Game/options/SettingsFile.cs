using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Grimhollow.Engine.Files;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Options;

/// <summary>
/// Reads and writes the settings file. A missing file gives the defaults quietly. A file that is no
/// JSON object at all (damaged, empty, cut short) logs one warning, is kept aside as
/// "settings.json.bad" (numbered when one is kept already) and gives the defaults; one whose
/// values are partly wrong keeps the rest, with one warning per bad field naming it, and that field
/// alone takes its default. Writes are atomic (<see cref="AtomicFile"/>) under the file's lock.
/// </summary>
public static class SettingsFile
{
    public const string BadSuffix = KeepAside.Suffix;
    public const long MaxBytes = 1024 * 1024;

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        // The file is the player's to read and edit: "<Keyboard>/space", not "\u003CKeyboard\u003E/space".
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    /// <param name="damaged">Told once, in the player's words, when the file was kept aside.</param>
    public static GameSettings Load(string path, Action<string>? damaged = null)
    {
        if (FileKind.NotRegular(path) is { } kind)
        {
            Log.Warning($"The settings file {path} is {kind}, not a file; the defaults are used and the settings cannot be saved there.");
            return new GameSettings().Normalize();
        }

        if (!File.Exists(path))
        {
            return new GameSettings().Normalize();
        }

        string text;
        try
        {
            text = Encoding.UTF8.GetString(BoundedFile.ReadAllBytes(path, MaxBytes));
        }
        catch (FileRefusedException ex)
        {
            return Damaged(path, ex.Message, damaged);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The settings file {path} could not be read ({ex.Message}); the defaults are used.");
            return new GameSettings().Normalize();
        }

        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = false });
            root = document.RootElement.Clone();
        }
        catch (JsonException ex)
        {
            return Damaged(path, ex.LineNumber is { } line ? $"line {line + 1}: {JsonFault.Reason(ex)}" : JsonFault.Reason(ex), damaged);
        }

        if (root.ValueKind != JsonValueKind.Object)
        {
            return Damaged(path, "it holds no settings", damaged);
        }

        var settings = FieldwiseJson.Read<GameSettings>(root, Json,
            (field, problem) => Log.Warning($"The settings file {path}: {field}: {problem}; that setting keeps its default."));
        foreach (var (field, held, fallback) in settings.Bindings.Unusable())
        {
            Log.Warning($"The settings file {path}: {field}: \"{Printable(held)}\" names no control; it goes back to {ControlNames.Name(fallback) ?? fallback}.");
        }

        return settings.Normalize(note => Log.Warning($"The settings file {path} had Esc off Pause; {note}. Esc stays Pause."));
    }

    /// <summary>Writes atomically; false with one warning when the folder or the file cannot be written.</summary>
    public static bool Save(string path, GameSettings settings) => Save(path, settings, static (stream, bytes) => stream.Write(bytes));

    /// <summary>As <see cref="Save(string, GameSettings)"/>, with the write into the temporary file given (tests make it fail).</summary>
    public static bool Save(string path, GameSettings settings, Action<Stream, byte[]> write)
    {
        try
        {
            using var held = FileLock.Take(path);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(settings, Json);
            AtomicFile.Write(path, stream => write(stream, bytes));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"The settings could not be saved to {path} ({ex.Message}).");
            return false;
        }
    }

    public static string ToJson(GameSettings settings) => JsonSerializer.Serialize(settings, Json);

    private static GameSettings Damaged(string path, string problem, Action<string>? damaged)
    {
        string? aside;
        string? why;
        try
        {
            using var held = FileLock.Take(path);
            aside = KeepAside.Move(path, out why);
        }
        catch (IOException ex)
        {
            (aside, why) = (null, ex.Message);
        }

        var kept = aside is null ? $"it could not be moved aside ({why})" : $"it was kept as {aside}";
        Log.Warning($"The settings file {path} is damaged ({problem}); {kept} and the defaults are used.");
        damaged?.Invoke(aside is null
            ? "The settings file is damaged and could not be moved aside;\nthe defaults are used for this run."
            : $"The settings file was damaged and could not be read.\nIt was kept as {Path.GetFileName(aside)}; the defaults are used.");
        return new GameSettings().Normalize();
    }

    // A garbled value quoted in a log line stays one short printable line.
    private static string Printable(string value)
    {
        var clean = new string(value.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return clean.Length <= 60 ? clean : clean[..57] + "...";
    }
}
