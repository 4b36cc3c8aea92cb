/*
 * Selects the test Routine.Ready applies to a wait.
 */
namespace Grimhollow.Engine.Timing;

public enum WaitKind
{
    /// <summary>
    /// Must stay zero: Wait.NextFrame is the default struct.
    /// </summary>
    NextFrame,
    GameSeconds,
    RealSeconds,
    Until,
    While,
    Routine,
}
