/*
 * Drives a headless host's input devices by hand and checks when changes become visible.
 * Connections, presses and stick moves are made between frames, and host.Step() is what brings
 * them into the device list, the DeviceChanged events and LastUsed, so checks on a new state
 * follow a step. One test takes two pads through a whole session, while the other gives one kind
 * of input per case.
 */
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Input.Devices;

namespace Grimhollow.Engine.Tests.Input;

public class HotPlugTests
{
    [Fact]
    public void Pads_plugged_in_and_pulled_out_during_play_show_in_the_device_list_at_the_next_frame()
    {
        var host = new HeadlessHost();
        var devices = InputDevices.Of(host.World);
        var seen = new List<DeviceChange>();
        devices.DeviceChanged += seen.Add;

        devices.ConnectGamepad(1, "second");
        // Slot 1 is connected before slot 0, so the order 0, 1 below shows that the list goes by
        // index and not by time of connection.
        devices.ConnectGamepad(0, "first");
        Assert.Empty(devices.Gamepads);
        host.Step();

        Assert.Equal(new[] { 0, 1 }, devices.Gamepads.Select(p => p.Index));
        Assert.Equal("first", devices.ActivePad!.Name);
        Assert.True(devices.Gamepad.IsConnected);
        Assert.Equal(2, seen.Count(c => c.Connected));

        devices.Gamepad.Press(GamepadButton.South);
        devices.Gamepad.SetAxis(GamepadAxis.LeftX, 1f);
        // The press and the full stick need a frame of their own to take hold; otherwise the later
        // checks for release would pass with nothing ever held.
        host.Step();
        devices.DisconnectGamepad(0);
        host.Step();

        // The pad in use left: nothing it held stays held, and the next one takes over.
        var gone = seen[^1];
        Assert.Equal((false, true, "first"), (gone.Connected, gone.WasActive, gone.Pad.Name));
        Assert.False(devices.Gamepad.IsHeld(GamepadButton.South));
        Assert.Equal(0f, devices.Gamepad.LeftStick.X);
        Assert.Equal("second", devices.ActivePad!.Name);

        devices.DisconnectGamepad(1);
        // No pad has index 7, so this must raise no event: two connects and two disconnects make
        // the 4 counted below.
        devices.DisconnectGamepad(7);
        host.Step();
        Assert.Empty(devices.Gamepads);
        Assert.False(devices.Gamepad.IsConnected);
        Assert.Equal(4, seen.Count);
    }

    [Theory]
    [InlineData("key", InputDeviceUse.KeyboardMouse)]
    [InlineData("pad button", InputDeviceUse.Gamepad)]
    [InlineData("small stick", InputDeviceUse.KeyboardMouse)]
    [InlineData("stick", InputDeviceUse.Gamepad)]
    [InlineData("touch", InputDeviceUse.Touch)]
    public void The_device_used_last_is_known(string what, InputDeviceUse expected)
    {
        var host = new HeadlessHost();
        var devices = InputDevices.Of(host.World);
        switch (what)
        {
            // The pad is used in an earlier frame, so the key has to take the lead back from it.
            case "key": devices.Gamepad.Press(GamepadButton.North); host.Step(); devices.Keyboard.Press(Key.A); break;
            case "pad button": devices.Gamepad.Press(GamepadButton.North); break;
            // A deflection of 0.2 is too small to count as use, so the starting value,
            // KeyboardMouse, remains.
            case "small stick": devices.Gamepad.SetAxis(GamepadAxis.LeftX, 0.2f); break;
            case "stick": devices.Gamepad.SetAxis(GamepadAxis.LeftY, -0.8f); break;
            case "touch": devices.Pointer.Press(new System.Numerics.Vector2(10f, 10f), touch: true); break;
        }

        host.Step();

        Assert.Equal(expected, devices.LastUsed);
        Assert.Equal(what == "touch", devices.TouchSeen);
    }
}
