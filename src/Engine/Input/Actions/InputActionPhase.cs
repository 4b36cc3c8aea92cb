/*
 * Stages of an action, as InputActionContext reports them.
 */
namespace Grimhollow.Engine.Input.Actions;

public enum InputActionPhase
{
    /// <summary>
    /// Zero, so a default InputActionContext reads Disabled.
    /// </summary>
    Disabled,
    Waiting,
    Started,
    Performed,
    Canceled,
}
