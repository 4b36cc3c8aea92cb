/*
 * Draws one screen after another in a hidden window, gathers a message for each text that
 * overflows or is cut by the screen's edge, and fails once at the end with the whole list. Screens
 * is a lazy iterator that drives headless games with key taps, button presses and direct calls,
 * mostly yielding the same world in a new state. Its steps depend on order: each screen is closed
 * before the next opens, and the conversation must run before the quest list can hold a quest.
 * Game data goes to folders under one temporary store, which Dispose removes.
 */
using System.Numerics;
using Grimhollow.Content.Arena;
using Grimhollow.Content.Hollow;
using Grimhollow.Content.Scenes;
using Grimhollow.Desktop.Fonts;
using Grimhollow.Desktop.Rendering;
using Grimhollow.Desktop.Tests.Smoke;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Options;
using Grimhollow.Game.Living;
using Grimhollow.Game.Player;
using Grimhollow.Game.Quests;
using Grimhollow.Game.Towers;
using Grimhollow.Game.Services;
using Raylib_cs;

namespace Grimhollow.Desktop.Tests.Rendering;

/// <summary>
/// The largest text size drawn with the game's own fonts over the screens that carry text:
/// the start and pause menus, the three settings pages, the sign-in panel, the hints over play,
/// the quest list (empty and with a quest), every line of every conversation, the bag and the death screen, at 1280 × 720 and at 800 × 600.
/// Every text must fit its box, wrapped as the renderer wraps it, and every box the screen.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class TextFitTests : IDisposable
{
    /// <summary>
    /// A new GUID per test instance keeps one run from reading what another saved.
    /// </summary>
    private readonly string store = Path.Combine(Path.GetTempPath(), "grimhollow-fit-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Delete throws on a missing folder, and the folder may never have been created.
        if (Directory.Exists(store)) Directory.Delete(store, recursive: true);
    }

    [DisplayFact]
    public void At_150_percent_text_every_screen_fits_its_boxes_at_1280x720_and_800x600()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        // Smaller than both tested sizes, which is enough: layout uses the size passed to Draw,
        // and the checks read rectangles and the overflow list, not pixels.
        Raylib.InitWindow(320, 180, "text fit");
        var misfits = new List<string>();
        try
        {
            // Declared inside the try so that fonts and textures are released before the finally
            // block closes the window they belong to.
            using var fonts = new FontLibrary();
            using var textures = new TextureCache();
            var ui = new UiRenderer(fonts, textures, new RenderStats());
            foreach (var size in new[] { new Vector2(1280f, 720f), new Vector2(800f, 600f) })
            {
                // Must stay lazy: the iterator changes the world after each yield, so buffering
                // the screens first would draw their last state under every name.
                foreach (var (screen, world) in Screens(size))
                {
                    Raylib.BeginDrawing();
                    ui.Draw(world, (int)size.X, (int)size.Y);
                    Raylib.EndDrawing();
                    // A box that reaches past the window's edge is cut off whatever fits inside it (one wholly
                    // outside, a tip waiting to slide in, is not drawn at all).
                    misfits.AddRange(UiSystem.Of(world).DrawList()
                        .Where(i => !i.IsWorldSpace && i.Widget is Text { Content.Length: > 0 } && Cut(i.ScreenRect, size))
                        .Select(i => $"{size.X}x{size.Y} {screen}: '{((Text)i.Widget).Content.Replace('\n', '|')}' on {i.Widget.SceneObject.Name} is off the screen"));
                    // Read after this screen's draw; the font size and canvas text scale in the
                    // message show how large the text was.
                    misfits.AddRange(ui.Overflowing.Select(t => $"{size.X}x{size.Y} {screen}: '{t.Content.Replace('\n', '|')}' on {t.SceneObject.Name} ({t.FontSize:0.#} × {t.SceneObject.GetComponentInParent<Canvas>()?.TextScale:0.##})"));
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }

        // Distinct folds repeats, since "dialogue line" is yielded once per line and an unchanged
        // widget would report the same misfit each time.
        Assert.True(misfits.Count == 0, "texts that do not fit:\n" + string.Join('\n', misfits.Distinct()));
    }

    /// <summary>
    /// True only for a box partly on the screen, with one pixel of tolerance. On an 800 wide
    /// screen, a box at x 700 passes when 101 wide (ends at 801), is cut when 120 wide (ends at
    /// 820), and at x 800 counts as wholly outside.
    /// </summary>
    private static bool Cut(UiRect rect, Vector2 screen)
    {
        var inside = rect.X >= -1f && rect.Y >= -1f && rect.X + rect.Width <= screen.X + 1f && rect.Y + rect.Height <= screen.Y + 1f;
        var outside = rect.X >= screen.X || rect.Y >= screen.Y || rect.X + rect.Width <= 0f || rect.Y + rect.Height <= 0f;
        return !inside && !outside;
    }

    // Each screen in turn, the world left showing it.
    private IEnumerable<(string, World)> Screens(Vector2 size)
    {
        var title = World(size, GameScenes.Launch);
        yield return ("title", title.World);

        // This one game carries every screen from the start menu to the death screen.
        var h = World(size, GameScenes.Game);
        var world = h.World;
        var menus = world.FindObjectsOfType<MainUICon>().Single();
        yield return ("start menu", world);
        menus.aboutUI();
        h.Step(2);
        yield return ("about", world);
        // The second call puts the page away before the settings open; OpenSettingUI is paired the
        // same way below.
        menus.aboutUI();
        menus.OpenSettingUI();
        h.Step(2);
        yield return ("start settings", world);
        menus.OpenSettingUI();
        menus.OpenStartUI();
        h.RunSeconds(0.5f);
        yield return ("hints in play", world);

        Tap(h, Key.J);
        yield return ("quest list", world);
        Tap(h, Key.J);

        var pause = PauseMenu.Instance!;
        pause.Open();
        h.Step(2);
        yield return ("pause menu", world);
        pause.OpenSettings();
        h.Step(2);
        yield return ("settings", world);
        foreach (var page in new[] { "Open Accessibility", "Open Controls" })
        {
            Press(world, page);
            h.Step(2);
            // Drops the five characters of "Open ", so "Open Controls" is reported as "controls".
            yield return (page[5..].ToLowerInvariant(), world);
            SettingsBack(world);
            h.Step(2);
        }

        pause.Resume();
        var hero = world.Instances.Get<PlayerMove>()!;
        // Puts the hero beside the elder, so that the tap on G starts a conversation.
        hero.Transform.Position = VillageGreen.Elder + new Vector3(0f, 0f, -1.4f);
        h.Step(10);
        Tap(h, Key.G);
        h.Step(2);
        yield return ("dialogue", world);

        // Every line any villager says, in the box as it stands.
        var box = world.Instances.Get<Grimhollow.Game.Dialogue.DialogueManager>()!;
        var lines = world.FindObjectsOfType<Grimhollow.Game.Dialogue.DiaPeople>()
            .SelectMany(p => p.diaTextList).SelectMany(c => c.diaTextInfors).Select(l => l.text).Distinct().ToList();
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            // Written straight into the open box, so no speaker has to be visited and no
            // conversation advanced.
            box.dialogueText!.Content = line;
            yield return ("dialogue line", world);
        }

        // Through the conversation, so a quest is open in the list.
        for (var i = 0; i < 12 && box.IsTalking; i++)
        {
            // Twelve taps at most, so a conversation that never closes cannot hang the test.
            Tap(h, Key.G);
        }

        // Once the "new quest" tip has slid in and back out.
        h.RunSeconds(4f);
        Tap(h, Key.J);
        // Without this check, an empty list could pass as the filled one.
        Assert.True(world.Find("Quest Entries")!.Transform.ChildCount > 0, "the conversation should have opened a quest");
        yield return ("quest list with a quest", world);
        Tap(h, Key.J);

        Tap(h, Key.B);
        yield return ("bag", world);
        Tap(h, Key.B);

        // The second tower stands ruined: its panel offers the repair and names the price.
        var tower = world.FindObjectsOfType<DefenseTower>().Single(t => t.towerIndex == 2);
        // Two units from the tower, near enough for G to open its panel; the assertion below
        // confirms it did.
        hero.Transform.Position = HollowGround.OnGround(tower.Transform.Position + new Vector3(0f, 0f, -2f));
        h.Step(10);
        Tap(h, Key.G);
        Assert.True(world.Instances.Get<TowerUi>()!.PanelShown, "the tower's panel should be up");
        yield return ("tower panel", world);
        Tap(h, Key.G);

        world.Instances.Get<PlayerInfor>()!.AwardNum = 60;
        var offering = world.FindObjectsOfType<ContributeBox>().Single().ContributePanel!;
        // Switched on directly instead of through play, and off again so it does not lie over the
        // death screen.
        offering.SetActive(true);
        h.Step(2);
        yield return ("offering panel", world);
        offering.SetActive(false);
        h.Step(2);

        // One more than the blood left, so a single blow is enough: at 100 it takes 101.
        hero.DecreaseBlood(hero.currentBloodNum + 1f, Vector3.Zero);
        h.RunSeconds(2f);
        yield return ("death screen", world);

        // The hero of the first game is dead by now, so the arena gets a host of its own.
        var ring = World(size, GameScenes.Arena);
        var fallen = ring.World.Instances.Get<PlayerMove>()!;
        // The blow is held back until isWuDi is false, with a limit on the wait.
        ring.RunUntil(() => !fallen.isWuDi, 600);
        fallen.DecreaseBlood(fallen.currentBloodNum + 1f, Vector3.Zero);
        Assert.True(ring.RunUntil(() => ring.World.Find(DefeatPanel.ScreenName) is not null, 300), "no defeat panel");
        ring.Step(2);
        yield return ("defeat panel", ring.World);
    }

    /// <summary>
    /// Starts a game on the given scene. The store, text size and screen size are set before the
    /// scene loads, so it is built with them, and each host gets its own folder so no progress
    /// carries over.
    /// </summary>
    private HeadlessHost World(Vector2 size, int scene)
    {
        var host = new HeadlessHost();
        StoreServices.Of(host.World).UseFolder(Path.Combine(store, Guid.NewGuid().ToString("N")));
        // Instant speed puts a whole line in the box at once, so its full length is measured.
        GameOptions.Of(host.World).Use(new GameSettings { TextSize = 150, TextSpeed = TextSpeed.Instant });
        UiSystem.Of(host.World).ScreenSize = size;
        GameScenes.Register(host.World);
        host.World.Scenes.Load(scene);
        host.Step(3);
        return host;
    }

    /// <summary>
    /// Takes three frames: one with the key down, two after its release. The release lets a later
    /// tap of the same key count as a new press.
    /// </summary>
    private static void Tap(HeadlessHost host, Key key)
    {
        var keyboard = InputDevices.Of(host.World).Keyboard;
        keyboard.Press(key);
        host.Step();
        keyboard.Release(key);
        host.Step(2);
    }

    /// <summary>
    /// A missing object or button throws here, so a renamed control stops the test instead of
    /// leaving the wrong screen to be checked.
    /// </summary>
    private static void Press(World world, string name) =>
        world.Find(name)!.GetComponent<Engine.UI.Button>()!.Press();

    private static void SettingsBack(World world)
    {
        // Tries both names and presses only a button that is showing, so the caller need not say
        // which page is open.
        foreach (var back in new[] { "Accessibility Back", "Controls Back" })
        {
            if (world.Find(back) is { ActiveInHierarchy: true } shown)
            {
                shown.GetComponent<Engine.UI.Button>()!.Press();
            }
        }
    }
}
