using Grimhollow.Engine.Input.Devices;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Tests.Content;

namespace Grimhollow.Game.Tests.Feel;

/// <summary>Height read from above: a body in the air keeps a plain shadow on the ground right below it.</summary>
public class AirShadowTests
{
    [Theory]
    [InlineData(0f, -9f, 0f)]       // the yard floor
    [InlineData(-8.5f, -0.5f, 1.2f)] // on a platform: the shadow lies on its top, not the floor under it
    public void At_the_top_of_a_double_jump_the_shadow_lies_on_the_ground_below_and_stays_plain(float x, float z, float ground)
    {
        var yard = new TrainingGroundFixture();
        yard.PlaceHero(x, z, floor: ground);
        var shadow = yard.Hero.SceneObject.GetComponent<BlobShadow>()!;
        var scene = RenderScene.Of(yard.World);
        var standing = shadow.Footprint(scene);

        var keys = yard.Keyboard;
        foreach (var frame in new[] { 0, 20 })
        {
            yard.Host.Step(frame == 0 ? 0 : 19);
            keys.Press(Key.Space);
            yard.Host.Step();
            keys.Release(Key.Space);
        }

        Assert.True(yard.Host.RunUntil(() => yard.Hero.gravitySpeed < 0f, maxFrames: 120), "the second jump never topped out");
        var top = yard.Hero.Transform.Position;
        var (centre, radius, opacity) = shadow.Footprint(scene);

        Assert.True(top.Y - ground > 2.5f, $"the double jump topped out at {top.Y - ground} above the ground");
        Assert.Equal(ground, centre.Y, 3);
        Assert.True(MathX.HorizontalDistance(centre, top) < 1e-3f, "the shadow is not under the body");
        Assert.InRange(opacity, standing.Opacity * 0.5f, standing.Opacity * 0.95f);
        Assert.True(radius < standing.Radius && radius > standing.Radius * 0.6f, $"radius {radius} against {standing.Radius} standing");
    }
}
