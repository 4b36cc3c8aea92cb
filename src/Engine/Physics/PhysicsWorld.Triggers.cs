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
    private readonly TriggerGrid triggerGrid = new();

    /// <summary>Pairs currently in contact (for diagnostics and tests).</summary>
    public int ContactCount => contacts.Count;

    protected override void AfterPhysicsHooks() => Step(World.Time.FixedStep);

    /// <summary>One trigger pass: sync every collider, find contacts, report the changes.</summary>
    internal void Step(float dt)
    {
        SyncMoved(updateTree: false);
        tree.Update(false, dt); // keeps the query tree current; it tracks no pairs
        nextContacts.Clear();
        FindPairs();

        // A contact neither side moved out of still holds without a fresh test.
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
                events.Add(new TriggerEvent(pair, true));
            }
        }

        foreach (var (key, pair) in contacts)
        {
            if (!nextContacts.ContainsKey(key))
            {
                events.Add(new TriggerEvent(pair, false));
            }
        }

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

    /// <summary>Every collider against the trigger volumes near it; each touching pair lands in the next contacts.</summary>
    private void FindPairs()
    {
        triggerGrid.Rebuild(colliders);
        var triggers = triggerGrid.Triggers;
        if (triggers.Count == 0)
        {
            return;
        }

        var sink = new PairSink(this);
        var large = triggerGrid.Large;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var near = triggerGrid.Candidates(c, ref sink) ? large : triggers;
            for (var k = 0; k < near.Count; k++)
            {
                var t = near[k];
                if (t != c && !Jitter2.LinearMath.JBoundingBox.Disjoint(t.Box, c.Box))
                {
                    TestPair(c, t);
                }
            }
        }
    }

    // A pair neither side of which moved keeps last pass's answer (carried over in the step).
    private void TestPair(Collider a, Collider b)
    {
        if (a.SceneObject == b.SceneObject || (!a.MovedThisPass && !b.MovedThisPass))
        {
            return;
        }

        if (!Jitter2.LinearMath.JBoundingBox.Disjoint(a.Box, b.Box) && Collider.ShapesOverlap(a, b))
        {
            nextContacts[Key(a, b)] = a.Id < b.Id ? new Pair(a, b) : new Pair(b, a);
        }
    }

    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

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

    // Grid candidates: trigger against trigger turns up from both sides, so only the lower id takes it.
    private readonly struct PairSink(PhysicsWorld physics) : ICandidateSink
    {
        public void Add(Collider collider, Collider trigger)
        {
            if (!collider.IsTrigger || collider.Id < trigger.Id)
            {
                physics.TestPair(collider, trigger);
            }
        }
    }

    private readonly record struct Pair(Collider A, Collider B);

    private readonly record struct TriggerEvent(Pair Pair, bool Entered);
}
