using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Engine.UI;
using Grimhollow.Game.Effects;
using Grimhollow.Game.Player;

namespace Grimhollow.Content.Effects;

/// <summary>
/// Puts the ambient movers into a scene: a pond of scrolling, breathing water; a floating platform
/// on waypoints that carries the hero; spawners of drifting leaves and of fireflies; a shimmering
/// gate; a banner of changing faces; a rain shower. An empty list of waypoints or of templates
/// fails the scene's build with the object named.
/// </summary>
public static class AmbientPlacement
{
    private const float LeafInterval = 0.8f;
    private const float FireflyInterval = 0.9f;

    private static Texture Ripples(World world) => AssetCache.Of(world).Get("AmbientPlacement.Ripples", AmbientTextures.Ripples);

    /// <summary>A pond surface of <paramref name="size"/> (x, z) centred on <paramref name="center"/>, lying just above it.</summary>
    public static SceneObject PlaceWater(World world, Vector3 center, Vector2 size)
    {
        EffectShaders.Register(world);
        var pond = world.CreateObject("Pond");
        pond.Transform.Position = center + new Vector3(0f, 0.03f, 0f);
        var b = new MeshBuilder { ColorJitter = 0f };
        var h = new Vector3(size.X / 2f, 0f, size.Y / 2f);
        var corners = new[] { new Vector3(-h.X, 0, -h.Z), new Vector3(h.X, 0, -h.Z), new Vector3(h.X, 0, h.Z), new Vector3(-h.X, 0, h.Z) };
        var uvs = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        var idx = new int[4];
        for (var i = 0; i < 4; i++)
        {
            idx[i] = b.Vertex(corners[i], Vector3.UnitY, Vector4.One, uvs[i]);
        }

        b.Triangle(idx[0], idx[1], idx[2]);
        b.Triangle(idx[0], idx[2], idx[3]);
        var water = new Material(ShaderRegistry.Of(world).Find(EffectShaders.WaterSurfaceName), "pond water")
        {
            Color = Palette.Hex("#3E7683"),
            MainTexture = Ripples(world),
            TextureScale = new Vector2(size.X / 2.5f, size.Y / 2.5f),
        };
        pond.Add(new MeshRenderer { Mesh = b.ToMesh("pond"), Material = water, OutlineWidth = 0f });
        pond.Add(new UVscroll { scrollSpeedX = 0.04f, scrollSpeedY = 0.025f });
        pond.Add(new WaterOffsetter { Amplitude = 0.25f, Frequency = 1.2f });
        return pond;
    }

    /// <summary>A raft of timber on a stone float, gliding between <paramref name="waypoints"/> (its top at each point).</summary>
    public static D PlaceFloatingPlatform(World world, Vector3[] waypoints)
    {
        GameLayers.Define();
        var raft = world.CreateObject("Floating Platform");
        raft.Layer = GameLayers.Ground;
        var points = waypoints.Select((p, i) =>
        {
            var t = world.CreateObject($"Platform Waypoint {i}").Transform;
            t.Position = p;
            return t;
        }).ToArray();
        raft.Transform.Position = waypoints.Length > 0 ? waypoints[0] : Vector3.Zero;

        var b = new MeshBuilder(41) { ColorJitter = 0.07f };
        for (var i = 0; i < 5; i++)
        {
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(-0.88f + i * 0.44f, -0.08f, 0f), new Vector3(0.4f, 0.16f, 2.1f), Palette.Shade(Palette.Timber, 0.9f + 0.05f * (i % 3)));
        }

        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, -0.28f, 0f), new Vector3(1.7f, 0.24f, 1.7f), Palette.StoneDark);
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, -0.06f, 0.85f), new Vector3(2.2f, 0.12f, 0.16f), Palette.TimberDark);
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, -0.06f, -0.85f), new Vector3(2.2f, 0.12f, 0.16f), Palette.TimberDark);
        raft.Add(new MeshRenderer { Mesh = b.ToMesh("floating platform"), Material = new Material(name: "platform"), OutlineWidth = 0.02f });
        raft.Add(new BoxCollider { Size = new Vector3(2.2f, 0.4f, 2.1f), Center = new Vector3(0f, -0.2f, 0f) });
        raft.Add(new BoxCollider { Size = new Vector3(2f, 0.7f, 1.9f), Center = new Vector3(0f, 0.35f, 0f), IsTrigger = true });
        ParticlePresets.LanternMotes(raft.AddChild("Motes", new Vector3(0f, -0.4f, 0f)));

        var platform = new D { TargetPoint = points, speed = 1.1f, rotSpeed = 0f };
        D.Validate(platform);
        return raft.Add(platform);
    }

    /// <summary>Leaves drifting down over a box of <paramref name="area"/> around <paramref name="center"/> (spawned near its top).</summary>
    public static IReadOnlyList<RandomPrefabSpawner> PlaceLeafSpawner(World world, Vector3 center, Vector3 area) =>
        Spawners(world, "Leaf Spawner", center + new Vector3(0f, area.Y / 2f, 0f), area, AmbientTemplates.Leaves(), LeafInterval, 0.6f, 6f);

    /// <summary>Fireflies wandering through a box of <paramref name="area"/> around <paramref name="center"/>.</summary>
    public static IReadOnlyList<RandomPrefabSpawner> PlaceFireflies(World world, Vector3 center, Vector3 area) =>
        Spawners(world, "Firefly Spawner", center, area, [AmbientTemplates.Firefly()], FireflyInterval, 0.25f, 7f);

    /// <summary>A gate of two stone posts with a shimmering veil of <paramref name="width"/> between them, facing +Z.</summary>
    public static Obs_Show PlaceShimmerGate(World world, Vector3 position, float width)
    {
        var gate = world.CreateObject("Shimmer Gate");
        gate.Transform.Position = position;
        var stone = new Material(name: "gate stone");
        var post = Shapes.Box(new Vector3(0.35f, 2.4f, 0.35f), Palette.Stone, 5);
        foreach (var side in new[] { -1f, 1f })
        {
            var p = gate.AddChild("Post", new Vector3(side * (width / 2f + 0.2f), 1.2f, 0f));
            p.Add(new MeshRenderer { Mesh = post, Material = stone, OutlineWidth = 0.02f });
        }

        var veil = gate.AddChild("Veil", new Vector3(0f, 1.1f, 0f));
        var mesh = Shapes.Box(new Vector3(width, 2.1f, 0.04f), Vector4.One, 9);
        veil.Add(new MeshRenderer
        {
            Mesh = mesh,
            Material = new Material(Shader.Unlit, "shimmer") { Color = Palette.ShieldCyan with { W = 0.35f }, Blend = MaterialBlend.Additive, DoubleSided = true },
            OutlineWidth = 0f,
        });
        ParticlePresets.ShieldGlow(veil.AddChild("Glow"));
        return veil.Add(new Obs_Show { speed = 0.35f });
    }

    /// <summary>A pennant on a post whose face changes every few seconds.</summary>
    public static SpriteSwapper PlaceBanner(World world, Vector3 position)
    {
        var banner = world.CreateObject("Banner");
        banner.Transform.Position = position;
        var pole = banner.AddChild("Pole", new Vector3(0f, 1.4f, 0f));
        pole.Add(new MeshRenderer { Mesh = Shapes.Box(new Vector3(0.12f, 2.8f, 0.12f), Palette.TimberDark, 3), Material = new Material(name: "banner pole"), OutlineWidth = 0.015f });
        var cloth = banner.AddChild("Cloth", new Vector3(0.45f, 2.1f, 0f));
        cloth.Add(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, WorldSize = new Vector2(64f, 96f) });
        cloth.Transform.LocalScale = new Vector3(0.8f / 64f);
        cloth.Add(new LookAtCamera(LookAtCamera.Mode.CameraForward));
        var face = cloth.AddChild("Face");
        face.AddComponent<RectTransform>().Stretch();
        var image = face.Add(new RawImage { RaycastTarget = false });
        return banner.Add(new SpriteSwapper { uiImage = image, sprites = AmbientTextures.BannerFaces() });
    }

    /// <summary>A rain shower over a round patch of <paramref name="radius"/>; the lens gets wet while the hero stands in it.</summary>
    public static RainShower PlaceRain(World world, Vector3 center, float radius)
    {
        var cloud = world.CreateObject("Rain Shower");
        cloud.Transform.Position = center;
        cloud.Add(new SphereCollider { Radius = radius, IsTrigger = true, Center = new Vector3(0f, 1f, 0f) });
        var rain = cloud.AddChild("Rain", new Vector3(0f, 6f, 0f)).Add(new ParticleEffect
        {
            PlayOnEnable = false, Duration = 1f, Looping = true, EmissionRate = 160f, MaxParticles = 260,
            LifetimeMin = 0.45f, LifetimeMax = 0.6f, SpeedMin = 9f, SpeedMax = 11f, SizeMin = 0.03f, SizeMax = 0.05f,
            Shape = EmitterShape.Ring, ShapeRadius = radius * 0.7f, Gravity = new Vector3(0f, -12f, 0f),
            Sprite = ParticleSprite.Spark, Stretch = 0.04f, Additive = false,
            StartColor = Palette.Hex("#BFD8E8", 0.55f), EndColor = Palette.Hex("#BFD8E8", 0.1f),
        });
        rain.SceneObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return cloud.Add(new RainShower { rain = rain });
    }

    private static List<RandomPrefabSpawner> Spawners(World world, string name, Vector3 center, Vector3 area, Template[] templates,
        float interval, float speed, float life)
    {
        // A few spawners spread over the area, each with its own beat, so the drift never looks like a queue.
        var list = new List<RandomPrefabSpawner>();
        for (var i = 0; i < 4; i++)
        {
            var obj = world.CreateObject($"{name} {i + 1}");
            var offset = new Vector3(world.Random.Range(-0.5f, 0.5f) * area.X, world.Random.Range(-0.25f, 0.25f) * area.Y, world.Random.Range(-0.5f, 0.5f) * area.Z);
            obj.Transform.Position = center + offset;
            var spawner = new RandomPrefabSpawner { prefabs = templates, spawnInterval = interval * (3.4f + 0.4f * i), moveSpeed = speed, lifeTime = life };
            RandomPrefabSpawner.Validate(obj.Add(spawner));
            list.Add(spawner);
        }

        return list;
    }
}
