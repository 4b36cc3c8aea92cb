/*
 * Drives the game headless through a GameFlowFixture and reads what the HUD and the start menu put
 * on the screen. Each test builds its own fixture, acts by taps, clicks, pad presses or direct
 * calls, and steps the host so that the change has reached the screen before the objects are
 * looked up by name. The bag and quest test goes through start menu, play, pause and play again in
 * one run, so its order matters. The layout tests compare screen rectangles, and the prompt test
 * switches the device in use and reads the texts again.
 */
using Grimhollow.Content.Flow;
using Grimhollow.Content.Items;
using Grimhollow.Content.Story;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Items;
using Grimhollow.Game.Options;

namespace Grimhollow.Game.Tests.Flow;

/// <summary>The HUD's bag and quest list are out of reach while a screen stops the game; its prompts follow the device.</summary>
public class MenuHudTests
{
    [Fact]
    public void The_start_menus_frame_rate_counter_stays_blank_until_its_setting_is_on()
    {
        var f = new GameFlowFixture();
        var counter = f.Find("FPSSet").GetComponent<Text>()!;
        f.Host.RunSeconds(1f);
        // Asserted off before the text is read, so that the blank counter is tied to the setting;
        // the second already run gave it time to write something.
        Assert.False(GameOptions.Of(f.World).Settings.FrameRateCounter);
        Assert.Equal(string.Empty, counter.Content);

        GameOptions.Of(f.World).Change(s => s.FrameRateCounter = true);
        f.Host.RunSeconds(1f);
        // The measured rate may be any whole number, as in "58 fps  ·  cap 60", because it depends
        // on the run; the cap has to read 60.
        Assert.Matches(@"^\d+ fps  ·  cap 60$", counter.Content);
    }

    [Fact]
    public void The_bag_and_quest_buttons_and_keys_wait_under_the_start_menu_and_the_pause_menu_and_work_in_play()
    {
        var f = new GameFlowFixture();
        var bag = f.World.Instances.Get<BagUIManager>()!;
        f.Host.Step(2);

        Assert.False(f.Shown(BagWindow.ButtonName), "under the start menu");
        Assert.False(f.Shown(QuestListUi.ButtonName), "under the start menu");
        // Hidden buttons do not prove that the keys are dead too, so both shortcuts are tried
        // while the start menu is up.
        f.Tap(Key.B);
        f.Tap(Key.J);
        Assert.False(bag.IsOpen);
        Assert.False(f.Shown(QuestListUi.PanelName));

        f.StartPlaying();
        Assert.True(f.Shown(BagWindow.ButtonName), "in play");
        Assert.True(f.Shown(QuestListUi.ButtonName), "in play");
        f.Click(QuestListUi.ButtonName);
        Assert.True(f.Shown(QuestListUi.PanelName));
        f.Click(BagWindow.ButtonName);
        Assert.True(bag.IsOpen);

        // Pausing with the bag open shuts it, and neither its button nor B reaches it under the pause menu.
        PauseMenu.Instance!.Open();
        f.Host.Step(2);
        Assert.False(bag.IsOpen);
        Assert.False(f.Shown(BagWindow.ButtonName), "under the pause menu");
        Assert.False(f.Shown(QuestListUi.ButtonName), "under the pause menu");
        Assert.False(f.Shown(QuestListUi.PanelName));
        f.Tap(Key.B);
        Assert.False(bag.IsOpen);

        PauseMenu.Instance.Resume();
        f.Host.Step(2);
        // The two steps let the resume take effect first; the key that did nothing under the pause
        // menu then opens the bag.
        f.Tap(Key.B);
        Assert.True(bag.IsOpen);
    }

    [Fact]
    public void The_death_note_and_the_bag_hints_name_the_controls_of_the_device_in_use()
    {
        var f = new GameFlowFixture();
        f.StartPlaying();
        f.Kill();
        // These are functions and not stored strings, so that each assertion reads the text as it
        // stands after the latest change of device.
        string Note() => f.Find(DeathScreen.KeyNoteName).GetComponent<Text>()!.Content;
        string BagKey() => f.Find(BagWindow.ButtonName).Transform.Find("Key")!.SceneObject.GetComponent<Text>()!.Content;
        string BagHint() => f.Find(BagWindow.WindowName).Transform.Find("Hint")!.SceneObject.GetComponent<Text>()!.Content;
        Assert.Equal("3 health  ·  Enter", Note());

        var pad = InputDevices.Of(f.World).Gamepad;
        pad.IsConnected = true;
        // Up on the d-pad makes the pad the device in use without acting on the screen; A would
        // revive the hero and take away the note under test.
        pad.Press(GamepadButton.DpadUp);
        f.Host.Step();
        pad.Release(GamepadButton.DpadUp);
        f.Host.Step();
        Assert.Equal("3 health  ·  A", Note());

        // Revived with the pad's A, the bag's hints follow the pad too, and the keyboard brings its own back.
        pad.Press(GamepadButton.South);
        f.Host.Step();
        pad.Release(GamepadButton.South);
        f.Host.Step();
        // Opened by a call and not by the B key, since a key press would make the keyboard the
        // device in use and change the hints.
        f.World.Instances.Get<BagUIManager>()!.ShowbagPanel();
        f.Host.Step();
        Assert.Equal("Back", BagKey());
        Assert.Contains("RB use", BagHint());
        // Paired with the line before, this shows that the pad's wording replaces the keyboard's
        // and is not added beside it.
        Assert.DoesNotContain("Enter", BagHint());

        // An arrow key is enough to bring the keyboard back, and unlike Enter it does not use an
        // item.
        f.Tap(Key.RightArrow);
        Assert.Equal("B", BagKey());
        Assert.Contains("Enter use", BagHint());
        Assert.DoesNotContain("RB", BagHint());
    }

    [Fact]
    public void The_about_panel_takes_the_story_panels_place_clear_of_the_title_the_menu_and_the_avatar()
    {
        var f = new GameFlowFixture();
        UiRect Rect(string name) => f.Find(name).GetComponent<RectTransform>()!.ScreenRect;
        // Measured while the story panel is still shown, because opening the about panel hides it.
        var storyRect = Rect(StartMenu.StoryPanelName);
        f.Click(StartMenu.AboutName);
        Assert.True(f.Shown(StartMenu.AboutPanelName));
        // Shared edges count as inside: an inner rectangle from 10 to 20 fits an outer one from 10
        // to 30.
        static bool Inside(UiRect inner, UiRect outer) =>
            inner.X >= outer.X && inner.Y >= outer.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;
        // One separating side is enough, and touching edges count as apart: a panel ending at X
        // 100 is clear of one starting at X 100, whatever their heights.
        static bool Apart(UiRect a, UiRect b) => a.Max.X <= b.X || b.Max.X <= a.X || a.Max.Y <= b.Y || b.Max.Y <= a.Y;

        var about = Rect(StartMenu.AboutPanelName);
        Assert.True(Inside(storyRect, about), "the about panel leaves part of the story panel's place bare");
        Assert.False(f.Shown(StartMenu.StoryPanelName), "the story panel's text would show through");
        foreach (var clear in new[] { "Start Panel", "Title", "Avatar Frame", "Account Name" })
        {
            Assert.True(Apart(Rect(clear), about), $"the about panel overlaps {clear}");
        }

        f.Click("Close About");
        Assert.False(f.Shown(StartMenu.AboutPanelName));
        Assert.True(f.Shown(StartMenu.StoryPanelName));
    }

    [Fact]
    public void The_about_panel_names_the_version_inside_it_clear_of_its_close_button()
    {
        var f = new GameFlowFixture();
        UiRect Rect(string name) => f.Find(name).GetComponent<RectTransform>()!.ScreenRect;
        f.Click(StartMenu.AboutName);

        Assert.True(f.Shown(StartMenu.VersionName));
        // The expected text is built from BuildVersion.Text, so a new version number needs no
        // change here.
        Assert.Equal($"Version {BuildVersion.Text}", f.Find(StartMenu.VersionName).GetComponent<Text>()!.Content);
        var (version, about, close) = (Rect(StartMenu.VersionName), Rect(StartMenu.AboutPanelName), Rect("Close About"));
        Assert.True(version.X >= about.X && version.Y >= about.Y && version.Max.X <= about.Max.X && version.Max.Y <= about.Max.Y, "the version sticks out of the panel");
        // Only a gap in height counts: a version text at Y 10 to 30 fails against a button at Y 20
        // to 40 even when they stand side by side.
        Assert.True(version.Max.Y <= close.Y || close.Max.Y <= version.Y, "the version overlaps the close button");
    }
}
