using Grimhollow.Engine.Core;
using Jitter2.Collision;


namespace Grimhollow.Engine.Physics;

/// <summary>
/// The world's colliders in a broad-phase tree, the queries game code runs against them, and the
/// trigger contacts reported each physics step. Colliders join while enabled; each physics step and
/// each query first brings moved colliders up to their objects' poses.
/// </summary>
public sealed partial class PhysicsWorld : WorldSystem
{
    private readonly DynamicTree tree;
    private readonly List<Collider> colliders = new();
    private int syncedEpoch = int.MinValue;
    private int shapeEdits;
    private int syncedShapeEdits = -1;

    public PhysicsWorld()
    {
        // Only pairs with a trigger volume in them are worth tracking; solid against solid is left to queries.
        tree = new DynamicTree(static (a, b) =>
            ((ColliderProxy)a).Collider.IsTrigger || ((ColliderProxy)b).Collider.IsTrigger);
        InitQueries();
        InitTriggers();
    }

    /// <summary>The world's physics, made on first use.</summary>
    public static PhysicsWorld Of(World world) => world.GetOrAddSystem(() => new PhysicsWorld());

    /// <summary>The project-wide trigger rule for queries with <see cref="QueryTriggers.UseGlobal"/>.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Enabled colliders, in no particular order.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    internal void Add(Collider collider)
    {
        if (collider.Physics is not null)
        {
            return;
        }

        collider.Physics = this;
        collider.Index = colliders.Count;
        colliders.Add(collider);
        collider.SyncShape();
        collider.Proxy.WorldBoundingBox = collider.Box;
        collider.TreeStamp = collider.ShapeStamp;
        collider.PassStamp = -1;
        tree.AddProxy(collider.Proxy, true);
    }

    internal void Remove(Collider collider)
    {
        if (collider.Physics != this)
        {
            return;
        }

        tree.RemoveProxy(collider.Proxy);
        var last = colliders[^1];
        colliders[collider.Index] = last;
        last.Index = collider.Index;
        colliders.RemoveAt(colliders.Count - 1);
        collider.Index = -1;
        collider.Physics = null;
        ForgetContacts(collider);
    }

    internal void NoteShapeEdit() => shapeEdits++;

    /// <summary>The pair filter depends on the trigger flag, so the proxy goes out and back in.</summary>
    internal void TriggerFlagChanged(Collider collider)
    {
        Remove(collider);
        Add(collider);
    }

    /// <summary>Moves every collider whose transform or shape changed since the last sync; nothing when nothing moved.</summary>
    internal void SyncMoved()
    {
        var epoch = World.PoseEpoch;
        if (epoch == syncedEpoch && shapeEdits == syncedShapeEdits)
        {
            return;
        }

        syncedEpoch = epoch;
        syncedShapeEdits = shapeEdits;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.SyncShape();
            if (c.TreeStamp != c.ShapeStamp)
            {
                c.TreeStamp = c.ShapeStamp;
                c.Proxy.WorldBoundingBox = c.Box;

                // A small move that stays inside the tree's padded box needs no re-insertion: queries test the exact box anyway.
                if (!tree.Nodes[c.Proxy.NodePtr].ExpandedBox.Contains(c.Box))
                {
                    tree.Update(c.Proxy);
                }
            }
        }
    }
}
