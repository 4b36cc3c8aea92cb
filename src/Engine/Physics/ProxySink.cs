using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Grimhollow.Engine.Physics;

/// <summary>Collects tree query results into a reused list; a struct so the tree's generic query specialises on it.</summary>
internal readonly struct ProxySink : ISink<IDynamicTreeProxy>
{
    private readonly CandidateList list;

    public ProxySink(CandidateList list) => this.list = list;

    public void Add(in IDynamicTreeProxy item) => list.Add(((ColliderProxy)item).Collider);
}
