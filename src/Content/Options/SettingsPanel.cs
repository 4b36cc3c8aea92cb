using System.Globalization;
using System.Numerics;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Options;

/// <summary>
/// The settings panel: volumes, screen effects, damage numbers, the quest marker, quality, window mode and size,
/// frame-rate cap and counter, touch controls, and the ways to the accessibility and controls pages. Every change takes effect at once and is
/// saved by the platform; "Back" goes where <see cref="Build"/> was told.
/// </summary>
internal static class SettingsPanel
{
    public const string Name = "Settings Panel";

    /// <summary>
    /// The order here is the order in which clicks step through the sizes.
    /// </summary>
    public static readonly (int Width, int Height)[] Sizes = { (1280, 720), (1600, 900), (1920, 1080), (2560, 1440) };

    private static readonly Vector2 PanelSize = new(760f, 650f);
    private static readonly string[] Pages = { RebindPanel.Name, AccessibilityPanel.Name };

    /// <param name="back">What "Back" does (the pause menu's way back, or the start menu's).</param>
    /// <param name="escapeBacks">Esc steps back here too (where no pause menu answers it).</param>
    public static SceneObject Build(World world, SceneObject parent, Action back, bool escapeBacks = false)
    {
        var root = RectTransform.Create(parent, Name, Vector2.Zero, OptionsWidgets.Reference);
        root.Stretch();
        OptionsWidgets.Backdrop(root.SceneObject, "Backdrop");
        var panel = OptionsWidgets.Panel(root.SceneObject, "Panel", PanelSize).SceneObject;
        OptionsWidgets.Heading(panel, 285f, "Settings");
        var refresh = OptionsWidgets.Refresher(root.SceneObject);

        var y = 220f;
        float Next() => (y -= SettingsRows.RowHeight) + SettingsRows.RowHeight;
        void Cycle(float at, string label, Func<GameSettings, string> show, Action<GameSettings> next) => SettingsRows.Cycle(world, panel, refresh, at, label, show, next);

        var music = SettingsRows.Slider(world, panel, refresh, Next(), "Music volume", s => s.MusicVolume, (s, v) => s.MusicVolume = v);
        SettingsRows.Slider(world, panel, refresh, Next(), "Effects volume", s => s.EffectsVolume, (s, v) => s.EffectsVolume = v);
        Cycle(Next(), "Screen effects", s => s.ScreenEffects ? "On" : "Off", s => s.ScreenEffects = !s.ScreenEffects);
        Cycle(Next(), "Damage numbers", s => s.DamageNumbers ? "On" : "Off", s => s.DamageNumbers = !s.DamageNumbers);
        Cycle(Next(), "Quest marker", s => s.QuestMarker ? "On" : "Off", s => s.QuestMarker = !s.QuestMarker);
        Cycle(Next(), "Quality", s => s.Quality.ToString(), s => s.Quality = (Quality)(((int)s.Quality + 1) % 3));
        Cycle(Next(), "Window", s => WindowName(s.WindowMode), s => s.WindowMode = (WindowMode)(((int)s.WindowMode + 1) % 3));
        Cycle(Next(), "Window size", s => string.Create(CultureInfo.InvariantCulture, $"{s.Width} × {s.Height}"), NextSize);
        Cycle(Next(), "Frame rate", s => s.FrameRateCap == 0 ? "Unlimited" : string.Create(CultureInfo.InvariantCulture, $"{s.FrameRateCap} fps"), NextCap);
        Cycle(Next(), "Frame-rate counter", s => s.FrameRateCounter ? "On" : "Off", s => s.FrameRateCounter = !s.FrameRateCounter);
        Cycle(Next(), "Touch controls", s => s.TouchControls.ToString(), s => s.TouchControls = (TouchControlsMode)(((int)s.TouchControls + 1) % 3));

        var controls = RebindPanel.Build(world, root.SceneObject, () => ShowPage(root.SceneObject, null));
        var access = AccessibilityPanel.Build(world, root.SceneObject, () => ShowPage(root.SceneObject, null));
        controls.SetActive(false);
        access.SetActive(false);
        root.SceneObject.Add(new SettingsPanelReset { firstPage = panel, otherPages = [controls, access] });
        // Back, then Controls to its left, as the pad walks them; the accessibility page further left.
        var button = new Vector2(230f, 48f);
        var accessible = OptionsWidgets.Button(panel, AccessibilityPanel.OpenName, new Vector2(-250f, -250f), button, "Accessibility");
        accessible.Button.Clicked.Subscribe(() => ShowPage(root.SceneObject, AccessibilityPanel.Name));
        var open = OptionsWidgets.Button(panel, "Open Controls", new Vector2(0f, -250f), button, "Controls");
        open.Button.Clicked.Subscribe(() => ShowPage(root.SceneObject, RebindPanel.Name));
        var done = OptionsWidgets.Button(panel, "Settings Back", new Vector2(250f, -250f), button, "Back", accent: true);
        done.Button.Clicked.Subscribe(back);

        // B: a waiting rebind, then the controls page, then the way out.
        var capture = controls.GetComponent<RebindCapture>()!;
        FocusKit.Fit(root.SceneObject, new MenuNavigator
        {
            main = music,
            capture = capture,
            escapeBacks = escapeBacks,
            back = () =>
            {
                if (capture.IsCapturing)
                {
                    capture.Cancel();
                }
                else if (!StepBack(root.SceneObject))
                {
                    back();
                }
            },
        });
        return root.SceneObject;
    }

    /// <summary>From an inner page (controls, accessibility) back to the first page; false when the first page already shows.</summary>
    public static bool StepBack(SceneObject root)
    {
        if (!Pages.Any(p => root.Transform.Find(p)?.SceneObject is { ActiveSelf: true }))
        {
            return false;
        }

        ShowPage(root, null);
        return true;
    }

    /// <summary>
    /// Any mode other than the two named here reads as "Windowed".
    /// </summary>
    public static string WindowName(WindowMode mode) => mode switch
    {
        WindowMode.Borderless => "Borderless",
        WindowMode.Fullscreen => "Fullscreen",
        _ => "Windowed",
    };

    /// <summary>Shows the named inner page, or the first page for null.</summary>
    private static void ShowPage(SceneObject root, string? page)
    {
        root.Transform.Find("Panel")?.SceneObject.SetActive(page is null);
        foreach (var name in Pages)
        {
            root.Transform.Find(name)?.SceneObject.SetActive(name == page);
        }
    }

    /// <summary>
    /// FindIndex gives -1 for a size outside the list, and (-1 + 1) % 4 = 0 then picks 1280 × 720.
    /// From 1600 × 900, index 1, the next is index 2, 1920 × 1080; the last size wraps to the
    /// first.
    /// </summary>
    private static void NextSize(GameSettings s)
    {
        var at = Array.FindIndex(Sizes, z => z.Width == s.Width && z.Height == s.Height);
        (s.Width, s.Height) = Sizes[(at + 1) % Sizes.Length];
    }

    /// <summary>
    /// Steps as NextSize does: an unlisted cap moves to the first entry and the last wraps round.
    /// The list must not be empty, since its length is the divisor.
    /// </summary>
    private static void NextCap(GameSettings s)
    {
        var at = Array.IndexOf(GameSettings.FrameRateCaps, s.FrameRateCap);
        s.FrameRateCap = GameSettings.FrameRateCaps[(at + 1) % GameSettings.FrameRateCaps.Length];
    }
}
