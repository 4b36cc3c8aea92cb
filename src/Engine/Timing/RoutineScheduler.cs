using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Timing;

/// <summary>Resumes the world's routines once a frame, after the per-frame hooks.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();
    private readonly Clock clock;

    public RoutineScheduler(Clock clock) => this.clock = clock;

    public int Count => running.Count;

    /// <summary>Set with the world's <see cref="Core.World.Allocations"/>.</summary>
    internal Diagnostics.AllocationMeter? Meter { get; set; }

    public Routine Start(Component? owner, IEnumerator<Wait> body)
    {
        var before = Meter?.Begin() ?? 0;
        var routine = Runner(owner, body);
        var more = routine.Step(clock);
        Meter?.End(body.GetType(), "routine start", before);
        if (more && !routine.Listed)
        {
            routine.Listed = true;
            running.Add(routine);
        }

        return routine;
    }

    // A reusable body runs again in the routine it ran in before; anything else gets a new one.
    private static Routine Runner(Component? owner, IEnumerator<Wait> body)
    {
        if (body is not RoutineBody reusable)
        {
            return new Routine(owner, body);
        }

        if (reusable.IsRunning)
        {
            Logging.Log.Error($"{body.GetType().Name} was started again while still running; the new run is dropped.", owner?.Name);
            return new Routine(owner, EmptyBody());
        }

        reusable.Rewind();
        if (reusable.Runner is { } runner && runner.Owner == owner)
        {
            runner.Rearm();
            return runner;
        }

        return reusable.Runner = new Routine(owner, body);
    }

    private static IEnumerator<Wait> EmptyBody()
    {
        yield break;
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
                var before = Meter?.Begin() ?? 0;
                routine.Step(clock);
                Meter?.End(routine.BodyType, "routine step", before);
            }
        }

        running.RemoveAll(static r =>
        {
            if (r.IsRunning)
            {
                return false;
            }

            r.Listed = false; // a reusable routine may be started again and listed anew
            return true;
        });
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
