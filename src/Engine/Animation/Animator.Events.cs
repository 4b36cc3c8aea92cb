/*
 * Moves the animator's playheads through their clips and calls the events passed on the way,
 * forwards or backwards. Advance stores the new time and gives the old and new times to
 * FireCrossed, which finds the crossings and passes each to Fire. A false from Fire ends the
 * search and goes back to the caller of Advance.
 */
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Moves one playhead and fires the events it crossed, in playback order. False when a receiver
    /// changed the state or disabled the animator: the rest of this step no longer applies.
    /// </summary>
    private bool Advance(bool isNext, double delta)
    {
        // Leaving here keeps Fresh set, so an event at the start still fires on the first step
        // that moves.
        if (delta == 0)
        {
            return true;
        }

        var head = isNext ? next : current;
        var from = head.Time;
        var to = from + delta;
        var includeStart = head.Fresh;
        head.Time = to;
        head.Fresh = false;
        // Stored before any event fires, so that a state change made by a receiver is not
        // overwritten.
        if (isNext)
        {
            next = head;
        }
        else
        {
            current = head;
        }

        var clip = controller!.States[head.State].Clip;
        return clip.SortedEvents.Length == 0 || FireCrossed(clip, from, to, includeStart);
    }

    private bool FireCrossed(AnimationClip clip, double from, double to, bool includeStart)
    {
        var events = clip.SortedEvents;
        var length = (double)clip.Length;
        long first = 0, last = 0;
        if (clip.Loop)
        {
            // In a 1 s loop going from 0.9 to 2.1, passes 0 to 2 are searched: an event at 0.5
            // fires once, at 1.5.
            first = (long)Math.Floor(from / length);
            last = (long)Math.Floor(to / length);
        }

        if (to > from)
        {
            // After a very long step only the last MaxLoopsPerStep + 1 passes are searched;
            // earlier crossings are dropped.
            first = Math.Max(first, last - MaxLoopsPerStep);
            for (var loop = first; loop <= last; loop++)
            {
                var start = loop * length;
                for (var i = 0; i < events.Length; i++)
                {
                    var t = start + events[i].Time;
                    // The start counts only for a fresh head, since a step that ended there has
                    // already fired its events.
                    if ((t > from || (includeStart && t == from)) && t <= to && !Fire(events[i]))
                    {
                        return false;
                    }
                }
            }
        }
        else
        {
            first = Math.Min(first, last + MaxLoopsPerStep);
            for (var loop = first; loop >= last; loop--)
            {
                var start = loop * length;
                for (var i = events.Length - 1; i >= 0; i--)
                {
                    var t = start + events[i].Time;
                    if ((t < from || (includeStart && t == from)) && t >= to && !Fire(events[i]))
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    /// <summary>Calls the event on every component of this object that has a receiver for it.</summary>
    private bool Fire(AnimationEvent e)
    {
        var before = epoch;
        var found = false;
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (ReferenceEquals(c, this) || c.IsDestroyed)
            {
                continue;
            }

            var call = EventReceivers.For(c.GetType(), e.Function, e.Kind);
            if (call is null)
            {
                continue;
            }

            found = true;
            try
            {
                call(c, e);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, Name);
            }
        }

        if (!found)
        {
            WarnOnce("event:" + e.Function, $"Animation event '{e.Function}' on '{Name}' has no receiver.");
        }

        // Checked after the loop, so a state change by one receiver does not keep this event from
        // the other components.
        return epoch == before && IsActiveAndEnabled;
    }
}
