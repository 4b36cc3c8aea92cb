/*
 * Drives the pause menu from the outside, with simulated keys, pointer clicks, pad buttons and
 * window events on a training-ground scene, and checks its open state against the world's time
 * scale. A test builds the fixture, sends input through Tap or Click, and steps the host so that
 * the input is handled before the asserts. The cases cover what the menu must hand back on closing
 * when something else had already slowed or stopped the game, and which layer Escape closes first.
 * The menu and AttackSense are reached through static instances, so the fixture has to be built
 * before either is read.
 */
using System.Numerics;
using Grimhollow.Content.Options;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Combat;
using Grimhollow.Game.Options;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Options;

public class PauseMenuTests
{
    /// <summary>
    /// Reads the static PauseMenu.Instance, so it gives whichever menu is current at the call, also
    /// after a scene load; with none it throws by name instead of failing later on a null.
    /// </summary>
    private static PauseMenu Menu(TrainingGroundFixture scene) => PauseMenu.Instance ?? throw new InvalidOperationException("no pause menu");

    /// <summary>
    /// Press and release get a frame each, so the game sees the key down in one step and up in the
    /// next. A tap therefore costs two frames, which counts wherever a test measures time.
    /// </summary>
    private static void Tap(TrainingGroundFixture scene, Key key)
    {
        scene.Keyboard.Press(key);
        scene.Host.Step();
        scene.Keyboard.Release(key);
        scene.Host.Step();
    }

    /// <summary>
    /// Aims at the centre of the named object's screen rectangle, so the click goes through the
    /// pointer like a player's. The object must exist and carry a RectTransform.
    /// </summary>
    private static void Click(TrainingGroundFixture scene, string name)
    {
        var at = scene.Find(name).GetComponent<RectTransform>()!.ScreenRect.Center;
        var pointer = InputDevices.Of(scene.World).Pointer;
        pointer.Press(at);
        scene.Host.Step();
        pointer.Release(at);
        scene.Host.Step();
    }

    [Fact]
    public void Escape_pauses_over_the_running_game_and_escape_again_resumes()
    {
        var scene = new TrainingGroundFixture();
        var menu = Menu(scene);

        Tap(scene, Key.Escape);
        Assert.True(menu.IsOpen);
        Assert.Equal(0f, scene.World.Time.Scale);
        // The position is taken only after the scale is zero, so the thirty frames with W held
        // start from a stopped hero.
        var where = scene.Hero.Transform.Position;
        scene.Keyboard.Press(Key.W);
        scene.Host.Step(30);
        scene.Keyboard.Release(Key.W);
        var now = scene.Hero.Transform.Position;
        Assert.Equal(where.X, now.X, 1e-4f);
        Assert.Equal(where.Z, now.Z, 1e-4f);

        Tap(scene, Key.Escape);
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, scene.World.Time.Scale);
    }

    [Fact]
    public void The_pads_start_button_pauses_and_the_menu_survives_a_scene_load()
    {
        var scene = new TrainingGroundFixture();
        var pad = InputDevices.Of(scene.World).Gamepad;

        pad.Press(GamepadButton.Start);
        scene.Host.Step();
        pad.Release(GamepadButton.Start);
        scene.Host.Step();
        Assert.True(Menu(scene).IsOpen);

        Click(scene, "Start Menu");
        scene.Host.Step(2);
        Assert.False(Menu(scene).IsOpen);
        Assert.Equal(1f, scene.World.Time.Scale);
        // The click on "Start Menu" led to a scene load; the menu must come through it neither
        // lost nor doubled.
        Assert.Single(scene.World.FindObjectsOfType<PauseMenu>());
    }

    [Fact]
    public void The_save_replay_button_asks_the_window_for_a_replay_and_leaves_the_menu_open()
    {
        var scene = new TrainingGroundFixture();
        Tap(scene, Key.Escape);
        Click(scene, PauseMenuPanel.SaveReplayName);

        // Taking the request also clears it: the first call gives true and the second false, so
        // one click cannot yield two replays.
        Assert.True(GameOptions.Of(scene.World).TakeReplayRequest());
        Assert.False(GameOptions.Of(scene.World).TakeReplayRequest());
        Assert.True(Menu(scene).IsOpen);
    }

    [Fact]
    public void Asking_twice_inside_one_scene_build_gives_one_pause_menu()
    {
        var world = new Engine.Core.World(1);
        // Both calls fall between BeginBuild and EndBuild, so the second has to find a menu placed
        // while the build is still open.
        world.BeginBuild();
        var first = OptionsPlacement.EnsurePauseMenu(world);
        var second = OptionsPlacement.EnsurePauseMenu(world);
        world.EndBuild();

        Assert.Same(first, second);
        Assert.Single(world.FindObjectsOfType<PauseMenu>());
    }

    [Fact]
    public void Losing_the_window_focus_pauses()
    {
        var scene = new TrainingGroundFixture();

        // The focus change comes in through the options, not through a key; the step after it
        // gives the menu a frame to react.
        GameOptions.Of(scene.World).WindowFocusChanged(false);
        scene.Host.Step();

        Assert.True(Menu(scene).IsOpen);
        Assert.Equal(0f, scene.World.Time.Scale);
    }

    [Fact]
    public void A_hit_pause_that_ends_while_paused_hands_back_full_speed_not_a_frozen_game()
    {
        var scene = new TrainingGroundFixture();
        // The hit pause has already set the scale to 0 when Escape comes. A menu that merely
        // restored the scale it found would hand back 0 and leave the game frozen.
        AttackSense.instance!.HitPause(0.1f);
        scene.Host.Step();
        Assert.Equal(0f, scene.World.Time.Scale);

        Tap(scene, Key.Escape);
        // Half a second outlasts the 0.1 s hit pause, so that pause ends under the open menu and
        // must not start the game there.
        scene.Host.RunSeconds(0.5f);
        Assert.Equal(0f, scene.World.Time.Scale);
        Tap(scene, Key.Escape);

        Assert.Equal(1f, scene.World.Time.Scale);
    }

    [Fact]
    public void Slow_motion_found_when_pausing_is_handed_back()
    {
        var scene = new TrainingGroundFixture();
        // Set on the clock directly, with no timed request behind it, so closing the menu has to
        // give back exactly this 0.1.
        scene.World.Time.Scale = 0.1f;

        Tap(scene, Key.Escape);
        Assert.Equal(0f, scene.World.Time.Scale);
        Tap(scene, Key.Escape);

        Assert.Equal(0.1f, scene.World.Time.Scale);
    }

    [Fact]
    public void Pausing_over_the_death_screen_leaves_it_stopped_and_the_revive_restarts_the_game()
    {
        var scene = new TrainingGroundFixture();
        // Damage equal to all the remaining blood kills the hero, and the death stops the clock
        // before the menu opens.
        scene.Hero.DecreaseBlood(scene.Hero.currentBloodNum, Vector3.Zero);
        scene.Host.Step();
        Assert.Equal(0f, scene.World.Time.Scale);

        Tap(scene, Key.Escape);
        Assert.True(Menu(scene).IsOpen);
        Tap(scene, Key.Escape);
        Assert.False(Menu(scene).IsOpen);
        // Closing the menu gives up only the menu's own stop; the death still holds the scale at 0
        // until Enter revives the hero.
        Assert.Equal(0f, scene.World.Time.Scale);

        Tap(scene, Key.Enter);
        Assert.Equal(1f, scene.World.Time.Scale);
    }

    /// <summary>
    /// The device used last decides: after a pad press the unplugging pauses, after a key press the
    /// same unplugging does not.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Pulling_out_the_pad_in_use_pauses(bool padUsedLast, bool pauses)
    {
        var scene = new TrainingGroundFixture();
        var devices = InputDevices.Of(scene.World);
        devices.ConnectGamepad(0, "test pad");
        scene.Host.Step();
        if (padUsedLast)
        {
            devices.Gamepad.Press(GamepadButton.South);
            scene.Host.Step();
            devices.Gamepad.Release(GamepadButton.South);
        }
        else
        {
            scene.Keyboard.Press(Key.A);
            scene.Host.Step();
            scene.Keyboard.Release(Key.A);
        }

        scene.Host.Step();
        devices.DisconnectGamepad(0);
        scene.Host.Step();

        Assert.Equal(pauses, Menu(scene).IsOpen);
    }

    [Fact]
    public void Escape_backs_out_of_a_waiting_rebind_then_the_controls_then_the_settings_then_the_menu()
    {
        var scene = new TrainingGroundFixture();
        var menu = Menu(scene);
        Tap(scene, Key.Escape);
        Click(scene, "Settings");
        Assert.True(menu.InSettings);
        Click(scene, "Open Controls");
        Click(scene, "Dash Key");
        Assert.True(menu.capture!.IsCapturing);

        Tap(scene, Key.Escape);
        Assert.False(menu.capture.IsCapturing);
        Assert.True(menu.InSettings);
        // Escape cancelled the capture instead of being bound, so Dash still has the key it had
        // before.
        Assert.Equal("<Keyboard>/f", GameOptions.Of(scene.World).Bindings.Key(GameAction.Dash));

        Click(scene, "Dash Key");
        Tap(scene, Key.Q);
        Assert.Equal("<Keyboard>/q", GameOptions.Of(scene.World).Bindings.Key(GameAction.Dash));
        Assert.Equal("Q", scene.Find("Dash Key").Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.Content);

        Tap(scene, Key.Escape);
        Assert.True(menu.InSettings);
        // InSettings is true on the controls page as well, so the visible volume row is what shows
        // that Escape left the controls for the settings.
        Assert.True(scene.Find("Music volume").ActiveInHierarchy);
        Tap(scene, Key.Escape);
        Assert.False(menu.InSettings);
        Assert.True(menu.IsOpen);
        Tap(scene, Key.Escape);
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void The_damage_numbers_toggle_in_the_settings_switches_the_fight_option_and_the_saved_setting()
    {
        var scene = new TrainingGroundFixture();
        Tap(scene, Key.Escape);
        Click(scene, "Settings");
        // The Text is fetched once and read again after the click, so the toggle must update this
        // label in place.
        var label = scene.Find("Damage numbers").Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("Off", label.Content);
        Assert.False(Grimhollow.Content.Fights.FightOptions.Of(scene.World).DamageNumbers);

        Click(scene, "Damage numbers");

        // The click has to reach two places: the option the running fight reads and the setting
        // that is saved.
        Assert.True(Grimhollow.Content.Fights.FightOptions.Of(scene.World).DamageNumbers);
        Assert.True(GameOptions.Of(scene.World).Settings.DamageNumbers);
        Assert.Equal("On", label.Content);
    }
}
