using System.Numerics;
using Raylib_cs;

namespace Grimhollow.Desktop.Input;

/// <summary>
/// The devices as the window library reports them for the frame it last polled. The window's own
/// answers in play; nothing in headless runs and while a replay drives the game; a scripted
/// stand-in in tests, so a test can play through the same path a player's keys take.
/// </summary>
public interface IWindowDevices
{
    bool IsKeyDown(KeyboardKey key);

    bool IsKeyPressed(KeyboardKey key);

    bool IsKeyReleased(KeyboardKey key);

    /// <summary>Pointer in window units from the top left.</summary>
    Vector2 MousePosition { get; }

    float MouseWheel { get; }

    bool IsMouseDown(MouseButton button);

    bool IsMousePressed(MouseButton button);

    bool IsMouseReleased(MouseButton button);

    bool IsPadAvailable(int pad);

    string PadName(int pad);

    bool IsPadDown(int pad, GamepadButton button);

    /// <summary>Sticks from −1 to 1; triggers from 0 (released) to 1, whatever range the library uses.</summary>
    float PadAxis(int pad, GamepadAxis axis);
}
