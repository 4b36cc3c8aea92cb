/*
 * Assembles a showcase scene in one pass: light, terrain, scattered scenery, props, characters,
 * camera, screen overlay and sound. Height is the shared ground: the terrain mesh, the renderer's
 * ground query and Place all read it, so objects rest on the surface that is drawn. Scatter takes
 * its draws from one seeded generator, which makes the layout depend on the order of the calls.
 * Once frames run, DemoDirector on the hero drives the show and finds the villager and the shield
 * glow by name.
 */
using System.Numerics;
using Grimhollow.Content.Audio;
using Grimhollow.Engine.Animation;
using Grimhollow.Engine.Audio;
using Grimhollow.Engine.Core;
using Grimhollow.Game.Player.Audio;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Art;

/// <summary>
/// The art kit's test scene: a lit terrain patch in a bowl of cliffs at dusk with rocks, trees,
/// grass, fences and lanterns, a hero rig cycling through its poses, every particle look, and
/// the dusk grade on the camera.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(World world)
    {
        ArtShaders.Register(world);
        // A generator of its own, so that scattering scenery takes nothing from the world's random
        // sequence. The world's seed fixes the layout, but adding or reordering a draw moves what
        // is scattered after it.
        var random = new GameRandom(world.Random.Seed + 17);
        var render = RenderScene.Of(world);
        var light = render.Light;
        light.SunColor = Palette.Sun;
        light.SunIntensity = 0.8f;
        light.AmbientColor = Palette.Ambient;
        light.FogColor = Palette.Fog;
        light.FogStart = 30f;
        light.FogEnd = 52f;
        light.SunDirection = new Vector3(-0.85f, -0.42f, 0.3f);
        render.GroundHeight = p => Height(p.X, p.Z);

        var ground = world.CreateObject("Terrain");
        ground.Add(new MeshRenderer { Mesh = TerrainMesh.Build(48f, 48f, 48, Height), Material = new Material(name: "terrain") });

        var scenery = new Material(name: "scenery");
        var foliage = new Material(name: "foliage") { DoubleSided = true };

        // Tall things stand back from the stage and from the lower edge, where they would hide it.
        static bool Open(Vector3 p) => !(MathF.Abs(p.X) < 5f && p.Z > -4f && p.Z < 4.5f) && p.Z > -5f;
        Scatter(world, random, "Rock", 18, 3f, 11f, (i, r) => Props.Rock(i % 6 + 1, 0.6f + r.Value * 1.3f), scenery, tilt: true,
            p => !(MathF.Abs(p.X) < 3.5f && p.Z > -2.5f && p.Z < 3f));
        // Pines start at radius 7.5, outside the stage box whose farthest corner lies about 6.7
        // from the centre, so for them Open only cuts z at or below -5. The round trees start at
        // 5.5 and can hit the box too.
        Scatter(world, random, "Pine", 26, 7.5f, 15f, (i, r) => Props.PineTree(i % 5 + 1, 3.4f + r.Value * 2.4f), scenery, tilt: false, Open);
        Scatter(world, random, "Tree", 5, 5.5f, 9f, (i, r) => Props.RoundTree(i % 3 + 1, 3f + r.Value), scenery, tilt: false, Open);
        Scatter(world, random, "Grass", 110, 1.2f, 11f, (i, _) => Props.GrassTuft(i % 8 + 1), foliage, tilt: false, _ => true);

        PlaceFence(world, scenery, new Vector3(-6.5f, 0, 2.5f), 25f, 5.2f, 3);
        PlaceFence(world, scenery, new Vector3(-1.2f, 0, 4.6f), -8f, 3.9f, 4);

        var glass = new Material(Shader.Unlit, "lantern glass") { Color = Palette.Lantern, Emission = new Vector3(1.2f, 0.8f, 0.35f) };
        var gold = new Material(name: "coin") { Color = Palette.Coin, Emission = new Vector3(0.25f, 0.18f, 0.05f) };
        PlaceLantern(world, scenery, glass, new Vector3(-3.4f, 0, 1.6f), 20f);
        PlaceLantern(world, scenery, glass, new Vector3(3.6f, 0, 3.3f), 160f);
        PlaceLantern(world, scenery, glass, new Vector3(1.2f, 0, -4.2f), 260f);

        var pad = Place(world, "Flagstones", new Vector3(0.2f, -0.02f, 0.4f), 12f);
        pad.Add(new MeshRenderer
        {
            Mesh = Shapes.Box(new Vector3(3.6f, 0.12f, 3.6f), Vector4.One),
            Material = new Material(name: "flagstones") { Color = Palette.Stone, MainTexture = ArtTextures.Flagstones(), TextureScale = new Vector2(2f, 2f) },
        });

        var hero = Place(world, "Hero", new Vector3(0.2f, 0, 0.4f), 200f);
        RigBuilder.Humanoid(hero);
        hero.Add(new BlobShadow { Radius = 0.55f });
        hero.Add(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        // DemoDirector crossfades to states by RigCycle name, so the controller's state names have
        // to match that enum.
        hero.Add(new Animator { Controller = RigClips.Controller() });
        hero.Add(new DemoDirector());
        // DemoDirector looks this child up by name and enables its effect only for the roll; it
        // starts off so that the glow does not show before the first cycle.
        ParticlePresets.ShieldGlow(hero.AddChild("ShieldGlow", new Vector3(0, 0.95f, 0))).Enabled = false;

        // The name is a link: DemoDirector's strikes find this object by it and swap the rig's
        // material for the flash.
        var villager = Place(world, "Villager", new Vector3(-2.4f, 0, -1.2f), 40f);
        RigBuilder.Humanoid(villager, new HumanoidLook { Cloak = Palette.Hex("#3E5C76"), Armor = Palette.Root, Sword = false, Scale = 0.92f });
        villager.Add(new BlobShadow { Radius = 0.5f });
        villager.Add(new CapsuleCollider { Radius = 0.33f, Height = 1.7f, Center = new Vector3(0, 0.85f, 0) });
        villager.Add(new ProceduralPose { Cycle = RigCycle.Idle });
        ParticlePresets.StunStars(villager.AddChild("Stars", new Vector3(0, 1.95f, 0)));

        var sprayer = Place(world, "SprayBud", new Vector3(3.2f, 0, -1.4f), -60f);
        sprayer.Add(new MeshRenderer { Mesh = Shapes.Sphere(0.45f, Palette.PlantShooter, 8, 12), Material = scenery, OutlineWidth = 0.02f });
        sprayer.Transform.LocalScale = new Vector3(1f, 0.8f, 1f);
        sprayer.Add(new BlobShadow { Radius = 0.5f });
        var nozzle = sprayer.AddChild("Spray", new Vector3(0, 0.45f, 0.4f));
        nozzle.Transform.LocalRotation = MathX.Euler(-20f, 0, 0);
        ParticlePresets.Spray(nozzle);

        // One trigger covers the whole row: the coins run from x 1.6 to 3.28, the middle one at
        // 2.44, and none is more than 0.9 from this centre across the ground.
        var purse = Place(world, "CoinPickup", new Vector3(2.45f, 0.3f, 1.85f), 0f);
        purse.Add(new SphereCollider { Radius = 1.1f, IsTrigger = true });
        for (var i = 0; i < 5; i++)
        {
            var coin = Place(world, "Coin", new Vector3(1.6f + i * 0.42f, 0.02f, 1.6f + (i % 2) * 0.45f), i * 40f);
            coin.Transform.LocalRotation = MathX.Euler(i == 2 ? 70f : 0f, i * 40f, 0);
            coin.Add(new MeshRenderer { Mesh = CoinMesh(coin.World), Material = gold });
            ParticlePresets.CoinGlint(coin);
        }

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        // Far back along the view: an orthographic view frames the same either way, and nothing
        // tall near the lower edge crosses the near plane.
        camera.Transform.Position = new Vector3(0, 20f, -20f);
        camera.Transform.LookAt(new Vector3(0, 0.9f, 0));
        camera.Add(new Camera { OrthographicSize = 9f, NearClip = 0.5f, FarClip = 80f });
        var grade = camera.Add(new DuskGradeEffect());
        DemoHud.Build(world, grade, villager);

        var sounds = SoundLibrary.Of(world);
        sounds.WarmUp();
        // The play piece starts with the first frame, once the player's source is enabled.
        var music = world.Instantiate(GameAudio.Music(sounds)).GetComponent<MusicBGM>();
        world.CreateObject("MusicCue").Add(new DemoMusicCue { Music = music });
        // DemoDirector plays its sword swings through this source; without it the strikes are
        // silent.
        hero.Add(new AudioSource { Volume = 0.7f, Kind = SoundKind.Hero });
    }

    /// <summary>Ground height of the hollow: gentle noise inside, cliffs rising outside a radius of 9.</summary>
    public static float Height(float x, float z)
    {
        var r = MathF.Sqrt(x * x + z * z);
        var rolling = (ArtNoise.Fractal(x * 0.12f + 40f, z * 0.12f + 40f, 3) - 0.5f) * 1.2f;
        var rim = MathF.Max(0f, r - 9f);
        // Zero up to radius 9, then steeper with distance: at radius 15 the rim is 6 and the cliff
        // 7.92 + 2.4 = 10.32 high.
        var cliff = rim * rim * 0.22f + rim * 0.4f;
        // Scaled by the rim, so the roughness begins at zero where the cliff starts and leaves no
        // step; from rim 3 on it stays within 1.35 either way.
        var jag = rim > 0f ? (ArtNoise.Value(x * 0.5f, z * 0.5f, 9) - 0.5f) * MathF.Min(rim, 3f) * 0.9f : 0f;
        // Calms the stage: the swells keep a fifth of their height at the centre, three fifths at
        // radius 3.5 and their full height from radius 7.
        var flat = MathF.Max(0f, 1f - r / 7f);
        return rolling * (1f - flat * 0.8f) + cliff + jag;
    }

    private static Mesh CoinMesh(World world) => AssetCache.Of(world).Get("DemoScene.CoinMesh", () => Shapes.Cylinder(0.16f, 0.05f, Vector4.One, 14));

    private static void Scatter(World world, GameRandom random, string name, int count, float minRadius, float maxRadius,
        Func<int, GameRandom, Mesh> make, Material material, bool tilt, Func<Vector3, bool> allowed)
    {
        var meshes = new Dictionary<int, Mesh>();
        for (var i = 0; i < count; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            // Drawing the square evenly spreads props evenly over the ring's area; a plain radius
            // would crowd the middle. With radii 3 and 11 the midpoint draw is 65, a radius of
            // about 8.1 rather than 7.
            var radius = MathF.Sqrt(random.Range(minRadius * minRadius, maxRadius * maxRadius));
            var p = new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
            // A refused spot is not tried again, so count is an upper limit.
            if (!allowed(p))
            {
                continue;
            }

            // At most six meshes are made per call, each from the first accepted i with that
            // remainder; later copies reuse it, with the shape and size drawn then.
            var key = i % 6;
            if (!meshes.TryGetValue(key, out var mesh))
            {
                mesh = make(i, random);
                meshes[key] = mesh;
            }

            var obj = Place(world, name, p, random.Range(0f, 360f));
            if (tilt)
            {
                obj.Transform.LocalRotation = MathX.Euler(random.Range(-8f, 8f), random.Range(0f, 360f), random.Range(-8f, 8f));
                // Sinks the object because a lean of 8° lifts a point one unit out by about 0.14,
                // which would leave its edge off the ground.
                obj.Transform.Position -= new Vector3(0, 0.15f, 0);
            }

            var scale = random.Range(0.85f, 1.2f);
            obj.Transform.LocalScale = new Vector3(scale);
            obj.Add(new MeshRenderer { Mesh = mesh, Material = material });
        }
    }

    private static void PlaceFence(World world, Material material, Vector3 start, float yaw, float length, int seed)
    {
        var fence = Place(world, "Fence", start, yaw);
        fence.Add(new MeshRenderer { Mesh = Props.Fence(seed, length), Material = material });
    }

    private static void PlaceLantern(World world, Material wood, Material glass, Vector3 at, float yaw)
    {
        var post = Place(world, "Lantern", at, yaw);
        post.Add(new MeshRenderer { Mesh = LanternPostMesh(post.World), Material = wood });
        var light = post.AddChild("Glass");
        light.Add(new MeshRenderer { Mesh = LanternGlassMesh(light.World), Material = glass });
        var flame = post.AddChild("Light", new Vector3(0.55f, 1.85f, 0));
        flame.Add(new PointLight { Color = Palette.Rgb("#FFB347"), Intensity = 1.8f, Range = 5f });
        ParticlePresets.LanternMotes(flame);
    }

    private static Mesh LanternPostMesh(World world) => AssetCache.Of(world).Get("DemoScene.LanternPostMesh", () => Props.LanternPost(3));
    private static Mesh LanternGlassMesh(World world) => AssetCache.Of(world).Get("DemoScene.LanternGlassMesh", Props.LanternGlass);

    private static SceneObject Place(World world, string name, Vector3 at, float yaw)
    {
        var obj = world.CreateObject(name);
        // The y passed in is an offset above the ground at that x and z, not a world height: 0.02
        // puts a coin just over the surface, wherever that lies.
        obj.Transform.Position = new Vector3(at.X, Height(at.X, at.Z) + at.Y, at.Z);
        obj.Transform.LocalRotation = MathX.Euler(0, yaw, 0);
        return obj;
    }
}
