/*
 * Tests the start menu of the game scene and the states MainUICon moves between: menu, play and
 * death screen. Each state is recognised by three things that must agree: which panels show, the
 * time scale and the clip on the music source. OpenStartUI is a toggle whose panel change comes a
 * moment after the call, so the tests let some time run after it before they look. The fixture's
 * constructor already leaves the game under the menu, and tests that need play call StartPlaying
 * first. Settings, about, quit and the keys are checked the same way.
 */
using Grimhollow.Content.Audio;
using Grimhollow.Content.Flow;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Flow;
using Grimhollow.Game.Options;

namespace Grimhollow.Game.Tests.Flow;

public class MainUIConTests
{
    [Fact]
    public void The_game_scene_opens_paused_under_the_start_menu_with_the_menu_music()
    {
        // Nothing is stepped or pressed after construction, so these asserts describe the state
        // the scene opens in.
        var f = new GameFlowFixture();

        Assert.Equal(0f, f.World.Time.Scale);
        Assert.True(f.Shown(StartMenu.StartPanelName));
        Assert.True(f.Shown(StartMenu.StoryPanelName));
        Assert.False(f.Ui.GameUI!.ActiveSelf);
        Assert.False(f.Ui.PlayerUI!.ActiveSelf);
        Assert.Same(SoundLibrary.Of(f.World).MenuMusic, f.Music.BGMplayer!.Clip);
        // The kept hero must point at the menu of the loaded scene.
        Assert.Same(f.Ui, f.Hero.mainUICon);
    }

    [Fact]
    public void Start_runs_the_clock_at_once_and_leaves_the_menu_after_a_tenth_of_a_second_of_game_time()
    {
        var f = new GameFlowFixture();
        // Game time stands still under the menu, so the difference taken later counts only what
        // ran after the click.
        var startedAt = f.World.Time.GameTime;

        f.Click(StartMenu.StartName);

        Assert.Equal(1f, f.World.Time.Scale);
        Assert.False(f.Shown(StartMenu.StoryPanelName));
        Assert.True(f.Shown(StartMenu.StartPanelName)); // the release frame: not yet 0.1 s of game time
        Assert.True(f.Host.RunUntil(() => !f.Shown(StartMenu.StartPanelName), 60));
        // The wait is 0.1 s and may end up to two frames late: at 60 frames a second that allows
        // 0.1 to about 0.133 s.
        Assert.InRange(f.World.Time.GameTime - startedAt, 0.1, 0.1 + 2.0 / 60.0);
        Assert.True(f.Ui.GameUI!.ActiveSelf);
        Assert.True(f.Ui.PlayerUI!.ActiveSelf);
        Assert.Same(SoundLibrary.Of(f.World).PlayMusic, f.Music.BGMplayer!.Clip);

        // The pause menu's way back to the start menu: the menu and its music, the clock stopped under it.
        PauseMenu.Instance!.Open();
        PauseMenu.Instance.ReturnToStartMenu();
        // Longer than the 0.1 s wait, so the switch back to the menu is done before the asserts.
        f.Host.RunSeconds(0.2f);
        Assert.True(f.Shown(StartMenu.StartPanelName));
        Assert.False(f.Ui.GameUI.ActiveSelf);
        Assert.Equal(0f, f.World.Time.Scale);
        Assert.Same(SoundLibrary.Of(f.World).MenuMusic, f.Music.BGMplayer.Clip);
    }

    /// <summary>
    /// True presses the full revive for 10 blood, false the plain one for 3.
    /// </summary>
    [Theory]
    [InlineData(true, 10f)]
    [InlineData(false, 3f)]
    public void Both_revives_heal_their_blood_and_resume_at_full_speed_with_the_game_music(bool withAdvertisement, float blood)
    {
        var f = new GameFlowFixture();
        f.StartPlaying();
        f.Kill();
        Assert.True(f.Shown(DeathScreen.PanelName));
        Assert.Equal(0f, f.World.Time.Scale);
        // False while the death screen holds the game, and true again once a revive has put the
        // game music back.
        Assert.False(f.Ui.IsBofang3);
        Assert.Same(SoundLibrary.Of(f.World).DeathMusic, f.Music.BGMplayer!.Clip);

        f.Click(withAdvertisement ? DeathScreen.FullReviveName : DeathScreen.PlainReviveName);

        Assert.Equal(blood, f.Hero.currentBloodNum);
        Assert.False(f.Shown(DeathScreen.PanelName));
        Assert.True(f.Ui.IsBofang3);
        Assert.Equal(1f, f.World.Time.Scale);
        Assert.Same(SoundLibrary.Of(f.World).PlayMusic, f.Music.BGMplayer.Clip);
    }

    [Fact]
    public void Leaving_the_menu_runs_the_game_in_any_state_but_leaves_the_game_music_off_while_down()
    {
        var f = new GameFlowFixture();
        f.StartPlaying();
        f.Kill();

        // StartPlaying has toggled the menu once already, so this call opens it and the next one
        // closes it.
        f.Ui.OpenStartUI(); // to the menu: menu music, the clock held under it
        f.Host.RunSeconds(0.2f);
        Assert.Equal(0f, f.World.Time.Scale);
        Assert.Same(SoundLibrary.Of(f.World).MenuMusic, f.Music.BGMplayer!.Clip);
        f.Ui.OpenStartUI(); // back to the game, the death screen still up: no game music
        f.Host.RunSeconds(0.2f);

        Assert.False(f.Shown(StartMenu.StartPanelName));
        // The clock runs although the hero is still down: closing the menu sets the scale without
        // regard to the death screen.
        Assert.Equal(1f, f.World.Time.Scale);
        // The clip is still the menu's, which shows that the game music was not started for a hero
        // who is down.
        Assert.Same(SoundLibrary.Of(f.World).MenuMusic, f.Music.BGMplayer.Clip);
    }

    [Fact]
    public void A_hit_pause_landing_with_the_death_or_under_the_menu_never_unpauses_them()
    {
        var f = new GameFlowFixture();
        AttackSense.instance!.HitPause(0.1f);
        // Half a second outlasts the 0.1 s pause, so its end, which would put the scale back to 1,
        // falls while the menu is up.
        f.Host.RunSeconds(0.5f);
        Assert.Equal(0f, f.World.Time.Scale);
        Assert.True(f.Shown(StartMenu.StartPanelName));

        f.StartPlaying();
        AttackSense.instance.HitPause(0.1f); // the killing exchange: the pause began while the game ran
        f.Kill();
        // The same check for the death screen: the pause has run out by now and must not have
        // restarted the clock.
        f.Host.RunSeconds(0.5f);

        Assert.Equal(0f, f.World.Time.Scale);
        Assert.True(f.Shown(DeathScreen.PanelName));
    }

    [Fact]
    public void Settings_and_about_open_and_close_with_a_click_and_quit_logs_and_asks_the_host_to_close()
    {
        var f = new GameFlowFixture();
        var click = f.Ui.UIAudio!;

        f.Click(StartMenu.SettingsName);
        Assert.True(f.Ui.SettingUI!.ActiveInHierarchy);
        Assert.True(click.IsPlaying);
        // Searched for under the settings panel itself, so a button of the same name elsewhere
        // cannot be clicked by mistake.
        f.Click(f.Ui.SettingUI.Transform.FindDeep("Settings Back")!.SceneObject);
        Assert.False(f.Ui.SettingUI.ActiveInHierarchy);
        f.Click(StartMenu.AboutName);
        Assert.True(f.Shown(StartMenu.AboutPanelName));
        Assert.Contains("made by\nthe game's own code", f.Find("Credits").GetComponent<Engine.UI.Text>()!.Content);

        // Capture starts just before the click, so the count of 1 covers the quit alone.
        using var log = Log.Capture();
        f.Click(StartMenu.QuitName);
        // The logged text is matched as it stands; changing it in the game breaks this count.
        Assert.Equal(1, log.Count("游戏退出！"));
        // Quitting only raises a flag for the host, which is why the test can go on and read it.
        Assert.True(GameOptions.Of(f.World).QuitRequested);
    }

    [Fact]
    public void Enter_starts_from_the_menu_under_which_escape_opens_no_pause_menu()
    {
        var f = new GameFlowFixture();
        // Escape is tried first under the menu and again in play, so the second press proves that
        // the key works and the menu was what held it back.
        f.Tap(Key.Escape);
        Assert.False(PauseMenu.Instance!.IsOpen);

        f.Tap(Key.Enter);
        f.Host.RunSeconds(0.2f);
        Assert.False(f.Shown(StartMenu.StartPanelName));
        f.Tap(Key.Escape);

        Assert.True(PauseMenu.Instance.IsOpen);
        Assert.Equal(0f, f.World.Time.Scale);
    }

    [Fact]
    public void The_menus_music_slider_is_the_settings_music_level()
    {
        var f = new GameFlowFixture();
        // Read before any frame runs, so a hidden slider writing its own value into the settings
        // would show as a change.
        var level = GameOptions.Of(f.World).Settings.MusicVolume;
        f.Host.Step(3);
        Assert.Equal(level, GameOptions.Of(f.World).Settings.MusicVolume); // an unshown slider says nothing
        f.Click(StartMenu.SettingsName);
        Assert.True(f.Ui.SettingUI!.ActiveInHierarchy);
        // Once shown, the slider takes its value from the settings, not the other way round.
        Assert.Equal(level, f.Ui.settingMusic!.Value);

        f.Ui.settingMusic!.Value = 0.25f;
        f.Host.Step();

        Assert.Equal(0.25f, GameOptions.Of(f.World).Settings.MusicVolume);
        // The level is applied once, in the audio system. Applied on the source as well, 0.25
        // would be heard as 0.25 × 0.25 = 0.0625.
        Assert.Equal(0.25f, Engine.Audio.AudioSystem.Of(f.World).MusicVolume);
        Assert.Equal(1f, f.Music.volume); // not a second time on the source
    }
}
