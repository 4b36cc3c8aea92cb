/*
 * Decides which of Down, Value and Pad a ScriptedInputEvent fills.
 */
namespace Grimhollow.Desktop.Input;

public enum ScriptedInputKind
{
    Key,
    MouseMove,
    MouseButton,
    MouseWheel,
    PadButton,
    PadAxis,
    Touch,
    PadPlug,
}
