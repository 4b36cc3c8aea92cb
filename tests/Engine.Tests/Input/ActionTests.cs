/*
 * Checks how device changes become action events. A test presses keys or moves sticks on the
 * fixture's devices, and Frame then returns the events delivered, as text in order. The device
 * calls made before a Frame are handled together, yet each change still counts by itself. The
 * fixture also keeps a Journal, which shows events sent outside a frame, such as the cancel that
 * comes from disabling. Names, ids and counts in the tests come from the fixture's JSON.
 */
using System.Numerics;
using Grimhollow.Engine.Input.Actions;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Tests.Input;

public class ActionTests
{
    [Fact]
    public void Move_passes_every_change_through_and_normalizes_diagonals()
    {
        var f = new ActionFixture();
        f.Keyboard.Press(Key.W);
        Assert.Equal(new[] { "Move.performed (0, 1)" }, f.Frame());

        // Up and right together give (1, 1), which scaled to length 1 is (0.7071, 0.7071).
        f.Keyboard.Press(Key.D);
        Assert.Equal(new[] { "Move.performed (0.7071, 0.7071)" }, f.Frame());
        Assert.Empty(f.Frame()); // held: no change, nothing delivered

        // Two releases in one frame are two changes: without W the value is (1, 0), and without D
        // it is (0, 0).
        f.Keyboard.Release(Key.W);
        f.Keyboard.Release(Key.D);
        Assert.Equal(new[] { "Move.performed (1, 0)", "Move.performed (0, 0)" }, f.Frame());

        // Opposite parts cancel out; no started or canceled is ever sent.
        f.Keyboard.Press(Key.A);
        f.Keyboard.Press(Key.D);
        Assert.Equal(new[] { "Move.performed (-1, 0)", "Move.performed (0, 0)" }, f.Frame());
    }

    [Fact]
    public void A_stick_composite_reads_its_parts_as_buttons_and_an_unbound_part_stays_at_rest()
    {
        var f = new ActionFixture();
        var pad = f.Devices.Gamepad;
        // 0.3 is too little to press "right" and 0.9 does press "up". The result is a full (0, 1),
        // not the stick's own numbers.
        pad.SetLeftStick(new Vector2(0.3f, 0.9f));
        Assert.Equal(new[] { "Move.performed (0, 1)" }, f.Frame());
        // At 0.8 "right" is pressed as well, so the value is a normalized (1, 1) and the uneven
        // travel is lost.
        pad.SetLeftStick(new Vector2(0.8f, 0.9f));
        Assert.Equal(new[] { "Move.performed (0.7071, 0.7071)" }, f.Frame());
        // Leaving the positive side lets "right" go, and only "up" remains.
        pad.SetLeftStick(new Vector2(-1f, 0.9f)); // "left" has no control
        Assert.Equal(new[] { "Move.performed (0, 1)" }, f.Frame());
    }

    [Fact]
    public void A_button_starts_and_performs_on_the_press_and_cancels_on_the_release()
    {
        var f = new ActionFixture();
        f.Keyboard.Press(Key.F);
        Assert.Equal(new[] { "Dash.started", "Dash.performed" }, f.Frame());
        // Holding the key repeats nothing, however many frames pass.
        for (var i = 0; i < 10; i++) Assert.Empty(f.Frame());
        f.Keyboard.Release(Key.F);
        Assert.Equal(new[] { "Dash.canceled" }, f.Frame());
        f.Keyboard.Press(Key.F);
        Assert.Equal(new[] { "Dash.started", "Dash.performed" }, f.Frame());
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_is_delivered_whole()
    {
        var f = new ActionFixture();
        // Both keys are up again before the frame runs. Reading only their final state would find
        // no change, so each press and release has to be kept in order.
        f.Keyboard.Press(Key.Space);
        f.Keyboard.Release(Key.Space);
        f.Keyboard.Press(Key.W);
        f.Keyboard.Release(Key.W);
        Assert.Equal(new[] { "Jump.started", "Jump.performed", "Jump.canceled", "Move.performed (0, 1)", "Move.performed (0, 0)" }, f.Frame());
    }

    [Fact]
    public void Press_behaviours_fire_on_press_release_or_both()
    {
        var f = new ActionFixture();
        f.Keyboard.Press(Key.LeftShift);
        f.Devices.Mouse.Press(MouseButton.Right);
        // Sprint performs on the press and again on the release. Loose only starts on the press
        // and performs on the release. Neither sends a cancel.
        Assert.Equal(new[] { "Sprint.started", "Sprint.performed", "Loose.started" }, f.Frame());
        f.Keyboard.Release(Key.LeftShift);
        f.Devices.Mouse.Release(MouseButton.Right);
        Assert.Equal(new[] { "Sprint.performed", "Loose.performed" }, f.Frame());
    }

    [Fact]
    public void A_second_control_on_a_held_button_neither_restarts_nor_ends_it()
    {
        var f = new ActionFixture();
        f.Keyboard.Press(Key.Space);
        f.Frame();
        f.Devices.Gamepad.Press(GamepadButton.South);
        Assert.Empty(f.Frame());
        // South still holds the action, so it ends when the last of its controls is let go.
        f.Keyboard.Release(Key.Space);
        Assert.Empty(f.Frame());
        f.Devices.Gamepad.Release(GamepadButton.South);
        Assert.Equal(new[] { "Jump.canceled" }, f.Frame());
    }

    [Fact]
    public void An_analog_trigger_presses_at_half_travel_and_lets_go_a_little_below()
    {
        var f = new ActionFixture();
        var pad = f.Devices.Gamepad;
        // The rows depend on their order. 0.45 is under the press point, but it follows 0.6 and so
        // keeps the button held; 0.3 is low enough to end it. The gap stops a trigger resting near
        // half travel from firing again and again.
        var steps = new (float Travel, string[] Expected)[]
        {
            (0.4f, Array.Empty<string>()),
            (0.6f, new[] { "Fire.started", "Fire.performed" }),
            (0.45f, Array.Empty<string>()),
            (0.3f, new[] { "Fire.canceled" }),
        };
        foreach (var (travel, expected) in steps)
        {
            pad.SetAxis(GamepadAxis.RightTrigger, travel);
            Assert.Equal(expected, f.Frame());
        }
    }

    [Fact]
    public void Disabled_actions_deliver_nothing_and_what_was_held_at_enable_is_rest()
    {
        var f = new ActionFixture();
        // The fixture hands its asset over enabled, so the test has to switch it off first.
        f.Asset.Disable();
        f.Keyboard.Press(Key.Space);
        f.Keyboard.Press(Key.W);
        Assert.Empty(f.Frame());

        f.Asset.Enable();
        Assert.Empty(f.Frame());
        f.Keyboard.Release(Key.Space);
        Assert.Empty(f.Frame()); // the press was never delivered, so neither is its end
        // W has been down since before the enable. It sent no event, but it still counts as held,
        // so D makes a diagonal and not (1, 0).
        f.Keyboard.Press(Key.D);
        Assert.Equal(new[] { "Move.performed (0.7071, 0.7071)" }, f.Frame());
    }

    [Fact]
    public void A_key_held_at_enable_sends_nothing_but_reads_as_held_and_disabled_reads_as_rest()
    {
        var f = new ActionFixture();
        var move = f.Asset.FindAction("Move", throwIfNotFound: true)!;
        f.Asset.Disable();
        f.Keyboard.Press(Key.W);
        f.Frame();
        // W is down, but a disabled action reads as zero.
        Assert.Equal(Vector2.Zero, move.ReadHeldValue<Vector2>());

        f.Asset.Enable();
        Assert.Empty(f.Frame());
        // ReadValue stays at zero because no event was delivered, while ReadHeldValue takes in the
        // key that is down.
        Assert.Equal(Vector2.Zero, move.ReadValue<Vector2>());
        Assert.Equal(Vector2.UnitY, move.ReadHeldValue<Vector2>());

        // With keys and stick both held, letting the keys go leaves the stick's value.
        f.Devices.Gamepad.SetLeftStick(new Vector2(0.9f, 0f));
        f.Frame();
        f.Keyboard.Release(Key.W);
        f.Frame();
        // The stick was at 0.9, but the part reads it as a button, so the value is a full 1.
        Assert.Equal(Vector2.UnitX, move.ReadHeldValue<Vector2>());
    }

    [Fact]
    public void Disabling_a_held_button_cancels_it()
    {
        var f = new ActionFixture();
        f.Keyboard.Press(Key.F);
        f.Frame();
        // Removes the press events, so the journal then holds just what Disable sends. No frame is
        // run: the cancel comes during the call itself.
        f.Journal.Clear();
        f.Asset.FindActionMap("Play")!.Disable();
        Assert.Equal(new[] { "Dash.canceled" }, f.Journal);
        Assert.False(f.Asset.FindActionMap("Play")!.Enabled);
    }

    [Fact]
    public void A_throwing_subscriber_is_logged_and_the_others_still_hear()
    {
        var f = new ActionFixture();
        var jump = f.Asset.FindAction("Jump")!;
        // Subscribed before the counter, so the counter is reached only if delivery goes on after
        // the throw.
        jump.Started += _ => throw new InvalidOperationException("boom");
        var after = 0;
        jump.Started += _ => after++;
        using var log = Log.Capture();
        f.Keyboard.Press(Key.Space);
        f.Frame();
        Assert.Equal(1, after);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Context == "input action Play/Jump" && e.Text.Contains("boom"));
    }

    [Fact]
    public void Contexts_read_their_own_value_type_only()
    {
        var f = new ActionFixture();
        // The contexts are kept and read after the frame, so their values have to outlast the
        // callback.
        InputActionContext? jump = null, move = null;
        f.Asset.FindAction("Jump")!.Performed += c => jump = c;
        f.Asset.FindAction("Move")!.Performed += c => move = c;
        f.Keyboard.Press(Key.Space);
        f.Keyboard.Press(Key.S);
        f.Frame();
        Assert.Equal(1f, jump!.Value.ReadValue<float>());
        Assert.True(jump.Value.ReadValueAsButton());
        Assert.Equal(new Vector2(0, -1), move!.Value.ReadValue<Vector2>());
        Assert.Equal("Keys", move.Value.Binding!.Name);
        // Jump carries a float; asking for another type throws and does not convert.
        Assert.Throws<InvalidOperationException>(() => jump.Value.ReadValue<Vector2>());
    }

    [Fact]
    public void Lookups_find_by_name_path_or_id_and_fail_loudly_when_asked()
    {
        var asset = new ActionFixture().Asset;
        var jump = asset.FindAction("Jump")!;
        // The path form is map, slash, action, and case does not matter: the names are "Play" and
        // "Jump".
        Assert.Same(jump, asset.FindAction("play/jump"));
        Assert.Same(jump, asset.FindAction("33333333-3333-3333-3333-333333333333"));
        Assert.True(asset.Contains(jump));
        Assert.Null(asset.FindAction("Fly"));
        var error = Assert.Throws<KeyNotFoundException>(() => asset.FindAction("Fly", throwIfNotFound: true));
        Assert.Contains("'Fly'", error.Message);
        Assert.Throws<KeyNotFoundException>(() => asset.FindActionMap("Menu", throwIfNotFound: true));

        // The index 12 and the counts below follow the fixture's JSON, so adding or moving a row
        // there changes them. No match gives -1 and a null action.
        Assert.Equal(12, asset.FindBinding(new InputBinding { Path = "<Keyboard>/f" }, out var dash));
        Assert.Same(asset.FindAction("Dash"), dash);
        Assert.Equal(-1, asset.FindBinding(new InputBinding { Path = "<Keyboard>/q" }, out var none));
        Assert.Null(none);
        Assert.Equal(6, asset.Count());
        Assert.Equal(16, asset.Bindings.Count());
    }

    [Fact]
    public void A_binding_mask_or_device_list_leaves_other_bindings_out()
    {
        var f = new ActionFixture();
        // With this mask the South press is left out, so Jump stays silent while F still gives
        // Dash.
        f.Asset.BindingMask = new InputBinding { Groups = "Keys" };
        f.Devices.Gamepad.Press(GamepadButton.South);
        f.Keyboard.Press(Key.F);
        Assert.Equal(new[] { "Dash.started", "Dash.performed" }, f.Frame());

        f.Asset.BindingMask = null;
        // F is still down here. Its cancel is sent by this assignment, before another frame runs.
        f.Asset.Devices = new[] { InputDeviceKind.Gamepad };
        Assert.Contains("Dash.canceled", f.Journal); // the key it no longer listens to is let go
        f.Keyboard.Press(Key.Space);
        // South has been down since the mask was set, so it has to come up before it can count as
        // a new press. Space is ignored because the keyboard is not in the list.
        f.Devices.Gamepad.Release(GamepadButton.South);
        f.Devices.Gamepad.Press(GamepadButton.South);
        Assert.Equal(new[] { "Jump.started", "Jump.performed" }, f.Frame());
    }

    [Fact]
    public void Enabling_a_collection_that_belongs_to_no_world_is_an_error()
    {
        // Loaded straight from JSON and attached to no world, unlike the fixture's own asset. The
        // error has to name the call that is missing.
        var asset = InputActionAsset.FromJson(ActionFixture.Json);
        var error = Assert.Throws<InvalidOperationException>(asset.Enable);
        Assert.Contains("AttachTo", error.Message);
    }
}
