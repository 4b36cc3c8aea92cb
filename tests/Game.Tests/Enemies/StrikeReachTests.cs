using System.Numerics;
using Grimhollow.Content.Enemies;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Enemies;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Enemies;

/// <summary>A monster's blow lands on the hero's body, never inside it.</summary>
public class StrikeReachTests
{
    // The golem turns to face the hero all through the wind-up, so its fists come down either
    // side of a hero who stands still; a hero who steps aside late is under one of them.
    [Theory]
    [InlineData(1.4f, 0f)] // as close as the two bodies let it stand
    [InlineData(1.6f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(2f, -1.1f)]
    [InlineData(2.6f, 1f)] // where its punches stop and the smash follows
    public void At_the_smashs_contact_frame_no_part_of_either_fist_is_inside_the_hero(float apart, float stepAside)
    {
        var yard = new TrainingGroundFixture();
        var golem = yard.World.FindObjectsOfType<Enemy_YanShi>().Single();
        var at = golem.Transform.Position;
        yard.PlaceHero(at.X, at.Z + apart, 180f);
        golem.Transform.Rotation = MathX.Euler(0f, 0f, 0f);
        golem.target = yard.Hero.Transform;
        golem.state = EnemyBaseState.SmashAttack;

        var animator = golem.animator!;
        bool Reached(float time) => animator.GetCurrentStateInfo().IsName(GolemAnimator.Smash) && animator.GetCurrentStateInfo().NormalizedTime >= time;
        Assert.True(yard.Host.RunUntil(() => Reached(GolemAnimator.SmashAt - 0.04f), maxFrames: 240), "the smash never began to fall");
        yard.Hero.characterController!.Move(golem.Transform.Right * stepAside);
        Assert.True(yard.Host.RunUntil(() => Reached(GolemAnimator.SmashAt), maxFrames: 30), "the smash never reached its contact frame");

        var body = yard.Hero.characterController!;
        var centre = yard.Hero.Transform.TransformPoint(body.Center);
        var half = body.Height * 0.5f - body.Radius;
        var rig = golem.SceneObject.GetComponent<Grimhollow.Content.Art.Rig>()!;
        var nearest = float.PositiveInfinity;
        foreach (var fist in new[] { rig.Joint("FistL")!, rig.Joint("FistR")! })
        {
            foreach (var part in fist.SceneObject.GetComponentsInChildren<MeshRenderer>())
            {
                foreach (var v in part.Mesh!.Vertices)
                {
                    var p = part.Transform.TransformPoint(v);
                    var onAxis = centre + MathX.Up * Math.Clamp(p.Y - centre.Y, -half, half);
                    nearest = MathF.Min(nearest, Vector3.Distance(p, onAxis) - body.Radius);
                }
            }
        }

        Assert.True(nearest >= 0f, $"a fist sinks {-nearest:0.00} m into the hero standing {apart} m away");
        // A fist over the hero lands on it, not short of it: the blow still reads as a hit.
        if (stepAside != 0f)
        {
            Assert.True(nearest < 0.3f, $"the fists stop {nearest:0.00} m short of the hero");
        }
    }
}
