/*
 * Carries one frame of window input into the engine devices that belong to the given world. Feed
 * takes keys first, then pointer, wheel, mouse buttons and touches, and hands over to FeedGamepad
 * last. For keys and mouse buttons, Edge folds three window flags into one Change, and the
 * switches in Feed replay that Change as Press, Release or Set calls. The pairing tables are
 * static and built once, so the pad index is the only thing an instance remembers from frame to
 * frame.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Logging;
using RKey = Raylib_cs.KeyboardKey;
using RPad = Raylib_cs.GamepadButton;
using RAxis = Raylib_cs.GamepadAxis;
using RMouse = Raylib_cs.MouseButton;

namespace Grimhollow.Desktop.Input;

/// <summary>
/// Writes the window's devices into the engine's, once a frame before the world ticks: keys and
/// buttons as presses and releases (a tap within one frame arrives as both), the mouse as the
/// primary pointer (rows flipped to the engine's bottom-left origin), scripted fingers as touches,
/// and the first connected gamepad, reporting pads to the engine's device list as they come and go.
/// </summary>
internal sealed class DeviceFeeder
{
    /// <summary>
    /// Holds only keys that have a window counterpart; BuildKeys leaves the rest out, so Feed never
    /// writes them.
    /// </summary>
    private static readonly (Key Engine, RKey Window)[] Keys = BuildKeys();

    /// <summary>
    /// Paired by position on the pad, so South is the lower face button whatever letter is printed
    /// on it. FeedGamepad uses the same table to feed buttons and to release them when the pad
    /// changes, so an entry added here gets both. The analogue triggers are written as axes
    /// instead.
    /// </summary>
    private static readonly (GamepadButton Engine, RPad Window)[] PadButtons =
    {
        (GamepadButton.South, RPad.RightFaceDown), (GamepadButton.East, RPad.RightFaceRight),
        (GamepadButton.West, RPad.RightFaceLeft), (GamepadButton.North, RPad.RightFaceUp),
        (GamepadButton.LeftShoulder, RPad.LeftTrigger1), (GamepadButton.RightShoulder, RPad.RightTrigger1),
        (GamepadButton.Start, RPad.MiddleRight), (GamepadButton.Select, RPad.MiddleLeft),
        (GamepadButton.LeftStickPress, RPad.LeftThumb), (GamepadButton.RightStickPress, RPad.RightThumb),
        (GamepadButton.DpadUp, RPad.LeftFaceUp), (GamepadButton.DpadDown, RPad.LeftFaceDown),
        (GamepadButton.DpadLeft, RPad.LeftFaceLeft), (GamepadButton.DpadRight, RPad.LeftFaceRight),
    };

    private static readonly (MouseButton Engine, RMouse Window)[] MouseButtons =
    {
        (MouseButton.Left, RMouse.Left), (MouseButton.Right, RMouse.Right), (MouseButton.Middle, RMouse.Middle),
    };

    /// <summary>
    /// Index of the pad fed last frame, or -1 for none; FeedGamepad compares against it to notice a
    /// change.
    /// </summary>
    private int pad = -1;

    /// <summary>Feeds this frame's state; <paramref name="pixelScale"/> turns window units into render pixels.</summary>
    public void Feed(DesktopInput input, World world, int renderHeight, Vector2 pixelScale)
    {
        var devices = InputDevices.Of(world);
        foreach (var (key, window) in Keys)
        {
            // No delegates here: three closures per key per frame were most of the loop's garbage.
            switch (Edge(input.IsKeyPressed(window), input.IsKeyReleased(window), input.IsKeyDown(window)))
            {
                case Change.Press: devices.Keyboard.Press(key); break;
                case Change.Release: devices.Keyboard.Release(key); break;
                case Change.PressRelease: devices.Keyboard.Press(key); devices.Keyboard.Release(key); break;
                // The order matters: the last call must be a press, because the key is still down
                // when the frame ends.
                case Change.PressReleasePress: devices.Keyboard.Press(key); devices.Keyboard.Release(key); devices.Keyboard.Press(key); break;
                // Without an edge the held state is written again each frame, so the engine's key
                // follows the window even when no edge was reported.
                case Change.SetDown: devices.Keyboard.Set(key, true); break;
                case Change.SetUp: devices.Keyboard.Set(key, false); break;
            }
        }

        // Scaling comes before the flip, since renderHeight is in render pixels: at a scale of 2,
        // window x 640 becomes 1280.
        var pointer = input.Pointer * pixelScale;
        devices.Mouse.MoveToFromTop(pointer.X, pointer.Y, renderHeight);
        if (input.Wheel != 0f)
        {
            devices.Mouse.AddScroll(input.Wheel);
        }

        foreach (var (button, window) in MouseButtons)
        {
            switch (Edge(input.IsMousePressed(window), input.IsMouseReleased(window), input.IsMouseDown(window)))
            {
                case Change.Press: devices.Mouse.Press(button); break;
                case Change.Release: devices.Mouse.Release(button); break;
                case Change.PressRelease: devices.Mouse.Press(button); devices.Mouse.Release(button); break;
                case Change.PressReleasePress: devices.Mouse.Press(button); devices.Mouse.Release(button); devices.Mouse.Press(button); break;
                case Change.SetDown: devices.Mouse.Set(button, true); break;
                case Change.SetUp: devices.Mouse.Set(button, false); break;
            }
        }

        // Taken in list order, so a finger going down and up within one frame arrives as both. The
        // flip is done by hand here: y 100 at scale 2 in a 1440-pixel-high render gives 1440 - 200
        // = 1240.
        foreach (var (down, at) in input.Touches)
        {
            // A finger is the primary pointer too, flagged so the touch controls come up.
            var position = new Vector2(at.X * pixelScale.X, renderHeight - at.Y * pixelScale.Y);
            if (down) devices.Pointer.Press(position, touch: true);
            else devices.Pointer.Release(position);
        }

        FeedGamepad(input, devices);
    }

    private void FeedGamepad(DesktopInput input, InputDevices devices)
    {
        var gamepad = devices.Gamepad;
        // Every pad's change goes to the device list, including pads the game does not read.
        foreach (var (index, connected, name) in input.PadChanges)
        {
            Log.Info(connected ? $"Gamepad {index} connected ({name})." : $"Gamepad {index} disconnected.");
            if (connected) devices.ConnectGamepad(index, name);
            else devices.DisconnectGamepad(index);
        }

        // The game has one gamepad: the first one connected.
        var next = -1;
        // Stops at the lowest connected index, whichever was plugged in earlier: with pad 1 in
        // use, connecting pad 0 switches to pad 0.
        for (var i = 0; i < DesktopInput.MaxPads && next < 0; i++)
        {
            if (input.IsPadConnected(i)) next = i;
        }

        // True for a first connect, a disconnect and a switch between pads.
        if (next != pad)
        {
            // A pad that left must not leave buttons or sticks held.
            foreach (var (button, _) in PadButtons) gamepad.Set(button, false);
            foreach (var axis in Enum.GetValues<GamepadAxis>()) gamepad.SetAxis(axis, 0f);
            pad = next;
        }

        // Checked after the reset above, so with no pad left the controls stay at rest.
        if (pad < 0)
        {
            return;
        }

        foreach (var (button, window) in PadButtons)
        {
            // Pads are fed by held state alone; IWindowDevices reports no pressed or released
            // edges for them.
            gamepad.Set(button, input.IsPadDown(pad, window));
        }

        gamepad.SetAxis(GamepadAxis.LeftX, input.PadAxis(pad, RAxis.LeftX));
        // Raylib reports a stick pushed up as negative, so the sign is turned to make up positive:
        // -1 becomes 1. RightY is treated the same way.
        gamepad.SetAxis(GamepadAxis.LeftY, -input.PadAxis(pad, RAxis.LeftY));
        gamepad.SetAxis(GamepadAxis.RightX, input.PadAxis(pad, RAxis.RightX));
        gamepad.SetAxis(GamepadAxis.RightY, -input.PadAxis(pad, RAxis.RightY));
        // An input script may give any axis a value from -1 to 1, so a trigger is held to its own
        // range: -0.5 becomes 0.
        gamepad.SetAxis(GamepadAxis.LeftTrigger, Math.Clamp(input.PadAxis(pad, RAxis.LeftTrigger), 0f, 1f));
        gamepad.SetAxis(GamepadAxis.RightTrigger, Math.Clamp(input.PadAxis(pad, RAxis.RightTrigger), 0f, 1f));
    }

    /// <summary>
    /// The two Set values mean no edge was seen; the others name the calls to replay, in order.
    /// Pressed and released both true with the key still down gives PressReleasePress; with it up,
    /// PressRelease.
    /// </summary>
    private enum Change { SetUp, SetDown, Press, Release, PressRelease, PressReleasePress }

    /// <summary>What this frame's window state means for the engine's button: an edge, or the held state.</summary>
    private static Change Edge(bool pressed, bool released, bool down) => (pressed, released) switch
    {
        (true, true) => down ? Change.PressReleasePress : Change.PressRelease,
        (true, false) => Change.Press,
        (false, true) => Change.Release,
        _ => down ? Change.SetDown : Change.SetUp,
    };

    private static (Key, RKey)[] BuildKeys()
    {
        var list = new List<(Key, RKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            // The range arms count from the first member, so they rely on both enums numbering
            // letters, digits and function keys in unbroken runs: Key.C is A + 2 on either side.
            var window = key switch
            {
                Key.None => RKey.Null,
                >= Key.A and <= Key.Z => (RKey)((int)RKey.A + (key - Key.A)),
                >= Key.Digit0 and <= Key.Digit9 => (RKey)((int)RKey.Zero + (key - Key.Digit0)),
                >= Key.F1 and <= Key.F12 => (RKey)((int)RKey.F1 + (key - Key.F1)),
                Key.Space => RKey.Space,
                Key.Enter => RKey.Enter,
                Key.Escape => RKey.Escape,
                Key.Tab => RKey.Tab,
                Key.Backspace => RKey.Backspace,
                Key.LeftShift => RKey.LeftShift,
                Key.RightShift => RKey.RightShift,
                Key.LeftCtrl => RKey.LeftControl,
                Key.RightCtrl => RKey.RightControl,
                Key.LeftAlt => RKey.LeftAlt,
                Key.RightAlt => RKey.RightAlt,
                Key.UpArrow => RKey.Up,
                Key.DownArrow => RKey.Down,
                Key.LeftArrow => RKey.Left,
                Key.RightArrow => RKey.Right,
                Key.Backquote => RKey.Grave,
                _ => RKey.Null,
            };
            // An engine key without an arm above is dropped silently, so a new key needs its own
            // arm before it can reach the game.
            if (window != RKey.Null)
            {
                list.Add((key, window));
            }
        }

        return list.ToArray();
    }
}
