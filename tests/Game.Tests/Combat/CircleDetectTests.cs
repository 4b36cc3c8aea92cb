using System.Numerics;
using Grimhollow.Engine.Hosting;
using Grimhollow.Game.Combat;

namespace Grimhollow.Game.Tests.Combat;

public class CircleDetectTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, false)]      // on the attacker: not in front
    [InlineData(0f, 0f, 2f, 0f, 0f, true)]       // exactly the reach ahead: inside
    [InlineData(0f, 0f, 2.001f, 0f, 0f, false)]
    [InlineData(0.5f, 0f, 1f, 0f, 0f, false)]    // exactly half the width aside: outside
    [InlineData(-0.5f, 0f, 1f, 0f, 0f, false)]
    [InlineData(0.49f, 0f, 1f, 0f, 0f, true)]
    [InlineData(0f, 0f, -1f, 0f, 0f, false)]     // behind
    [InlineData(0f, 5f, 1f, 0f, 0f, true)]       // height does not count on level axes
    [InlineData(0.3f, 0f, 1.5f, 90f, 0f, false)] // turned to face +X: this point is now to its left
    [InlineData(1.5f, 0f, 0.3f, 90f, 0f, true)]
    [InlineData(0f, 1f, 0f, 0f, -90f, true)]     // pitched to face up: height is its reach
    public void The_rectangle_is_strictly_in_front_inclusive_at_the_reach_and_strict_at_the_sides(
        float x, float y, float z, float yaw, float pitch, bool expected)
    {
        var world = new HeadlessHost().World;
        var attacker = world.CreateObject("attacker").Transform;
        attacker.Position = new Vector3(3f, 1f, -2f);
        attacker.EulerAngles = new Vector3(pitch, yaw, 0f);
        var target = world.CreateObject("target").Transform;
        target.Position = attacker.Position + new Vector3(x, y, z);

        var judge = world.CreateObject("judge").AddComponent<CircleDetect>();
        Assert.Equal(expected, judge.RectAttackJudge(attacker, target, 2f, 1f));
    }
}
