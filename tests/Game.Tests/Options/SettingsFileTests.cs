/*
 * Saves and loads the settings file in a temporary folder and checks what survives a round trip, a
 * damaged or missing file, values out of range and a write that breaks off. Loading answers with
 * usable settings in these cases, and a failed save reports false and leaves the earlier file as
 * it was. Settings are compared through their JSON text.
 */
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Options;

namespace Grimhollow.Game.Tests.Options;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets an empty folder of its own,
    /// which Dispose deletes with all its contents.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("grimhollow-settings-").FullName;

    private string FilePath => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Settings_written_come_back_as_they_were()
    {
        var settings = new GameSettings
        {
            MusicVolume = 0.25f, EffectsVolume = 0.5f, ScreenEffects = false, DamageNumbers = true, Quality = Quality.Low, WindowMode = WindowMode.Borderless,
            Width = 1600, Height = 900, FrameRateCap = 0, TouchControls = TouchControlsMode.On, QuestMarker = false, FrameRateCounter = true,
            ScreenEffectFlags = { ["DuskGradeEffect"] = false },
        }.Normalize();
        settings.Bindings.Rebind(GameAction.Jump, pad: false, "<Keyboard>/j", out _);
        settings.Bindings.Rebind(GameAction.LockOn, pad: true, "<Gamepad>/leftShoulder", out _);

        Assert.True(SettingsFile.Save(FilePath, settings));
        var loaded = SettingsFile.Load(FilePath);

        // Comparing the JSON covers all the fields ToJson writes in one go, but would miss one it
        // leaves out; the jump key is therefore also read back by itself.
        Assert.Equal(SettingsFile.ToJson(settings), SettingsFile.ToJson(loaded));
        Assert.Equal("<Keyboard>/j", loaded.Bindings.Key(GameAction.Jump));
        Assert.Contains("\"<Keyboard>/j\"", File.ReadAllText(FilePath));
    }

    /// <summary>
    /// The first two texts fail to parse. "null" and the array are valid JSON of the wrong shape,
    /// so catching parse errors alone would not cover them.
    /// </summary>
    [Theory]
    [InlineData("{\"musicVolume\": 0.5, \"effectsVol")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    public void A_damaged_file_is_kept_aside_with_one_warning_and_the_defaults_load(string text)
    {
        File.WriteAllText(FilePath, text);
        using var log = Log.Capture();

        var loaded = SettingsFile.Load(FilePath);

        Assert.Equal(SettingsFile.ToJson(new GameSettings().Normalize()), SettingsFile.ToJson(loaded));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("settings.json.bad", warning.Text);
        // The damaged file is moved, not copied: nothing is left at the old path, and the text is
        // whole under ".bad".
        Assert.False(File.Exists(FilePath));
        Assert.Equal(text, File.ReadAllText(FilePath + ".bad"));
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_quietly()
    {
        using var log = Log.Capture();

        var loaded = SettingsFile.Load(FilePath);

        // A missing file is told apart from a damaged one: the same defaults, but no warning.
        Assert.Empty(log.Entries);
        Assert.Equal(0.8f, loaded.MusicVolume);
        Assert.Equal("<Keyboard>/space", loaded.Bindings.Key(GameAction.Jump));
    }

    [Fact]
    public void Values_out_of_range_are_brought_into_range_and_unknown_controls_get_their_default()
    {
        File.WriteAllText(FilePath, """
            { "musicVolume": 3, "effectsVolume": -1, "frameRateCap": 45, "width": 10, "height": 99999,
              "keys": { "Jump": "<Keyboard>/nosuchkey", "Dash": "<Gamepad>/buttonSouth" }, "pad": { "MoveUp": "<Gamepad>/buttonNorth" } }
            """);

        var loaded = SettingsFile.Load(FilePath);

        // Volumes are clamped, 3 to 1 and -1 to 0, while the cap of 45 becomes 60. The size goes
        // to its limits: 10 to MinWidth and 99999 to 16384.
        Assert.Equal((1f, 0f, 60), (loaded.MusicVolume, loaded.EffectsVolume, loaded.FrameRateCap));
        Assert.Equal((GameSettings.MinWidth, 16384), (loaded.Width, loaded.Height));
        // Three ways to be refused: a key that does not exist, a pad button among the keys, and a
        // real pad button given to MoveUp. Each falls back alone to its own default.
        Assert.Equal("<Keyboard>/space", loaded.Bindings.Key(GameAction.Jump));
        Assert.Equal("<Keyboard>/f", loaded.Bindings.Key(GameAction.Dash));
        Assert.Equal("<Gamepad>/leftStick/up", loaded.Bindings.Pad(GameAction.MoveUp));
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_old_file_whole()
    {
        var old = new GameSettings { MusicVolume = 0.1f }.Normalize();
        SettingsFile.Save(FilePath, old);
        var before = File.ReadAllText(FilePath);
        using var log = Log.Capture();

        // The third argument takes over the writing: it puts down half the bytes and throws, and
        // Save must turn that into false and a warning.
        var saved = SettingsFile.Save(FilePath, new GameSettings { MusicVolume = 0.9f }.Normalize(), (stream, bytes) =>
        {
            stream.Write(bytes, 0, bytes.Length / 2);
            throw new IOException("disk full");
        });

        Assert.False(saved);
        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        Assert.Contains(log.Texts(LogLevel.Warning), t => t.Contains("disk full"));
        Assert.Equal(0.1f, SettingsFile.Load(FilePath).MusicVolume);
    }

    [Fact]
    public void Saving_into_a_folder_that_does_not_exist_yet_makes_it()
    {
        var deep = Path.Combine(folder, "a", "b", "settings.json");

        Assert.True(SettingsFile.Save(deep, new GameSettings().Normalize()));
        Assert.True(File.Exists(deep));
    }
}
