/*
 * Start runs a routine's first step at once and keeps it only if it is still waiting; Resume then
 * steps those whose wait is over. The stop methods end routines but leave them listed, and Resume
 * removes them after its loop, so indices stay valid when a routine stops others.
 */
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Timing;

/// <summary>Resumes the world's routines once a frame, after the per-frame hooks.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();
    private readonly Clock clock;

    public RoutineScheduler(Clock clock) => this.clock = clock;

    public int Count => running.Count;

    public Routine Start(Component? owner, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, body);
        if (routine.Step(clock))
        {
            running.Add(routine);
        }

        return routine;
    }

    public void Resume()
    {
        // Routines started while resuming wait for the next frame (their first step already ran).
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.IsRunning && routine.Ready(clock))
            {
                routine.Step(clock);
            }
        }

        running.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// Stop disposes the iterator, whose finally blocks may start routines and grow the list; an
    /// index loop tolerates that where foreach would throw.
    /// </summary>
    public void StopAll(Component owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].Owner == owner)
            {
                running[i].Stop();
            }
        }
    }

    /// <summary>
    /// Routines without an owner yield null here and so don't match an object.
    /// </summary>
    public void StopAllOf(SceneObject obj)
    {
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].Owner?.SceneObject == obj)
            {
                running[i].Stop();
            }
        }
    }
}
