using System.Numerics;
using Grimhollow.Engine.Input.Devices;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>
/// A gamepad alone, on the default bindings: the left stick walks (at any angle, full tilt), the
/// face and shoulder buttons act, the d-pad moves a screen's focus and A presses it. It plugs
/// itself in on its first frame, as a pad the backend found would be. Nothing it does reaches the
/// keyboard, the mouse or the touch screen.
/// </summary>
internal sealed class PadDevice : IPlayDevice
{
    public const string PadName = "play-through pad";

    private readonly List<GamepadButton> tapped = new();
    private bool triggerDown;
    private InputDevices? pluggedInto;

    public string Name => "gamepad";

    public bool UsesFocus => true;

    public void BeginFrame(InputDevices devices)
    {
        if (!ReferenceEquals(pluggedInto, devices))
        {
            devices.ConnectGamepad(0, PadName);
            pluggedInto = devices;
        }

        foreach (var button in tapped)
        {
            devices.Gamepad.Release(button);
        }

        tapped.Clear();
        if (triggerDown)
        {
            devices.Gamepad.SetAxis(GamepadAxis.LeftTrigger, 0f);
            triggerDown = false;
        }
    }

    public void Steer(InputDevices devices, Vector2 direction) =>
        devices.Gamepad.SetLeftStick(direction.LengthSquared() > 1e-4f ? Vector2.Normalize(direction) : Vector2.Zero);

    public void Tap(InputDevices devices, PlayPress press)
    {
        if (press == PlayPress.Quests)
        {
            // The quest list is the left trigger: an axis pulled all the way, let go next frame.
            devices.Gamepad.SetAxis(GamepadAxis.LeftTrigger, 1f);
            triggerDown = true;
            return;
        }

        var button = press switch
        {
            PlayPress.Attack => GamepadButton.West,
            PlayPress.Dash => GamepadButton.East,
            PlayPress.Jump => GamepadButton.South,
            PlayPress.Skill => GamepadButton.North,
            PlayPress.LockOn => GamepadButton.RightShoulder,
            PlayPress.Interact => GamepadButton.LeftShoulder,
            PlayPress.Confirm => GamepadButton.South,
            PlayPress.Back => GamepadButton.East,
            PlayPress.Bag => GamepadButton.Select,
            PlayPress.Use => GamepadButton.RightShoulder,
            PlayPress.Up => GamepadButton.DpadUp,
            PlayPress.Down => GamepadButton.DpadDown,
            PlayPress.Left => GamepadButton.DpadLeft,
            PlayPress.Right => GamepadButton.DpadRight,
            _ => throw new ArgumentOutOfRangeException(nameof(press), press, "a pad has no button for this press; work the screen by its focus"),
        };

        if (!tapped.Contains(button))
        {
            devices.Gamepad.Press(button);
            tapped.Add(button);
        }
    }

    public void Type(InputDevices devices, char letter)
    {
    }

    public bool Click(InputDevices devices, Vector2 screen) => false;
}
