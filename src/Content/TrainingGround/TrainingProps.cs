/*
 * Dresses the yard with lanterns, fences, rocks and grass once the level's layout is known. Build
 * places the lanterns and fences at fixed spots, then scatters rocks and grass with a seeded
 * generator, dropping candidates that land on a block according to TrainingLevel.GroundHeight.
 * Place creates each object, and the cached mesh getters let repeated props share geometry. Of
 * these props, only the fences are given a collider here.
 */
using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.TrainingGround;

/// <summary>Scenery: lanterns at the corners, solid fences, and rocks and grass along the walls that nothing collides with.</summary>
public static class TrainingProps
{
    private static Mesh LanternPost(World world) => AssetCache.Of(world).Get<Mesh>("TrainingProps.LanternPost", () => Props.LanternPost(3));
    private static Mesh LanternGlass(World world) => AssetCache.Of(world).Get<Mesh>("TrainingProps.LanternGlass", Props.LanternGlass);
    /// <summary>
    /// Four variants, sized 1.05 to 1.8 as i runs from 1 to 4. Build picks one with i % 4, so the
    /// count here and that divisor must agree; the same holds for Grass.
    /// </summary>
    private static Mesh[] Rocks(World world) => AssetCache.Of(world).Get<Mesh[]>("TrainingProps.Rocks", () => Enumerable.Range(1, 4).Select(i => Props.Rock(i, 0.8f + i * 0.25f)).ToArray());
    private static Mesh[] Grass(World world) => AssetCache.Of(world).Get<Mesh[]>("TrainingProps.Grass", () => Enumerable.Range(1, 4).Select(i => Props.GrassTuft(i)).ToArray());
    private static Mesh Fence(World world) => AssetCache.Of(world).Get<Mesh>("TrainingProps.Fence", () => Props.Fence(4, 5.2f));

    public static void Build(World world)
    {
        var scenery = new Material(name: "scenery");
        // Double-sided so that a blade is still drawn when seen from behind.
        var foliage = new Material(name: "foliage") { DoubleSided = true };
        var glass = new Material(Shader.Unlit, "lantern glass") { Color = Palette.Lantern, Emission = new Vector3(1.2f, 0.8f, 0.35f) };

        // 15 - 1 = 14, one unit inside the walls' inner faces.
        var edge = TrainingLevel.HalfSize - 1f;
        foreach (var (x, z, yaw) in new[] { (-edge, -edge + 1f, 45f), (edge, -edge + 1f, 135f), (-3.5f, 10.5f, 270f), (edge, 10.5f, 225f), (5.5f, -1.5f, 300f) })
        {
            var post = Place(world, "Lantern", new Vector3(x, 0f, z), yaw);
            post.Add(new MeshRenderer { Mesh = LanternPost(post.World), Material = scenery, OutlineWidth = 0.015f });
            post.AddChild("Glass").Add(new MeshRenderer { Mesh = LanternGlass(post.World), Material = glass });
            // The offset is in the post's own space, so the light swings round with the lantern's
            // yaw.
            var flame = post.AddChild("Light", new Vector3(0.55f, 1.85f, 0f));
            flame.Add(new PointLight { Color = Palette.Rgb("#FFB347"), Intensity = 1.4f, Range = 5f });
            ParticlePresets.LanternMotes(flame);
        }

        // A fenced corner where the dummies stand; solid, so neither the hero nor a monster walks through it.
        foreach (var (at, yaw) in new[] { (new Vector3(3f, 0f, -2.5f), 0f), (new Vector3(10.5f, 0f, -1.5f), -70f) })
        {
            var fence = Place(world, "Fence", at, yaw);
            fence.Add(new MeshRenderer { Mesh = Fence(world), Material = scenery, OutlineWidth = 0.015f });
            // GameLayers.Define is not called here; in the scene's build order TrainingLevel.Build
            // has already done so.
            fence.Layer = GameLayers.Ground;
            // Covers local x from -0.05 to 5.25, so the fence's position is one end of it and the
            // yaw swings the rest around that end.
            fence.Add(new BoxCollider { Size = new Vector3(5.3f, 1.2f, 0.3f), Center = new Vector3(2.6f, 0.6f, 0.05f) });
        }

        // A generator of its own, derived from the world's seed: the same seed gives the same
        // scenery, without using up draws from world.Random. Adding or removing a draw shifts
        // everything scattered after it.
        var random = new GameRandom(world.Random.Seed + 71);
        for (var i = 0; i < 14; i++)
        {
            var along = random.Range(-edge, edge);
            // Takes turns between the back, left and right walls, 0.6 in from their faces; the
            // front wall gets no rocks.
            var p = (i % 3) switch
            {
                0 => new Vector3(along, 0f, edge + 0.4f),
                1 => new Vector3(-edge - 0.4f, 0f, along),
                _ => new Vector3(edge + 0.4f, 0f, along),
            };
            // Above 0 means a block stands there. Rocks along the back can land on the Back Ledge,
            // so fewer than 14 may appear.
            if (TrainingLevel.GroundHeight(p.X, p.Z) > 0f)
            {
                continue;
            }

            // Sunk 0.15 so that the underside does not show above the floor.
            var rock = Place(world, "Rock", p - new Vector3(0f, 0.15f, 0f), random.Range(0f, 360f));
            rock.Add(new MeshRenderer { Mesh = Rocks(rock.World)[i % 4], Material = scenery });
        }

        // Sixty tries, not sixty tufts. The flagstones reach 9 in x and 10.5 in z, and the test
        // below adds half a unit: (9.2, 0) is dropped, while (12, 5) is kept if no block covers
        // it.
        for (var i = 0; i < 60; i++)
        {
            var p = new Vector3(random.Range(-edge, edge), 0f, random.Range(-edge, edge));
            // Grass grows where feet do not wear it: off the flagstones and off the blocks.
            if ((MathF.Abs(p.X) < 9.5f && MathF.Abs(p.Z) < 11f) || TrainingLevel.GroundHeight(p.X, p.Z) > 0f)
            {
                continue;
            }

            Place(world, "Grass", p, random.Range(0f, 360f)).Add(new MeshRenderer { Mesh = Grass(world)[i % 4], Material = foliage });
        }
    }

    /// <summary>
    /// The object has no parent, so the local yaw, in degrees, is also its yaw in the world.
    /// </summary>
    private static SceneObject Place(World world, string name, Vector3 at, float yaw)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = at;
        obj.Transform.LocalRotation = MathX.Euler(0f, yaw, 0f);
        return obj;
    }
}
