/*
 * Builds the title scene in one pass through Build: lighting first, then scenery, camera and title
 * text, and last the launch services. The static methods keep no state of their own; they share
 * the world passed in, whose cache holds the meshes. Height ties the scenery together, since the
 * ground mesh is shaped by it and the pines are stood on it. The stones and lanterns use fixed
 * heights instead, and so depend on the hollow's floor staying nearly flat.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Audio;
using Grimhollow.Content.Flow;
using Grimhollow.Content.Services;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;

namespace Grimhollow.Content.Launch;

/// <summary>
/// The title: the hollow at dusk seen from its rim (a ring of old stones on the moss, lanterns,
/// pines on the slopes), the game's name over it, and the store's sign-in, which loads the game
/// scene once the play-time check allows play. The synthesized sounds render in the background meanwhile.
/// </summary>
public static class LaunchScene
{
    public const string Name = "Launch";

    /// <summary>
    /// Meshes are kept in the world's cache under a string key, so the stones, posts and pines
    /// built in loops share geometry instead of rebuilding it. Each key must stay unique, or one
    /// lookup would find another's entry.
    /// </summary>
    private static Mesh Ground(World world) => AssetCache.Of(world).Get<Mesh>("LaunchScene.Ground", () => TerrainMesh.Build(80f, 80f, 40, Height, seed: 9));
    private static Mesh Standing(World world) => AssetCache.Of(world).Get<Mesh>("LaunchScene.Standing", () => Shapes.RoundedBox(new Vector3(1f, 3f, 0.8f), 0.12f, Palette.StoneDark));
    private static Mesh[] Pines(World world) => AssetCache.Of(world).Get<Mesh[]>("LaunchScene.Pines", () => Enumerable.Range(1, 3).Select(i => Props.PineTree(i, 5f + i * 0.5f)).ToArray());
    private static Mesh LanternPost(World world) => AssetCache.Of(world).Get<Mesh>("LaunchScene.LanternPost", () => Props.LanternPost(5));
    private static Mesh LanternGlass(World world) => AssetCache.Of(world).Get<Mesh>("LaunchScene.LanternGlass", Props.LanternGlass);

    public static void Build(World world)
    {
        // Silent runs (headless, soak, tests) never need the samples: rendering them would only take
        // memory and cores at a pace set by the machine's load.
        if (AudioSystem.Of(world).Backend is not NullAudioBackend)
        {
            // The task is discarded, not awaited, so the scene goes on building while the sounds
            // render.
            _ = SoundLibrary.Of(world).WarmUp();
        }

        ArtShaders.Register(world);
        Light(world);
        Vignette(world);
        ViewCamera(world);
        Title(world);
        ServicesPlacement.BuildLaunch(world);
    }

    /// <summary>
    /// Ground height at a world position. Within 14 units of the origin the slope term is zero and
    /// just the noise, shifted by half and scaled, remains; beyond that the ground climbs 0.45 per
    /// unit, so at 24 units it adds 4.5.
    /// </summary>
    private static float Height(float x, float z)
    {
        var r = MathF.Sqrt(x * x + z * z);
        var rim = MathF.Max(0f, r - 14f);
        return rim * 0.45f + (ArtNoise.Fractal(x * 0.08f + 3f, z * 0.08f + 1f, 3) - 0.5f) * 1.2f;
    }

    private static void Light(World world)
    {
        var light = RenderScene.Of(world).Light;
        light.SunColor = Palette.Sun;
        light.SunIntensity = 0.8f;
        light.AmbientColor = Palette.Ambient;
        light.FogColor = Palette.Fog;
        light.FogStart = 20f;
        light.FogEnd = 55f;
        // The small vertical part keeps the sun about 20 degrees off the horizontal, for long dusk
        // light.
        light.SunDirection = Vector3.Normalize(new Vector3(-0.9f, -0.35f, 0.25f));
    }

    private static void Vignette(World world)
    {
        // One material serves the ground, stones, posts and pines, so a change to it shows on them
        // all.
        var scenery = new Material(name: "scenery");
        world.CreateObject("Title Ground").Add(new MeshRenderer { Mesh = Ground(world), Material = scenery });

        // The ring of old stones, a few fallen.
        for (var i = 0; i < 9; i++)
        {
            var angle = i / 9f * MathF.Tau;
            // True for i = 2 and i = 6, so two of the nine stones lie down.
            var fallen = i % 4 == 2;
            var stone = world.CreateObject("Standing Stone");
            // The ring has radius 6 around (0, 4), so it reaches at most 10 units from the origin
            // and stays on the flat floor.
            stone.Transform.Position = new Vector3(MathF.Sin(angle) * 6f, fallen ? 0.4f : 1.4f, MathF.Cos(angle) * 6f + 4f);
            // Standing stones lean by -3, 0 or 3 degrees in turn, as i % 3 runs through 0, 1 and
            // 2.
            stone.Transform.Rotation = fallen ? MathX.Euler(80f, angle * MathX.Rad2Deg, 0f) : MathX.Euler(0f, angle * MathX.Rad2Deg, 3f * (i % 3 - 1));
            stone.Add(new MeshRenderer { Mesh = Standing(world), Material = scenery, OutlineWidth = 0.02f });
        }

        var glass = new Material(Shader.Unlit, "lantern glass") { Color = Palette.Lantern, Emission = new Vector3(1.2f, 0.8f, 0.35f) };
        foreach (var (x, z) in new[] { (-3.5f, -2f), (3.8f, -1.5f), (0f, 9.5f) })
        {
            var post = world.CreateObject("Lantern");
            post.Transform.Position = new Vector3(x, 0f, z);
            post.Add(new MeshRenderer { Mesh = LanternPost(world), Material = scenery, OutlineWidth = 0.015f });
            post.AddChild("Glass").Add(new MeshRenderer { Mesh = LanternGlass(world), Material = glass });
            var flame = post.AddChild("Light", new Vector3(0.55f, 1.85f, 0f));
            flame.Add(new PointLight { Color = Palette.Rgb("#FFB347"), Intensity = 1.6f, Range = 6f });
            ParticlePresets.LanternMotes(flame);
        }

        // A separate generator seeded from the world's seed repeats the same forest for the same
        // seed. The draws run angle, distance, scale for each pine, so an extra draw in the loop
        // moves the pines after it.
        var random = new GameRandom(world.Random.Seed + 5);
        for (var i = 0; i < 48; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var r = random.Range(11.5f, 26f);
            var p = new Vector3(MathF.Sin(angle) * r, 0f, MathF.Cos(angle) * r + 4f);
            // Height is sampled at the final position, after the ring's offset of 4 in z, then
            // lowered by 0.1 so the trunk's foot sinks into the slope.
            p.Y = Height(p.X, p.Z) - 0.1f;
            var pine = world.CreateObject("Pine");
            pine.Transform.Position = p;
            pine.Transform.LocalScale = new Vector3(random.Range(0.9f, 1.4f));
            pine.Add(new MeshRenderer { Mesh = Pines(world)[i % 3], Material = scenery });
        }
    }

    private static void ViewCamera(World world)
    {
        var obj = world.CreateObject("Main Camera");
        obj.Tag = Camera.MainTag;
        obj.Transform.Position = new Vector3(0f, 16f, -6f);
        obj.Transform.LookAt(new Vector3(0f, 0f, 12f));
        obj.Add(new Camera { OrthographicSize = 17f, NearClip = 0.5f, FarClip = 120f });
        obj.Add(new DuskGradeEffect());
    }

    private static void Title(World world)
    {
        var canvas = MenuKit.ScreenCanvas(world, "Title", 5);
        var c = canvas.SceneObject;
        MenuKit.Label(c, "Name", new Vector2(0f, 190f), "GRIMHOLLOW", 72f, Palette.Accent, 900f).FixedSize = true;
        // The rule is decoration, so it is kept out of pointer hits.
        RectTransform.Create(c, "Rule", new Vector2(0f, 135f), new Vector2(120f, 3f)).SceneObject.Add(new Image { Color = Palette.Accent, RaycastTarget = false });
        MenuKit.Label(c, "Tagline", new Vector2(0f, 105f), "a hollow at dusk, a ring of stone", 22f, Palette.Text with { W = 0.85f }, 900f);
    }
}
