/*
 * Checks menu navigation on the game's own start, pause and settings screens. Input goes through
 * simulated devices, and the results are read from MenuFocus, PauseMenu and the settings.
 * PauseMenu.Instance is static, so each test builds its scene before reading it.
 */
using Grimhollow.Content.Flow;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Options;
using Grimhollow.Game.Tests.Content;
using Grimhollow.Game.Tests.Flow;

namespace Grimhollow.Game.Tests.Options;

public class MenuNavigatorTests
{
    /// <summary>
    /// A frame down and a frame up, so that pressing the same button twice counts as two presses.
    /// </summary>
    private static void Pad(TrainingGroundFixture scene, GamepadButton button)
    {
        var pad = InputDevices.Of(scene.World).Gamepad;
        pad.Press(button);
        scene.Host.Step();
        pad.Release(button);
        scene.Host.Step();
    }

    [Fact]
    public void The_pad_alone_opens_the_settings_turns_the_music_down_and_backs_out()
    {
        var scene = new TrainingGroundFixture();
        var menu = PauseMenu.Instance!;
        var focus = MenuFocus.Of(scene.World);
        var music = GameOptions.Of(scene.World).Settings.MusicVolume;

        // The menu opens with its focus on Resume: the first press down goes on to Settings.
        Pad(scene, GamepadButton.Start);
        Assert.Equal("Resume", focus.Top!.Focused!.SceneObject.Name);
        Pad(scene, GamepadButton.DpadDown);
        Assert.Equal("Settings", focus.Top!.Focused!.SceneObject.Name);
        Pad(scene, GamepadButton.South);
        Assert.True(menu.InSettings);

        Assert.Equal("Music volume", focus.Top!.Focused!.SceneObject.Name);
        Pad(scene, GamepadButton.DpadLeft);
        Pad(scene, GamepadButton.DpadLeft);
        // Two presses left at 0.1 each, and the change has reached the game's settings, not just
        // the slider.
        Assert.Equal(music - 0.2f, GameOptions.Of(scene.World).Settings.MusicVolume, 1e-4f);

        Pad(scene, GamepadButton.East);
        Assert.False(menu.InSettings);
        // Backing out goes one level at a time: the first B left the settings, this one closes the
        // menu and lets time run again.
        Pad(scene, GamepadButton.East);
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, scene.World.Time.Scale);
    }

    [Theory]
    [InlineData("start menu")]
    [InlineData("pause menu")]
    public void The_arrows_move_one_ring_and_leave_the_buttons_own_colours_alone(string screen)
    {
        var s = PadScreens.AtTheStartMenu();
        if (screen == "pause menu")
        {
            // A starts the game from the start menu, and Escape can open the pause menu once the
            // 0.3 s have passed.
            s.Tap(GamepadButton.South);
            s.Flow.Host.RunSeconds(0.3f);
            s.Flow.Tap(Key.Escape);
            Assert.True(PauseMenu.Instance!.IsOpen);
        }

        // Colours are recorded before any arrow is pressed, so a button tinted by gaining or
        // losing the focus would show up below.
        var images = s.Top!.SceneObject.GetComponentsInChildren<Engine.UI.Button>()
            .Select(b => b.GetComponent<Engine.UI.Image>()!).ToDictionary(i => i, i => i.Color);
        s.Flow.Tap(Key.DownArrow);
        s.Flow.Tap(Key.DownArrow);

        Assert.Equal(screen == "start menu" ? StartMenu.AboutName : "Start Menu", s.Focused);
        Assert.Single(s.World.FindObjectsOfType<MenuNavigator>(), n => n.RingShown);
        Assert.All(images, i => Assert.Equal(i.Value, i.Key.Color));
    }

    [Fact]
    public void The_pads_start_button_starts_the_game_from_the_start_menu()
    {
        var s = PadScreens.AtTheStartMenu();
        s.Tap(GamepadButton.Start);
        s.Flow.Host.RunSeconds(0.3f);
        Assert.False(s.Flow.Shown(StartMenu.StartPanelName));
        // Start also opens the pause menu during play, so one press must not do both.
        Assert.False(PauseMenu.Instance!.IsOpen);
    }
}
