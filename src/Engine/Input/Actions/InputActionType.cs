namespace Grimhollow.Engine.Input.Actions;

public enum InputActionType
{
    /// <summary>Started when it leaves rest, performed on every change, canceled back at rest.</summary>
    Value,

    /// <summary>Started and performed on a press, canceled on the release.</summary>
    Button,

    /// <summary>Performed on every change of a bound control, rest included; never started or canceled.</summary>
    PassThrough,
}
