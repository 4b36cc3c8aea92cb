using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Navigation;

/// <summary>
/// Moves the world's navigation agents every frame (phase 7, before animators) and plans their
/// paths. Plans that need a grid search wait in a queue and share a budget of work items per
/// frame, so a crowd re-planning at once spreads over a few frames instead of stalling one.
/// </summary>
public sealed class NavigationSystem : WorldSystem
{
    private readonly List<NavigationAgent> agents = new();
    private readonly Queue<NavigationAgent> pending = new();
    private int membership;
    private NavigationSurface? surface;
    private GridSearch? search;
    private NavigationAgent? searching;
    private bool restart;

    public static NavigationSystem Of(World world) => world.GetOrAddSystem(() => new NavigationSystem());

    public override int Order => 50;

    /// <summary>The walkable surface agents use; set by <see cref="NavigationSurface.Bake"/>.</summary>
    public NavigationSurface? Surface
    {
        get => surface;
        set
        {
            surface = value;
            search = value is null ? null : new GridSearch(value);
            searching = null;
            pending.Clear();
            foreach (var agent in agents)
            {
                agent.SurfaceChanged();
            }
        }
    }

    /// <summary>
    /// Work items all queued searches may spend in one frame: a search started costs
    /// <see cref="StartWork"/>, a grid cell expanded <see cref="ExpansionWork"/>, a cell stepped while
    /// pulling a finished path straight <see cref="LineCellWork"/>. Counted, never timed, so which frame
    /// a plan lands in is the same on a busy machine as on a quiet one.
    /// </summary>
    public int WorkBudgetPerFrame { get; set; } = 1200 * ExpansionWork;

    public const int StartWork = 4;
    public const int ExpansionWork = 4;
    public const int LineCellWork = 1;

    /// <summary>Queued plans, the one under way included.</summary>
    public int PendingCount => pending.Count + (searching is null ? 0 : 1);

    internal IReadOnlyList<NavigationAgent> Agents => agents;

    /// <summary>The agents bucketed where they stood as this frame's moves began.</summary>
    internal AgentGrid Grid { get; } = new();

    /// <summary>Changes whenever an agent joins or leaves.</summary>
    internal int Membership => membership;

    internal GridSearch? Search => search;

    internal void Add(NavigationAgent agent)
    {
        agents.Add(agent);
        membership++;
    }

    internal void Remove(NavigationAgent agent)
    {
        agents.Remove(agent);
        membership++;
        if (searching == agent)
        {
            searching = null;
        }
    }

    internal void Enqueue(NavigationAgent agent)
    {
        if (searching == agent)
        {
            restart = true; // its destination changed mid-search: start over, keeping its turn
            return;
        }

        if (!agent.InQueue)
        {
            agent.InQueue = true;
            pending.Enqueue(agent);
        }
    }

    /// <summary>Runs queued searches until <paramref name="budget"/> work items are spent. Public for tools that plan outside a frame.</summary>
    public void RunSearches(int budget)
    {
        if (search is null)
        {
            pending.Clear();
            return;
        }

        long left = budget;
        while (left > 0)
        {
            if (searching is not null && restart)
            {
                restart = false;
                search.Begin(searching.SearchStart, searching.Destination);
            }

            if (searching is null)
            {
                if (!TryTakeNext(out var next))
                {
                    return;
                }

                searching = next;
                restart = false;
                search.Begin(next.SearchStart, next.Destination);
                left -= StartWork; // even a straight line costs something
            }

            var before = search.Expanded;
            var done = search.Step((int)Math.Max(1, (left + ExpansionWork - 1) / ExpansionWork));
            left -= Math.Max(1, search.Expanded - before) * (long)ExpansionWork;
            if (done)
            {
                left -= search.PullCells * LineCellWork;
                var agent = searching!;
                searching = null;
                agent.ReceivePath(search.Corners);
            }
        }
    }

    protected override void Advance()
    {
        RunSearches(WorkBudgetPerFrame);
        var dt = World.Time.FrameDelta;
        if (dt <= 0f)
        {
            return;
        }

        Grid.Build(agents, dt, membership);
        for (var i = 0; i < agents.Count; i++)
        {
            agents[i].Tick(dt);
        }
    }

    private bool TryTakeNext(out NavigationAgent agent)
    {
        while (pending.Count > 0)
        {
            agent = pending.Dequeue();
            agent.InQueue = false;
            if (agent.IsActiveAndEnabled && agent.WaitingForSearch)
            {
                return true;
            }
        }

        agent = null!;
        return false;
    }
}
