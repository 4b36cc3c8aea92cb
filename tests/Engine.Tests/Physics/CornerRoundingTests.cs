using System.Numerics;
using Grimhollow.Engine.Physics;

namespace Grimhollow.Engine.Tests.Physics;

/// <summary>
/// Head-on walks into faces whose edge is near: a doorway in a wall (the opening from x -0.8 to 0.8,
/// the wall 0.6 deep at z 3) and the end of a long wall, walked one frame at a time.
/// </summary>
public class CornerRoundingTests
{
    private const float Step = 5.5f / 60f;
    private const float Radius = 0.35f;

    private readonly PhysicsScene s = new();

    public CornerRoundingTests() => s.Ground();

    private CharacterController Walker(float x, float reach)
    {
        var obj = s.World.CreateObject("walker");
        var cc = obj.Add(new CharacterController { Radius = Radius, Height = 1.8f, Center = new Vector3(0, 0.9f, 0), CornerReach = reach });
        obj.Transform.Position = new Vector3(x, 0.01f, 0f);
        cc.Move(new Vector3(0, -0.1f, 0));
        return cc;
    }

    private static Vector3 Walk(CharacterController cc, Vector3 direction, int frames = 150)
    {
        for (var i = 0; i < frames; i++)
        {
            cc.Move(Vector3.Normalize(direction) * Step + new Vector3(0, -0.05f, 0));
        }

        return cc.Transform.Position;
    }

    private void Door()
    {
        s.Box("wall west", new Vector3(-5.8f, 1f, 3f), new Vector3(10f, 2f, 0.6f));
        s.Box("wall east", new Vector3(5.8f, 1f, 3f), new Vector3(10f, 2f, 0.6f));
    }

    [Theory]
    // Off centre by more than the opening allows (the body fits with its centre within 0.45): a flat
    // face beside the opening, the edge within reach.
    [InlineData(0.7f, 1f, true)]
    [InlineData(1.1f, 1f, true)]
    [InlineData(-1.1f, 1f, true)]
    [InlineData(1.3f, 1f, true)]
    // The edge beyond reach, or no reach at all: stopped at the face, where it touched.
    [InlineData(1.8f, 1f, false)]
    [InlineData(1.1f, 0f, false)]
    public void A_walk_into_a_door_frame_rounds_its_edge_when_the_edge_is_within_reach(float x, float reach, bool through)
    {
        Door();
        var cc = Walker(x, reach);

        var end = Walk(cc, Vector3.UnitZ);

        if (through)
        {
            Assert.True(end.Z > 5f, $"stopped at {end}");
            Assert.InRange(MathF.Abs(end.X), 0f, 0.8f - Radius + 0.02f);
            Assert.Equal(MathF.Sign(x), MathF.Sign(end.X)); // round the near edge, not across the opening
        }
        else
        {
            Assert.Equal(3f - 0.3f - Radius, end.Z, 0.02f);
            Assert.Equal(x, end.X, 0.001f);
        }
    }

    [Fact]
    public void Against_a_long_wall_head_on_it_stops_and_does_not_drift_and_a_slanting_walk_slides_as_before()
    {
        s.Box("wall", new Vector3(0f, 1f, 3f), new Vector3(40f, 2f, 0.6f));
        var cc = Walker(0.2f, 1f);

        var end = Walk(cc, Vector3.UnitZ);
        Assert.Equal(3f - 0.3f - Radius, end.Z, 0.02f);
        Assert.Equal(0.2f, end.X, 0.001f);

        // At 20 degrees off head-on the wall leaves a third of the step: the ordinary slide, no rounding.
        var start = end.X;
        var slant = new Vector3(MathF.Sin(20f * MathF.PI / 180f), 0f, MathF.Cos(20f * MathF.PI / 180f));
        end = Walk(cc, slant, frames: 60);
        Assert.Equal(start + 60 * Step * slant.X, end.X, 0.01f);
    }

    [Fact]
    public void A_walk_into_the_end_of_a_wall_goes_round_it_no_further_aside_than_the_edge_needs()
    {
        // A wall from x 0 eastward; the walker a little inside its end.
        s.Box("wall", new Vector3(10f, 1f, 3f), new Vector3(20f, 2f, 0.6f));
        var cc = Walker(0.3f, 1f);

        var furthest = float.MaxValue;
        for (var i = 0; i < 150; i++)
        {
            furthest = MathF.Min(furthest, Walk(cc, Vector3.UnitZ, frames: 1).X);
        }

        Assert.True(cc.Transform.Position.Z > 5f, $"stopped at {cc.Transform.Position}");
        Assert.InRange(furthest, -Radius - 0.03f, 0f);
    }
}
