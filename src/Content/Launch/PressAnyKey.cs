/*
 * Checks keyboard, mouse, gamepad and pointer for a new press each frame and loads the scene at
 * sceneIndex on the first one, while a sine wave on real time drives the prompt's alpha.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.UI;

namespace Grimhollow.Content.Launch;

/// <summary>The title's hand-off: any key, mouse button, touch or pad button loads the game scene; the prompt breathes meanwhile.</summary>
public sealed class PressAnyKey : Behaviour
{
    /// <summary>
    /// Key.None means no key, so it is left out of the polling.
    /// </summary>
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    public int sceneIndex = 1;
    public Text? prompt;

    private bool loading;

    protected override void OnFrame()
    {
        if (prompt is not null)
        {
            var c = prompt.Color;
            // Alpha stays between 0.55 - 0.45 = 0.10 and 0.55 + 0.45 = 1.00, and one cycle takes
            // 2π / 2.4, about 2.6 seconds.
            prompt.Color = c with { W = 0.55f + 0.45f * MathF.Sin((float)World.Time.RealTime * 2.4f) };
        }

        if (!loading && AnyPress(InputDevices.Of(World)))
        {
            // Set before the load so that further presses cannot request it again.
            loading = true;
            World.Scenes.Load(sceneIndex);
        }
    }

    private static bool AnyPress(InputDevices devices) =>
        Keys.Any(devices.Keyboard.WasPressed)
        || MouseButtons.Any(devices.Mouse.WasPressed)
        || PadButtons.Any(devices.Gamepad.WasPressed)
        || devices.Pointer.WasPressed;
}
