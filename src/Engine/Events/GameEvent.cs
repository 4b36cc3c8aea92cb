using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Events;

/// <summary>
/// A multicast callback list: subscribing appends (duplicates allowed), unsubscribing removes the
/// most recent matching subscription (nothing when absent), raising calls a snapshot of the list
/// in subscription order. A handler that throws is logged and the rest still run.
/// </summary>
public sealed class GameEvent<T>
{
    private Action<T>[] handlers = Array.Empty<Action<T>>();

    public int Count => handlers.Length;

    public void Subscribe(Action<T> handler)
    {
        var next = new Action<T>[handlers.Length + 1];
        handlers.CopyTo(next, 0);
        next[^1] = handler;
        handlers = next;
    }

    public void Unsubscribe(Action<T> handler)
    {
        for (var i = handlers.Length - 1; i >= 0; i--)
        {
            if (handlers[i].Equals(handler))
            {
                var next = new Action<T>[handlers.Length - 1];
                Array.Copy(handlers, 0, next, 0, i);
                Array.Copy(handlers, i + 1, next, i, handlers.Length - i - 1);
                handlers = next;
                return;
            }
        }
    }

    public void Clear() => handlers = Array.Empty<Action<T>>();

    public void Raise(T value)
    {
        // The array is never mutated in place, so this is the snapshot.
        var snapshot = handlers;
        foreach (var handler in snapshot)
        {
            try
            {
                handler(value);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, handler.Target?.ToString());
            }
        }
    }
}
