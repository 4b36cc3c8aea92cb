/*
 * Checks how raw device writes become the state that game code reads in a frame. Each test writes
 * to the keyboard, mouse or gamepad of a headless world, steps the host and then reads the result,
 * since writes show only after a step. Covered are changes shorter than a frame, the smoothed
 * legacy axes, the primary pointer and the clamping of gamepad values.
 */
using System.Numerics;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;

namespace Grimhollow.Engine.Tests.Input;

public class DeviceTests
{
    // What the backend reports between two frames, then (held, went down, went up) in the frame that follows.
    [Theory]
    [InlineData(false, "press", true, true, false)]
    [InlineData(false, "press release", false, true, true)]
    [InlineData(true, "release", false, false, true)]
    [InlineData(true, "release press", true, true, true)]
    [InlineData(true, "", true, false, false)]
    [InlineData(false, "press release press release", false, true, true)]
    public void A_key_shows_every_change_made_between_two_frames(bool heldBefore, string changes, bool held, bool down, bool up)
    {
        var host = new HeadlessHost();
        var keyboard = InputDevices.Of(host.World).Keyboard;
        // The earlier press gets a frame of its own, so its "went down" mark is over before the
        // frame under test.
        if (heldBefore)
        {
            keyboard.Press(Key.F);
            host.Step();
        }

        // Dropping empty entries turns "" into no changes at all, which covers a key that is
        // simply held.
        foreach (var change in changes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            keyboard.Set(Key.F, change == "press");
        }

        host.Step();
        // Held is the state after the last change, while the other two tell whether any press or
        // release occurred. So "release press" on a held key gives true for all three.
        Assert.Equal((held, down, up), (keyboard.IsHeld(Key.F), keyboard.WasPressed(Key.F), keyboard.WasReleased(Key.F)));

        host.Step();
        // The press and release marks last one frame; only the held state carries on.
        Assert.False(keyboard.WasPressed(Key.F) || keyboard.WasReleased(Key.F));
        Assert.Equal(held, keyboard.IsHeld(Key.F));
    }

    [Fact]
    public void Writes_during_a_frame_show_from_the_next_frame_on()
    {
        var host = new HeadlessHost();
        var devices = InputDevices.Of(host.World);
        var seen = new List<bool>();
        host.World.CreateObject("probe").Add(new Probe(() =>
        {
            // Reads before it writes: the first frame records false and presses E, and the second
            // frame records true.
            seen.Add(devices.Keyboard.IsHeld(Key.E));
            devices.Keyboard.Press(Key.E);
        }));

        host.Step(2);
        Assert.Equal(new[] { false, true }, seen);
    }

    [Fact]
    public void Legacy_axes_ease_toward_the_keys_snap_on_reversal_and_take_a_stronger_stick()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var devices = InputDevices.Of(host.World);

        devices.Keyboard.Press(Key.D);
        host.Step();
        // The axis moves 3 units per second, so one frame of 0.1 s gives 0.3, while the raw axis
        // is already at 1.
        Assert.Equal(0.3f, devices.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, devices.GetAxisRaw("Horizontal"));
        // Five more frames would add 1.5, so the value is capped at exactly 1.
        host.Step(5);
        Assert.Equal(1f, devices.GetAxis("Horizontal"));

        devices.Keyboard.Release(Key.D);
        devices.Keyboard.Press(Key.A);
        host.Step();
        Assert.Equal(-0.3f, devices.GetAxis("Horizontal"), 4); // through zero at once, not 1 - 0.3

        devices.Keyboard.Release(Key.A);
        devices.Gamepad.SetAxis(GamepadAxis.LeftY, -0.8f);
        host.Step();
        // No vertical key is held, so the stick's value is taken as it is, without the easing that
        // keys get.
        Assert.Equal(-0.8f, devices.GetAxis("Vertical"), 4);
        devices.Gamepad.SetAxis(GamepadAxis.LeftY, 0.1f); // inside the dead zone
        host.Step();
        Assert.Equal(0f, devices.GetAxis("Vertical"));

        var error = Assert.Throws<ArgumentException>(() => devices.GetAxis("Jump"));
        Assert.Contains("'Jump'", error.Message);
    }

    [Fact]
    public void The_mouse_left_button_is_the_primary_pointer_and_keeps_a_tap_shorter_than_a_frame()
    {
        var host = new HeadlessHost();
        var devices = InputDevices.Of(host.World);
        // The y coordinate is given from the top of a 720 high window and stored from the bottom:
        // 720 - 20 = 700.
        devices.Mouse.MoveToFromTop(100, 20, 720);
        devices.Mouse.Press(MouseButton.Left);
        devices.Mouse.MoveTo(new Vector2(130, 700));
        devices.Mouse.Release(MouseButton.Left);
        host.Step();

        var pointer = devices.Pointer;
        // Each transition keeps the position at the moment of its write, so the press stays at x =
        // 100 although the pointer has moved to 130 by the end of the frame.
        Assert.Equal(new[] { new PointerTransition(true, new Vector2(100, 700)), new PointerTransition(false, new Vector2(130, 700)) }, pointer.Transitions);
        Assert.True(pointer.WasPressed && pointer.WasReleased && !pointer.IsHeld);
        Assert.Equal(new Vector2(130, 700), devices.Mouse.Position);

        host.Step();
        Assert.Empty(pointer.Transitions);
    }

    [Fact]
    public void Gamepad_axes_are_clamped_to_their_ranges()
    {
        var host = new HeadlessHost();
        var pad = InputDevices.Of(host.World).Gamepad;
        // Sticks stop at -1 and the trigger at 0, as it has no negative travel. NaN becomes 0, so
        // it cannot spread into later calculations.
        pad.SetAxis(GamepadAxis.LeftX, -3f);
        pad.SetAxis(GamepadAxis.RightTrigger, -0.5f);
        pad.SetAxis(GamepadAxis.LeftY, float.NaN);
        host.Step();
        Assert.Equal(new Vector2(-1f, 0f), pad.LeftStick);
        Assert.Equal(0f, pad.RightTrigger);
    }
}
