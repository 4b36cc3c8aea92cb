using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Audio;
using Grimhollow.Content.Options;
using Grimhollow.Content.Ui;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Options;

namespace Grimhollow.Content.Flow;

/// <summary>
/// The menus over the paused game scene: the start menu (start, settings, about, quit) with the
/// title, the story panel and the account avatar; the settings (the options' panel) and about
/// panels; the frame-rate counter. The way back to this menu from the game is the pause menu's
/// "return to the start menu". Fills in a <see cref="MainUICon"/> and returns it.
/// </summary>
public static class StartMenu
{
    public const string CanvasName = "Menus";
    public const string StartPanelName = "Start Menu";
    public const string AboutPanelName = "About";
    public const string StoryPanelName = "Story Panel";
    public const string StartName = "Start";
    public const string SettingsName = "Open Settings";
    public const string AboutName = "Open About";
    public const string QuitName = "Quit";
    public const string MusicSliderName = "Music volume";
    public const string VersionName = "Version";

    /// <summary>The start button's text at the keyboard and on the pad.</summary>
    public static readonly string StartKeyboard = $"Start  ·  {ControlNames.Name(Key.Enter)}";
    public static readonly string StartPad = $"Start  ·  {ControlNames.Name(GamepadButton.South)}";

    public const string Credits =
        "Everything you see and hear in Grimhollow,\nevery mesh, rig and animation, every sound\nand every piece of music, " +
        "is made by\nthe game's own code, on an engine of its own.\n\nNo asset was bought, borrowed or drawn\nby hand.";

    public static string VersionText => $"Version {BuildVersion.Text}";

    public const string Story =
        "Dusk settles over the hollow. The elder waits\nby the well on the green. Beyond the old\nshrine, " +
        "behind the north door, something\nof stone stirs in the ruined ring.";

    public static MainUICon Build(World world, SceneObject? gameUi, SceneObject? playerUi)
    {
        var sounds = SoundLibrary.Of(world);
        var canvas = MenuKit.ScreenCanvas(world, CanvasName, 20);
        var ui = canvas.SceneObject.Add(new MainUICon
        {
            GameUI = gameUi,
            PlayerUI = playerUi,
            UIAudio = GameAudio.ClickSource(canvas.SceneObject, sounds),
        });

        var toggleAbout = AboutToggle(ui);
        BuildStart(canvas.SceneObject, ui, toggleAbout);
        BuildSettings(world, canvas.SceneObject, ui);
        BuildAbout(canvas.SceneObject, ui, toggleAbout);
        BuildCounter(ui.StartUI!, ui);
        gameUi?.SetActive(false);

        // Under the start menu the pause menu stays shut; from it, "return to the start menu" is this menu.
        // Looked for first: one made earlier in this same build is not published yet.
        var pause = OptionsPlacement.EnsurePauseMenu(world);
        pause.returnToStart = () =>
        {
            if (ui is { IsDestroyed: false, StartUI.ActiveSelf: false })
            {
                ui.OpenStartUI();
            }
        };
        canvas.SceneObject.Add(new MenuKeys { ui = ui });
        return ui;
    }

    private static void BuildStart(SceneObject canvas, MainUICon ui, Action toggleAbout)
    {
        var start = MenuKit.Backdrop(canvas, StartPanelName, 0.35f).SceneObject;
        ui.StartUI = start;

        var title = RectTransform.Create(start, "Title", new Vector2(-250f, 170f), new Vector2(560f, 150f));
        MenuKit.Label(title.SceneObject, "Name", new Vector2(0f, 20f), "GRIMHOLLOW", 64f, Palette.Accent, 560f).FixedSize = true;
        MenuKit.Label(title.SceneObject, "Tagline", new Vector2(0f, -42f), "a hollow at dusk, a ring of stone", 20f, Palette.Text with { W = 0.8f }, 560f);

        var panel = MenuKit.Panel(start, "Start Panel", new Vector2(-250f, -110f), new Vector2(320f, 330f), "Menu");
        var column = panel.SceneObject;
        var begin = MenuKit.Button(column, StartName, new Vector2(0f, 70f), StartKeyboard, ui.OpenStartUI, primary: true);
        MenuKit.LabelOf(begin).SceneObject.Add(new DevicePrompt { keyboard = StartKeyboard, pad = StartPad });
        MenuKit.Button(column, SettingsName, new Vector2(0f, 8f), "Settings", ui.OpenSettingUI);
        MenuKit.Button(column, AboutName, new Vector2(0f, -54f), "About", toggleAbout);
        MenuKit.Button(column, QuitName, new Vector2(0f, -116f), "Quit", ui.OpenEndUI);

        var story = MenuKit.Panel(canvas, StoryPanelName, new Vector2(300f, -150f), new Vector2(440f, 200f), "The Hollow");
        GrowWithText.On(story, new Vector2(0f, 110f));
        var told = MenuKit.Label(story.SceneObject, "Text", Vector2.Zero, Story, 18f, Palette.Text, 390f, TextAnchor.UpperLeft, 4f);
        told.Reflow = true;
        GrowWithText.On(MenuKit.HangFromTop(told.RectTransform, -70f), new Vector2(0f, 110f));
        ui.Stroies = story.SceneObject;

        // The signed-in player's picture, top right of the menu under the quest list; empty until an avatar arrives.
        // Pinned to the corner, so a narrower window keeps it in view.
        var frame = Ui.PanelKit.Pinned(start, "Avatar Frame", new Vector2(1f, 1f), new Vector2(-44f, -114f), new Vector2(112f, 112f));
        frame.SceneObject.Add(new Image { SpriteName = "Panel", Color = Palette.Panel });
        var head = RectTransform.Create(frame.SceneObject, "Avatar", Vector2.Zero, new Vector2(96f, 96f));
        ui.headImg = head.SceneObject.Add(new RawImage { Color = Palette.Shade(Palette.Panel with { W = 1f }, 1.6f), RaycastTarget = false });
        var name = MenuKit.Label(start, "Account Name", Vector2.Zero, "", 18f, Palette.Text, 200f);
        name.RectTransform.Anchor = new Vector2(1f, 1f);
        name.RectTransform.AnchoredPosition = new Vector2(-100f, -242f);
        start.Add(new AccountBadge { label = name });
        FocusKit.Fit(start, new MenuNavigator { main = begin });
    }

    /// <summary>The options' settings panel (volumes, screen effects, quality, window, frame rate, controls); its music slider is the menus' music slider.</summary>
    private static void BuildSettings(World world, SceneObject canvas, MainUICon ui)
    {
        var panel = OptionsPlacement.BuildSettingsPanel(world, canvas, () => ui.UIAudio?.Play());
        ui.SettingUI = panel;
        ui.settingMusic = panel.Transform.FindDeep(MusicSliderName)?.SceneObject.GetComponent<Slider>();
    }

    private static void BuildAbout(SceneObject canvas, MainUICon ui, Action toggleAbout)
    {
        // Where the story panel is, clear of the title and the avatar; the story panel steps aside
        // meanwhile, its text would show through.
        var about = MenuKit.Panel(canvas, AboutPanelName, new Vector2(300f, -80f), new Vector2(520f, 360f), "About", opaque: true);
        // Grown at larger text, downward more than up: the player's picture sits above it.
        GrowWithText.On(about, new Vector2(40f, 120f), shift: new Vector2(0f, -30f));
        var credits = MenuKit.Label(about.SceneObject, "Credits", Vector2.Zero, Credits, 19f, Palette.Text, 460f, TextAnchor.UpperLeft, 7f);
        credits.Reflow = true;
        GrowWithText.On(MenuKit.HangFromTop(credits.RectTransform, -61.5f), new Vector2(40f, 120f));
        // The version a bug report should quote, the same as --version and the log's first line.
        MenuKit.PinBottom(MenuKit.Label(about.SceneObject, VersionName, Vector2.Zero, VersionText, 16f, Palette.Text with { W = 0.6f }, 460f).RectTransform, 90f);
        var close = MenuKit.Button(about.SceneObject, "Close About", Vector2.Zero, "Close", toggleAbout);
        MenuKit.PinBottom(close.SceneObject.GetComponent<RectTransform>()!, 40f);
        FocusKit.Fit(about.SceneObject, new MenuNavigator { main = close, back = toggleAbout, escapeBacks = true });
        about.SceneObject.SetActive(false);
        ui.AboutUI = about.SceneObject;
    }

    /// <summary>Opens or shuts the about panel; the story panel, if it was up on the start menu, steps aside meanwhile.</summary>
    private static Action AboutToggle(MainUICon ui)
    {
        var storyAside = false;
        return () =>
        {
            ui.aboutUI();
            if (ui.Stroies is not { } story)
            {
                return;
            }

            if (ui.AboutUI is { ActiveSelf: true })
            {
                storyAside = story.ActiveSelf;
                story.SetActive(false);
            }
            else if (storyAside)
            {
                storyAside = false;
                story.SetActive(ui.StartUI is { ActiveSelf: true });
            }
        };
    }

    /// <summary>The frame rate and its cap, bottom right of the start menu.</summary>
    private static void BuildCounter(SceneObject start, MainUICon ui)
    {
        var rect = RectTransform.Create(start, "FPSSet", Vector2.Zero, new Vector2(220f, 28f));
        rect.Anchor = new Vector2(1f, 0f);
        rect.AnchoredPosition = new Vector2(-130f, 24f);
        var text = rect.SceneObject.Add(new Text { FontSize = 16f, Color = Palette.Accent, Alignment = TextAnchor.MiddleRight });
        rect.SceneObject.Add(new FrameRateCounter { label = text });
        ui.FPSSet = rect.SceneObject;
    }
}
