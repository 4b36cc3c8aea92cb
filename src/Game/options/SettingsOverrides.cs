/*
 * Turns "name=value" texts into typed values through one table that holds, for each name, how to
 * parse, read and write its setting. Add parses and collects, ApplyTo writes the collected values
 * onto a copy of the stored settings, and ToStore replays ApplyTo to tell which settings still
 * hold their override. The collected list is the only state, so an Add between ApplyTo and ToStore
 * would make that comparison use values the run never had.
 */
using System.Globalization;

namespace Grimhollow.Game.Options;

/// <summary>
/// Settings given on the command line ("music=0.3", "window=fullscreen") for one run: laid over
/// the stored settings at start, and taken back out before anything is saved, so the file keeps
/// what the player chose unless the player changes that setting during the run.
/// </summary>
public sealed class SettingsOverrides
{
    public const string Names = "music, effects (0-1), screen-effects (on|off), quality (low|medium|high), "
                                + "window (windowed|borderless|fullscreen), size (WxH), fps (30|60|unlimited), touch (auto|on|off), text (100|125|150)";

    /// <summary>
    /// Each row must box one type throughout: Write unboxes with an exact cast, so a parser
    /// returning a double for "music" would throw there. Names match in any case.
    /// </summary>
    private static readonly Dictionary<string, Setting> Table = new(StringComparer.OrdinalIgnoreCase)
    {
        ["music"] = new(s => s.MusicVolume, (s, v) => s.MusicVolume = (float)v, ParseVolume),
        ["effects"] = new(s => s.EffectsVolume, (s, v) => s.EffectsVolume = (float)v, ParseVolume),
        ["screen-effects"] = new(s => s.ScreenEffects, (s, v) => s.ScreenEffects = (bool)v, ParseSwitch),
        ["quality"] = new(s => s.Quality, (s, v) => s.Quality = (Quality)v, t => ParseEnum<Quality>(t)),
        ["window"] = new(s => s.WindowMode, (s, v) => s.WindowMode = (WindowMode)v, t => ParseEnum<WindowMode>(t)),
        ["size"] = new(s => (s.Width, s.Height), (s, v) => (s.Width, s.Height) = ((int, int))v, ParseSize),
        ["fps"] = new(s => s.FrameRateCap, (s, v) => s.FrameRateCap = (int)v, ParseFps),
        ["touch"] = new(s => s.TouchControls, (s, v) => s.TouchControls = (TouchControlsMode)v, t => ParseEnum<TouchControlsMode>(t)),
        ["text"] = new(s => s.TextSize, (s, v) => s.TextSize = (int)v, ParseTextSize),
    };

    private readonly List<(string Name, object Value)> values = new();

    public int Count => values.Count;

    /// <summary>Adds "name=value"; false with a message naming the fault.</summary>
    public bool Add(string text, out string? error)
    {
        // Splits at the first '=': "music=0.3" gives "music" and "0.3". A missing '=' (-1) or an
        // empty name (0) is refused.
        error = null;
        var eq = text.IndexOf('=');
        var name = eq > 0 ? text[..eq].Trim() : text.Trim();
        if (eq <= 0 || !Table.TryGetValue(name, out var setting))
        {
            error = $"'{text}' is not name=value with a known name ({Names})";
            return false;
        }

        var value = setting.Parse(text[(eq + 1)..].Trim());
        if (value is null)
        {
            error = $"'{text[(eq + 1)..]}' is not a value for {name} ({Names})";
            return false;
        }

        // A repeated name is added again, not replaced, so Count rises too.
        values.Add((name, value));
        return true;
    }

    /// <summary>
    /// Writes in the order added, so the last of a repeated name wins; the clone leaves the stored
    /// settings unchanged.
    /// </summary>
    public GameSettings ApplyTo(GameSettings stored)
    {
        var run = stored.Clone();
        foreach (var (name, value) in values) Table[name].Write(run, value);
        return run.Normalize();
    }

    /// <summary>What to save: <paramref name="current"/>, with each overridden setting the player left alone taken back to <paramref name="stored"/>.</summary>
    public GameSettings ToStore(GameSettings stored, GameSettings current)
    {
        var keep = current.Clone();
        foreach (var (name, value) in values)
        {
            var setting = Table[name];
            // Compared after Normalize, as the run got it, not with the raw parsed value.
            var afterOverride = setting.Read(ApplyTo(stored));
            // With music stored at 0.8 and overridden to 0.3, a current 0.3 saves 0.8, while a
            // current 0.5 is saved as it is. Size compares as a pair, so changing one side keeps
            // both.
            if (Equals(setting.Read(current), afterOverride))
            {
                setting.Write(keep, setting.Read(stored));
            }
        }

        return keep;
    }

    /// <summary>
    /// The invariant culture reads "0.3" alike on every system; NaN fails the range test.
    /// </summary>
    private static object? ParseVolume(string t) =>
        float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v is >= 0f and <= 1f ? v : null;

    private static object? ParseSwitch(string t) => t.ToLowerInvariant() switch
    {
        "on" or "true" or "1" => true,
        "off" or "false" or "0" => false,
        _ => null,
    };

    /// <summary>
    /// Enum.TryParse also accepts numbers, so "1" is turned away first.
    /// </summary>
    private static object? ParseEnum<T>(string t) where T : struct, Enum =>
        !int.TryParse(t, out _) && Enum.TryParse<T>(t, ignoreCase: true, out var v) && Enum.IsDefined(v) ? v : null;

    /// <summary>
    /// Digits only around a single x: "1920 x 1080" is refused for its inner spaces.
    /// </summary>
    private static object? ParseSize(string t)
    {
        var parts = t.Split('x', 'X');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
               && w is >= GameSettings.MinWidth and <= 16384 && h is >= GameSettings.MinHeight and <= 16384
            ? (w, h)
            : null;
    }

    /// <summary>
    /// "125%" and "125" both give 125.
    /// </summary>
    private static object? ParseTextSize(string t) =>
        int.TryParse(t.TrimEnd('%'), NumberStyles.None, CultureInfo.InvariantCulture, out var size) && Array.IndexOf(GameSettings.TextSizes, size) >= 0 ? size : null;

    /// <summary>
    /// No cap is held as 0.
    /// </summary>
    private static object? ParseFps(string t) => t.ToLowerInvariant() switch
    {
        "30" => 30,
        "60" => 60,
        "unlimited" or "0" => 0,
        _ => null,
    };

    private sealed record Setting(Func<GameSettings, object> Read, Action<GameSettings, object> Write, Func<string, object?> Parse);
}
