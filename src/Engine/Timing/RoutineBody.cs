using System.Collections;

namespace Grimhollow.Engine.Timing;

/// <summary>
/// A routine written as a small state machine instead of an iterator, so one object serves run
/// after run: an iterator and its routine are new objects at every start, which a lunge or a hit
/// flash started many times a fight turns into garbage. The owner keeps the body and starts it
/// again (with <see cref="Core.Behaviour.StartRoutine"/>) once its last run is over; each start
/// begins at step 0 and runs in the same routine object. Starting a body that is still running
/// is refused (logged), as two runs cannot share one body: runs that overlap take one body each
/// (see <see cref="RoutineBodies{T}"/>).
/// </summary>
public abstract class RoutineBody : IEnumerator<Wait>
{
    private int step;
    private Wait current;

    /// <summary>The routine this body runs in, made at its first start and reused after.</summary>
    internal Routine? Runner { get; set; }

    /// <summary>A run is under way.</summary>
    public bool IsRunning => Runner is { IsRunning: true };

    Wait IEnumerator<Wait>.Current => current;

    object IEnumerator.Current => current;

    /// <summary>
    /// Runs step number <paramref name="step"/> (0 at each start, one more at each resume) and
    /// returns false when the run is over, or true with what to wait for before the next step.
    /// </summary>
    protected abstract bool Next(int step, out Wait wait);

    /// <summary>The run was stopped before its end (or its owner went away): undo what it left half done.</summary>
    protected virtual void Stopped()
    {
    }

    internal void Rewind() => step = 0;

    bool IEnumerator.MoveNext() => Next(step++, out current);

    void IEnumerator.Reset() => step = 0;

    // The routine disposes its body only when stopping it early; a run that ends does not.
    void IDisposable.Dispose() => Stopped();
}
