using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Game.Tests.Hollow;

/// <summary>Scenery between the camera and the hero fades while it hides the hero, and only then.</summary>
public class SeeThroughTests
{
    [Fact]
    public void A_cottage_fades_while_the_hero_stands_behind_it_and_comes_back_when_the_hero_steps_out()
    {
        var hollow = new HollowFixture();
        var cottages = hollow.World.FindObjectsOfType<Occluder>().Where(o => o.Name == "Cottage").OrderBy(o => o.Transform.Position.Z).ToArray();
        var near = cottages.First(c => c.Transform.Position.X < -13f);
        var far = cottages.Single(c => c.Transform.Position.X > 0f);
        var roof = near.SceneObject.GetComponent<MeshRenderer>()!;
        var own = roof.Material!;
        var farOwn = far.SceneObject.GetComponent<MeshRenderer>()!.Material;

        // Just north of it, the camera's line down to the hero runs through the roof.
        hollow.PlaceHero(near.Transform.Position.X, near.Transform.Position.Z + 3.2f);
        hollow.Host.RunSeconds(OccluderFade.FadeSeconds + 0.1f);
        Assert.True(near.Covers, "the cottage does not count as covering the hero behind it");
        Assert.Equal(1f, near.Fade);
        Assert.NotSame(own, roof.Material);
        Assert.Equal(MaterialBlend.Alpha, roof.Material!.Blend);
        Assert.Equal(Occluder.FadedOpacity * own.Color.W, roof.Material.Color.W, 3);
        Assert.Equal(0f, far.Fade);
        Assert.Same(farOwn, far.SceneObject.GetComponent<MeshRenderer>()!.Material);

        // In front of it, in plain view: solid again, in its own material.
        hollow.PlaceHero(near.Transform.Position.X, near.Transform.Position.Z - 5f);
        hollow.Host.RunSeconds(OccluderFade.FadeSeconds + 0.1f);
        Assert.False(near.Covers);
        Assert.Equal(0f, near.Fade);
        Assert.Same(own, roof.Material);
    }
}
