/*
 * Runs one frame of a world and tears down the objects and components that were asked to go. Tick
 * makes the world current and walks a fixed order of phases over the hook lists, which
 * RegisterComponent fills, and the systems, which AddSystem keeps sorted by Order. Exceptions from
 * hooks, system phases and the renderer are logged, so the frame carries on. Destroy only marks
 * and queues; EndOfFrame calls FlushDestroys, which drains the queues and then drops destroyed
 * entries from the lists. The hook loops index those lists directly, so a flush must not run
 * inside one.
 */
using Grimhollow.Engine.Logging;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Engine.Core;

public sealed partial class World
{
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    /// <summary>
    /// Due is in game time and is compared only in EndOfFrame; until then the object is not marked
    /// as queued.
    /// </summary>
    private readonly List<(SceneObject Obj, double Due)> timedDestroys = new();
    /// <summary>
    /// Set by either teardown path, so FlushDestroys sweeps the world's lists once per flush and
    /// not once per destroyed item.
    /// </summary>
    private bool anyDestroyed;

    /// <summary>Hook exceptions in a row after which a component is switched off.</summary>
    public const int MaxFailuresInARow = 100;

    public bool InFrame { get; private set; }

    /// <summary>
    /// One frame: input, physics steps, UI events, first-frame hooks, per-frame hooks, routines and
    /// delayed calls, animators and tweens, after-frame hooks, <paramref name="render"/>, end of frame.
    /// </summary>
    public void Tick(float realDelta, Action? render = null)
    {
        using var scope = Enter();
        InFrame = true;
        Time.Advance(realDelta);

        for (var i = 0; i < systems.Count; i++) Guard(systems[i].System, "poll input", static s => s.RunPollInput());

        RunPhysicsSteps();

        for (var i = 0; i < systems.Count; i++) Guard(systems[i].System, "pointer events", static s => s.RunPointerEvents());

        // Comes after the physics steps, so a component started here gets its frame hook this
        // frame but its first physics step in a later one.
        RunStarts();

        // The count is fixed up front: components registered by a frame hook land past it and wait
        // for the next frame.
        var count = frameHooks.Count;
        for (var i = 0; i < count; i++)
        {
            var c = frameHooks[i];
            // Started holds back a component enabled after RunStarts, so its first-frame hook
            // still comes before this one.
            if (c.HookEnabled && c.Started)
            {
                var before = Allocations?.Begin() ?? 0;
                try { c.RunFrame(); c.FailuresInARow[(int)HookKind.Frame] = 0; }
                catch (Exception ex) { HookFailed(c, HookKind.Frame, ex); }
                Allocations?.End(c.GetType(), "frame", before);
            }
        }

        Routines.Resume();
        var delayed = Allocations?.Begin() ?? 0;
        DelayedCalls.Run();
        Allocations?.End(typeof(Timing.DelayedCalls), "delayed calls", delayed);

        for (var i = 0; i < systems.Count; i++) Guard(systems[i].System, "advance", static s => s.RunAdvance());

        count = afterHooks.Count;
        for (var i = 0; i < count; i++)
        {
            var c = afterHooks[i];
            if (c.HookEnabled && c.Started)
            {
                var before = Allocations?.Begin() ?? 0;
                try { c.RunAfterFrame(); c.FailuresInARow[(int)HookKind.AfterFrame] = 0; }
                catch (Exception ex) { HookFailed(c, HookKind.AfterFrame, ex); }
                Allocations?.End(c.GetType(), "after frame", before);
            }
        }

        // Runs before the end of the frame, so objects queued for destruction this frame are still
        // in the world while it draws.
        if (render is not null)
        {
            var before = Allocations?.Begin() ?? 0;
            try { render(); }
            catch (Exception ex) { Log.Exception(ex, "renderer"); }
            Allocations?.End(render.Method.DeclaringType ?? typeof(World), "render", before);
        }

        var atEnd = Allocations?.Begin() ?? 0;
        EndOfFrame();
        Allocations?.End(typeof(World), "destroys and end of frame", atEnd);
        InFrame = false;
    }

    /// <summary>Asks for an object (and its children) to be destroyed at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyQueued)
        {
            return;
        }

        // With GameTime 10 and a delay of 2.5, Due is 12.5. An earlier plain Destroy still works
        // meanwhile, and the timed entry is then dropped by the check above when it falls due.
        if (delay > 0f)
        {
            timedDestroys.Add((obj, Time.GameTime + delay));
            return;
        }

        // Marks the whole subtree but queues only its top, so a later Destroy of a child returns
        // early.
        MarkQueued(obj);
        destroyQueue.Add(obj);
    }

    /// <summary>Asks for one component to be destroyed at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || component.DestroyQueued)
        {
            return;
        }

        // Keeps the component from being queued twice. HookEnabled is left alone, so its hooks go
        // on running until the flush.
        component.DestroyQueued = true;
        componentDestroyQueue.Add(component);
    }

    /// <summary>Delivers a trigger contact to the enabled components of <paramref name="target"/>.</summary>
    public void DispatchTrigger(SceneObject target, Collider other, bool entered)
    {
        var list = target.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Started is not asked for, so a trigger can reach an enabled component before its
            // first-frame hook has run.
            if ((c.Hooks & ComponentHooks.Trigger) == 0 || !c.HookEnabled)
            {
                continue;
            }

            var before = Allocations?.Begin() ?? 0;
            try
            {
                if (entered) c.RunTriggerEntered(other);
                else c.RunTriggerLeft(other);
                c.FailuresInARow[(int)HookKind.Trigger] = 0;
            }
            catch (Exception ex)
            {
                HookFailed(c, HookKind.Trigger, ex);
            }

            Allocations?.End(c.GetType(), "trigger", before);
        }
    }

    private static void MarkQueued(SceneObject obj)
    {
        obj.IsDestroyQueued = true;
        foreach (var child in obj.Transform.Children)
        {
            MarkQueued(child.SceneObject);
        }
    }

    private void RunPhysicsSteps()
    {
        var step = Time.FixedStep;
        var steps = 0;
        // Runs as many whole steps as the accumulated time holds: with a step of 0.02 and 0.05
        // accumulated, two steps run and 0.01 carries over. The small tolerance lets a step run
        // when rounding leaves the sum just short.
        while (Time.PhysicsAccumulator >= step - 1e-7)
        {
            // Reached only when another step is due beyond the cap. The leftover time is thrown
            // away, so a slow frame does not hand its backlog to the next one.
            if (steps == Time.MaxStepsPerFrame)
            {
                Time.PhysicsAccumulator = 0;
                break;
            }

            Time.PhysicsAccumulator -= step;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                var count = physicsHooks.Count;
                for (var i = 0; i < count; i++)
                {
                    var c = physicsHooks[i];
                    if (c.HookEnabled && c.Started)
                    {
                        var before = Allocations?.Begin() ?? 0;
                        try { c.RunPhysicsStep(); c.FailuresInARow[(int)HookKind.PhysicsStep] = 0; }
                        catch (Exception ex) { HookFailed(c, HookKind.PhysicsStep, ex); }
                        Allocations?.End(c.GetType(), "physics step", before);
                    }
                }

                for (var i = 0; i < systems.Count; i++) Guard(systems[i].System, "after physics hooks", static s => s.RunAfterPhysicsHooks());
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
    }

    private void RunStarts()
    {
        var count = startQueue.Count;
        if (count == 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var c = startQueue[i];
            // Cleared even when the component is skipped below, so RefreshEnabled can queue it
            // again once it is enabled.
            c.StartQueued = false;
            if (!c.HookEnabled || c.Started || c.IsDestroyed)
            {
                continue;
            }

            // Set before the hook and even when there is none, because the frame loops test it; a
            // first-frame hook that throws is not retried.
            c.Started = true;
            if ((c.Hooks & ComponentHooks.FirstFrame) != 0)
            {
                var before = Allocations?.Begin() ?? 0;
                try { c.RunFirstFrame(); c.FailuresInARow[(int)HookKind.FirstFrame] = 0; }
                catch (Exception ex) { HookFailed(c, HookKind.FirstFrame, ex); }
                Allocations?.End(c.GetType(), "first frame", before);
            }
        }

        // Removes only the handled entries; components queued by the hooks above stay for the next
        // frame.
        startQueue.RemoveRange(0, count);
    }

    private void EndOfFrame()
    {
        if (timedDestroys.Count > 0)
        {
            // Walks backwards so that RemoveAt does not shift entries still to be checked.
            for (var i = timedDestroys.Count - 1; i >= 0; i--)
            {
                if (Time.GameTime >= timedDestroys[i].Due - 1e-5)
                {
                    var obj = timedDestroys[i].Obj;
                    timedDestroys.RemoveAt(i);
                    Destroy(obj);
                }
            }
        }

        FlushDestroys();

        // A requested scene load waits until the hook loops are over and this frame's destroys are
        // done; the second flush clears what the load itself queued.
        if (Scenes.TakePendingLoad(out var index))
        {
            Scenes.LoadNow(index);
            FlushDestroys();
        }

        for (var i = 0; i < systems.Count; i++) Guard(systems[i].System, "end of frame", static s => s.RunEndOfFrame());
    }

    internal void FlushDestroys()
    {
        // Destroy hooks may ask for more destruction; keep going until nothing is left.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            while (componentDestroyQueue.Count > 0)
            {
                // Takes from the end, so the last queued goes first, and hooks may add to the list
                // while it drains.
                var c = componentDestroyQueue[^1];
                componentDestroyQueue.RemoveAt(componentDestroyQueue.Count - 1);
                DestroyComponentNow(c);
            }

            while (destroyQueue.Count > 0)
            {
                var obj = destroyQueue[^1];
                destroyQueue.RemoveAt(destroyQueue.Count - 1);
                DestroyNow(obj);
            }
        }

        if (anyDestroyed)
        {
            anyDestroyed = false;
            objects.RemoveAll(static o => o.IsDestroyed);
            frameHooks.RemoveAll(static c => c.IsDestroyed);
            physicsHooks.RemoveAll(static c => c.IsDestroyed);
            afterHooks.RemoveAll(static c => c.IsDestroyed);
            startQueue.RemoveAll(static c => c.IsDestroyed);
        }
    }

    /// <summary>Destroys an object and its subtree at once: disabled hooks, then destroyed hooks.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        // Happens when a child and then its parent were queued: the parent is taken first and
        // destroys the child, whose own entry then ends here.
        if (obj.IsDestroyed)
        {
            return;
        }

        var subtree = new List<SceneObject>();
        // A fixed list, parents before children, so hooks that change the hierarchy do not disturb
        // the two passes below.
        Collect(obj, subtree);

        foreach (var o in subtree)
        {
            // Also covers children attached after the request, and makes a Destroy call from a
            // hook on these objects return early.
            o.IsDestroyQueued = true;
            // Works on a copy because a hook may add or remove components.
            foreach (var c in o.components.ToArray())
            {
                if (c.HookEnabled)
                {
                    c.HookEnabled = false;
                    try { c.RunDisabled(); }
                    catch (Exception ex) { Log.Exception(ex, o.Name); }
                }
            }
        }

        // A second pass, so the disabled hooks of the whole subtree have run before the first
        // destroyed hook does.
        foreach (var o in subtree)
        {
            Routines.StopAllOf(o);
            foreach (var c in o.components.ToArray())
            {
                FinishComponent(c);
            }

            o.IsDestroyed = true;
        }

        // Only the top is detached; the objects below it keep their links to one another.
        obj.Transform.Parent?.DetachChild(obj.Transform);
        anyDestroyed = true;

        static void Collect(SceneObject o, List<SceneObject> into)
        {
            into.Add(o);
            foreach (var child in o.Transform.Children)
            {
                Collect(child.SceneObject, into);
            }
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.HookEnabled)
        {
            c.HookEnabled = false;
            try { c.RunDisabled(); }
            catch (Exception ex) { Log.Exception(ex, c.SceneObject.Name); }
        }

        FinishComponent(c);
        // Needed here because the object lives on; DestroyNow leaves its component lists as they
        // are.
        c.SceneObject.components.Remove(c);
        anyDestroyed = true;
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        Routines.StopAll(c);
        DelayedCalls.CancelAll(c);
        // A component still waiting for EndBuild never ran its created hook, so it gets no
        // destroyed hook either.
        if (c.Created)
        {
            try { c.RunDestroyed(); }
            catch (Exception ex) { Log.Exception(ex, c.SceneObject.Name); }
        }

        // Set after the hook, which therefore still sees the component as not destroyed.
        c.IsDestroyed = true;
    }

    /// <summary>
    /// Logs a hook's exception; a component one of whose hooks has thrown <see cref="MaxFailuresInARow"/>
    /// times in a row is switched off with one error line naming it, so one broken component can
    /// neither flood the log nor cost every frame. Each hook kind counts on its own, so a physics step
    /// that runs through does not hide a frame hook that always throws. Enabling it again gives it
    /// fresh counts.
    /// </summary>
    private static void HookFailed(Component c, HookKind kind, Exception ex)
    {
        Log.Exception(ex, c.SceneObject.Name);
        // Counts first, then compares: the 99th failure in a row returns here, and the 100th goes
        // on to switch the component off.
        if (++c.FailuresInARow[(int)kind] < MaxFailuresInARow)
        {
            return;
        }

        Array.Clear(c.FailuresInARow);
        Log.Error($"{c.GetType().Name} on '{c.SceneObject.Name}' threw {MaxFailuresInARow} times in a row and was disabled.", c.SceneObject.Name);
        c.Enabled = false;
    }

    /// <summary>
    /// Runs one phase of one system and logs what it throws. Unlike HookFailed it keeps no count,
    /// so a failing system is called again next time.
    /// </summary>
    private void Guard(WorldSystem system, string phaseName, Action<WorldSystem> phase)
    {
        var before = Allocations?.Begin() ?? 0;
        try
        {
            phase(system);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, system.GetType().Name);
        }

        Allocations?.End(system.GetType(), phaseName, before);
    }
}
