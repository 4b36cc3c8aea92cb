/*
 * Fills a world with a seeded load for measuring rendering. RenderBench registers Build as a
 * scene's builder, so it runs when that scene loads: it sets the light, places the ground, meshes,
 * emitters and camera, then passes some of the meshes to BuildHud, which gives them health bars.
 * ScreenEffects is called later, between measured frames, and relies on the camera that Build set
 * up. The class keeps no state of its own; everything goes into the World passed in.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Effects;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Effects;
using Grimhollow.Game.Player;

namespace Grimhollow.Desktop.Bench;

/// <summary>
/// The render benchmark's scene: 500 lit meshes of twelve kinds on a terrain, particle effects
/// holding about 200 particles, the dusk grade, and a full HUD (panels, texts, bars, buttons, a
/// joystick) with health bars over twelve of the meshes. The camera also carries the three
/// screen effects, off until <see cref="ScreenEffects(World, bool)"/>.
/// </summary>
internal static class BenchScene
{
    /// <summary>
    /// Raising this also raises the outlined meshes and health bars, which are picked by index: 500
    /// gives 50 outlined and 13 with a bar.
    /// </summary>
    public const int MeshCount = 500;

    public static void Build(World world)
    {
        ArtShaders.Register(world);
        // The constant seed keeps the layout the same from run to run, so figures can be compared.
        // Each mesh draws x, z, angle and scale in that order; adding or reordering a draw changes
        // the meshes after it.
        var random = new GameRandom(7);
        var render = RenderScene.Of(world);
        render.Light.SunDirection = new Vector3(-0.85f, -0.42f, 0.3f);
        render.Light.SunColor = Palette.Sun;
        render.Light.AmbientColor = Palette.Ambient;
        render.Light.FogColor = Palette.Fog;
        render.Light.FogStart = 30f;
        render.Light.FogEnd = 52f;

        var ground = world.CreateObject("Terrain");
        ground.Add(new MeshRenderer { Mesh = TerrainMesh.Build(40f, 40f, 40, (x, z) => ArtNoise.Fractal(x * 0.1f, z * 0.1f, 3) - 0.5f), Material = new Material(name: "terrain") });

        var material = new Material(name: "bench");
        // Built once and shared by index, so 500 objects use twelve meshes: 500 = 41 * 12 + 8,
        // giving the first eight entries 42 objects and the other four 41.
        var meshes = new[]
        {
            Props.Rock(1), Props.Rock(2), Props.PineTree(1, 2.5f), Props.RoundTree(1, 2.2f), Props.Fence(1, 2f), Props.LanternPost(1),
            Shapes.Box(new Vector3(0.6f), Palette.Timber), Shapes.RoundedBox(new Vector3(0.6f), 0.15f, Palette.Stone),
            Shapes.Sphere(0.35f, Palette.Biter), Shapes.Capsule(0.25f, 0.9f, Palette.Chewer), Shapes.Cylinder(0.3f, 0.6f, Palette.Crab),
            Shapes.Torus(0.3f, 0.1f, Palette.Coin),
        };

        var owners = new List<SceneObject>();
        for (var i = 0; i < MeshCount; i++)
        {
            var obj = world.CreateObject("Mesh");
            obj.Transform.Position = new Vector3(random.Range(-9f, 9f), 0, random.Range(-6f, 7f));
            obj.Transform.LocalRotation = MathX.Euler(0, random.Range(0f, 360f), 0);
            obj.Transform.LocalScale = new Vector3(random.Range(0.6f, 1f));
            // Every tenth object has an outline. As 10 and 12 share the factor 2, only entries at
            // even positions in the array ever get one.
            obj.Add(new MeshRenderer { Mesh = meshes[i % meshes.Length], Material = material, OutlineWidth = i % 10 == 0 ? 0.02f : 0f });
            // Picks indices 0, 40, up to 480. These are also multiples of ten, so every mesh with
            // a health bar is outlined too.
            if (i % 40 == 0) owners.Add(obj);
        }

        for (var i = 0; i < 4; i++)
        {
            var emitter = world.CreateObject("Particles");
            emitter.Transform.Position = new Vector3(-6f + i * 4f, 1f, 0f);
            var effect = i % 2 == 0 ? ParticlePresets.Spray(emitter) : ParticlePresets.ShieldGlow(emitter);
            // 50 a second for a second each: about 50 alive per effect once warmed up.
            effect.EmissionRate = 50f;
            effect.LifetimeMin = effect.LifetimeMax = 1f;
            // Above the steady 50, so rate and lifetime decide the count rather than this cap;
            // four emitters make about 200.
            effect.MaxParticles = 60;
        }

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.Transform.Position = new Vector3(0, 20f, -20f);
        camera.Transform.LookAt(new Vector3(0, 0.5f, 0));
        camera.Add(new Camera { OrthographicSize = 15f, NearClip = 0.5f, FarClip = 80f });
        camera.Add(new DuskGradeEffect());
        // Needs the Camera component added above, or the lookup yields null. The name is qualified
        // because plain ScreenEffects here means this class's own method.
        Content.Effects.ScreenEffects.Attach(camera.GetComponent<Camera>()!);

        BuildHud(world, owners);
    }

    /// <summary>All three screen effects on (with three water rings spreading from the pointer), or all off.</summary>
    public static void ScreenEffects(World world, bool on)
    {
        foreach (var effect in new[] { ScreenEffect.WaterDrops, ScreenEffect.Pixel, ScreenEffect.Waves })
        {
            Content.Effects.ScreenEffects.Set(world, effect, on);
        }

        // Runs after the effects are switched on, and does nothing if there is no main camera or
        // it lacks the wave component. Each call with on set adds three more waves.
        if (on && Camera.FindMain(world)?.GetComponent<WaterWavePostEffectPlus>() is { } waves)
        {
            for (var i = 0; i < 3; i++)
            {
                waves.AddWavePos(i);
            }
        }
    }

    private static void BuildHud(World world, List<SceneObject> owners)
    {
        var canvas = Canvas.Create(world, "HUD");
        for (var i = 0; i < 6; i++)
        {
            // Panels start 205 apart and are 190 wide, leaving gaps of 15; the last spans 1049 to
            // 1239 from the left edge.
            var panel = Rect(canvas.SceneObject, new Vector2(0, 1), new Vector2(24 + i * 205, -24), new Vector2(190, 120));
            panel.SceneObject.Add(new Image { SpriteName = "Panel", Color = Palette.Panel });
            Rect(panel.SceneObject, new Vector2(0, 1), new Vector2(12, -10), new Vector2(170, 30)).SceneObject.Add(new Text { Content = $"Quest {i + 1}", FontSize = 24, Color = Palette.Text });
            Rect(panel.SceneObject, new Vector2(0, 1), new Vector2(12, -44), new Vector2(170, 24)).SceneObject.Add(new Text { Content = "Bring fifty coins", FontSize = 18, Color = Palette.Text });
            Rect(panel.SceneObject, new Vector2(0, 1), new Vector2(12, -80), new Vector2(166, 16)).SceneObject.Add(new Slider { Value = 0.2f + i * 0.13f, Color = Palette.Panel, FillColor = Palette.Accent });
        }

        for (var i = 0; i < 5; i++)
        {
            var button = Rect(canvas.SceneObject, new Vector2(1, 0), new Vector2(-60 - i * 110, 60), new Vector2(96, 96));
            button.SceneObject.Add(new Image { SpriteName = "ButtonCircle", Color = Palette.Text with { W = 0.35f } });
            button.SceneObject.Add(new Button());
            // The string needs a letter for each button: a sixth pass of the loop would index past
            // its end and throw.
            Rect(button.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96)).SceneObject.Add(new Text { Content = "ABXYL"[i].ToString(), FontSize = 28, Color = Palette.Text, Alignment = TextAnchor.MiddleCenter });
        }

        var stick = Rect(canvas.SceneObject, Vector2.Zero, new Vector2(150, 150), new Vector2(200, 200));
        stick.SceneObject.Add(new OnScreenJoystick { Color = Palette.Text with { W = 0.45f } });

        // One world-space canvas per owner, so the cost of these bars grows with the list, apart
        // from the single HUD canvas above.
        foreach (var owner in owners)
        {
            var bar = Canvas.Create(world, "HealthBar", CanvasRenderMode.WorldSpace, owner);
            bar.WorldSize = new Vector2(1f, 0.12f);
            bar.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
            bar.SceneObject.Add(new LookAtCamera(LookAtCamera.Mode.CameraForward));
            var slider = bar.SceneObject.AddChild("Slider").Add(new RectTransform());
            slider.Stretch();
            slider.SceneObject.Add(new Slider { Value = 0.7f, Color = Palette.Panel, FillColor = Palette.Danger, Interactable = false });
        }
    }

    /// <summary>
    /// Using the anchor as pivot too measures the position between matching corners: anchor (1, 0)
    /// with position (-60, 60) puts the widget's bottom right corner 60 left of and 60 above the
    /// parent's.
    /// </summary>
    private static RectTransform Rect(SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        parent.AddChild("Widget").Add(new RectTransform { Anchor = anchor, Pivot = anchor, AnchoredPosition = position, SizeDelta = size });
}
