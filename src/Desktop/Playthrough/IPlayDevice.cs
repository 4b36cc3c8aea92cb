using System.Numerics;
using Grimhollow.Engine.Input.Devices;

namespace Grimhollow.Desktop.Playthrough;

/// <summary>
/// The controls in the play-through's hands: one device a person could hold (keyboard and mouse,
/// or a pad). Everything the player does reaches the game through one of these, as presses and
/// held directions on the engine's devices, never through the game's own objects.
/// </summary>
internal interface IPlayDevice
{
    /// <summary>The name for the figures' lines.</summary>
    string Name { get; }

    /// <summary>
    /// The device has neither keys to type nor a pointer: a screen's buttons are reached by moving
    /// its focus and pressing <see cref="PlayPress.Confirm"/>, never by a shortcut key or a click.
    /// </summary>
    bool UsesFocus { get; }

    /// <summary>Once a frame, before anything is pressed: lets go of last frame's taps.</summary>
    void BeginFrame(InputDevices devices);

    /// <summary>Holds the walk toward <paramref name="direction"/> on the screen (x right, y up the screen); zero stands still.</summary>
    void Steer(InputDevices devices, Vector2 direction);

    /// <summary>Taps <paramref name="press"/>: down this frame, up the next.</summary>
    void Tap(InputDevices devices, PlayPress press);

    /// <summary>Types one letter (the sign-in's name field); does nothing on a device without keys.</summary>
    void Type(InputDevices devices, char letter);

    /// <summary>Points at <paramref name="screen"/> (pixels from the bottom left) and clicks; false when the device has no pointer.</summary>
    bool Click(InputDevices devices, Vector2 screen);
}
