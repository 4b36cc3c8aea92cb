namespace Grimhollow.Engine.Physics;

/// <summary>
/// Trigger contacts. Each physics step, after the components' physics hooks, every collider is moved
/// to its object's pose and each pair with a trigger volume in it is tested exactly; pairs that began
/// touching are reported as entered, pairs that stopped as left, to the behaviours on both objects.
/// A collider that is disabled, deactivated or destroyed drops its contacts silently: neither side
/// hears a leave. When it is enabled again, whatever it overlaps then is reported as entering anew.
/// Colliders on the same object never contact each other.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<TriggerEvent> events = new();
    private Dictionary<long, Pair> contacts = new();
    private Dictionary<long, Pair> nextContacts = new();
    private Action<Jitter2.Collision.IDynamicTreeProxy, Jitter2.Collision.IDynamicTreeProxy> pairTest = null!;

    /// <summary>The broad-phase tree's own timings of its last bulk update, in milliseconds (for the bench).</summary>
    internal ReadOnlySpan<double> TreeTimings => tree.DebugTimings;

    /// <summary>Pairs currently in contact (for diagnostics and tests).</summary>
    public int ContactCount => contacts.Count;

    protected override void AfterPhysicsHooks() => Step(World.Time.FixedStep);

    /// <summary>One trigger pass: sync every collider, find contacts, report the changes.</summary>
    internal void Step(float dt)
    {
        SyncMoved(updateTree: false);
        tree.Update(false, dt);

        nextContacts.Clear();
        tree.EnumerateOverlaps(pairTest, false);

        // The tree drops pairs of two resting proxies after a while; a contact neither side moved out of still holds.
        foreach (var (key, pair) in contacts)
        {
            if (!pair.A.MovedThisPass && !pair.B.MovedThisPass && !nextContacts.ContainsKey(key))
            {
                nextContacts[key] = pair;
            }
        }

        events.Clear();
        foreach (var (key, pair) in nextContacts)
        {
            if (!contacts.ContainsKey(key))
            {
                events.Add(new TriggerEvent(pair, true, key));
            }
        }

        foreach (var (key, pair) in contacts)
        {
            if (!nextContacts.ContainsKey(key))
            {
                events.Add(new TriggerEvent(pair, false, key));
            }
        }

        // The broad phase hands pairs over in an order that differs from run to run; a monster that
        // takes the first "Player" to enter must see the same one every replay.
        events.Sort(EventOrder);

        (contacts, nextContacts) = (nextContacts, contacts);
        for (var i = 0; i < passMoved.Count; i++)
        {
            passMoved[i].MovedThisPass = false;
        }

        passMoved.Clear();
        RetireIdle();

        // Handlers may enable, disable or destroy colliders; a contact whose collider left meanwhile is not reported.
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var a = e.Pair.A;
            var b = e.Pair.B;
            if (a.Physics != this || b.Physics != this)
            {
                continue;
            }

            World.DispatchTrigger(a.SceneObject, b, e.Entered);
            if (b.Physics == this && a.Physics == this)
            {
                World.DispatchTrigger(b.SceneObject, a, e.Entered);
            }
        }

        events.Clear();
    }

    private void InitTriggers() => pairTest = TestPair;

    private void TestPair(Jitter2.Collision.IDynamicTreeProxy pa, Jitter2.Collision.IDynamicTreeProxy pb)
    {
        var a = ((ColliderProxy)pa).Collider;
        var b = ((ColliderProxy)pb).Collider;
        if (a.SceneObject == b.SceneObject || (!a.IsTrigger && !b.IsTrigger))
        {
            return;
        }

        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }

        var key = ((long)a.Id << 32) | (uint)b.Id;
        bool touching;
        if (!a.MovedThisPass && !b.MovedThisPass)
        {
            touching = contacts.ContainsKey(key); // neither moved: last step's answer stands
        }
        else
        {
            touching = !Jitter2.LinearMath.JBoundingBox.Disjoint(a.Box, b.Box) && Collider.ShapesOverlap(a, b);
        }

        if (touching)
        {
            nextContacts[key] = new Pair(a, b);
        }
    }

    private void ForgetContacts(Collider collider)
    {
        if (contacts.Count == 0)
        {
            return;
        }

        var id = collider.Id;
        foreach (var key in contacts.Keys)
        {
            if ((int)(key >> 32) == id || (int)(key & 0xffffffff) == id)
            {
                contacts.Remove(key);
            }
        }
    }

    private readonly record struct Pair(Collider A, Collider B);

    private readonly record struct TriggerEvent(Pair Pair, bool Entered, long Key);

    // Entries before leaves, as they were gathered; within each, by the pair's collider ids (creation order).
    private static readonly Comparison<TriggerEvent> EventOrder = static (x, y) =>
        x.Entered != y.Entered ? (x.Entered ? -1 : 1) : x.Key.CompareTo(y.Key);
}
