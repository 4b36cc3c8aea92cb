/*
 * Drives a capsule character with Move calls and checks where it ends up against ground, walls,
 * steps, ramps, terrain, triggers and overlapping boxes. xUnit builds a new instance for each test
 * case, so the constructor gives every case its own scene with flat ground at y = 0 and a settled
 * hero. Move acts at once, without a physics step; only the trigger test calls StepPhysics,
 * because contacts are reported there.
 */
using System.Numerics;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Engine.Tests.Physics;

public class CharacterControllerTests
{
    private readonly PhysicsScene s = new();
    private readonly CharacterController cc;

    public CharacterControllerTests()
    {
        s.Ground();
        var hero = s.World.CreateObject("hero");
        // The capsule's bottom is at 1 - 2 / 2 = 0 in local space, so the object's position is
        // also the position of its feet.
        cc = hero.Add(new CharacterController { Radius = 0.5f, Height = 2f, Center = new Vector3(0, 1, 0) });
        hero.Transform.Position = new Vector3(0, 0.01f, 0);
        cc.Move(new Vector3(0, -0.1f, 0)); // settle on the ground
    }

    private Vector3 Feet => cc.Transform.Position;

    [Fact]
    public void Lands_on_the_ground_and_reports_it()
    {
        cc.Transform.Position = new Vector3(0, 3, 0);

        // Unblocked, this would end at y = -7, so one move has to find the ground on its way.
        var flags = cc.Move(new Vector3(0, -10, 0));

        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(cc.IsGrounded);
        Assert.InRange(Feet.Y, 0f, 0.03f);
        Assert.Equal("ground", cc.Hits[0].Collider.Name);
        Assert.True(cc.Move(Vector3.Zero) == CollisionFlags.Below && cc.IsGrounded); // standing still stays grounded
    }

    [Fact]
    public void Stops_at_a_wall_and_slides_along_it()
    {
        s.Box("wall", new Vector3(2, 1, 0), new Vector3(0.2f, 2, 20));

        var flags = cc.Move(new Vector3(5, 0, 0));
        Assert.True((flags & CollisionFlags.Sides) != 0);
        Assert.InRange(Feet.X, 1.35f, 1.4f); // wall face at 1.9, radius 0.5

        // The move asks for 2 units along X and 2 along Z. X is blocked by the wall, which is long
        // enough (z from -10 to 10) to touch during the whole slide.
        cc.Move(new Vector3(1, 0, 1) * 2f);
        Assert.InRange(Feet.X, 1.35f, 1.4f);
        Assert.InRange(Feet.Z, 1.9f, 2.01f); // the whole sideways part survives the slide
        Assert.InRange(Feet.Y, 0f, 0.03f);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(60f)]
    public void Does_not_pass_a_thin_wall_at_dash_speed(float unitsPerSecond)
    {
        // The near face is at x = 2.9, so the centre must stop by 2.4. At 60 units per second one
        // move is 1 unit, five times the wall's thickness.
        s.Box("thin", new Vector3(3, 1, 0), new Vector3(0.2f, 2, 4));

        for (var i = 0; i < 60; i++)
        {
            cc.Move(new Vector3(unitsPerSecond / 60f, 0, 0.001f));
        }

        Assert.InRange(Feet.X, 2f, 2.4f);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void Climbs_steps_up_to_its_step_offset(float stepHeight, bool climbs)
    {
        // The step spans x = 2 to 8 with its top at stepHeight. A blocked capsule stops at 2 - 0.5
        // = 1.5; an unhindered walk of 60 * 0.1 = 6 units ends while still on top.
        s.Box("step", new Vector3(5, stepHeight / 2, 0), new Vector3(6, stepHeight, 4));

        for (var i = 0; i < 60; i++)
        {
            cc.Move(new Vector3(0.1f, -0.05f, 0));
        }

        if (climbs)
        {
            Assert.InRange(Feet.X, 4.5f, 6.1f);
            Assert.InRange(Feet.Y, stepHeight - 0.01f, stepHeight + 0.05f);
        }
        else
        {
            Assert.InRange(Feet.X, 1.45f, 1.5f);
            Assert.InRange(Feet.Y, 0f, 0.03f);
        }
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void Walks_up_slopes_within_the_limit_only(float degrees, bool climbs)
    {
        // A ramp whose foot is at x = 2, rising along +X.
        var ramp = s.World.CreateObject("ramp");
        var angle = degrees * MathF.PI / 180f;
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        // Places the box by its top face: 5 units up the slope from the foot and half the
        // thickness (0.25) below the surface. The face's lower edge then lies at y = 0 and x = 2 -
        // 0.25 * sin(angle), about 1.91 for 20 degrees.
        ramp.Transform.Position = new Vector3(2 + 5 * MathF.Cos(angle), 5 * MathF.Sin(angle) - 0.25f * MathF.Cos(angle), 0);
        ramp.Add(new BoxCollider { Size = new Vector3(10, 0.5f, 6) });

        for (var i = 0; i < 60; i++)
        {
            cc.Move(new Vector3(0.1f, -0.1f, 0));
        }

        if (climbs)
        {
            Assert.True(Feet.Y > 1f, $"climbed only to {Feet.Y}");
        }
        else
        {
            Assert.True(Feet.Y < 0.35f, $"climbed to {Feet.Y}");
            Assert.True(Feet.X < 2.2f);
        }
    }

    [Fact]
    public void Walks_over_rolling_height_field_terrain_without_catching_on_triangle_edges()
    {
        var terrain = s.World.CreateObject("terrain");
        terrain.Transform.Position = new Vector3(-10, 0, -10);
        // 41 samples at 0.5 spacing cover 20 units, from -10 to 10 on both axes. Heights stay
        // between 0.1 and 0.9, above the flat ground, so a ray from above meets the terrain first.
        var heights = new float[41, 41];
        for (var x = 0; x < 41; x++)
            for (var z = 0; z < 41; z++)
                heights[x, z] = 0.5f + 0.4f * MathF.Sin(x * 0.35f) * MathF.Cos(z * 0.3f);
        terrain.Add(new MeshCollider()).SetHeights(heights, 0.5f);
        cc.Transform.Position = new Vector3(-8, 2, -3);

        for (var i = 0; i < 240; i++)
        {
            cc.Move(new Vector3(4f / 60f, -0.2f, 1f / 60f)); // walking with a little gravity
        }

        Assert.InRange(Feet.X, 7.5f, 8.01f); // 16 units east: no edge stopped it
        // The ray starts at the capsule's centre, and rays skip shapes around their origin, so it
        // does not report the character itself. Feet exactly on the surface give a distance of 1.
        Assert.True(s.Physics.Raycast(Feet + new Vector3(0, 1, 0), -Vector3.UnitY, out var below, 3f, Layers.All, QueryTriggers.Ignore));
        Assert.Equal("terrain", below.Collider.Name);
        Assert.InRange(below.Distance, 0.95f, 1.1f); // standing on the surface, not sunk into it or floating
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Passes_through_trigger_volumes_which_still_see_it()
    {
        var volume = s.Box("volume", new Vector3(2, 1.1f, 0), new Vector3(1, 1.8f, 4), trigger: true);
        var log = volume.SceneObject.AddComponent<ContactLog>();

        cc.Move(new Vector3(2, 0, 0));
        s.StepPhysics();

        Assert.Equal(2f, Feet.X, 0.001f);
        Assert.Equal(new[] { "entered:hero" }, log.Lines);
        // Triggers are ignored and the ground is 1 unit below, so the single result is the
        // character's own collider.
        Assert.Single(s.Physics.SphereOverlap(new Vector3(2, 1, 0), 0.1f, Layers.All, QueryTriggers.Ignore)); // queries see it too
    }

    [Fact]
    public void Starting_inside_a_collider_pushes_it_out()
    {
        s.Box("crate", new Vector3(0.6f, 1, 0), new Vector3(1, 2, 1));

        cc.Move(Vector3.Zero);

        Assert.InRange(Feet.X, -0.42f, -0.38f); // crate face at 0.1, radius 0.5
        // A radius just under the capsule's 0.5 keeps mere touching from counting. The character's
        // own collider is in the result too, which is why the check looks for the crate by name.
        Assert.DoesNotContain(s.Physics.SphereOverlap(Feet + new Vector3(0, 1, 0), 0.49f, Layers.All, QueryTriggers.Ignore), c => c.Name == "crate");
    }

    [Fact]
    public void A_capsule_spawned_flush_on_the_ground_can_walk()
    {
        // A second capsule is used because the constructor's hero has already been settled by a
        // downward move.
        var hero = s.World.CreateObject("flush");
        var flush = hero.Add(new CharacterController { Radius = 0.5f, Height = 2f, Center = new Vector3(0, 1, 0) });
        hero.Transform.Position = new Vector3(5, 0, 5); // feet exactly on the ground's top face

        flush.Move(new Vector3(1, 0, 0));
        Assert.InRange(hero.Transform.Position.X, 5.9f, 6.01f);
        flush.Move(new Vector3(0, -0.1f, 0));
        Assert.True(flush.IsGrounded);
    }
}
