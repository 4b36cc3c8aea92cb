using System.Text.Json;
using System.Text.Json.Serialization;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Options;

/// <summary>
/// Reads and writes the settings file. A missing file gives the defaults quietly; a damaged,
/// empty or wrongly typed one logs one warning, is moved aside as "settings.json.bad" and gives
/// the defaults. Writes go to a temporary file beside it that is then renamed over it, so a write
/// that fails half way leaves the old file whole.
/// </summary>
public static class SettingsFile
{
    public const string BadSuffix = ".bad";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        // The file is the player's to read and edit: "<Keyboard>/space", not "\u003CKeyboard\u003E/space".
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    public static GameSettings Load(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return new GameSettings().Normalize();
            }

            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The settings file {path} could not be read ({ex.Message}); the defaults are used.");
            return new GameSettings().Normalize();
        }

        string problem;
        try
        {
            if (JsonSerializer.Deserialize<GameSettings>(text, Json) is { } settings)
            {
                return settings.Normalize(note => Log.Warning($"The settings file {path} had Esc off Pause; {note}. Esc stays Pause."));
            }

            problem = "it holds no settings";
        }
        catch (JsonException ex)
        {
            var at = ex.Path is { Length: > 1 } jsonPath ? $" at {jsonPath}" : "";
            problem = ex.LineNumber is { } line ? $"line {line + 1}{at}: {FirstSentence(ex.Message)}" : FirstSentence(ex.Message);
        }

        var aside = KeepAside(path);
        Log.Warning($"The settings file {path} is damaged ({problem}); it was kept as {aside ?? "(could not be moved)"} and the defaults are used.");
        return new GameSettings().Normalize();
    }

    /// <summary>Writes atomically; false with one warning when the folder or the file cannot be written.</summary>
    public static bool Save(string path, GameSettings settings) => Save(path, settings, static (temp, text) => File.WriteAllText(temp, text));

    /// <summary>As <see cref="Save(string, GameSettings)"/>, with the write of the temporary file given (tests make it fail).</summary>
    public static bool Save(string path, GameSettings settings, Action<string, string> writeTemporary)
    {
        var temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            writeTemporary(temp, JsonSerializer.Serialize(settings, Json));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"The settings could not be saved to {path} ({ex.Message}).");
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
            }

            return false;
        }
    }

    public static string ToJson(GameSettings settings) => JsonSerializer.Serialize(settings, Json);

    private static string? KeepAside(string path)
    {
        var aside = path + BadSuffix;
        try
        {
            File.Move(path, aside, overwrite: true);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.');
    }
}
