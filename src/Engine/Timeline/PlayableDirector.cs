/*
 * Drives clip behaviours through a timeline by keeping one Instance per clip of the unmuted tracks
 * and comparing clip times with the director's time. Play builds the instances and joins the
 * TimelineSystem, whose Advance calls move Time and hand each span to Evaluate. Notify and Call
 * wrap the behaviour hooks and log what they throw. Since a hook may stop or restart the director,
 * EndGraph bumps generation, and the loops in Play and Evaluate quit once the value they captured
 * is out of date.
 */
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Events;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on frame time (or real time with <see cref="UseUnscaledTime"/>).
/// <see cref="Play"/> always starts from the beginning with fresh clip behaviours, also while it is
/// playing; <see cref="Pause"/> freezes it where it is until <see cref="Resume"/>; <see cref="Stop"/>
/// stops the playing clips. The first evaluation after a play happens in the animation phase of the
/// same frame, at time 0. Disabling the director stops it.
/// </summary>
public sealed class PlayableDirector : Component
{
    private Instance[] instances = Array.Empty<Instance>();
    /// <summary>
    /// Set by Play and cleared by the first Advance, which evaluates time 0 without moving on. It
    /// survives a pause made in between.
    /// </summary>
    private bool firstPending;
    private int generation;
    private bool warnedNoTimeline;

    public TimelineAsset? Timeline { get; set; }

    public DirectorWrapMode WrapMode { get; set; }

    public bool UseUnscaledTime { get; set; }

    /// <summary>Start playing whenever the director is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public DirectorState State { get; private set; }

    /// <summary>Seconds from the start of the timeline.</summary>
    public double Time { get; private set; }

    public double Duration => Timeline?.Duration ?? 0;

    public GameEvent<PlayableDirector> Played { get; } = new();

    public GameEvent<PlayableDirector> Paused { get; } = new();

    public GameEvent<PlayableDirector> Stopped { get; } = new();

    internal bool InSystem { get; set; }

    public void Play()
    {
        if (Timeline is null)
        {
            if (!warnedNoTimeline)
            {
                warnedNoTimeline = true;
                Log.Warning($"PlayableDirector on '{Name}' has no timeline to play.", Name);
            }

            return;
        }

        if (!IsActiveAndEnabled)
        {
            Log.Warning($"PlayableDirector on '{Name}' cannot play while it is inactive.", Name);
            return;
        }

        if (State != DirectorState.Stopped)
        {
            EndGraph();
        }

        // Read after EndGraph, which may have bumped it, so the graph-start hooks below are
        // checked against this run.
        var gen = generation;
        var built = new List<Instance>();
        foreach (var track in Timeline.Tracks)
        {
            if (track.Muted)
            {
                continue;
            }

            foreach (var clip in track.Clips)
            {
                ClipBehaviour? behaviour = null;
                try
                {
                    behaviour = clip.Asset.CreateBehaviour(this);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, Name);
                }

                if (behaviour is not null)
                {
                    behaviour.Director = this;
                }

                // A clip whose asset returned null or threw still gets an instance; its Active
                // flag is tracked, but Notify has no hook to call.
                built.Add(new Instance(clip, behaviour));
            }
        }

        instances = built.ToArray();
        Time = 0;
        firstPending = true;
        State = DirectorState.Playing;
        World.GetOrAddSystem(() => new TimelineSystem()).Add(this);

        foreach (var i in instances)
        {
            // False means the hook stopped or restarted the director, so this run must not go on
            // to raise Played.
            if (i.Behaviour is { } b && !Call(b.OnGraphStart, gen))
            {
                return;
            }
        }

        Played.Raise(this);
    }

    public void Pause()
    {
        // Leaves generation alone, so an evaluation already under way when a hook pauses still
        // reaches its remaining clips.
        if (State == DirectorState.Playing)
        {
            State = DirectorState.Paused;
            Paused.Raise(this);
        }
    }

    public void Resume()
    {
        if (State == DirectorState.Paused)
        {
            State = DirectorState.Playing;
        }
    }

    public void Stop()
    {
        if (State == DirectorState.Stopped)
        {
            return;
        }

        // Runs before Time and State are reset, so the stop hooks still see where playback ended.
        EndGraph();
        Time = 0;
        State = DirectorState.Stopped;
        Stopped.Raise(this);
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled() => Stop();

    /// <summary>One frame of playback, from the timeline system.</summary>
    internal void Advance(float deltaTime)
    {
        if (State != DirectorState.Playing)
        {
            return;
        }

        if (firstPending)
        {
            firstPending = false;
            Evaluate(0, 0, includeFrom: true, deltaTime: 0f);
            return;
        }

        var from = Time;
        var to = from + deltaTime;
        var end = Duration;
        var gen = generation;
        if (to < end)
        {
            Time = to;
            Evaluate(from, to, includeFrom: false, deltaTime);
            return;
        }

        // Time is capped at the end so that clips finishing there stop before the director wraps
        // or stops.
        Time = end;
        if (!Evaluate(from, end, includeFrom: false, deltaTime) || gen != generation)
        {
            return;
        }

        // A zero-length timeline stops even in Loop mode, because the remainder by zero below
        // would be NaN.
        if (WrapMode == DirectorWrapMode.Loop && end > 0)
        {
            // The overshoot carries into the next lap: with end 2, going from 1.9 by 0.25 gives
            // 2.15 and resumes near 0.15. Whole extra laps are dropped, so an overshoot of 3
            // resumes at 1.
            Time = (to - end) % end;
            foreach (var i in instances)
            {
                i.Active = false;
            }

            Evaluate(0, Time, includeFrom: true, deltaTime);
        }
        else
        {
            Stop();
        }
    }

    /// <summary>
    /// Brings the clips to time <paramref name="to"/>: stops those that ended, starts (and stops) those
    /// passed over whole, starts those now playing, then processes every playing clip. False when a
    /// behaviour stopped or restarted the director meanwhile.
    /// </summary>
    private bool Evaluate(double from, double to, bool includeFrom, float deltaTime)
    {
        var gen = generation;
        // Holds on to this run's array, since a hook that restarts the director replaces the field
        // during the loops.
        var list = instances;
        foreach (var i in list)
        {
            // Clips cover their start but not their end: one from 1 to 3 plays at 1 and is over at
            // 3, so a clip starting at 3 takes over in the same evaluation.
            if (i.Active && !(i.Clip.Start <= to && to < i.Clip.End))
            {
                // Cleared before the hook, so a Stop called from inside it does not notify this
                // clip a second time.
                i.Active = false;
                if (!Notify(i, ClipCall.Stop, to, deltaTime, gen))
                {
                    return false;
                }
            }
        }

        foreach (var i in list)
        {
            if (i.Active)
            {
                continue;
            }

            // The span leaves out its own start unless includeFrom is set, because the previous
            // evaluation covered that moment. Going from 0.99 to 1.02, a clip from 1 to 1.01
            // begins and ends inside the span.
            var begins = i.Clip.Start > from || (includeFrom && i.Clip.Start >= from);
            if (begins && i.Clip.End <= to)
            {
                // Too short for this frame: it still starts and stops, in order.
                if (!Notify(i, ClipCall.Start, i.Clip.Start, deltaTime, gen) || !Notify(i, ClipCall.Stop, i.Clip.End, deltaTime, gen))
                {
                    return false;
                }
            }
            else if (i.Clip.Start <= to && to < i.Clip.End)
            {
                // Set before the hook, so if the hook stops the director, EndGraph still sends
                // this clip its stop.
                i.Active = true;
                if (!Notify(i, ClipCall.Start, to, deltaTime, gen))
                {
                    return false;
                }
            }
        }

        foreach (var i in list)
        {
            if (i.Active && !Notify(i, ClipCall.Frame, to, deltaTime, gen))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Stops the playing clips, then tells every behaviour the graph is over.</summary>
    private void EndGraph()
    {
        var list = instances;
        // Emptied before any hook runs, so a nested call finds no clips left to end. The results
        // of Notify and Call are ignored below, so every behaviour hears the end even if one
        // restarts the director.
        instances = Array.Empty<Instance>();
        var gen = ++generation;
        foreach (var i in list)
        {
            if (i.Active)
            {
                i.Active = false;
                Notify(i, ClipCall.Stop, Time, 0f, gen);
            }
        }

        foreach (var i in list)
        {
            if (i.Behaviour is { } b)
            {
                Call(b.OnGraphStop, gen);
            }
        }
    }

    private bool Notify(Instance i, ClipCall call, double time, float deltaTime, int gen)
    {
        if (i.Behaviour is not { } b)
        {
            return generation == gen;
        }

        // Local time is kept within the clip: one from 1 to 3 stopped at 3.02 reports 2, not 2.02.
        var frame = new ClipFrame(this, i.Clip, Math.Clamp(time - i.Clip.Start, 0, i.Clip.Duration), deltaTime);
        try
        {
            switch (call)
            {
                case ClipCall.Start: b.OnClipStart(frame); break;
                case ClipCall.Frame: b.OnClipFrame(frame); break;
                default: b.OnClipStop(frame); break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, Name);
        }

        // A throwing hook is logged and counts as handled; only a changed generation ends the
        // caller's loop.
        return generation == gen;
    }

    private bool Call(Action hook, int gen)
    {
        try
        {
            hook();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, Name);
        }

        return generation == gen;
    }

    private enum ClipCall
    {
        Start,
        Frame,
        Stop,
    }

    private sealed class Instance
    {
        public Instance(TimelineClip clip, ClipBehaviour? behaviour)
        {
            Clip = clip;
            Behaviour = behaviour;
        }

        public TimelineClip Clip { get; }

        public ClipBehaviour? Behaviour { get; }

        public bool Active { get; set; }
    }
}
