using Grimhollow.Engine.Core;
using Jitter2.Collision;
using Jitter2.LinearMath;


namespace Grimhollow.Engine.Physics;

/// <summary>
/// The world's colliders in a broad-phase tree, the queries game code runs against them, and the
/// trigger contacts reported each physics step. Colliders join while enabled; each physics step and
/// each query first brings moved colliders up to their objects' poses.
/// </summary>
public sealed partial class PhysicsWorld : WorldSystem
{
    // The tree holds padded boxes so that small moves need no re-insertion; every test uses the exact box.
    private const float Margin = 0.05f;
    private const float LookAhead = 8f;
    private const float MaxLookAhead = 1f;
    private const int IdlePassesBeforeRest = 50;
    private readonly DynamicTree tree;
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> edited = new();
    private readonly List<Collider> passMoved = new();

    // Colliders that moved lately; only these are scanned by the tree's bulk update each physics step.
    private readonly List<Collider> active = new();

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
        collider.Transform.PoseWatched = true;
        collider.SyncShape();
        collider.Proxy.WorldBoundingBox = Padded(collider.Box, Margin);
        collider.LastCentre = collider.Box.Center;
        collider.TreeStamp = collider.ShapeStamp;
        MarkPassMoved(collider); // whatever it overlaps now is news to the next trigger pass

        // It joins awake: the tree keeps a pair only while one side is awake, and its first contacts are yet to be seen.
        tree.AddProxy(collider.Proxy, true);
        collider.IdlePasses = 0;
        collider.ActiveIndex = active.Count;
        active.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.Physics != this)
        {
            return;
        }

        tree.RemoveProxy(collider.Proxy);
        if (collider.ActiveIndex >= 0)
        {
            DropActive(collider);
        }

        var last = colliders[^1];
        colliders[collider.Index] = last;
        last.Index = collider.Index;
        colliders.RemoveAt(colliders.Count - 1);
        collider.Index = -1;
        collider.Physics = null;
        ForgetContacts(collider);
    }

    internal void NoteShapeEdit(Collider collider)
    {
        if (!collider.EditQueued)
        {
            collider.EditQueued = true;
            edited.Add(collider);
        }
    }

    /// <summary>
    /// When the exact box has left the padded one the tree knows, pads it afresh: a little all round and
    /// a few moves' worth ahead along its last move, so a steady mover escapes rarely. True when the
    /// tree needs updating.
    /// </summary>
    internal static bool Refatten(Collider c)
    {
        var exact = c.Box;
        var motion = exact.Center - c.LastCentre;
        c.LastCentre = exact.Center;
        if (JBoundingBox.Contains(c.Proxy.WorldBoundingBox, exact))
        {
            return false;
        }

        var ahead = motion * LookAhead;
        var length = ahead.Length();
        if (length > MaxLookAhead)
        {
            ahead *= MaxLookAhead / length; // a teleport is no steady move
        }

        var padded = Padded(exact, Margin);
        c.Proxy.WorldBoundingBox = JBoundingBox.CreateMerged(padded, new JBoundingBox(padded.Min + ahead, padded.Max + ahead));
        return true;
    }

    private static JBoundingBox Padded(in JBoundingBox box, float pad) =>
        new(box.Min - new JVector(pad), box.Max + new JVector(pad));

    /// <summary>The pair filter depends on the trigger flag, so the proxy goes out and back in.</summary>
    internal void TriggerFlagChanged(Collider collider)
    {
        Remove(collider);
        Add(collider);
    }

    /// <summary>
    /// Brings every collider whose transform moved or whose shape changed up to date, touching only
    /// those. <paramref name="updateTree"/> re-inserts escaped boxes at once (queries); the physics
    /// step leaves that to the tree's bulk update.
    /// </summary>
    internal void SyncMoved(bool updateTree = true)
    {
        var moved = World.MovedTransforms;
        if (moved.Count == 0 && edited.Count == 0)
        {
            return;
        }

        for (var i = 0; i < moved.Count; i++)
        {
            var transform = moved[i];
            transform.PoseQueued = false;
            var components = transform.SceneObject.components;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is Collider c && c.Physics == this)
                {
                    SyncOne(c, updateTree);
                }
            }
        }

        moved.Clear();
        for (var i = 0; i < edited.Count; i++)
        {
            var c = edited[i];
            c.EditQueued = false;
            if (c.Physics == this)
            {
                SyncOne(c, updateTree);
            }
        }

        edited.Clear();
    }

    private void SyncOne(Collider c, bool updateTree)
    {
        c.SyncShape();
        if (c.TreeStamp == c.ShapeStamp)
        {
            return;
        }

        c.TreeStamp = c.ShapeStamp;
        MarkPassMoved(c);
        c.IdlePasses = 0;
        var escaped = Refatten(c);
        if (c.ActiveIndex < 0)
        {
            // Waking from rest: the tree forgets pairs of two resting proxies, so re-insert to find them again.
            c.ActiveIndex = active.Count;
            active.Add(c);
            tree.ActivateProxy(c.Proxy);
            tree.Update(c.Proxy);
        }
        else if (escaped && updateTree)
        {
            tree.Update(c.Proxy); // the physics step's bulk update handles the others
        }
    }

    /// <summary>Colliders that have not moved for a while leave the bulk update's scan.</summary>
    private void RetireIdle()
    {
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var c = active[i];
            if (++c.IdlePasses > IdlePassesBeforeRest)
            {
                tree.DeactivateProxy(c.Proxy);
                DropActive(c);
            }
        }
    }

    private void DropActive(Collider c)
    {
        var last = active[^1];
        active[c.ActiveIndex] = last;
        last.ActiveIndex = c.ActiveIndex;
        active.RemoveAt(active.Count - 1);
        c.ActiveIndex = -1;
    }

    private void MarkPassMoved(Collider c)
    {
        if (!c.MovedThisPass)
        {
            c.MovedThisPass = true;
            passMoved.Add(c);
        }
    }
}
