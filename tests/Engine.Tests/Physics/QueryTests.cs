/*
 * Pins down what sweeps, overlaps and rays report: which colliders pass the reach, layer and
 * trigger rules, and which distances, points and normals come back. Each physics test fills a
 * fresh PhysicsScene and queries it directly, with no physics step, so the queries have to work
 * from the current transforms and shapes. The last two tests cover collider bounds and the layer
 * table, which is static and so shared with the rest of the test process.
 */
using System.Numerics;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Half-extents of a unit cube: at the origin its faces are at -0.5 and 0.5.
    /// </summary>
    private static readonly Vector3 Half = new(0.5f);

    /// <summary>
    /// Pairs a scenario name with the colliders it should report; the switch in the test builds the
    /// scene for that name, so the two must be kept in line.
    /// </summary>
    public static TheoryData<string, string[]> BoxSweepCases => new()
    {
        // A box at the origin swept 5 units along +Z unless the case says otherwise.
        { "overlapping at start", new[] { "start" } },
        { "ahead and behind", new[] { "ahead" } },
        { "trigger ignored", new string[0] },
        { "layer mask", new[] { "on-layer" } },
        { "zero direction", new string[0] },
        { "length zero", new[] { "start" } },
        { "beyond reach", new string[0] },
    };

    [Theory]
    [MemberData(nameof(BoxSweepCases))]
    public void Box_sweep_reports_every_hit_the_rules_allow(string scenario, string[] expected)
    {
        var s = new PhysicsScene();
        var direction = Vector3.UnitZ;
        var distance = 5f;
        var mask = Layers.All;
        switch (scenario)
        {
            case "overlapping at start":
                s.Box("start", new Vector3(0.3f, 0, 0), Vector3.One);
                break;
            case "ahead and behind":
                s.Box("ahead", new Vector3(0, 0, 3), Vector3.One);
                s.Box("behind", new Vector3(0, 0, -3), Vector3.One);
                // Starts at x = 2.5, well outside the swept path, which is only 0.5 wide to either
                // side.
                s.Box("aside", new Vector3(3, 0, 3), Vector3.One);
                break;
            case "trigger ignored":
                // Overlaps the start position, so only the Ignore rule passed to the query keeps
                // it out.
                s.Box("volume", Vector3.Zero, new Vector3(0.2f), trigger: true);
                break;
            case "layer mask":
                s.Box("on-layer", new Vector3(0, 0, 2), Vector3.One, layer: 3);
                // Within reach as well, with its near face at z = 3.5, so the mask alone decides.
                s.Box("off-layer", new Vector3(0, 0, 4), Vector3.One, layer: 4);
                mask = 1 << 3;
                break;
            case "zero direction":
                // Overlaps the start position, yet nothing is expected: a zero direction gives an
                // empty result even for an initial overlap, unlike a zero length.
                s.Box("start", Vector3.Zero, Vector3.One);
                direction = Vector3.Zero;
                break;
            case "length zero":
                // Spans z = 0.4 to 1.4 and so overlaps the query box by 0.1, while the next box
                // starts at 1.5, 1 unit past the query box's face.
                s.Box("start", new Vector3(0, 0, 0.9f), Vector3.One);
                s.Box("ahead", new Vector3(0, 0, 2), Vector3.One);
                distance = 0f;
                break;
            case "beyond reach":
                // The near face is at 5.7 and the swept box's front ends at 0.5 + 5 = 5.5, a miss
                // by 0.2.
                s.Box("far", new Vector3(0, 0, 6.2f), Vector3.One);
                break;
        }

        var hits = s.Physics.BoxSweepAll(Vector3.Zero, Half, direction, Quaternion.Identity, distance, mask, QueryTriggers.Ignore);

        Assert.NotNull(hits);
        // Both sides are sorted by name, so the order of hits is not part of what is checked.
        Assert.Equal(expected.OrderBy(n => n), hits.Select(h => h.Collider.Name).OrderBy(n => n));
    }

    [Fact]
    public void Sweep_hits_carry_distance_point_normal_and_zero_for_initial_overlap()
    {
        var s = new PhysicsScene();
        s.Box("wall", new Vector3(0, 0, 3), Vector3.One);
        s.Box("inside", Vector3.Zero, new Vector3(0.4f));

        // The direction has length 7 on purpose. The expected distance of 2 holds only if the
        // direction is normalised and distances are in world units.
        var hits = s.Physics.BoxSweepAll(Vector3.Zero, Half, Vector3.UnitZ * 7f, Quaternion.Identity, 5f);

        var wall = Assert.Single(hits, h => h.Collider.Name == "wall");
        Assert.Equal(2f, wall.Distance, 0.01f); // faces at z = 0.5 and 2.5
        Assert.Equal(2.5f, wall.Point.Z, 0.01f);
        Assert.Equal(-1f, wall.Normal.Z, 0.01f);
        var inside = Assert.Single(hits, h => h.Collider.Name == "inside");
        Assert.Equal(0f, inside.Distance);
    }

    [Fact]
    public void Rotated_sweep_box_reaches_what_its_orientation_covers()
    {
        var s = new PhysicsScene();
        // A long thin box along X, turned 90° about Y, lies along Z and overlaps a box at z = 1.2.
        s.Box("target", new Vector3(0, 0, 1.2f), new Vector3(0.2f));
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        // With a length of 0 the sweep is a plain overlap check at the start, so orientation alone
        // separates the two results. The direction still has to be non-zero, or nothing is
        // reported.
        var turned = s.Physics.BoxSweepAll(Vector3.Zero, new Vector3(1.5f, 0.1f, 0.1f), Vector3.UnitX, along, 0f);
        var straight = s.Physics.BoxSweepAll(Vector3.Zero, new Vector3(1.5f, 0.1f, 0.1f), Vector3.UnitX, Quaternion.Identity, 0f);

        Assert.Single(turned);
        Assert.Empty(straight);
    }

    /// <summary>
    /// The first two rows set the world default to the opposite of the query's rule, so the rule
    /// has to win; the UseGlobal rows must follow the default.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggers.Ignore, true, false)]
    [InlineData(QueryTriggers.Collide, false, true)]
    [InlineData(QueryTriggers.UseGlobal, true, true)]
    [InlineData(QueryTriggers.UseGlobal, false, false)]
    public void Trigger_rule_follows_the_query_or_the_world_default(QueryTriggers rule, bool worldDefault, bool seesTrigger)
    {
        var s = new PhysicsScene();
        s.Physics.QueriesHitTriggers = worldDefault;
        s.Sphere("volume", new Vector3(0, 0, 2), 0.5f, trigger: true);

        // The three queries are aimed to hit the sphere, so a miss can only come from the trigger
        // rule.
        Assert.Equal(seesTrigger, s.Physics.SphereSweepAll(Vector3.Zero, 0.25f, Vector3.UnitZ, 5f, Layers.All, rule).Length == 1);
        Assert.Equal(seesTrigger, s.Physics.SphereOverlap(new Vector3(0, 0, 2), 0.1f, Layers.All, rule).Length == 1);
        Assert.Equal(seesTrigger, s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 5f, Layers.All, rule));
    }

    [Fact]
    public void Hit_transform_is_the_rigid_body_object_when_there_is_one()
    {
        var s = new PhysicsScene();
        var body = s.World.CreateObject("body");
        body.AddComponent<RigidBody>();
        body.Transform.Position = new Vector3(0, 0, 2);
        var part = s.World.CreateObject("part", body);
        part.Add(new BoxCollider());
        s.Box("loose", new Vector3(0, 0, 4), Vector3.One);

        var hits = s.Physics.SphereSweepAll(Vector3.Zero, 0.2f, Vector3.UnitZ, 10f);

        Assert.Equal(2, hits.Length);
        // The hit names two objects: Collider is the child's shape, while Transform belongs to the
        // parent that carries the rigid body. Without a body, as for the loose box, Transform is
        // that of the collider's own object.
        Assert.Equal("body", hits.Single(h => h.Collider.Name == "part").Transform.SceneObject.Name);
        Assert.Equal("loose", hits.Single(h => h.Collider.Name == "loose").Transform.SceneObject.Name);
    }

    [Fact]
    public void Every_query_returns_a_fresh_array_even_when_empty()
    {
        var s = new PhysicsScene();

        var a = s.Physics.BoxSweepAll(Vector3.Zero, Half, Vector3.UnitZ, Quaternion.Identity, 1f);
        var b = s.Physics.BoxSweepAll(Vector3.Zero, Half, Vector3.UnitZ, Quaternion.Identity, 1f);
        var c = s.Physics.SphereOverlap(Vector3.Zero, 1f);
        var d = s.Physics.SphereOverlap(Vector3.Zero, 1f);

        Assert.Empty(a);
        // A shared empty array would pass the emptiness check but fail here.
        Assert.NotSame(a, b);
        Assert.Empty(c);
        Assert.NotSame(c, d);
    }

    [Fact]
    public void Queries_see_a_collider_moved_by_setting_its_transform_without_a_step()
    {
        var s = new PhysicsScene();
        var box = s.Box("mover", new Vector3(10, 0, 0), Vector3.One);
        Assert.Empty(s.Physics.SphereOverlap(Vector3.Zero, 0.5f));

        // The near face is now at x = 0.3, inside the 0.5 radius.
        box.Transform.Position = new Vector3(0.8f, 0, 0);
        Assert.Single(s.Physics.SphereOverlap(Vector3.Zero, 0.5f));

        // The near face moves back to x = 0.7, out of the sphere again.
        box.Size = new Vector3(0.2f); // shape edits count too
        Assert.Empty(s.Physics.SphereOverlap(Vector3.Zero, 0.5f));

        box.Enabled = false;
        // At full size the box would overlap again, so the empty result below is due to it being
        // disabled.
        box.Size = Vector3.One;
        Assert.Empty(s.Physics.SphereOverlap(Vector3.Zero, 0.5f));
    }

    [Fact]
    public void Raycast_returns_the_nearest_hit_and_skips_shapes_around_its_origin()
    {
        var s = new PhysicsScene();
        s.Box("around", Vector3.Zero, Vector3.One);
        s.Box("near", new Vector3(0, 0, 3), Vector3.One);
        s.Sphere("far", new Vector3(0, 0, 6), 0.5f);

        // The doubled direction must not change the distance: the near box's face is at z = 3 -
        // 0.5 = 2.5.
        Assert.True(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 2f, out var hit, 10f));
        Assert.Equal("near", hit.Collider.Name);
        Assert.Equal(2.5f, hit.Distance, 0.001f);
        Assert.Equal(new Vector3(0, 0, 2.5f), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 0.001f);

        // The reach of 2 ends 0.5 short of the near box, and the surrounding box still does not
        // count. A zero direction reports no hit at all.
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 2f));
        Assert.False(s.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _, 10f));
    }

    [Fact]
    public void Ground_mesh_and_height_field_answer_rays_sweeps_and_overlaps()
    {
        var s = new PhysicsScene();
        s.Ground(half: 20f, height: 1f);
        var hill = s.World.CreateObject("hill");
        // The hill's corner is at (30, 30), beyond the ground's edge at 20, so rays there can meet
        // only the hill. Its peak lands at world (32, 2, 32).
        hill.Transform.Position = new Vector3(30, 0, 30);
        var heights = new float[5, 5];
        heights[2, 2] = 2f; // a peak at local (2, 2)
        hill.Add(new MeshCollider()).SetHeights(heights, 1f);

        Assert.True(s.Physics.Raycast(new Vector3(3, 5, 3), -Vector3.UnitY, out var down, 10f));
        Assert.Equal(4f, down.Distance, 0.001f);
        Assert.Equal("ground", down.Collider.Name);

        Assert.True(s.Physics.Raycast(new Vector3(32, 5, 32), -Vector3.UnitY, out var peak, 10f));
        Assert.Equal(3f, peak.Distance, 0.001f);

        // The sphere's underside starts at 2.5 and the ground is at 1, hence 1.5. It comes down on
        // the diagonal shared by the ground's two triangles, and a single hit is still expected
        // for the collider.
        var falling = s.Physics.SphereSweepAll(new Vector3(0, 3, 0), 0.5f, -Vector3.UnitY, 5f);
        Assert.Equal(1.5f, Assert.Single(falling).Distance, 0.01f);
        // The centre is 0.4 above the ground here and 0.6 in the next check, either side of the
        // 0.5 radius.
        Assert.Single(s.Physics.SphereOverlap(new Vector3(5, 1.4f, 5), 0.5f));
        Assert.Empty(s.Physics.SphereOverlap(new Vector3(5, 1.6f, 5), 0.5f));
    }

    [Fact]
    public void Bounds_follow_pose_and_scale_and_give_the_closest_point()
    {
        var s = new PhysicsScene();
        var box = s.Box("b", new Vector3(2, 0, 0), new Vector3(2, 1, 1));
        box.Center = new Vector3(0, 1, 0);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // Scaled half-extents are (1, 1, 0.5), and the quarter turn swaps X and Z. The bounds
        // therefore run from (1.5, 1, -1) to (2.5, 3, 1).
        box.Transform.LocalScale = new Vector3(1, 2, 1);

        var bounds = box.Bounds;

        Assert.Equal(2f, bounds.Center.X, 0.001f);
        Assert.Equal(2f, bounds.Center.Y, 0.001f); // centre offset scaled by 2
        Assert.Equal(new Vector3(0.5f, 1f, 1f).X, bounds.Extents.X, 0.001f); // the long side now runs along Z
        Assert.Equal(1f, bounds.Extents.Z, 0.001f);
        // Each coordinate is clamped to the bounds on its own: -5 becomes 1.5 in X and 1 in Y,
        // while 0 is already in range. A point inside comes back unchanged.
        var corner = box.ClosestPointOnBounds(new Vector3(-5, -5, 0));
        Assert.Equal(1.5f, corner.X, 0.001f);
        Assert.Equal(1f, corner.Y, 0.001f);
        Assert.Equal(0f, corner.Z, 0.001f);
        var inside = new Vector3(2, 2, 0.5f);
        Assert.Equal(inside, box.ClosestPointOnBounds(inside));
    }

    [Fact]
    public void Layer_table_maps_names_to_masks()
    {
        // The definition outlives this test, so the name and index must not clash with another
        // test's use of the table.
        Layers.Define(9, "QueryTestsLayer");

        Assert.Equal(9, Layers.Index("QueryTestsLayer"));
        // An unknown name adds no bit and does not throw, so the mask is 1 + 512 = 513.
        Assert.Equal(1 | (1 << 9), Layers.Mask("Default", "QueryTestsLayer", "no such layer"));
        Assert.Equal(-1, Layers.Index("no such layer"));
        // A name cannot move to a second index, indices stop at 31, and a named index cannot be
        // renamed. The last lookup shows that the refused calls left the first entry intact.
        Assert.Throws<InvalidOperationException>(() => Layers.Define(10, "QueryTestsLayer"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(32, "x"));
        Assert.Throws<InvalidOperationException>(() => Layers.Define(9, "AnotherNameForNine"));
        Assert.Equal(9, Layers.Index("QueryTestsLayer"));
    }
}
