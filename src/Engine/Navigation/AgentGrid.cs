using System.Numerics;

namespace Grimhollow.Engine.Navigation;

/// <summary>
/// The agents on a flat grid of buckets, filled once a frame before they move, so that each
/// agent's separation looks at its neighbours instead of the whole crowd. Buckets are as wide as
/// the widest pair of bodies plus a margin for what anyone can move in the frame, so a neighbour
/// found here is every agent the full scan would have pushed against. Candidates come back in the
/// crowd's own order, so the pushes add up exactly as the full scan's did.
/// </summary>
internal sealed class AgentGrid
{
    private readonly Dictionary<(int, int), int> heads = new();
    private readonly List<int> next = new();
    private readonly List<NavigationAgent> members = new();
    private float cell = 1f;
    private float margin;
    private float widest;
    private int builtFor = -1;

    /// <summary>Buckets the agents where they stand now; <paramref name="version"/> names the crowd's membership.</summary>
    public void Build(IReadOnlyList<NavigationAgent> agents, float dt, int version)
    {
        heads.Clear();
        next.Clear();
        members.Clear();
        widest = 0f;
        var fastest = 0f;
        for (var i = 0; i < agents.Count; i++)
        {
            widest = MathF.Max(widest, agents[i].Radius);
            fastest = MathF.Max(fastest, agents[i].Speed);
        }

        // Pushes move an agent up to three times its speed (see the agent's separation).
        margin = fastest * 4f * dt + 0.25f;
        cell = MathF.Max(2f * widest + margin, 0.5f);
        for (var i = 0; i < agents.Count; i++)
        {
            var p = agents[i].Transform.Position;
            var key = Key(p.X, p.Z);
            next.Add(heads.TryGetValue(key, out var head) ? head : -1);
            heads[key] = i;
            members.Add(agents[i]);
        }

        builtFor = version;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the agents that may lie within the agent's radius plus any
    /// other's, in crowd order; false when the crowd changed since the build (scan them all then).
    /// </summary>
    public bool Near(Vector3 position, float radius, int version, List<NavigationAgent> into, List<int> scratch)
    {
        into.Clear();
        if (version != builtFor)
        {
            return false;
        }

        scratch.Clear();
        var reach = radius + widest + margin;
        var (x0, z0) = Key(position.X - reach, position.Z - reach);
        var (x1, z1) = Key(position.X + reach, position.Z + reach);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (!heads.TryGetValue((x, z), out var i)) continue;
                for (; i >= 0; i = next[i]) scratch.Add(i);
            }
        }

        scratch.Sort();
        foreach (var i in scratch) into.Add(members[i]);
        return true;
    }

    private (int, int) Key(float x, float z) => ((int)MathF.Floor(x / cell), (int)MathF.Floor(z / cell));
}
