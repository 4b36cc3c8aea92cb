/*
 * Checks the control bindings at two levels. The first tests work on a normalized GameSettings
 * alone: rebinding, swapping, refusing, filling gaps and resetting. The last two run a headless
 * host, where GameOptions carries the bindings into the world and presses on simulated devices
 * show which control reaches an InputSystem action or WasPressed. Device presses need a host step
 * before anything can react to them, which is what Tap provides.
 */
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Game.Options;
using Grimhollow.Game.Player.Input;

namespace Grimhollow.Game.Tests.Options;

public class ControlBindingsTests
{
    [Fact]
    public void Binding_a_taken_key_swaps_it_with_the_old_one()
    {
        var bindings = new GameSettings().Normalize().Bindings;

        // Tab starts out on LockOn and Space on Jump. After the call Jump has Tab and LockOn has
        // taken Space, so neither action is left without a key.
        Assert.True(bindings.Rebind(GameAction.Jump, pad: false, "<Keyboard>/tab", out var swapped));

        Assert.Equal(GameAction.LockOn, swapped);
        Assert.Equal("<Keyboard>/tab", bindings.Key(GameAction.Jump));
        Assert.Equal("<Keyboard>/space", bindings.Key(GameAction.LockOn));
        // Looks at the whole table, not just the two swapped actions: equal counts before and
        // after Distinct mean that no key is shared.
        var keys = ControlBindings.Actions.Select(a => bindings.Key(a)).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    [Fact]
    public void An_action_a_file_does_not_know_yet_takes_a_spare_control_when_its_default_was_given_away()
    {
        // Written before the quest list had a control of its own: jump was moved onto J, lock-on onto LT.
        var settings = new GameSettings
        {
            Keys = { ["Jump"] = "<Keyboard>/j", ["LockOn"] = "<Keyboard>/space" },
            Pad = { ["LockOn"] = "<Gamepad>/leftTrigger", ["Interact"] = "<Gamepad>/rightShoulder", ["Jump"] = "<Gamepad>/leftShoulder", ["Dash"] = "<Gamepad>/buttonSouth", ["Skill"] = "<Gamepad>/buttonEast", ["Attack"] = "<Gamepad>/buttonWest", ["Pause"] = "<Gamepad>/start" },
        }.Normalize();
        // Neither dictionary names QuestList, so Normalize has to find it a key and a pad button
        // that the entries above have not used.
        var bindings = settings.Bindings;

        Assert.Equal("<Keyboard>/j", bindings.Key(GameAction.Jump));
        Assert.Equal("<Gamepad>/leftTrigger", bindings.Pad(GameAction.LockOn));
        foreach (var pad in new[] { false, true })
        {
            // Actions with a fixed pad control are skipped in the pad pass only. Lower-casing
            // makes two paths that differ only in case count as the same control.
            var controls = ControlBindings.Actions.Where(a => !(pad && ControlBindings.PadIsFixed(a))).Select(a => bindings.Control(a, pad).ToLowerInvariant()).ToList();
            Assert.Equal(controls.Count, controls.Distinct().Count());
        }

        Assert.True(ControlNames.IsKnown(bindings.Key(GameAction.QuestList)));
        Assert.True(ControlNames.IsPad(bindings.Pad(GameAction.QuestList)));
    }

    [Theory]
    [InlineData(GameAction.Jump, false, "<Gamepad>/buttonNorth")]
    [InlineData(GameAction.Jump, true, "<Keyboard>/j")]
    [InlineData(GameAction.MoveUp, true, "<Gamepad>/buttonNorth")]
    [InlineData(GameAction.Dash, false, "<Keyboard>/nosuchkey")]
    [InlineData(GameAction.SaveReplay, true, "<Gamepad>/buttonNorth")]
    public void A_control_that_does_not_fit_the_slot_is_refused(GameAction action, bool pad, string path)
    {
        var settings = new GameSettings().Normalize();
        // Comparing the whole settings as JSON catches a refused call that had already changed
        // something, such as the action it would have swapped with.
        var before = SettingsFile.ToJson(settings);

        Assert.False(settings.Bindings.Rebind(action, pad, path, out _));
        Assert.Equal(before, SettingsFile.ToJson(settings));
    }

    [Fact]
    public void Saving_a_replay_is_ctrl_with_its_key_as_bound_and_has_no_pad_button()
    {
        var bindings = new GameSettings().Normalize().Bindings;
        Assert.Equal(("Ctrl+F12", "—"), (bindings.Shown(GameAction.SaveReplay, pad: false), bindings.Shown(GameAction.SaveReplay, pad: true)));
        // Only the key itself is bound: the path names P alone, and Shown puts the Ctrl in front.
        Assert.True(bindings.Rebind(GameAction.SaveReplay, false, "<Keyboard>/p", out _));
        Assert.Equal("Ctrl+P", bindings.Shown(GameAction.SaveReplay, pad: false));
    }

    [Fact]
    public void Every_action_has_a_pad_control_by_default_and_reset_brings_all_back()
    {
        var settings = new GameSettings().Normalize();
        // One key and one pad button are changed, so the reset has to restore both tables.
        settings.Bindings.Rebind(GameAction.Dash, false, "<Keyboard>/q", out _);
        settings.Bindings.Rebind(GameAction.Pause, true, "<Gamepad>/select", out _);

        settings.Bindings.ResetToDefaults();

        foreach (var action in ControlBindings.Actions)
        {
            Assert.Equal(ControlBindings.DefaultKey(action), settings.Bindings.Key(action));
            Assert.True(ControlNames.IsPad(settings.Bindings.Pad(action)), $"{action} has no pad control");
        }

        // The loop only asks that pad controls be pad paths, so two are pinned by name. Pause is
        // the one moved to select above, and must be back on start.
        Assert.Equal("<Gamepad>/rightShoulder", settings.Bindings.Pad(GameAction.LockOn));
        Assert.Equal("<Gamepad>/start", settings.Bindings.Pad(GameAction.Pause));
    }

    [Fact]
    public void A_rebound_key_drives_the_heros_action_and_the_old_one_no_longer_does()
    {
        var host = new HeadlessHost();
        var options = GameOptions.Of(host.World);
        var input = new InputSystem(host.World);
        input.Enable();
        var jumps = 0;
        input.FindAction("Jump")!.Started += _ => jumps++;
        var moves = new List<System.Numerics.Vector2>();
        input.FindAction("Move")!.Performed += c => moves.Add(c.ReadValue<System.Numerics.Vector2>());
        // The handlers are already subscribed and the input enabled, so the rebinding has to reach
        // live actions without a new InputSystem.
        options.Change(s =>
        {
            s.Bindings.Rebind(GameAction.Jump, false, "<Keyboard>/j", out _);
            s.Bindings.Rebind(GameAction.MoveUp, false, "<Keyboard>/upArrow", out _);
        });
        var keyboard = InputDevices.Of(host.World).Keyboard;

        Tap(host, keyboard, Key.Space);
        Assert.Equal(0, jumps);
        Tap(host, keyboard, Key.J);
        Assert.Equal(1, jumps);

        Tap(host, keyboard, Key.W);
        Assert.Empty(moves);
        Tap(host, keyboard, Key.UpArrow);
        // Only the first value is checked: (0, 1) is straight up, so the arrow has taken over W's
        // direction.
        Assert.Equal(new System.Numerics.Vector2(0f, 1f), moves[0]);

        // Back to the defaults: Space jumps again.
        options.Change(s => s.Bindings.ResetToDefaults());
        Tap(host, keyboard, Key.Space);
        // One jump came from J and the second from this Space.
        Assert.Equal(2, jumps);
    }

    [Fact]
    public void Controls_the_actions_do_not_carry_are_read_off_the_devices()
    {
        var host = new HeadlessHost();
        var options = GameOptions.Of(host.World);
        _ = new InputSystem(host.World);
        host.Step();
        var devices = InputDevices.Of(host.World);

        devices.Gamepad.Press(GamepadButton.RightShoulder);
        host.Step();
        Assert.True(options.WasPressed(GameAction.LockOn));

        // The skill's pad button is an action binding: the hero's action reports it, not this.
        devices.Gamepad.Press(GamepadButton.North);
        host.Step();
        Assert.False(options.WasPressed(GameAction.Skill));
        devices.Keyboard.Press(Key.C);
        host.Step();
        // The same action differs by device: its pad button was not reported here, but its key C
        // is.
        Assert.True(options.WasPressed(GameAction.Skill));
    }

    /// <summary>
    /// Down for one frame and up for the next. Without the step in between the press would be gone
    /// before a frame could see it.
    /// </summary>
    private static void Tap(HeadlessHost host, Keyboard keyboard, Key key)
    {
        keyboard.Press(key);
        host.Step();
        keyboard.Release(key);
        host.Step();
    }
}
