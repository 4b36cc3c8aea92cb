using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Options;
using Grimhollow.Game.Player;
using Grimhollow.Game.Player.Audio;

namespace Grimhollow.Content.Flow;

/// <summary>
/// Builds the death screen: a dim backdrop that swallows the pointer over the whole screen, and in
/// the middle a dark rounded panel with the heading, a line of text and the two revive buttons.
/// It becomes the <see cref="MainUICon.DeathUI"/> of the menus given, or of a menu-less one of its
/// own (a scene that opens running), and the hero's death hand-off goes to those menus.
/// </summary>
public static class DeathScreen
{
    public const string PanelName = "Death Panel";
    public const string FullReviveName = "Revive Full";
    public const string PlainReviveName = "Revive Plain";
    public const string KeyNoteName = "Key Note";

    private static readonly Vector2 Reference = new(1280f, 720f);
    private static readonly Vector2 PanelSize = new(480f, 270f);
    private static readonly Vector2 ButtonSize = new(196f, 58f);

    /// <param name="hero">The hero to watch.</param>
    /// <param name="controls">The touch controls to hide while the panel is up, if any.</param>
    /// <param name="ui">The scene's menus; null makes menus that only own the death screen.</param>
    public static DeathPanel Build(World world, PlayerMove? hero, SceneObject? controls = null, MainUICon? ui = null)
    {
        var canvas = MenuKit.ScreenCanvas(world, "Death", 10);

        var screen = RectTransform.Create(canvas.SceneObject, "Death Screen", Vector2.Zero, Reference);
        screen.Stretch();
        var backdrop = RectTransform.Create(screen.SceneObject, "Backdrop", Vector2.Zero, Reference);
        backdrop.Stretch();
        backdrop.SceneObject.Add(new Image { Color = new Vector4(0.02f, 0.02f, 0.03f, 0.55f) });

        var panel = RectTransform.Create(screen.SceneObject, PanelName, Vector2.Zero, PanelSize);
        panel.SceneObject.Add(new Image { SpriteName = "Panel", Color = Palette.Panel });
        Label(panel.SceneObject, "Heading", new Vector2(0f, 86f), "You have fallen", 28f, Palette.Text);
        RectTransform.Create(panel.SceneObject, "Rule", new Vector2(0f, 60f), new Vector2(64f, 3f))
            .SceneObject.Add(new Image { Color = Palette.Danger, RaycastTarget = false });
        Label(panel.SceneObject, "Body", new Vector2(0f, 22f), "Get back up and fight on.", 20f, Palette.Text with { W = 0.8f });

        // The lit button is the one Enter presses first; the revive behind an advertisement reads as the bigger one.
        var full = ReviveButton(panel.SceneObject, FullReviveName, new Vector2(-108f, -50f), "Watch ad: full", Palette.Text with { W = 0.14f }, Palette.Text);
        var plain = ReviveButton(panel.SceneObject, PlainReviveName, new Vector2(108f, -50f), "Revive", Palette.Accent, Palette.Panel with { W = 1f });
        Label(panel.SceneObject, "Blood Note", new Vector2(-108f, -100f), "all 10 health back", 15f, Palette.Coin);
        Label(panel.SceneObject, KeyNoteName, new Vector2(108f, -100f), KeyNote(ControlNames.Name(Key.Enter)), 15f, Palette.Accent)
            .SceneObject.Add(new DevicePrompt { keyboard = KeyNote(ControlNames.Name(Key.Enter)), pad = KeyNote(ControlNames.Name(GamepadButton.South)) });

        ui ??= canvas.SceneObject.Add(new MainUICon { openPaused = false });
        ui.DeathUI = screen.SceneObject;
        ui.musicBGM ??= world.FindObjectOfType<MusicBGM>();
        if (hero is not null)
        {
            hero.mainUICon = ui;
        }

        // Enter and A press the focused revive: the plain one, unless the arrows or the d-pad moved to the other.
        FocusKit.Fit(screen.SceneObject, new MenuNavigator { main = plain });
        screen.SceneObject.SetActive(false);
        var death = canvas.SceneObject.Add(new DeathPanel { ui = ui, screen = screen.SceneObject, controls = controls });
        full.Clicked.Subscribe(death.ReviveFull);
        plain.Clicked.Subscribe(death.RevivePlain);
        return death;
    }

    private static Button ReviveButton(SceneObject parent, string name, Vector2 at, string label, Vector4 face, Vector4 ink)
    {
        var rect = RectTransform.Create(parent, name, at, ButtonSize);
        rect.SceneObject.Add(new Image { SpriteName = "Button", Color = face });
        var button = rect.SceneObject.Add(new Button());
        Label(rect.SceneObject, "Label", Vector2.Zero, label, 20f, ink, ButtonSize.X);
        return button;
    }

    /// <summary>The plain revive's note: its blood and the control that presses it (see <see cref="DeathPanel"/>).</summary>
    private static string KeyNote(string control) => $"{MainUICon.PlainReviveBlood:0} health  ·  {control}";

    private static Text Label(SceneObject parent, string name, Vector2 at, string content, float size, Vector4 color, float width = 440f) =>
        MenuKit.Label(parent, name, at, content, size, color, width);
}
