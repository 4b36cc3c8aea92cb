/*
 * Checks settings given as "name=value" text that hold for one run only. Add parses and refuses,
 * ApplyTo lays the accepted values over the stored settings, and ToStore works out what to save
 * afterwards, so an override does not end up in the saved settings.
 */
using Grimhollow.Game.Options;

namespace Grimhollow.Game.Tests.Options;

public class SettingsOverridesTests
{
    [Fact]
    public void An_override_holds_for_the_run_and_is_taken_out_of_what_is_saved()
    {
        var stored = new GameSettings { MusicVolume = 0.4f, WindowMode = WindowMode.Borderless }.Normalize();
        var overrides = new SettingsOverrides();
        Assert.True(overrides.Add("music=0.1", out _));
        Assert.True(overrides.Add("window=fullscreen", out _));
        Assert.True(overrides.Add("text=150", out _));

        var run = overrides.ApplyTo(stored);
        Assert.Equal((0.1f, WindowMode.Fullscreen, 150), (run.MusicVolume, run.WindowMode, run.TextSize));
        // ApplyTo leaves its argument alone; ToStore needs the stored 0.4 later.
        Assert.Equal(0.4f, stored.MusicVolume);

        // The player turns the effects down and picks a window mode; the music stays as overridden.
        run.EffectsVolume = 0.3f;
        // Windowed differs from the overriding fullscreen, so it counts as the player's choice and
        // is saved. The music still has the overriding 0.1, so the stored 0.4 goes back.
        run.WindowMode = WindowMode.Windowed;
        var save = overrides.ToStore(stored, run);

        Assert.Equal(0.4f, save.MusicVolume);
        Assert.Equal(0.3f, save.EffectsVolume);
        Assert.Equal(WindowMode.Windowed, save.WindowMode);
    }

    /// <summary>
    /// A missing "=" and an unknown name share one message; a known name with a bad value is named
    /// in the other.
    /// </summary>
    [Theory]
    [InlineData("music", "not name=value")]
    [InlineData("volume=1", "not name=value")]
    [InlineData("music=2", "not a value for music")]
    [InlineData("fps=45", "not a value for fps")]
    [InlineData("window=1", "not a value for window")]
    [InlineData("size=10x10", "not a value for size")]
    [InlineData("text=140", "not a value for text")]
    public void A_bad_override_is_refused_with_a_message_naming_it(string text, string message)
    {
        var overrides = new SettingsOverrides();

        Assert.False(overrides.Add(text, out var error));
        Assert.Contains(message, error);
        Assert.Equal(0, overrides.Count);
    }
}
