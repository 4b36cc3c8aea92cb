using System.Text.Json;
using Grimhollow.Engine.Files;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Game.Services;

/// <summary>
/// The deployment's settings for the store services: read from "store-settings.json" in the
/// store folder (under the user's application-data folder), the secrets also from the environment
/// (GRIMHOLLOW_CLIENT_TOKEN, GRIMHOLLOW_MEDIA_KEY), which wins. The secrets never appear in a log
/// line or in <see cref="ToString"/>.
/// </summary>
public sealed class StoreSettings
{
    public const string FileName = "store-settings.json";
    public const string ClientTokenVariable = "GRIMHOLLOW_CLIENT_TOKEN";
    public const string MediaKeyVariable = "GRIMHOLLOW_MEDIA_KEY";
    public const long MaxBytes = 256 * 1024;

    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Where the local store keeps its records.</summary>
    public string StoreFolder { get; set; } = DefaultFolder();

    /// <summary>18 lower-case letters and digits; also the play-time control's game identifier.</summary>
    public string ClientId { get; set; } = "grimhollowlocal001";

    /// <summary>Secret.</summary>
    public string ClientToken { get; set; } = "";

    public string ServerUrl { get; set; } = "https://store.grimhollow.invalid";

    public string Region { get; set; } = "local";

    public int MediaId { get; set; } = 1000001;

    public string MediaName { get; set; } = "Grimhollow";

    /// <summary>Secret.</summary>
    public string MediaKey { get; set; } = "";

    public string Channel { get; set; } = "local";

    /// <summary>The advertising service's short name, at the start of its wrapper's lines.</summary>
    public string AdServiceName { get; set; } = "LocalAds";

    public string RewardName { get; set; } = "revive";

    /// <summary>What the local play-time check reports: 500 lets the player play; any other code (a daily limit) only logs.</summary>
    public int PlayTimeCode { get; set; } = IPlayTimeControl.MayPlay;

    /// <summary>The package whose digest the developer logger prints; empty places no logger.</summary>
    public string PackagePath { get; set; } = "";

    /// <summary>Names the store folder for every run that is not given one (a test run sets it to a folder of its own).</summary>
    public const string FolderVariable = "GRIMHOLLOW_STORE";

    public static string DefaultFolder()
    {
        if (Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } folder)
        {
            return Path.GetFullPath(folder);
        }

        var root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(string.IsNullOrEmpty(root) ? Path.GetTempPath() : root, "Grimhollow");
    }

    /// <summary>
    /// The settings of <paramref name="folder"/> (the default folder when null). A file that is no
    /// JSON object logs where and keeps the defaults; a value that does not fit logs its field,
    /// which alone keeps its default.
    /// </summary>
    public static StoreSettings Load(string? folder = null)
    {
        folder ??= DefaultFolder();
        var path = Path.Combine(folder, FileName);
        var settings = new StoreSettings();
        try
        {
            if (FileKind.NotRegular(path) is { } kind)
            {
                Log.Warning($"{path}: is {kind}, not a file; using the defaults.");
            }
            else if (File.Exists(path))
            {
                using var document = JsonDocument.Parse(BoundedFile.ReadAllBytes(path, MaxBytes), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                if (document.RootElement.ValueKind == JsonValueKind.Object)
                {
                    settings = FieldwiseJson.Read<StoreSettings>(document.RootElement, Json,
                        (field, problem) => Log.Warning($"{path}: {field}: {problem}; that setting keeps its default."), quote: false);
                }
                else
                {
                    Log.Error($"{path}: holds no settings; using the defaults.");
                }
            }
        }
        catch (JsonException ex)
        {
            Log.Error($"{path}: line {(ex.LineNumber ?? 0) + 1}, byte {(ex.BytePositionInLine ?? 0) + 1}: not valid store settings; using the defaults.");
            settings = new StoreSettings();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: cannot be read ({ex.GetType().Name}); using the defaults.");
            settings = new StoreSettings();
        }

        settings.StoreFolder = folder;
        settings.ClientToken = Environment.GetEnvironmentVariable(ClientTokenVariable) is { Length: > 0 } token ? token : settings.ClientToken;
        settings.MediaKey = Environment.GetEnvironmentVariable(MediaKeyVariable) is { Length: > 0 } key ? key : settings.MediaKey;
        return settings;
    }

    public override string ToString() =>
        $"store settings: client {ClientId} at {ServerUrl} ({Region}), media {MediaId} '{MediaName}' on {Channel}, records in {StoreFolder}";
}
