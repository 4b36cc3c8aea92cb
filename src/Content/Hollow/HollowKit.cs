using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Scenes;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// What every region builder shares: one material per kind of surface (so the renderer batches
/// every prop of a kind together), and the two ways of putting things down: scenery that stands on
/// the ground, and solid blocks that are also colliders on the ground layer.
/// </summary>
public sealed class HollowKit
{
    public HollowKit(World world)
    {
        World = world;
        GameLayers.Define();
        Flagstones = new Material(name: "hollow flagstones")
        {
            Color = Palette.Shade(Palette.Mix(Palette.Stone, Palette.Soil, 0.3f), 0.8f), MainTexture = ArtTextures.Flagstones(),
        };
    }

    public World World { get; }

    public Material Terrain { get; } = new(name: "hollow terrain");

    public Material Scenery { get; } = new(name: "hollow scenery");

    public Material Foliage { get; } = new(name: "hollow foliage") { DoubleSided = true };

    public Material Glass { get; } = new(Shader.Unlit, "hollow lantern glass") { Color = Palette.Lantern, Emission = new Vector3(1.2f, 0.8f, 0.35f) };


    /// <summary>Textured stone for platform tops, plazas and the shrine.</summary>
    public Material Flagstones { get; }

    /// <summary>This world's one copy of a made thing (a mesh, a set of meshes), made on the first ask.</summary>
    public T Cached<T>(string key, Func<T> make) where T : class => AssetCache.Of(World).Get<T>("Hollow." + key, make);

    /// <summary>Scenery standing on the terrain at (x, z), turned by <paramref name="yaw"/> degrees.</summary>
    public SceneObject Prop(string name, Mesh mesh, Vector3 at, float yaw = 0f, float scale = 1f, Material? material = null, float outline = 0f)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = new Vector3(at.X, HollowGround.Height(at.X, at.Z, at.Y + 0.05f) + at.Y, at.Z);
        obj.Transform.LocalRotation = MathX.Euler(0f, yaw, 0f);
        if (scale != 1f)
        {
            obj.Transform.LocalScale = new Vector3(scale);
        }

        obj.Add(new MeshRenderer { Mesh = mesh, Material = material ?? Scenery, OutlineWidth = outline });
        return obj;
    }

    /// <summary>Walls at least this tall can hide the hero from the camera; lower ones never do.</summary>
    public const float SeeThroughHeight = 1.8f;

    /// <summary>
    /// A drawn mesh of the region's stonework (in world coordinates) and one box collider per block.
    /// The mesh fades to see-through while one of <paramref name="walls"/> (by default its blocks
    /// of <see cref="SeeThroughHeight"/> or more) stands between the camera and the hero.
    /// </summary>
    public SceneObject Solids(string name, Mesh mesh, IEnumerable<LevelBlock> blocks, Material? material = null, IEnumerable<LevelBlock>? walls = null)
    {
        var root = World.CreateObject(name);
        root.Add(new MeshRenderer { Mesh = mesh, Material = material ?? Scenery, OutlineWidth = 0.02f });
        foreach (var block in blocks)
        {
            Collider(root, block);
        }

        var tall = (walls ?? blocks).Where(b => b.Size.Y >= SeeThroughHeight).Select(b => new Bounds(b.Center, b.Size)).ToArray();
        if (tall.Length > 0)
        {
            root.Add(new Occluder { boxes = tall });
        }

        return root;
    }

    /// <summary>Makes a prop solid: an upright capsule on the ground layer (a trunk, a boulder, a post).</summary>
    public SceneObject Solid(SceneObject prop, float radius, float height)
    {
        prop.Layer = GameLayers.Ground;
        var scale = prop.Transform.LocalScale.X;
        prop.Add(new CapsuleCollider { Radius = radius / scale, Height = MathF.Max(height, 2f * radius) / scale, Center = new Vector3(0f, height * 0.5f / scale, 0f) });
        return prop;
    }

    /// <summary>A box collider on the ground layer, with nothing drawn (the art is in another mesh).</summary>
    public SceneObject Collider(SceneObject parent, LevelBlock block)
    {
        var obj = World.CreateObject(block.Name, parent);
        obj.Layer = GameLayers.Ground;
        obj.Transform.Position = block.Center;
        obj.Add(new BoxCollider { Size = block.Size });
        return obj;
    }

    /// <summary>A lantern post with its glowing glass, its pool of warm light and its motes.</summary>
    public SceneObject Lantern(Vector3 at, float yaw, float intensity = 1.6f)
    {
        var post = Solid(Prop("Lantern", HollowMeshes.LanternPost(this), at, yaw, outline: 0.015f), 0.15f, 2.2f);
        post.AddChild("Glass").Add(new MeshRenderer { Mesh = HollowMeshes.LanternGlass(this), Material = Glass });
        var flame = post.AddChild("Light", new Vector3(0.55f, 1.85f, 0f));
        flame.Add(new PointLight { Color = Palette.Rgb("#FFB347"), Intensity = intensity, Range = 6f });
        ParticlePresets.LanternMotes(flame);
        return post;
    }
}
