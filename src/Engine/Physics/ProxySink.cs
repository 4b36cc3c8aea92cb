using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Grimhollow.Engine.Physics;

/// <summary>
/// Collects tree query results into a reused list, keeping only colliders on the query's layers
/// (and no trigger volumes unless asked): a monster's sight sphere in a crowd meets dozens of
/// other monsters it would only sort and drop. A struct so the tree's generic query specialises on it.
/// </summary>
internal readonly struct ProxySink : ISink<IDynamicTreeProxy>
{
    private readonly CandidateList list;
    private readonly int layerMask;
    private readonly bool triggers;

    public ProxySink(CandidateList list, int layerMask, bool triggers)
    {
        this.list = list;
        this.layerMask = layerMask;
        this.triggers = triggers;
    }

    public void Add(in IDynamicTreeProxy item)
    {
        var c = ((ColliderProxy)item).Collider;
        if ((triggers || !c.IsTrigger) && (layerMask & (1 << (c.SceneObject.Layer & 31))) != 0)
        {
            list.Add(c);
        }
    }
}
