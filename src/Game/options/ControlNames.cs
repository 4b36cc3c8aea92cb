using Grimhollow.Engine.Input.Devices;

namespace Grimhollow.Game.Options;

/// <summary>
/// Control paths of the input description ("&lt;Keyboard&gt;/space", "&lt;Gamepad&gt;/buttonSouth")
/// read straight off the devices, turned into the names players see, and caught from the next
/// press while the rebinding panel waits for one.
/// </summary>
public static class ControlNames
{
    /// <summary>
    /// Row order is also capture priority: when two buttons go down in one frame, CapturePad
    /// reports the earlier row. Triggers have no row because they are axes, so Name, Resolve and
    /// CapturePad handle them separately.
    /// </summary>
    private static readonly (string Tail, GamepadButton Button, string Glyph)[] PadButtons =
    {
        ("buttonSouth", GamepadButton.South, "A"), ("buttonEast", GamepadButton.East, "B"),
        ("buttonWest", GamepadButton.West, "X"), ("buttonNorth", GamepadButton.North, "Y"),
        ("leftShoulder", GamepadButton.LeftShoulder, "LB"), ("rightShoulder", GamepadButton.RightShoulder, "RB"),
        ("start", GamepadButton.Start, "Start"), ("select", GamepadButton.Select, "Back"),
        ("leftStickPress", GamepadButton.LeftStickPress, "L3"), ("rightStickPress", GamepadButton.RightStickPress, "R3"),
        ("dpad/up", GamepadButton.DpadUp, "D-pad up"), ("dpad/down", GamepadButton.DpadDown, "D-pad down"),
        ("dpad/left", GamepadButton.DpadLeft, "D-pad left"), ("dpad/right", GamepadButton.DpadRight, "D-pad right"),
    };

    /// <summary>
    /// A mouse button needs a row here to be captured, named or resolved; rows are tried in order
    /// by CaptureKey.
    /// </summary>
    private static readonly (string Tail, MouseButton Button, string Name)[] MouseButtons =
    {
        ("leftButton", MouseButton.Left, "LMB"), ("rightButton", MouseButton.Right, "RMB"), ("middleButton", MouseButton.Middle, "MMB"),
    };

    /// <summary>The pad slot of an action that has no pad button.</summary>
    public const string NoPad = "<Gamepad>/none";

    /// <summary>
    /// Only the device prefix is tested, so a path with an unknown tail still counts as a pad path;
    /// IsKnown checks the whole path.
    /// </summary>
    public static bool IsPad(string path) =>
        path.StartsWith("<Gamepad>/", StringComparison.OrdinalIgnoreCase) || path.StartsWith("<XInputController>/", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Lowers the first letter of the enum name and keeps the rest, so Key.LeftShift gives
    /// "&lt;Keyboard&gt;/leftShift". TryKey ignores case, which lets the path be read back to the
    /// same key.
    /// </summary>
    public static string PathOf(Key key) => "<Keyboard>/" + char.ToLowerInvariant(key.ToString()[0]) + key.ToString()[1..];

    public static string PathOf(MouseButton button) => "<Mouse>/" + Array.Find(MouseButtons, m => m.Button == button).Tail;

    public static string PathOf(GamepadButton button) => "<Gamepad>/" + Array.Find(PadButtons, p => p.Button == button).Tail;

    /// <summary>
    /// Every axis other than LeftTrigger yields the right trigger's path, so pass only the two
    /// triggers.
    /// </summary>
    public static string PathOf(GamepadAxis trigger) => trigger == GamepadAxis.LeftTrigger ? "<Gamepad>/leftTrigger" : "<Gamepad>/rightTrigger";

    /// <summary>Two spellings of one control compare equal ("&lt;XInputController&gt;/buttonSouth" is "&lt;Gamepad&gt;/buttonSouth").</summary>
    public static bool Same(string a, string b) => string.Equals(Canonical(a), Canonical(b), StringComparison.OrdinalIgnoreCase);

    /// <summary>True when the path names a control this game can read.</summary>
    public static bool IsKnown(string path) => Name(path) is not null;

    /// <summary>The name shown to players: "Space", "RMB", "A", "RB"; null for an unknown path.</summary>
    public static string? Name(string path)
    {
        var (device, tail) = Split(path);
        switch (device)
        {
            case "keyboard":
                if (!TryKey(tail, out var key)) return null;
                return key switch
                {
                    Key.Escape => "Esc",
                    Key.LeftShift => "Left Shift",
                    Key.RightShift => "Right Shift",
                    Key.LeftCtrl => "Left Ctrl",
                    Key.RightCtrl => "Right Ctrl",
                    Key.LeftAlt => "Left Alt",
                    Key.RightAlt => "Right Alt",
                    Key.UpArrow => "Up",
                    Key.DownArrow => "Down",
                    Key.LeftArrow => "Left",
                    Key.RightArrow => "Right",
                    Key.Backquote => "`",
                    >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    _ => key.ToString(),
                };
            case "mouse":
                return Array.Find(MouseButtons, m => m.Tail.Equals(tail, StringComparison.OrdinalIgnoreCase)).Name;
            case "pad":
                if (tail.Equals("none", StringComparison.OrdinalIgnoreCase)) return "—";
                if (tail.Equals("leftTrigger", StringComparison.OrdinalIgnoreCase)) return "LT";
                if (tail.Equals("rightTrigger", StringComparison.OrdinalIgnoreCase)) return "RT";
                if (tail.StartsWith("leftStick", StringComparison.OrdinalIgnoreCase)) return "Left stick";
                if (tail.StartsWith("rightStick", StringComparison.OrdinalIgnoreCase)) return "Right stick";
                return Array.Find(PadButtons, p => p.Tail.Equals(tail, StringComparison.OrdinalIgnoreCase)).Glyph;
            default:
                return null;
        }
    }

    /// <summary>A fixed key's name as the prompts spell it ("Enter", "Backspace").</summary>
    public static string Name(Key key) => Name(PathOf(key)) ?? key.ToString();

    /// <summary>A fixed pad button's name as the prompts spell it ("A", "RB").</summary>
    public static string Name(GamepadButton button) => Name(PathOf(button)) ?? button.ToString();

    /// <summary>The control went down since the previous frame (sticks and unknown paths never do).</summary>
    public static bool WasPressed(InputDevices devices, string path) => WasPressed(devices, Resolve(path));

    /// <summary>As <see cref="WasPressed(InputDevices, string)"/> for a path resolved once (reading it every frame allocates nothing).</summary>
    public static bool WasPressed(InputDevices devices, ResolvedControl control) => control.Kind switch
    {
        ResolvedControl.Device.Key => devices.Keyboard.WasPressed((Key)control.Code),
        ResolvedControl.Device.Mouse => devices.Mouse.WasPressed((MouseButton)control.Code),
        ResolvedControl.Device.PadButton => devices.Gamepad.WasPressed((GamepadButton)control.Code),
        ResolvedControl.Device.PadTrigger => devices.Gamepad.WentPast((GamepadAxis)control.Code),
        _ => false,
    };

    /// <summary>The control came up since the previous frame (sticks and unknown paths never do).</summary>
    public static bool WasReleased(InputDevices devices, ResolvedControl control) => control.Kind switch
    {
        ResolvedControl.Device.Key => devices.Keyboard.WasReleased((Key)control.Code),
        ResolvedControl.Device.Mouse => devices.Mouse.WasReleased((MouseButton)control.Code),
        ResolvedControl.Device.PadButton => devices.Gamepad.WasReleased((GamepadButton)control.Code),
        ResolvedControl.Device.PadTrigger => devices.Gamepad.WentBack((GamepadAxis)control.Code),
        _ => false,
    };

    /// <summary>The device control a path names; <see cref="ResolvedControl.Device.None"/> for sticks and unknown paths.</summary>
    public static ResolvedControl Resolve(string path)
    {
        var (device, tail) = Split(path);
        switch (device)
        {
            case "keyboard":
                return TryKey(tail, out var key) ? new(ResolvedControl.Device.Key, (int)key) : default;
            case "mouse":
                // Searches by index because a missed Array.Find would return a default tuple,
                // whose Button of value 0 could not be told from a real match.
                var mouse = Array.FindIndex(MouseButtons, m => m.Tail.Equals(tail, StringComparison.OrdinalIgnoreCase));
                return mouse >= 0 ? new(ResolvedControl.Device.Mouse, (int)MouseButtons[mouse].Button) : default;
            case "pad":
                if (tail.Equals("leftTrigger", StringComparison.OrdinalIgnoreCase)) return new(ResolvedControl.Device.PadTrigger, (int)GamepadAxis.LeftTrigger);
                if (tail.Equals("rightTrigger", StringComparison.OrdinalIgnoreCase)) return new(ResolvedControl.Device.PadTrigger, (int)GamepadAxis.RightTrigger);
                // A bare "leftStick" has no row, so it resolves to default and never reads as
                // pressed, while "leftStickPress" finds its button.
                var pad = Array.FindIndex(PadButtons, p => p.Tail.Equals(tail, StringComparison.OrdinalIgnoreCase));
                return pad >= 0 ? new(ResolvedControl.Device.PadButton, (int)PadButtons[pad].Button) : default;
            default:
                return default;
        }
    }

    /// <summary>The first key or mouse button pressed this frame, Escape excepted (it cancels).</summary>
    public static string? CaptureKey(InputDevices devices)
    {
        // Keys are tried in enum value order and before the mouse, so a key wins over a mouse
        // button pressed in the same frame.
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key is not Key.None and not Key.Escape && devices.Keyboard.WasPressed(key)) return PathOf(key);
        }

        foreach (var (_, button, _) in MouseButtons)
        {
            if (devices.Mouse.WasPressed(button)) return PathOf(button);
        }

        return null;
    }

    /// <summary>The first pad button or trigger pressed this frame.</summary>
    public static string? CapturePad(InputDevices devices)
    {
        foreach (var (_, button, _) in PadButtons)
        {
            if (devices.Gamepad.WasPressed(button)) return PathOf(button);
        }

        // Triggers are tried after the buttons, left before right, and count only in the frame
        // WentPast reports them.
        if (devices.Gamepad.WentPast(GamepadAxis.LeftTrigger)) return PathOf(GamepadAxis.LeftTrigger);
        if (devices.Gamepad.WentPast(GamepadAxis.RightTrigger)) return PathOf(GamepadAxis.RightTrigger);
        return null;
    }

    /// <summary>
    /// Enum.TryParse also accepts numbers, so "13" would become whichever key has that value; the
    /// int.TryParse test turns such tails away. IsDefined rejects values that match no key, and
    /// Key.None is refused by name.
    /// </summary>
    private static bool TryKey(string tail, out Key key) =>
        Enum.TryParse(tail, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key) && !int.TryParse(tail, out _);

    /// <summary>
    /// Both pad spellings become "pad/buttonSouth" here. The tail keeps its letter case, so the
    /// comparison in Same has to ignore it.
    /// </summary>
    private static string Canonical(string path)
    {
        var (device, tail) = Split(path);
        return device + "/" + tail;
    }

    private static (string Device, string Tail) Split(string path)
    {
        var close = path.IndexOf(">/", StringComparison.Ordinal);
        // A close of -1 means there is no ">/", and 1 means an empty device name as in "<>/space";
        // both give two empty strings, which callers treat as unknown.
        if (!path.StartsWith('<') || close < 2)
        {
            return ("", "");
        }

        // The device word is lowered first, so "<GAMEPAD>" and "<gamepad>" match alike. The words
        // returned are the case labels in Name and Resolve, so change them together.
        var device = path[1..close].ToLowerInvariant() switch
        {
            "keyboard" => "keyboard",
            "mouse" => "mouse",
            "gamepad" or "xinputcontroller" => "pad",
            _ => "",
        };
        // Skips both characters of ">/". In "<Mouse>/leftButton" close is 6, so the device is
        // characters 1 to 5 and the tail starts at 8. Only the first ">/" splits, so "dpad/up"
        // stays whole.
        return (device, path[(close + 2)..]);
    }
}
