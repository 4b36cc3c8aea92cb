/*
 * Turns the text of a control path into indexes into a float array of device state, so names are
 * looked up once and later reads are plain array access. Parse splits the text into device and
 * control, looks keyboard and mouse names up in static tables and passes pads to ParsePad; the
 * constructor is private, so outside code obtains instances through Parse. Read then applies the
 * stored mode to whichever state array the caller passes. Instances do not change after
 * construction and hold no input values themselves.
 */
using System.Numerics;
using Grimhollow.Engine.Input.Devices;

namespace Grimhollow.Engine.Input.Actions;

/// <summary>
/// A parsed control path such as "&lt;Keyboard&gt;/w" or "&lt;Gamepad&gt;/leftStick/up", resolved
/// onto the engine's device table.
/// </summary>
internal sealed class ControlPath
{
    private static readonly Dictionary<string, Key> Keys = BuildKeys();
    private static readonly Dictionary<string, MouseButton> MouseButtons = new(StringComparer.OrdinalIgnoreCase)
    {
        ["leftButton"] = MouseButton.Left,
        ["rightButton"] = MouseButton.Right,
        ["middleButton"] = MouseButton.Middle,
    };

    private static readonly Dictionary<string, GamepadButton> PadButtons = new(StringComparer.OrdinalIgnoreCase)
    {
        ["buttonSouth"] = GamepadButton.South,
        ["buttonEast"] = GamepadButton.East,
        ["buttonWest"] = GamepadButton.West,
        ["buttonNorth"] = GamepadButton.North,
        ["leftShoulder"] = GamepadButton.LeftShoulder,
        ["rightShoulder"] = GamepadButton.RightShoulder,
        ["start"] = GamepadButton.Start,
        ["select"] = GamepadButton.Select,
        ["leftStickPress"] = GamepadButton.LeftStickPress,
        ["rightStickPress"] = GamepadButton.RightStickPress,
        ["dpad/up"] = GamepadButton.DpadUp,
        ["dpad/down"] = GamepadButton.DpadDown,
        ["dpad/left"] = GamepadButton.DpadLeft,
        ["dpad/right"] = GamepadButton.DpadRight,
    };

    private ControlPath(string text, InputDeviceKind device, int control, int controlY, ControlReadMode mode)
    {
        Text = text;
        Device = device;
        Control = control;
        ControlY = controlY;
        Mode = mode;
    }

    public string Text { get; }

    public InputDeviceKind Device { get; }

    public int Control { get; }

    /// <summary>The vertical axis of a whole stick; -1 otherwise.</summary>
    public int ControlY { get; }

    public ControlReadMode Mode { get; }

    public bool IsVector => Mode == ControlReadMode.Stick;

    /// <summary>The control's value in <paramref name="state"/>; X only unless it is a whole stick.</summary>
    public Vector2 Read(float[] state)
    {
        // The half-axis modes clamp at zero: with the axis at -0.6, Negative gives 0.6 and
        // Positive gives 0, so opposite halves of one axis are never both non-zero.
        var v = state[Control];
        return Mode switch
        {
            ControlReadMode.Positive => new Vector2(MathF.Max(0f, v), 0f),
            ControlReadMode.Negative => new Vector2(MathF.Max(0f, -v), 0f),
            ControlReadMode.Stick => new Vector2(v, state[ControlY]),
            _ => new Vector2(v, 0f),
        };
    }

    /// <summary>Null with a reason when the path names no known control.</summary>
    public static ControlPath? Parse(string text, out string? problem)
    {
        problem = null;
        var close = text.IndexOf('>');
        // A closing bracket before index 2 means an empty device name, and the length test must
        // come before the slash test because it keeps that index in range. An empty control, as in
        // "<Keyboard>/", passes here and fails the name lookup later.
        if (!text.StartsWith('<') || close < 2 || close + 2 > text.Length || text[close + 1] != '/')
        {
            problem = $"control path '{text}' is not of the form <Device>/control";
            return null;
        }

        // For "<Keyboard>/w" the bracket is at 9, so the device is characters 1 to 8 and the
        // control starts at 11, past the slash.
        var deviceName = text[1..close];
        var control = text[(close + 2)..];
        ControlPath? path = null;
        switch (deviceName.ToLowerInvariant())
        {
            case "keyboard":
                if (Keys.TryGetValue(control, out var key))
                    path = new ControlPath(text, InputDeviceKind.Keyboard, Keyboard.Id(key), -1, ControlReadMode.Direct);
                break;
            case "mouse":
                if (MouseButtons.TryGetValue(control, out var mouseButton))
                    path = new ControlPath(text, InputDeviceKind.Mouse, Mouse.Id(mouseButton), -1, ControlReadMode.Direct);
                break;
            case "gamepad":
            // Both names resolve to the same gamepad controls; only Text keeps the spelling that
            // was used.
            case "xinputcontroller":
                path = ParsePad(text, control);
                break;
            default:
                problem = $"control path '{text}' names an unknown device '{deviceName}' (known: Keyboard, Mouse, Gamepad, XInputController)";
                // Returns here because the check after the switch would replace this message with
                // the one for an unknown control.
                return null;
        }

        if (path is null)
        {
            problem = $"control path '{text}' names no control of {deviceName}";
        }

        return path;
    }

    /// <summary>
    /// Tries buttons, then triggers, then sticks, and returns null when nothing matches, leaving
    /// Parse to word the problem.
    /// </summary>
    private static ControlPath? ParsePad(string text, string control)
    {
        // The full name is looked up before splitting, since "dpad/up" contains a slash itself and
        // would be rejected by the stick test below.
        if (PadButtons.TryGetValue(control, out var button))
        {
            return new ControlPath(text, InputDeviceKind.Gamepad, Gamepad.Id(button), -1, ControlReadMode.Direct);
        }

        if (control.Equals("leftTrigger", StringComparison.OrdinalIgnoreCase))
            return new ControlPath(text, InputDeviceKind.Gamepad, Gamepad.Id(GamepadAxis.LeftTrigger), -1, ControlReadMode.Direct);
        if (control.Equals("rightTrigger", StringComparison.OrdinalIgnoreCase))
            return new ControlPath(text, InputDeviceKind.Gamepad, Gamepad.Id(GamepadAxis.RightTrigger), -1, ControlReadMode.Direct);

        var parts = control.Split('/');
        GamepadAxis x, y;
        if (parts[0].Equals("leftStick", StringComparison.OrdinalIgnoreCase))
        {
            (x, y) = (GamepadAxis.LeftX, GamepadAxis.LeftY);
        }
        else if (parts[0].Equals("rightStick", StringComparison.OrdinalIgnoreCase))
        {
            (x, y) = (GamepadAxis.RightX, GamepadAxis.RightY);
        }
        else
        {
            return null;
        }

        if (parts.Length == 1)
        {
            // A bare stick name is the one form that needs both indexes, as Read fetches the
            // vertical axis through ControlY only in Stick mode.
            return new ControlPath(text, InputDeviceKind.Gamepad, Gamepad.Id(x), Gamepad.Id(y), ControlReadMode.Stick);
        }

        // Rejects deeper paths such as "leftStick/up/x".
        if (parts.Length != 2)
        {
            return null;
        }

        // Directions read half an axis as a value from zero up, while "x" and "y" keep the sign: a
        // stick at -0.6 horizontally gives 0.6 for "left", 0 for "right" and -0.6 for "x".
        return parts[1].ToLowerInvariant() switch
        {
            "up" => new ControlPath(text, InputDeviceKind.Gamepad, Gamepad.Id(y), -1, ControlReadMode.Positive),
            "down" => new ControlPath(text, InputDeviceKind.Gamepad, Gamepad.Id(y), -1, ControlReadMode.Negative),
            "right" => new ControlPath(text, InputDeviceKind.Gamepad, Gamepad.Id(x), -1, ControlReadMode.Positive),
            "left" => new ControlPath(text, InputDeviceKind.Gamepad, Gamepad.Id(x), -1, ControlReadMode.Negative),
            "x" => new ControlPath(text, InputDeviceKind.Gamepad, Gamepad.Id(x), -1, ControlReadMode.Direct),
            "y" => new ControlPath(text, InputDeviceKind.Gamepad, Gamepad.Id(y), -1, ControlReadMode.Direct),
            _ => null,
        };
    }

    /// <summary>
    /// Builds the case-insensitive name table once, when the type is initialized. The loops do
    /// arithmetic on Key, so A to Z, the ten digits and F1 to F12 must each stay consecutive and in
    /// order in that enum.
    /// </summary>
    private static Dictionary<string, Key> BuildKeys()
    {
        var keys = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        for (var k = Key.A; k <= Key.Z; k++) keys[k.ToString()] = k;
        for (var d = 0; d <= 9; d++)
        {
            // Digits get two spellings: "7" and "digit7" both map to Digit0 + 7.
            keys[d.ToString()] = Key.Digit0 + d;
            keys["digit" + d] = Key.Digit0 + d;
        }

        // Function keys count from one, hence the offset: "f5" becomes F1 + 4.
        for (var f = 1; f <= 12; f++) keys["f" + f] = Key.F1 + (f - 1);
        keys["space"] = Key.Space;
        keys["enter"] = Key.Enter;
        keys["escape"] = Key.Escape;
        keys["tab"] = Key.Tab;
        keys["backspace"] = Key.Backspace;
        keys["leftShift"] = Key.LeftShift;
        keys["rightShift"] = Key.RightShift;
        keys["leftCtrl"] = Key.LeftCtrl;
        keys["rightCtrl"] = Key.RightCtrl;
        keys["leftAlt"] = Key.LeftAlt;
        keys["rightAlt"] = Key.RightAlt;
        keys["upArrow"] = Key.UpArrow;
        keys["downArrow"] = Key.DownArrow;
        keys["leftArrow"] = Key.LeftArrow;
        keys["rightArrow"] = Key.RightArrow;
        keys["backquote"] = Key.Backquote;
        return keys;
    }
}
