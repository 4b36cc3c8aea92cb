/*
 * Checks how a Transform combines its local pose with its parent's, and how the MathX rotation,
 * direction and oscillation helpers behave at ordinary and edge inputs. Each test compares results
 * with values worked out by hand, and vector results mostly go through Near, which allows for
 * rounding. No state is shared between tests.
 */
using System.Numerics;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;

namespace Grimhollow.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance covers all three components together. A NaN component
    /// fails too, because NaN is never less than the tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_parent_pose_and_reparenting_keeps_world_pose_or_local()
    {
        var world = new World();
        var parent = world.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathX.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // The local offset is scaled, then rotated, then moved: (0, 0, 1) becomes (0, 0, 2), then
        // (2, 0, 0), then (12, 0, 0).
        var child = parent.AddChild("c", new Vector3(0, 0, 1));

        Near(new Vector3(12, 0, 0), child.Transform.Position); // +Z turned 90° about Y faces +X
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        // Keeping the world pose without a parent means the inherited scale of 2 has to move into
        // the child's own LocalScale.
        child.Transform.SetParent(null, keepWorldPose: true);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);

        var other = world.CreateObject("o");
        // Here the local pose is kept instead, so an object at its local origin jumps to the
        // parent's position.
        other.Transform.SetParent(parent.Transform, keepWorldPose: false);
        Near(new Vector3(10, 0, 0), other.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(-20, 200, 80)]
    [InlineData(89, 10, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        // Compares rotations, not angles, since different angles can describe one rotation: a yaw
        // of 200 equals a yaw of -160.
        var back = MathX.Euler(MathX.ToEuler(q));
        Assert.True(MathX.Angle(q, back) < 0.05f, $"{MathX.ToEuler(q)}");
    }

    [Fact]
    public void Euler_convention_pitch_down_yaw_right()
    {
        Near(new Vector3(0, -1, 0), Vector3.Transform(MathX.Forward, MathX.Euler(90, 0, 0)));
        Near(new Vector3(1, 0, 0), Vector3.Transform(MathX.Forward, MathX.Euler(0, 90, 0)));
    }

    [Fact]
    public void Rotate_towards_steps_by_at_most_the_limit_and_snaps_when_done()
    {
        var from = Quaternion.Identity;
        var to = MathX.Euler(0, 90, 0);
        var step = MathX.RotateTowards(from, to, 30f);
        Assert.Equal(30f, MathX.Angle(from, step), 2);
        // Only 60 degrees remain, so a limit of 1000 must land on the target without overshooting.
        Assert.Equal(0f, MathX.Angle(to, MathX.RotateTowards(step, to, 1000f)));
        Assert.Equal(to, MathX.RotateTowards(to, to, 5f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1e-6f, 0f, 0f, 0f)]
    [InlineData(3f, 5f, 4f, 0.6f)]
    public void Horizontal_direction_drops_height_and_zeroes_tiny_vectors(float dx, float dy, float dz, float expectedX)
    {
        // For (3, 5, 4) the height goes first, leaving (3, 0, 4) of length 5, hence X = 3 / 5 =
        // 0.6. Plain normalizing would blow 1e-6 up to 1.
        var d = MathX.HorizontalDirection(Vector3.Zero, new Vector3(dx, dy, dz));
        Assert.Equal(0f, d.Y);
        Assert.Equal(expectedX, d.X, 4);
    }

    [Fact]
    public void Ping_pong_rises_and_falls()
    {
        Assert.Equal(0.5f, MathX.PingPong(0.5f, 1f), 4);
        Assert.Equal(0.5f, MathX.PingPong(1.5f, 1f), 4);
        Assert.Equal(0f, MathX.PingPong(2f, 1f), 4);
    }

    [Fact]
    public void Look_rotation_of_zero_is_identity()
    {
        Assert.Equal(Quaternion.Identity, MathX.LookRotation(Vector3.Zero));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(MathX.Forward, MathX.LookRotation(new Vector3(2, 0, 2))));
    }
}
