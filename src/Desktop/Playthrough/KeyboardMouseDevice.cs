/*
 * Turns the play-through's presses into key and mouse button state on the engine's devices. Taps,
 * typed letters and clicks go down at once and are remembered, and the next BeginFrame lets them
 * go. Walk keys live apart from these: Steer holds them across frames until a later direction no
 * longer wants them. BeginFrame has to run before the frame's presses, or it would release them in
 * the frame they were made.
 */
using System.Numerics;
using Grimhollow.Engine.Input.Devices;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>
/// The keyboard and mouse on the default bindings (the play-through plays on the defaults):
/// WASD walk in eight directions, the right button attacks, the left one clicks.
/// </summary>
internal sealed class KeyboardMouseDevice : IPlayDevice
{
    private static readonly Key[] WalkKeys = [Key.W, Key.A, Key.S, Key.D];

    private readonly List<Key> tapped = new();
    private readonly List<Key> walking = new();
    private bool attackDown;
    private bool clicked;

    public string Name => "keyboard and mouse";

    public bool UsesFocus => false;

    public void BeginFrame(InputDevices devices)
    {
        foreach (var key in tapped)
        {
            devices.Keyboard.Release(key);
        }

        tapped.Clear();
        if (attackDown)
        {
            devices.Mouse.Release(MouseButton.Right);
            attackDown = false;
        }

        if (clicked)
        {
            devices.Mouse.Release(MouseButton.Left);
            clicked = false;
        }
    }

    public void Steer(InputDevices devices, Vector2 direction)
    {
        // Two slots are enough: the signs of x and y each choose at most one key, so opposite keys
        // never meet.
        Span<Key> want = stackalloc Key[2];
        var count = 0;
        // A direction shorter than 0.01 wants no key, so the loop below releases whatever is held.
        if (direction.LengthSquared() > 1e-4f)
        {
            // The nearest of the eight directions the keys make.
            var eighth = MathF.Round(MathF.Atan2(direction.Y, direction.X) / (MathF.PI / 4f));
            var a = eighth * MathF.PI / 4f;
            // Rounding makes each part -1, 0 or 1. For (1, 0.9) the angle is 0.93 eighths, rounded
            // to 1; cosine and sine are both 0.71, rounded to 1, giving W and D. For (1, 0.3) it
            // is 0.37 eighths, rounded to 0, giving D alone.
            var x = MathF.Round(MathF.Cos(a));
            var y = MathF.Round(MathF.Sin(a));
            if (y > 0f) want[count++] = Key.W;
            if (y < 0f) want[count++] = Key.S;
            if (x < 0f) want[count++] = Key.A;
            if (x > 0f) want[count++] = Key.D;
        }

        foreach (var key in WalkKeys)
        {
            var down = want[..count].Contains(key);
            // Only changes reach the keyboard, so a key wanted again stays down without a second
            // press.
            if (down == walking.Contains(key))
            {
                continue;
            }

            if (down)
            {
                devices.Keyboard.Press(key);
                walking.Add(key);
            }
            else
            {
                devices.Keyboard.Release(key);
                walking.Remove(key);
            }
        }
    }

    public void Tap(InputDevices devices, PlayPress press)
    {
        if (press == PlayPress.Attack)
        {
            devices.Mouse.Press(MouseButton.Right);
            attackDown = true;
            return;
        }

        var key = press switch
        {
            PlayPress.Dash => Key.F,
            PlayPress.Jump => Key.Space,
            PlayPress.Skill => Key.C,
            PlayPress.LockOn => Key.Tab,
            PlayPress.Interact => Key.G,
            PlayPress.Confirm => Key.Enter,
            PlayPress.Back => Key.Escape,
            PlayPress.Bag => Key.B,
            PlayPress.Use => Key.Enter,
            PlayPress.Quests => Key.J,
            PlayPress.First => Key.Digit1,
            PlayPress.Second => Key.Digit2,
            PlayPress.Up => Key.UpArrow,
            PlayPress.Down => Key.DownArrow,
            PlayPress.Left => Key.LeftArrow,
            PlayPress.Right => Key.RightArrow,
            _ => throw new ArgumentOutOfRangeException(nameof(press), press, "no key for this press"),
        };
        PressKey(devices, key);
    }

    public void Type(InputDevices devices, char letter)
    {
        if (letter is >= 'a' and <= 'z')
        {
            // Counts on the letter keys being consecutive in Key: 'c' gives Key.A + 2.
            PressKey(devices, Key.A + (letter - 'a'));
        }
    }

    public bool Click(InputDevices devices, Vector2 screen)
    {
        devices.Mouse.MoveTo(screen);
        devices.Mouse.Press(MouseButton.Left);
        clicked = true;
        return true;
    }

    private void PressKey(InputDevices devices, Key key)
    {
        // A key already tapped this frame is not pressed again, so a doubled letter needs two
        // frames.
        if (tapped.Contains(key))
        {
            return;
        }

        devices.Keyboard.Press(key);
        tapped.Add(key);
    }
}
