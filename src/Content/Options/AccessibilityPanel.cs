/*
 * Builds the accessibility page as a column of rows, each joining a label to a getter and a setter
 * on the game settings. Build lays the rows out from the top through a running height and hands
 * them all the same refresher. Sliders write the value they are given, while cycle rows step to
 * the next choice on each press. The panel is returned to the caller, which also supplies what
 * Back does.
 */
using System.Globalization;
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Options;

/// <summary>
/// The settings' accessibility page: screen shake, the hit and white flashes, text size and
/// dialogue speed, the warning marks' patterns and the colour palette, assist mode, lock-on hold
/// or toggle, and the pad's stick dead zone. Every change takes effect at once.
/// </summary>
internal static class AccessibilityPanel
{
    public const string Name = "Accessibility Panel";
    public const string OpenName = "Open Accessibility";

    private static readonly Vector2 PanelSize = new(760f, 650f);

    public static SceneObject Build(World world, SceneObject parent, Action back)
    {
        var panel = OptionsWidgets.Panel(parent, Name, PanelSize).SceneObject;
        OptionsWidgets.Heading(panel, 285f, "Accessibility");
        var refresh = OptionsWidgets.Refresher(panel);

        // Next returns the current height and then moves y down one row: the first call gives 220,
        // the second 220 less RowHeight. The order of the calls below is therefore the order on
        // screen.
        var y = 220f;
        float Next() => (y -= SettingsRows.RowHeight) + SettingsRows.RowHeight;

        SettingsRows.Slider(world, panel, refresh, Next(), "Screen shake", s => s.ScreenShake, (s, v) => s.ScreenShake = v);
        SettingsRows.Slider(world, panel, refresh, Next(), "Hit flash", s => s.HitFlash, (s, v) => s.HitFlash = v);
        SettingsRows.Slider(world, panel, refresh, Next(), "White flash", s => s.WhiteFlash, (s, v) => s.WhiteFlash = v);
        SettingsRows.Cycle(world, panel, refresh, Next(), "Text size", s => string.Create(CultureInfo.InvariantCulture, $"{s.TextSize} %"), NextTextSize);
        SettingsRows.Cycle(world, panel, refresh, Next(), "Dialogue speed", s => s.TextSpeed.ToString(), s => s.TextSpeed = SettingsRows.Next(s.TextSpeed));
        SettingsRows.Cycle(world, panel, refresh, Next(), "Warning marks", s => s.TelegraphShapes ? "Colour and pattern" : "Colour", s => s.TelegraphShapes = !s.TelegraphShapes);
        SettingsRows.Cycle(world, panel, refresh, Next(), "Colours", s => ColourName(s.ColourVision), s => s.ColourVision = SettingsRows.Next(s.ColourVision));
        SettingsRows.Cycle(world, panel, refresh, Next(), "Assist mode", s => SettingsRows.OnOff(s.AssistMode), s => s.AssistMode = !s.AssistMode);
        SettingsRows.Cycle(world, panel, refresh, Next(), "Lock-on", s => s.LockOn == LockOnMode.Hold ? "Hold" : "Toggle", s => s.LockOn = SettingsRows.Next(s.LockOn));
        // This slider passes its own upper limit, unlike the three above, which leave it at the
        // default.
        SettingsRows.Slider(world, panel, refresh, Next(), "Stick dead zone", s => s.StickDeadZone, (s, v) => s.StickDeadZone = v, GameSettings.MaxStickDeadZone);
        // The note and the Back button sit at fixed heights and do not follow y, so adding a row
        // means checking that the last one still clears them.
        OptionsWidgets.Label(panel, "Assist Note", new Vector2(0f, -196f), new Vector2(700f, 24f),
            "Assist mode: half the damage taken, a longer dodge", 16f, color: Art.Palette.Text with { W = 0.7f });

        var done = OptionsWidgets.Button(panel, "Accessibility Back", new Vector2(0f, -250f), new Vector2(280f, 48f), "Back", accent: true);
        // Back just runs the caller's action; nothing here hides the panel.
        done.Button.Clicked.Subscribe(back);
        return panel;
    }

    /// <summary>
    /// Any value without a case of its own reads as "Standard", so a new palette needs a line here.
    /// </summary>
    public static string ColourName(ColourVision vision) => vision switch
    {
        ColourVision.Protanopia => "Red-blind",
        ColourVision.Deuteranopia => "Green-blind",
        ColourVision.Tritanopia => "Blue-blind",
        _ => "Standard",
    };

    private static void NextTextSize(GameSettings s)
    {
        // IndexOf gives -1 for a size that is not in the list, which makes the next index 0, the
        // first size. From the last entry the remainder wraps to 0 as well: with four sizes, (3 +
        // 1) % 4 = 0.
        var at = Array.IndexOf(GameSettings.TextSizes, s.TextSize);
        s.TextSize = GameSettings.TextSizes[(at + 1) % GameSettings.TextSizes.Length];
    }
}
