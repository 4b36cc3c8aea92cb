using Grimhollow.Engine.Core;
using Grimhollow.Engine.Input.Devices;

namespace Grimhollow.Content.TrainingGround;

/// <summary>
/// Keyboard keys for the two actions the input map leaves to touch: C for the skill, Tab for
/// lock-on. They press the on-screen buttons, so the button lights as if touched.
/// </summary>
internal sealed class ControlKeys : Component
{
    public ActionButton? skill;
    public ActionButton? lockOn;

    protected override void OnFrame()
    {
        var keyboard = InputDevices.Of(World).Keyboard;
        if (keyboard.WasPressed(Key.C))
        {
            skill?.Fire();
        }

        if (keyboard.WasPressed(Key.Tab))
        {
            lockOn?.Fire();
        }
    }
}
