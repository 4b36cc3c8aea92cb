using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Grimhollow.Desktop.Input;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Game.Options;
using Grimhollow.Game.Services.Local;

namespace Grimhollow.Desktop.Replay;

/// <summary>
/// What a replay needs besides its input to be the same game: the version that made it, the seed,
/// the scene the world began in, the local time it began at, the settings in force (bindings,
/// assists and the rest), the store's records, and the frame the watcher's view begins at (the
/// last scene load). Written as "replay NAME VALUE" lines at the top of the script.
/// </summary>
internal sealed record ReplayHeader(string Version, int Seed, int Scene, DateTime Clock, GameSettings Settings, StoreRecords Store, int Watch, int Frames)
{
    /// <summary>The account identifiers the run was handed, in order (a fresh one is random on a player's machine).</summary>
    public IReadOnlyList<string> Ids { get; init; } = [];

    private static readonly JsonSerializerOptions Json = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new JsonStringEnumConverter() },
    };

    public IEnumerable<string> Lines()
    {
        yield return "# A Grimhollow replay: watch it with --input FILE (Space pauses, . steps a frame, 1 2 4 set the speed).";
        yield return Line("version", Version);
        yield return Line("seed", Seed.ToString(CultureInfo.InvariantCulture));
        yield return Line("scene", Scene.ToString(CultureInfo.InvariantCulture));
        // The wall time as the player saw it, without a zone: a replay elsewhere shows the same hour.
        yield return Line("clock", DateTime.SpecifyKind(Clock, DateTimeKind.Unspecified).ToString("o", CultureInfo.InvariantCulture));
        yield return Line("watch", Watch.ToString(CultureInfo.InvariantCulture));
        yield return Line("frames", Frames.ToString(CultureInfo.InvariantCulture));
        yield return Line("assist", Settings.AssistMode ? "on" : "off");
        yield return Line("settings", JsonSerializer.Serialize(Settings, Json));
        yield return Line("store", JsonSerializer.Serialize(Store, Json));
        yield return Line("ids", string.Join(' ', Ids));
    }

    /// <summary>
    /// The header of a recording, or null for a hand-written script. A recording from another
    /// version, or with a damaged header, throws a <see cref="FormatException"/> that says so.
    /// </summary>
    public static ReplayHeader? From(InputScript script, string fileName)
    {
        var h = script.Header;
        if (h.Count == 0)
        {
            return null;
        }

        foreach (var name in new[] { "version", "seed", "scene", "clock", "watch", "frames", "settings", "store" })
        {
            if (!h.ContainsKey(name))
            {
                throw new FormatException($"{fileName}: the replay's header has no '{name}' line");
            }
        }

        string Field(string name) => h[name];
        if (Field("version") != BuildVersion.Text)
        {
            throw new FormatException($"{fileName} was recorded with Grimhollow {Field("version")}; this is {BuildVersion.Text}. A replay plays only in the version that made it.");
        }

        try
        {
            var settings = JsonSerializer.Deserialize<GameSettings>(Field("settings"), Json) ?? throw new FormatException("no settings");
            var store = JsonSerializer.Deserialize<StoreRecords>(Field("store"), Json) ?? new StoreRecords();
            return new ReplayHeader(
                Field("version"),
                int.Parse(Field("seed"), NumberStyles.Integer, CultureInfo.InvariantCulture),
                int.Parse(Field("scene"), NumberStyles.Integer, CultureInfo.InvariantCulture),
                DateTime.Parse(Field("clock"), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
                settings.Normalize(),
                store,
                int.Parse(Field("watch"), NumberStyles.None, CultureInfo.InvariantCulture),
                int.Parse(Field("frames"), NumberStyles.None, CultureInfo.InvariantCulture))
            {
                Ids = h.TryGetValue("ids", out var ids) ? ids.Split(' ', StringSplitOptions.RemoveEmptyEntries) : [],
            };
        }
        catch (Exception ex) when (ex is JsonException or FormatException or OverflowException)
        {
            throw new FormatException($"{fileName}: the replay's header is damaged ({ex.Message})");
        }
    }

    /// <summary>The recorded settings with the watcher's own window, frame cap and volumes: none of them changes play.</summary>
    public GameSettings SettingsFor(GameSettings watcher)
    {
        var run = Settings.Clone();
        run.WindowMode = watcher.WindowMode;
        run.Width = watcher.Width;
        run.Height = watcher.Height;
        run.FrameRateCap = watcher.FrameRateCap;
        run.MusicVolume = watcher.MusicVolume;
        run.EffectsVolume = watcher.EffectsVolume;
        return run.Normalize();
    }

    private static string Line(string name, string value) => InputScript.HeaderWord + name + " " + value;
}
