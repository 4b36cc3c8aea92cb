/*
 * Checks the box, sphere and fan detectors by placing colliders in a headless world, stepping the
 * host and reading what each component reports. Hits and logs are asserted after a frame has run,
 * since a detector fills them during the step. Layer 3 is the one the detectors look for, and
 * layer 4 is a decoy. xUnit makes a new instance for each test case, so each one has its own host
 * and world.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Diagnostics;
using Grimhollow.Engine.Hosting;
using Grimhollow.Engine.Logging;
using Grimhollow.Game.Combat;

namespace Grimhollow.Game.Tests.Combat;

public class DetectionTests
{
    private const int Seen = 3;
    private const int Unseen = 4;

    private readonly HeadlessHost host = new();

    private World World => host.World;

    /// <summary>
    /// No test moves the box point, so targets are placed as if it stood at the origin looking
    /// along +Z. The mask is a set of bits, not a layer number: 1 &lt;&lt; 3 is 8.
    /// </summary>
    private BoxRayCheck Checker(bool open)
    {
        var point = World.CreateObject("box point").Transform;
        return World.CreateObject("checker").Add(new BoxRayCheck
        {
            boxPoint = point,
            boxSize = new Vector3(1f, 1f, 1f),
            distance = 4f,
            boxLayerMask = 1 << Seen,
            canCheck = open,
        });
    }

    /// <summary>
    /// The box has size 1 and is swept over 4 units. "ahead" spans z 2.5 to 3.5 and is reached,
    /// while "too far" starts at 6.5. The trigger and the other-layer box lie right in the path, so
    /// only the filters keep them out.
    /// </summary>
    [Fact]
    public void An_open_box_sees_solid_colliders_ahead_and_inside_but_no_triggers_or_other_layers()
    {
        var check = Checker(open: true);
        World.Box("inside", Vector3.Zero, 0.5f, Seen);
        World.Box("ahead", new Vector3(0f, 0f, 3f), 1f, Seen);
        World.Box("too far", new Vector3(0f, 0f, 7f), 1f, Seen);
        World.Box("trigger", new Vector3(0f, 0f, 1f), 1f, Seen, trigger: true);
        World.Box("other layer", new Vector3(0f, 0f, 2f), 1f, Unseen);
        host.Step();

        Assert.True(check.isCheckSu);
        // Sorted by name, so the test doesn't depend on the order of the hits.
        Assert.Equal(["ahead", "inside"], check.ReturnRaycastHit()!.Select(h => h.Collider.Name).Order());
    }

    [Fact]
    public void A_closed_box_keeps_its_last_hits_and_only_DontCheck_forgets_them()
    {
        var check = Checker(open: false);
        var target = World.Box("target", new Vector3(0f, 0f, 2f), 1f, Seen);
        host.Step();
        Assert.Null(check.hits);

        check.CanCheck();
        host.Step();
        Assert.Single(check.hits!);

        // Clearing the flag by hand, unlike DontCheck, leaves the hits in place. The target then
        // moves 30 away, so a sweep in the next three frames would lose it.
        check.canCheck = false;
        target.Transform.Position = new Vector3(30f, 0f, 0f);
        host.Step(3);
        Assert.Single(check.hits!);
        Assert.True(check.isCheckSu);

        check.DontCheck();
        Assert.Null(check.hits);
        Assert.False(check.canCheck);

        // Reopened with nothing there: an empty result, never none.
        check.CanCheck();
        host.Step();
        Assert.Empty(check.hits!);
        Assert.False(check.isCheckSu);
    }

    [Fact]
    public void The_box_draws_white_while_closed_blue_while_open_and_red_while_touching()
    {
        var check = Checker(open: false);
        var target = World.Box("target", new Vector3(20f, 0f, 0f), 1f, Seen);
        Assert.Equal(Rgba.White, DrawnColour());
        check.CanCheck();
        Assert.Equal(Rgba.Blue, DrawnColour());
        target.Transform.Position = new Vector3(0f, 0f, 2f);
        Assert.Equal(Rgba.Red, DrawnColour());

        // Ticks the world once and gathers the shapes inside the draw callback. Distinct folds
        // shapes of one colour together, and Assert.Single fails if nothing or a second colour was
        // drawn. Each call runs a frame, which is also how the checker notices the moved target.
        Rgba DrawnColour()
        {
            var colours = new List<Rgba>();
            World.Tick(host.FrameTime, () => colours.AddRange(DebugDraw.Of(World).Shapes.Select(s => s.Color).Distinct()));
            return Assert.Single(colours);
        }
    }

    [Fact]
    public void The_probes_log_each_touched_name_with_their_own_prefix()
    {
        World.Box("crate", new Vector3(0f, 0f, 2f), 1f, Seen);
        var point = World.CreateObject("probe point").Transform;
        var range = World.CreateObject("range").Add(new RayRange
        {
            rangeType = RayRangeType.Box,
            boxPoint = point,
            boxSize = Vector3.One,
            boxLayerMask = 1 << Seen,
            distance = 3f,
            cirPoint = point,
            cirRadius = 0.5f,
            cirlayerMask = 1 << Seen,
        });
        World.CreateObject("sphere").Add(new SphRayRangeCheck { cirPoint = point, cirRadius = 0.5f, cirlayerMask = 1 << Seen, distance = 3f });

        using var log = Log.Capture();
        host.Step();
        Assert.Equal(["crate", "yuancrate"], log.Texts(LogLevel.Info));

        log.Clear();
        range.rangeType = RayRangeType.Sphere;
        host.Step();
        Assert.Equal(["yuancrate", "yuancrate"], log.Texts(LogLevel.Info));

        log.Clear();
        // Matches neither Box nor Sphere, so the range logs nothing and only the sphere check's
        // line is left.
        range.rangeType = (RayRangeType)7;
        host.Step();
        Assert.Equal(["yuancrate"], log.Texts(LogLevel.Info));
    }

    [Theory]
    [InlineData(45f, 0.3f, true)]    // on the ray at +45 (the 21st of 31, 9 degrees apart)
    [InlineData(40.5f, 0.1f, false)] // between the rays at +36 and +45
    [InlineData(-135f, 0.3f, true)]  // the first ray
    [InlineData(150f, 0.3f, false)]  // outside the opening
    public void The_default_fan_casts_31_rays_nine_degrees_apart(float angle, float radius, bool seen)
    {
        var start = World.CreateObject("eye").Transform;
        start.Position = new Vector3(1f, 0f, 1f);
        var rad = angle * MathF.PI / 180f;
        var target = World.CreateObject("target");
        // Angles turn from +Z towards +X. At 40.5 degrees the nearest rays pass 3 * sin(4.5) =
        // 0.24 from the centre, outside a radius of 0.1. At 150 the last ray passes 3 * sin(15) =
        // 0.78 away, outside 0.3.
        target.Transform.Position = start.Position + new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * 3f;
        target.Layer = Seen;
        target.Add(new Grimhollow.Engine.Physics.SphereCollider { Radius = radius });
        var fan = World.CreateObject("fan").Add(new RayDetection { startPoint = [start], layerMask = 1 << Seen });
        host.Step();

        Assert.Equal(seen, fan.ReturnView());
        Assert.Equal(seen ? target.Transform : null, fan.ReturnViewTargetHitInfo());
        Assert.False(fan.isCheckPlayer); // the last ray, at +135, sees nothing here
    }

    /// <summary>
    /// With a single ray, the last ray is also the one that hits, so isCheckPlayer agrees with the
    /// found target, unlike in the 31-ray fan.
    /// </summary>
    [Fact]
    public void A_fan_of_no_steps_casts_one_ray_straight_ahead()
    {
        var start = World.CreateObject("eye").Transform;
        var target = World.Box("ahead", new Vector3(0f, 0f, 3f), 0.2f, Seen);
        var fan = World.CreateObject("fan").Add(new RayDetection { startPoint = [start], layerMask = 1 << Seen, viewAngleStep = 0 });
        host.Step();
        Assert.True(fan.isCheckPlayer);
        Assert.Same(target.Transform, fan.ReturnViewTargetHitInfo());
    }
}
