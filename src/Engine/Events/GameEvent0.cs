/*
 * Keeps callbacks in an array that is replaced on every change and not written in place, so Raise
 * can walk the one it picked up while handlers subscribe, unsubscribe or clear.
 */
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Events;

/// <summary>A parameterless <see cref="GameEvent{T}"/>, with the same append, remove-latest and snapshot rules.</summary>
public sealed class GameEvent
{
    private Action[] handlers = Array.Empty<Action>();

    public int Count => handlers.Length;

    public void Subscribe(Action handler)
    {
        var next = new Action[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    public void Unsubscribe(Action handler)
    {
        for (var i = handlers.Length - 1; i >= 0; i--)
        {
            // Delegate equality compares target and method, so a newly created delegate for the
            // same method still matches.
            if (handlers[i].Equals(handler))
            {
                var next = new Action[handlers.Length - 1];
                Array.Copy(handlers, 0, next, 0, i);
                Array.Copy(handlers, i + 1, next, i, handlers.Length - i - 1);
                handlers = next;
                return;
            }
        }
    }

    public void Clear() => handlers = Array.Empty<Action>();

    public void Raise()
    {
        // A handler removed during this pass still runs in it; one added waits for the next Raise.
        var snapshot = handlers;
        foreach (var handler in snapshot)
        {
            try
            {
                handler();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, handler.Target?.ToString());
            }
        }
    }
}
