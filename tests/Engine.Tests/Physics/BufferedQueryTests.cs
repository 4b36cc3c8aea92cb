/*
 * Compares the list-filling physics queries with their array-returning twins on one fixed scene,
 * then measures what the list-filling ones allocate. Scene() places colliders so that hits differ
 * by reach, layer and trigger flag, and Filters supplies the mask and trigger rule for each
 * comparison run. Both tests build their own scene and reuse two lists across calls, so a query
 * has to replace whatever the previous one left.
 */
using System.Numerics;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Engine.Tests.Physics;

/// <summary>The overloads that fill a caller's list give what the array-returning ones give, and allocate nothing.</summary>
public class BufferedQueryTests
{
    private static PhysicsScene Scene()
    {
        var s = new PhysicsScene();
        s.Box("start", new Vector3(0.3f, 0, 0), Vector3.One);
        s.Box("ahead", new Vector3(0, 0, 3), Vector3.One);
        s.Box("behind", new Vector3(0, 0, -3), Vector3.One);
        // The only collider on layer 3, so the mask 1 << 3 leaves nothing else to find.
        s.Sphere("side", new Vector3(1.2f, 0, 1.5f), 0.5f, layer: 3);
        s.Box("volume", new Vector3(0, 0, 1.5f), new Vector3(0.4f), trigger: true);
        // Its near face at z = 8.5 lies past the end of both the 5 unit box sweep and the 6 unit
        // sphere sweep.
        s.Box("far", new Vector3(0, 0, 9f), Vector3.One);
        return s;
    }

    public static TheoryData<int, QueryTriggers> Filters => new()
    {
        { Layers.All, QueryTriggers.Ignore },
        { Layers.All, QueryTriggers.Collide },
        { 1 << 3, QueryTriggers.Collide },
        { ~(1 << 3), QueryTriggers.Ignore },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Each_buffered_query_returns_the_same_hits_as_its_array_form(int mask, QueryTriggers triggers)
    {
        var s = Scene();
        var p = s.Physics;
        var hits = new List<HitRecord> { default }; // stale content must be cleared
        var colliders = new List<Collider> { null! };
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);

        var boxCount = p.BoxSweepAll(Vector3.Zero, new Vector3(0.5f), Vector3.UnitZ, rotation, hits, 5f, mask, triggers);
        Assert.Equal(boxCount, hits.Count);
        Assert.Equal(p.BoxSweepAll(Vector3.Zero, new Vector3(0.5f), Vector3.UnitZ, rotation, 5f, mask, triggers), hits);

        p.SphereSweepAll(Vector3.Zero, 0.6f, new Vector3(0.3f, 0, 1f), hits, 6f, mask, triggers);
        Assert.Equal(p.SphereSweepAll(Vector3.Zero, 0.6f, new Vector3(0.3f, 0, 1f), 6f, mask, triggers), hits);

        p.SphereOverlap(new Vector3(0.5f, 0, 1.2f), 1.2f, colliders, mask, triggers);
        Assert.Equal(p.SphereOverlap(new Vector3(0.5f, 0, 1.2f), 1.2f, mask, triggers), colliders);

        // The list still holds the sphere overlap's result here. This box covers the layer 3
        // sphere, so even the narrowest mask gives a non-empty result to compare.
        var overlapCount = p.BoxOverlap(new Vector3(0, 0, 1f), new Vector3(1.5f, 1f, 2.5f), rotation, colliders, mask, triggers);
        Assert.Equal(overlapCount, colliders.Count);
        Assert.Equal(p.BoxOverlap(new Vector3(0, 0, 1f), new Vector3(1.5f, 1f, 2.5f), rotation, mask, triggers), colliders);
        Assert.NotEmpty(colliders);
    }

    [Fact]
    public void Buffered_queries_allocate_nothing_once_the_lists_have_grown()
    {
        var s = Scene();
        var p = s.Physics;
        var hits = new List<HitRecord>();
        var colliders = new List<Collider>();
        void Round()
        {
            p.BoxSweepAll(Vector3.Zero, new Vector3(0.5f), Vector3.UnitZ, Quaternion.Identity, hits, 5f);
            p.SphereSweepAll(Vector3.Zero, 0.6f, Vector3.UnitZ, hits, 6f);
            p.SphereOverlap(Vector3.Zero, 2f, colliders);
            p.BoxOverlap(Vector3.Zero, new Vector3(2f), Quaternion.Identity, colliders);
        }

        // The first round grows the lists to the size they need; without it that growth would be
        // counted.
        Round();
        // The counter is per thread, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEmpty(hits);
    }
}
