using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Grimhollow.Engine.Physics;

/// <summary>Collects tree query results into a reused list; a struct so the tree's generic query specialises on it.</summary>
internal readonly struct ProxySink : ISink<IDynamicTreeProxy>
{
    private readonly List<IDynamicTreeProxy> list;

    public ProxySink(List<IDynamicTreeProxy> list) => this.list = list;

    public void Add(in IDynamicTreeProxy item) => list.Add(item);
}
