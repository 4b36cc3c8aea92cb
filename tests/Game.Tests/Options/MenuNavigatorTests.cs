using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Options;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Options;

public class MenuNavigatorTests
{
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
        Assert.Equal(music - 0.2f, GameOptions.Of(scene.World).Settings.MusicVolume, 1e-4f);

        Pad(scene, GamepadButton.East);
        Assert.False(menu.InSettings);
        Pad(scene, GamepadButton.East);
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, scene.World.Time.Scale);
    }
}
