namespace Grimhollow.Engine.Diagnostics;

/// <summary>
/// Where a world's frames allocate: the bytes each component hook, system phase, routine step
/// and the render call allocated on the frame's thread, each scope counted without the scopes it
/// holds (a routine started from a hook is the routine's). Off unless a host sets
/// <see cref="Core.World.Allocations"/>; while off, the frame pays a null check per hook.
/// The meter's own bookkeeping is kept out of every count.
/// </summary>
public sealed class AllocationMeter
{
    private readonly Dictionary<(Type Who, string Phase), (long Bytes, int Times)> table = new();
    private readonly long[] inner = new long[64];
    private int depth = -1;

    /// <summary>Scopes are only measured while this is set (a host clears it during warm-up).</summary>
    public bool Counting { get; set; } = true;

    /// <summary>Opens a scope; hand what it returns to <see cref="End"/>.</summary>
    public long Begin()
    {
        if (depth < inner.Length - 1)
        {
            inner[++depth] = 0;
        }

        return GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Closes the innermost scope, charging what it allocated itself to <paramref name="who"/>'s <paramref name="phase"/>.</summary>
    public void End(Type who, string phase, long before)
    {
        var total = GC.GetAllocatedBytesForCurrentThread() - before;
        var own = total - inner[Math.Max(depth, 0)];
        depth = Math.Max(depth - 1, -1);
        var bookkeeping = 0L;
        if (Counting && own > 0)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            table.TryGetValue((who, phase), out var entry);
            table[(who, phase)] = (entry.Bytes + own, entry.Times + 1);
            bookkeeping = GC.GetAllocatedBytesForCurrentThread() - start;
        }

        if (depth >= 0)
        {
            inner[depth] += total + bookkeeping;
        }
    }

    /// <summary>The scopes that allocated most, largest first: who, in which phase, the bytes and how many times.</summary>
    public List<(string Where, long Bytes, int Times)> Largest(int count) =>
        table.OrderByDescending(e => e.Value.Bytes).Take(count)
            .Select(e => ($"{e.Key.Who.FullName} ({e.Key.Phase})", e.Value.Bytes, e.Value.Times)).ToList();
}
