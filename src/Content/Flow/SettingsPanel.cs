/*
 * Builds the settings panel once, fills each control from the world's GameSettings and leaves it
 * hidden. Effects, quality and the toggle buttons write their changes straight back through
 * callbacks made here. The music and quality sliders are also handed to the menus, which receive
 * the finished panel as SettingUI.
 */
using System.Globalization;
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Flow;

namespace Grimhollow.Content.Flow;

/// <summary>
/// The settings panel: music and effects volume, quality, screen effects, window mode, the
/// frame-rate cap and counter. Every choice goes to the world's <see cref="GameSettings"/>, which
/// also gives the panel its starting values, so a choice outlives the scene that showed it.
/// </summary>
public static class SettingsPanel
{
    public const string MusicName = "Music Volume";
    public const string EffectsName = "Effects Volume";
    public const string QualityName = "Quality";
    public const string ScreenEffectsName = "Screen Effects";
    public const string WindowName = "Window Mode";
    public const string FrameCapName = "Frame Cap";
    public const string CounterName = "Frame Counter";

    /// <summary>
    /// Indexed directly by the quality setting, so the order matters: 0 reads "Low", 2 reads
    /// "High", and a value outside 0 to 2 would throw.
    /// </summary>
    private static readonly string[] QualityNames = ["Low", "Medium", "High"];

    public static void Build(SceneObject canvas, MainUICon ui)
    {
        var settings = GameSettings.Of(canvas.World);
        var panel = MenuKit.Panel(canvas, StartMenu.SettingsPanelName, new Vector2(250f, 20f), new Vector2(520f, 560f), "Settings", opaque: true);
        var p = panel.SceneObject;

        // No change handler is attached here, unlike the effects slider; the menus get the slider
        // itself through settingMusic.
        ui.settingMusic = MenuKit.Slider(p, MusicName, new Vector2(-20f, 180f), "Music", 0f, 1f, settings.MusicVolume);
        var effects = MenuKit.Slider(p, EffectsName, new Vector2(-20f, 130f), "Effects", 0f, 1f, settings.EffectsVolume);
        effects.ValueChanged.Subscribe(v => settings.EffectsVolume = v);

        var quality = MenuKit.Slider(p, QualityName, new Vector2(-20f, 80f), "Quality", GameSettings.LowQuality, GameSettings.HighQuality, settings.Quality, wholeNumbers: true);
        var qualityName = MenuKit.Label(p, QualityName + " Value", new Vector2(236f, 80f), QualityNames[settings.Quality], 16f, Palette.Accent, 52f);
        quality.ValueChanged.Subscribe(v =>
        {
            // The slider reports a float, but it is limited to whole numbers, so the cast drops no
            // fraction. The name is then looked up from the stored setting, not from the slider.
            settings.Quality = (int)v;
            qualityName.Content = QualityNames[settings.Quality];
        });
        ui.settingQualityValue = quality;

        Toggle(p, ScreenEffectsName, new Vector2(0f, 16f), ui,
            () => $"Screen effects: {(settings.ScreenEffects ? "on" : "off")}", () => settings.ScreenEffects = !settings.ScreenEffects);
        // Any mode other than Windowed reads "fullscreen", and a click from there goes to
        // Windowed.
        Toggle(p, WindowName, new Vector2(0f, -44f), ui,
            () => $"Window: {(settings.WindowMode == WindowMode.Windowed ? "windowed" : "fullscreen")}",
            () => settings.WindowMode = settings.WindowMode == WindowMode.Windowed ? WindowMode.Fullscreen : WindowMode.Windowed);
        // A cap of zero or less reads "unlimited"; NextFrameRateCap chooses the value that follows
        // the current one.
        Toggle(p, FrameCapName, new Vector2(0f, -104f), ui,
            () => $"Frame cap: {(settings.FrameRateCap > 0 ? settings.FrameRateCap.ToString(CultureInfo.InvariantCulture) : "unlimited")}",
            () => settings.FrameRateCap = GameSettings.NextFrameRateCap(settings.FrameRateCap));
        Toggle(p, CounterName, new Vector2(0f, -164f), ui,
            () => $"Frame counter: {(settings.ShowFrameRate ? "shown" : "hidden")}", () => settings.ShowFrameRate = !settings.ShowFrameRate);

        MenuKit.Button(p, "Close Settings", new Vector2(0f, -232f), "Close", ui.OpenSettingUI, primary: true);
        p.SetActive(false);
        ui.SettingUI = p;
    }

    /// <summary>A wide button that flips a setting, clicks, and names the new state on itself.</summary>
    private static void Toggle(SceneObject parent, string name, Vector2 at, MainUICon ui, Func<string> describe, Action flip)
    {
        // The click handler captures this variable before the button exists, so it starts null and
        // is filled in once the button has been made. Clicks come only after that, which is why
        // the handler can use it without a null check.
        Text? label = null;
        var button = MenuKit.Button(parent, name, at, describe(), () =>
        {
            // The flip must come before the text is rebuilt, because describe reads the live
            // setting: "Frame counter: hidden" becomes "Frame counter: shown" on the same click.
            flip();
            ui.UIAudio?.Play();
            label!.Content = describe();
        }, size: new Vector2(400f, 48f));
        label = MenuKit.LabelOf(button);
    }
}
