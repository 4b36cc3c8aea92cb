using Raylib_cs;

namespace Grimhollow.Desktop.Input;

/// <summary>Key, button and axis names as scripts spell them.</summary>
public static class InputNames
{
    public static bool TryKey(string name, out KeyboardKey key) =>
        Enum.TryParse(name, ignoreCase: true, out key) && key != KeyboardKey.Null && Enum.IsDefined(key);

    /// <summary>The window library's names (RightFaceDown, …) or the face letters A, B, X, Y and Start, Back.</summary>
    public static bool TryPadButton(string name, out GamepadButton button)
    {
        button = name.ToLowerInvariant() switch
        {
            "a" => GamepadButton.RightFaceDown,
            "b" => GamepadButton.RightFaceRight,
            "x" => GamepadButton.RightFaceLeft,
            "y" => GamepadButton.RightFaceUp,
            "start" => GamepadButton.MiddleRight,
            "back" or "select" => GamepadButton.MiddleLeft,
            _ => GamepadButton.Unknown,
        };
        return button != GamepadButton.Unknown
               || (Enum.TryParse(name, ignoreCase: true, out button) && button != GamepadButton.Unknown && Enum.IsDefined(button));
    }

    public static bool TryPadAxis(string name, out GamepadAxis axis) =>
        Enum.TryParse(name, ignoreCase: true, out axis) && Enum.IsDefined(axis);
}
