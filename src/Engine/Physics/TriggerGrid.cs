using Jitter2.LinearMath;

namespace Grimhollow.Engine.Physics;

/// <summary>
/// Trigger volumes bucketed in a uniform hash of cells sized from the triggers themselves, rebuilt each
/// trigger pass. Every collider then looks only in the cells its box covers. Much cheaper than keeping
/// the query tree's pair bookkeeping up to date for everything that moves; the arrays only grow.
/// </summary>
internal sealed class TriggerGrid
{
    // A box spanning more cells than this is kept aside and tested against everything instead.
    private const int MaxCellsPerBox = 64;

    private readonly List<Collider> triggers = new();
    private readonly List<Collider> large = new();
    private int[] heads = new int[64];
    private int[] next = new int[64];
    private Collider[] entries = new Collider[64];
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
                extent += MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            }
        }

        if (triggers.Count == 0)
        {
            return;
        }

        // Cells a little larger than a typical trigger: most triggers cover one to eight of them.
        var cell = MathF.Max(0.25f, 1.25f * extent / triggers.Count);
        inverseCell = 1f / cell;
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

        mask = buckets - 1;
        Array.Fill(heads, -1, 0, buckets);
        for (var i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (!Span(t.Box, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1))
            {
                large.Add(t);
                continue;
            }

            for (var x = x0; x <= x1; x++)
            {
                for (var y = y0; y <= y1; y++)
                {
                    for (var z = z0; z <= z1; z++)
                    {
                        Insert(Hash(x, y, z), t);
                    }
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

        if (!Span(c.Box, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1))
        {
            return false;
        }

        var pass = ++stamp;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    for (var e = heads[Hash(x, y, z) & mask]; e >= 0; e = next[e])
                    {
                        var t = entries[e];
                        if (t.PairStamp == pass || t == c)
                        {
                            continue;
                        }

                        t.PairStamp = pass;
                        if (!JBoundingBox.Disjoint(t.Box, c.Box))
                        {
                            sink.Add(c, t);
                        }
                    }
                }
            }
        }

        return true;
    }

    private bool Span(in JBoundingBox box, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        x0 = Floor(box.Min.X);
        y0 = Floor(box.Min.Y);
        z0 = Floor(box.Min.Z);
        x1 = Floor(box.Max.X);
        y1 = Floor(box.Max.Y);
        z1 = Floor(box.Max.Z);
        var cells = ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) * ((long)z1 - z0 + 1);
        return cells > 0 && cells <= MaxCellsPerBox;
    }

    private int Floor(float v)
    {
        // Clamped so a huge or endless box spans too many cells rather than wrapping round.
        var scaled = v * inverseCell;
        return float.IsNaN(scaled) ? 0 : (int)MathF.Floor(Math.Clamp(scaled, -1e9f, 1e9f));
    }

    private static int Hash(int x, int y, int z) => unchecked((x * 73856093) ^ (y * 19349663) ^ (z * 83492791));

    private void Insert(int hash, Collider t)
    {
        if (entryCount == entries.Length)
        {
            Array.Resize(ref entries, entryCount * 2);
            Array.Resize(ref next, entryCount * 2);
        }

        var bucket = hash & mask;
        entries[entryCount] = t;
        next[entryCount] = heads[bucket];
        heads[bucket] = entryCount++;
    }
}
