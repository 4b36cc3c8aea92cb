using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Hollow;

/// <summary>Dusk over the Hollow: a low warm sun from the west, cool ambient, fog into the cliffs, a violet sky at the edges.</summary>
public static class HollowLight
{
    public static void Build(World world)
    {
        var render = RenderScene.Of(world);
        var light = render.Light;
        light.SunColor = Palette.Sun;
        light.SunIntensity = 0.8f;
        light.AmbientColor = Palette.Ambient;
        light.FogColor = Palette.Fog;
        // The camera stands about 25 units from what it looks at: fog starts just past the hero.
        light.FogStart = 32f;
        light.FogEnd = 60f;
        light.SkyTop = new Vector3(0.10f, 0.12f, 0.22f);
        light.SkyBottom = new Vector3(0.42f, 0.30f, 0.30f);
        light.ShadowStrength = 0.6f;
        light.SunDirection = Vector3.Normalize(new Vector3(-0.85f, -0.42f, 0.3f));
        render.GroundHeight = p => HollowGround.Height(p.X, p.Z, p.Y + 0.1f);
    }
}
