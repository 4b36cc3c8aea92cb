using System.Globalization;
using System.Numerics;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Options;

/// <summary>
/// The settings panel: volumes, screen effects, damage numbers, the quest marker, quality, window mode and size,
/// frame-rate cap and counter, touch controls, and the way to the controls panel. Every change takes effect at once and is
/// saved by the platform; "Back" goes where <see cref="Build"/> was told.
/// </summary>
internal static class SettingsPanel
{
    public const string Name = "Settings Panel";

    public static readonly (int Width, int Height)[] Sizes = { (1280, 720), (1600, 900), (1920, 1080), (2560, 1440) };

    private const float RowHeight = 40f;
    private static readonly Vector2 PanelSize = new(760f, 650f);
    private static readonly Vector2 ControlSize = new(300f, 34f);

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
        float Next() => (y -= RowHeight) + RowHeight;

        var music = Volume(world, panel, refresh, Next(), "Music volume", s => s.MusicVolume, (s, v) => s.MusicVolume = v);
        Volume(world, panel, refresh, Next(), "Effects volume", s => s.EffectsVolume, (s, v) => s.EffectsVolume = v);
        Cycle(world, panel, refresh, Next(), "Screen effects", s => s.ScreenEffects ? "On" : "Off", s => s.ScreenEffects = !s.ScreenEffects);
        Cycle(world, panel, refresh, Next(), "Damage numbers", s => s.DamageNumbers ? "On" : "Off", s => s.DamageNumbers = !s.DamageNumbers);
        Cycle(world, panel, refresh, Next(), "Quest marker", s => s.QuestMarker ? "On" : "Off", s => s.QuestMarker = !s.QuestMarker);
        Cycle(world, panel, refresh, Next(), "Quality", s => s.Quality.ToString(), s => s.Quality = (Quality)(((int)s.Quality + 1) % 3));
        Cycle(world, panel, refresh, Next(), "Window", s => WindowName(s.WindowMode), s => s.WindowMode = (WindowMode)(((int)s.WindowMode + 1) % 3));
        Cycle(world, panel, refresh, Next(), "Window size", s => string.Create(CultureInfo.InvariantCulture, $"{s.Width} × {s.Height}"), NextSize);
        Cycle(world, panel, refresh, Next(), "Frame rate", s => s.FrameRateCap == 0 ? "Unlimited" : string.Create(CultureInfo.InvariantCulture, $"{s.FrameRateCap} fps"), NextCap);
        Cycle(world, panel, refresh, Next(), "Frame-rate counter", s => s.FrameRateCounter ? "On" : "Off", s => s.FrameRateCounter = !s.FrameRateCounter);
        Cycle(world, panel, refresh, Next(), "Touch controls", s => s.TouchControls.ToString(), s => s.TouchControls = (TouchControlsMode)(((int)s.TouchControls + 1) % 3));

        var controls = RebindPanel.Build(world, root.SceneObject, () => ShowControls(root.SceneObject, false));
        controls.SetActive(false);
        root.SceneObject.Add(new SettingsPanelReset { firstPage = panel, otherPage = controls });
        var open = OptionsWidgets.Button(panel, "Open Controls", new Vector2(-160f, -250f), new Vector2(280f, 48f), "Controls");
        open.Button.Clicked.Subscribe(() => ShowControls(root.SceneObject, true));
        var done = OptionsWidgets.Button(panel, "Settings Back", new Vector2(160f, -250f), new Vector2(280f, 48f), "Back", accent: true);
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

    /// <summary>From the controls page back to the first page; false when the first page already shows.</summary>
    public static bool StepBack(SceneObject root)
    {
        if (root.Transform.Find(RebindPanel.Name)?.SceneObject is not { ActiveSelf: true })
        {
            return false;
        }

        ShowControls(root, false);
        return true;
    }

    public static string WindowName(WindowMode mode) => mode switch
    {
        WindowMode.Borderless => "Borderless",
        WindowMode.Fullscreen => "Fullscreen",
        _ => "Windowed",
    };

    private static void ShowControls(SceneObject root, bool show)
    {
        root.Transform.Find("Panel")?.SceneObject.SetActive(!show);
        root.Transform.Find(RebindPanel.Name)?.SceneObject.SetActive(show);
    }

    private static void NextSize(GameSettings s)
    {
        var at = Array.FindIndex(Sizes, z => z.Width == s.Width && z.Height == s.Height);
        (s.Width, s.Height) = Sizes[(at + 1) % Sizes.Length];
    }

    private static void NextCap(GameSettings s)
    {
        var at = Array.IndexOf(GameSettings.FrameRateCaps, s.FrameRateCap);
        s.FrameRateCap = GameSettings.FrameRateCaps[(at + 1) % GameSettings.FrameRateCaps.Length];
    }

    private static Slider Volume(World world, SceneObject panel, OptionsRefresh refresh, float y, string label,
        Func<GameSettings, float> read, Action<GameSettings, float> write)
    {
        RowLabel(panel, y, label);
        var slider = OptionsWidgets.Slider(panel, label, new Vector2(150f, y), ControlSize with { Y = 18f });
        slider.ValueChanged.Subscribe(v => OptionsWidgets.Change(world, s => write(s, v)));
        refresh.Add(s => slider.SetValueWithoutNotify(read(s)));
        return slider;
    }

    private static void Cycle(World world, SceneObject panel, OptionsRefresh refresh, float y, string label,
        Func<GameSettings, string> show, Action<GameSettings> next)
    {
        RowLabel(panel, y, label);
        var (button, text) = OptionsWidgets.Button(panel, label, new Vector2(150f, y), ControlSize, "");
        button.Clicked.Subscribe(() => OptionsWidgets.Change(world, next));
        refresh.Add(s => text.Content = show(s));
    }

    private static void RowLabel(SceneObject panel, float y, string label) =>
        OptionsWidgets.Label(panel, label + " Label", new Vector2(-170f, y), new Vector2(300f, 38f), label, 20f, TextAnchor.MiddleLeft);
}
