/*
 * Schedule turns a method name into a delegate through Resolve and MakeCall, caches it, and stores
 * an entry with its due time on the clock. Run, meant to be called once the clock has advanced,
 * fires due entries and is the one place that removes them. Cancel only sets a flag, so callbacks
 * may schedule or cancel freely while Run is walking the list.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Logging;

namespace Grimhollow.Engine.Timing;

/// <summary>
/// Calls by method name after a delay of game time. Names resolve to a cached delegate the first
/// time a (type, name) pair is seen, so a call costs no reflection.
/// </summary>
internal sealed class DelayedCalls
{
    /// <summary>
    /// Shared by all instances. A null value is kept too, so a name that failed to resolve is not
    /// searched for again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Resolved = new();

    private readonly List<Entry> pending = new();
    private readonly Clock clock;

    public DelayedCalls(Clock clock) => this.clock = clock;

    public void Schedule(Component owner, string method, float delay, float repeat)
    {
        var call = Resolved.GetOrAdd((owner.GetType(), method), static key => Resolve(key.Item1, key.Item2));
        if (call is null)
        {
            Log.Warning($"Trying to Invoke method: {owner.GetType().Name}.{method} couldn't be called.", owner.Name);
            return;
        }

        // A negative delay counts as 0. A repeat of 0 or less means the call fires once.
        pending.Add(new Entry(owner, method, call, clock.GameTime + Math.Max(0f, delay), repeat));
    }

    public void Cancel(Component owner, string? method)
    {
        foreach (var entry in pending)
        {
            if (entry.Owner == owner && (method is null || entry.Method == method))
            {
                entry.Cancelled = true;
            }
        }
    }

    /// <summary>
    /// Cancelled entries stay in the list until Run ends, so they must be filtered out here.
    /// </summary>
    public bool IsPending(Component owner, string? method) =>
        pending.Any(e => !e.Cancelled && e.Owner == owner && (method is null || e.Method == method));

    public void Run()
    {
        // The count is fixed before the loop: calls scheduled by a callback land beyond it and
        // wait for the next Run, even with zero delay.
        var count = pending.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = pending[i];
            // The tolerance absorbs rounding in the summed frame times: an entry due at 1.0 fires
            // at 0.999995.
            if (entry.Cancelled || clock.GameTime < entry.Due - 1e-5)
            {
                continue;
            }

            if (entry.Owner.IsDestroyed)
            {
                entry.Cancelled = true;
                continue;
            }

            // The entry is updated before the call, so a callback that throws is not retried, and
            // one that cancels its own repeat is obeyed.
            if (entry.Repeat > 0f)
            {
                // Steps from the due time, not from now, so lateness doesn't add up: due 1.0,
                // repeat 0.5, run at 1.02 gives 1.5. An entry several periods behind still fires
                // once per Run until it catches up.
                entry.Due += entry.Repeat;
            }
            else
            {
                entry.Cancelled = true;
            }

            try
            {
                entry.Call(entry.Owner);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, entry.Owner.Name);
            }
        }

        pending.RemoveAll(static e => e.Cancelled);
    }

    public void CancelAll(Component owner) => Cancel(owner, null);

    /// <summary>
    /// Walks from the most derived type upwards, one declared level at a time, because reflection
    /// on a derived type does not return private methods of its bases. Only parameterless void
    /// methods match; null means none was found.
    /// </summary>
    private static Action<Component>? Resolve(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void))
            {
                var open = typeof(DelayedCalls).GetMethod(nameof(MakeCall), BindingFlags.NonPublic | BindingFlags.Static)!
                    .MakeGenericMethod(t);
                return (Action<Component>)open.Invoke(null, new object[] { method })!;
            }
        }

        return null;
    }

    /// <summary>
    /// T is the type that declares the method, so the delegate takes the instance as its argument.
    /// Reflection is spent once here; each later call costs a cast and a delegate invocation.
    /// </summary>
    private static Action<Component> MakeCall<T>(MethodInfo method) where T : class
    {
        var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), method);
        return c => call((T)(object)c);
    }

    private sealed class Entry
    {
        public Entry(Component owner, string method, Action<Component> call, double due, float repeat)
        {
            Owner = owner;
            Method = method;
            Call = call;
            Due = due;
            Repeat = repeat;
        }

        public Component Owner { get; }
        public string Method { get; }
        public Action<Component> Call { get; }
        public double Due { get; set; }
        public float Repeat { get; }
        public bool Cancelled { get; set; }
    }
}
