using Jitter2.LinearMath;

namespace Grimhollow.Engine.Physics;

/// <summary>
/// Trigger volumes bucketed in a uniform hash of ground cells (x and z) sized from the triggers themselves,
/// rebuilt each trigger pass; every collider then looks only in the cells its box covers. The cells keep
/// copies of the boxes so a look-up touches no collider until boxes overlap. The arrays only grow.
/// </summary>
internal sealed class TriggerGrid
{
    // A box spanning more cells than this is kept aside and tested against everything instead.
    private const int MaxCellsPerBox = 64;

    private readonly List<Collider> triggers = new();
    private readonly List<Collider> large = new();
    private int[] heads = new int[64];
    private int[] next = new int[64];
    private Entry[] entries = new Entry[64];
    private int[] seen = new int[16];
    private int entryCount;
    private int mask;
    private float inverseCell = 1f;
    private int stamp;

    /// <summary>Trigger volumes too big for the cells; callers test these against every collider.</summary>
    public IReadOnlyList<Collider> Large => large;

    /// <summary>Every trigger volume in this pass, large ones included.</summary>
    public IReadOnlyList<Collider> Triggers => triggers;

    /// <summary>Buckets every trigger among <paramref name="colliders"/>.</summary>
    public void Rebuild(List<Collider> colliders)
    {
        triggers.Clear();
        large.Clear();
        var extent = 0f;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsTrigger)
            {
                triggers.Add(c);
                var size = c.Box.Max - c.Box.Min;
                extent += MathF.Max(size.X, size.Z);
            }
        }

        if (triggers.Count == 0)
        {
            return;
        }

        // Cells a little larger than a typical trigger: most triggers cover one to four of them.
        var cell = MathF.Max(0.25f, 1.25f * extent / triggers.Count);
        inverseCell = float.IsFinite(cell) ? 1f / cell : 1f;
        entryCount = 0;
        var buckets = 64;
        while (buckets < triggers.Count * 4)
        {
            buckets <<= 1;
        }

        if (heads.Length < buckets)
        {
            heads = new int[buckets];
        }

        if (seen.Length < triggers.Count)
        {
            seen = new int[triggers.Count * 2];
        }

        mask = buckets - 1;
        Array.Fill(heads, -1, 0, buckets);
        for (var i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (!Span(t.Box, out var x0, out var z0, out var x1, out var z1))
            {
                large.Add(t);
                continue;
            }

            for (var x = x0; x <= x1; x++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    Insert(Hash(x, z), i, t.Box);
                }
            }
        }
    }

    /// <summary>
    /// Calls <paramref name="sink"/> once for each trigger whose box overlaps <paramref name="c"/>'s, large
    /// ones excepted. False when <paramref name="c"/> spans too many cells: test it against
    /// <see cref="Triggers"/> instead.
    /// </summary>
    public bool Candidates<TSink>(Collider c, ref TSink sink) where TSink : struct, ICandidateSink
    {
        if (triggers.Count == 0)
        {
            return true;
        }

        var box = c.Box;
        if (!Span(box, out var x0, out var z0, out var x1, out var z1))
        {
            return false;
        }

        var pass = ++stamp;
        if (pass == int.MaxValue)
        {
            Array.Clear(seen);
            stamp = pass = 1;
        }

        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                for (var e = heads[Hash(x, z) & mask]; e >= 0; e = next[e])
                {
                    ref readonly var entry = ref entries[e];
                    if (JBoundingBox.Disjoint(entry.Box, box) || seen[entry.Trigger] == pass)
                    {
                        continue;
                    }

                    seen[entry.Trigger] = pass;
                    var t = triggers[entry.Trigger];
                    if (t != c)
                    {
                        sink.Add(c, t);
                    }
                }
            }
        }

        return true;
    }

    private bool Span(in JBoundingBox box, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Floor(box.Min.X);
        z0 = Floor(box.Min.Z);
        x1 = Floor(box.Max.X);
        z1 = Floor(box.Max.Z);
        var cells = ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1);
        return cells > 0 && cells <= MaxCellsPerBox;
    }

    private int Floor(float v)
    {
        // Clamped so a huge or endless box spans too many cells rather than wrapping round.
        var scaled = v * inverseCell;
        return float.IsNaN(scaled) ? 0 : (int)MathF.Floor(Math.Clamp(scaled, -1e9f, 1e9f));
    }

    private static int Hash(int x, int z) => unchecked((x * 73856093) ^ (z * 83492791));

    private void Insert(int hash, int trigger, in JBoundingBox box)
    {
        if (entryCount == entries.Length)
        {
            Array.Resize(ref entries, entryCount * 2);
            Array.Resize(ref next, entryCount * 2);
        }

        var bucket = hash & mask;
        entries[entryCount] = new Entry(box, trigger);
        next[entryCount] = heads[bucket];
        heads[bucket] = entryCount++;
    }

    private readonly record struct Entry(JBoundingBox Box, int Trigger);
}
