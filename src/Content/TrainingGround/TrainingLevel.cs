using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.TrainingGround;

/// <summary>
/// The training ground's solid geometry: a walled yard 30 units square, a jumping course of
/// platforms on the left (single jump, jump from a platform, double jump), stairs and a pillar on
/// the right, and the high ledge along the back wall. The hero jumps 1.6 units, 3.2 with the
/// second jump, and walks up 0.3 without jumping. Everything solid is on the ground layer.
/// </summary>
public static class TrainingLevel
{
    public const float HalfSize = 15f;

    /// <summary>Where the hero starts, facing into the yard (+Z).</summary>
    public static readonly Vector3 HeroStart = new(0f, 0f, -9f);

    public static readonly IReadOnlyList<LevelBlock> Blocks =
    [
        // The jumping course, left.
        LevelBlock.OnGround("Step", -6f, -5.5f, 3f, 0.25f, 3f, mossy: false),
        LevelBlock.OnGround("Platform A", -8.5f, -0.5f, 4f, 1.2f, 4f),
        LevelBlock.OnGround("Platform B", -12f, 3.5f, 3f, 2.4f, 3f),
        LevelBlock.OnGround("Platform C", -5f, 5.5f, 3f, 2.8f, 3f),
        LevelBlock.OnGround("Back Ledge", -8f, 13f, 12f, 3.6f, 3f),
        // Stairs and a pillar, right.
        LevelBlock.OnGround("Stair 1", 8f, -6f, 2f, 0.6f, 3f, mossy: false),
        LevelBlock.OnGround("Stair 2", 10f, -6f, 2f, 1.2f, 3f, mossy: false),
        LevelBlock.OnGround("Stair 3", 12.5f, -6f, 3f, 1.8f, 3f, mossy: false),
        LevelBlock.OnGround("Pillar", 12.5f, -1f, 2f, 4.2f, 2f),
        // The yard's walls: low at the front so the camera sees over them.
        LevelBlock.OnGround("Wall Back", 0f, HalfSize + 0.5f, 2f * HalfSize + 2f, 3.2f, 1f, mossy: false),
        LevelBlock.OnGround("Wall Left", -HalfSize - 0.5f, 0f, 1f, 3.2f, 2f * HalfSize, mossy: false),
        LevelBlock.OnGround("Wall Right", HalfSize + 0.5f, 0f, 1f, 3.2f, 2f * HalfSize, mossy: false),
        LevelBlock.OnGround("Wall Front", 0f, -HalfSize - 0.5f, 2f * HalfSize + 2f, 0.9f, 1f, mossy: false),
    ];

    /// <summary>The top of the highest block under (x, z) at or below <paramref name="atOrBelow"/>; 0 on the yard floor.</summary>
    public static float GroundHeight(float x, float z, float atOrBelow = float.PositiveInfinity)
    {
        var top = 0f;
        // Indexed: asked for every blob shadow every frame, and a foreach over the read-only list allocates.
        for (var i = 0; i < Blocks.Count; i++)
        {
            var block = Blocks[i];
            if (block.Covers(x, z) && block.Top <= atOrBelow && block.Top > top)
            {
                top = block.Top;
            }
        }

        return top;
    }

    public static void Build(World world)
    {
        GameLayers.Define();
        var scenery = new Material(name: "scenery");

        var floor = world.CreateObject("Yard Floor");
        floor.Layer = GameLayers.Ground;
        floor.Add(new MeshRenderer { Mesh = YardFloor(world), Material = scenery });
        floor.Add(new BoxCollider { Size = new Vector3(60f, 1f, 60f), Center = new Vector3(0f, -0.5f, 0f) });

        // One mesh for all the stone (one draw), one collider per block.
        var stone = world.CreateObject("Stonework");
        stone.Add(new MeshRenderer { Mesh = Stonework(world), Material = scenery, OutlineWidth = 0.02f });
        foreach (var block in Blocks)
        {
            var obj = world.CreateObject(block.Name, stone);
            obj.Layer = GameLayers.Ground;
            obj.Transform.Position = block.Center;
            obj.Add(new BoxCollider { Size = block.Size });
        }

        // Beyond the walls only scenery: the hollow's slopes and its pines.
        var outside = world.CreateObject("Hollow");
        outside.Add(new MeshRenderer { Mesh = Hollow(world), Material = scenery });
        var random = new GameRandom(world.Random.Seed + 29);
        var pines = Pines(world);
        for (var i = 0; i < 26; i++)
        {
            var side = i % 3;
            var along = random.Range(-HalfSize - 6f, HalfSize + 6f);
            var outward = random.Range(3f, 9f);
            var p = side switch
            {
                0 => new Vector3(along, 0f, HalfSize + outward),
                1 => new Vector3(-HalfSize - outward, 0f, along),
                _ => new Vector3(HalfSize + outward, 0f, along),
            };
            p.Y = OutsideHeight(p.X, p.Z) - 0.1f;
            var pine = world.CreateObject("Pine");
            pine.Transform.Position = p;
            pine.Transform.LocalRotation = MathX.Euler(0f, random.Range(0f, 360f), 0f);
            pine.Transform.LocalScale = new Vector3(random.Range(0.9f, 1.3f));
            pine.Add(new MeshRenderer { Mesh = pines[i % pines.Length], Material = scenery });
        }
    }

    private static Mesh Stonework(World world) => AssetCache.Of(world).Get<Mesh>("TrainingLevel.Stonework", () =>
    {
        var b = new MeshBuilder { ColorJitter = 0f };
        foreach (var block in Blocks)
        {
            b.Append(BlockMesh(block), Matrix4x4.CreateTranslation(block.Center));
        }

        return b.ToMesh("stonework");
    });

    private static Mesh[] Pines(World world) => AssetCache.Of(world).Get<Mesh[]>("TrainingLevel.Pines", () => Enumerable.Range(1, 4).Select(i => Props.PineTree(i, 4.5f + i * 0.4f)).ToArray());

    /// <summary>Packed earth with a flagstone court in the middle and moss toward the walls.</summary>
    private static Mesh YardFloor(World world) => AssetCache.Of(world).Get<Mesh>("TrainingLevel.YardFloor", () =>
    {
        var b = new MeshBuilder(41) { ColorJitter = 0.05f };
        var size = 2f * HalfSize + 2f;
        var grass = TerrainMesh.Build(size, size, 32, (_, _) => 0f, seed: 12);
        b.Append(grass, Matrix4x4.Identity);
        var stone = Palette.Mix(Palette.Stone, Palette.Soil, 0.35f);
        const float tile = 1.5f;
        for (var x = -6; x < 6; x++)
        {
            for (var z = -7; z < 7; z++)
            {
                var wear = ArtNoise.Hash(41, x, z);
                if (wear < 0.12f)
                {
                    continue; // a few flags missing, earth showing through
                }

                var color = Palette.Shade(stone, 0.85f + wear * 0.25f);
                var centre = new Vector3((x + 0.5f) * tile, 0.02f, (z + 0.5f) * tile);
                Shapes.AddBox(b, Matrix4x4.CreateRotationY((wear - 0.5f) * 0.06f) * Matrix4x4.CreateTranslation(centre), new Vector3(tile - 0.12f, 0.05f, tile - 0.12f), color);
            }
        }

        return b.ToMesh("yard floor");
    });

    /// <summary>The bowl of the hollow rising outside the walls.</summary>
    private static Mesh Hollow(World world) => AssetCache.Of(world).Get<Mesh>("TrainingLevel.Hollow", () => TerrainMesh.Build(90f, 90f, 45, OutsideHeight, seed: 5));

    private static float OutsideHeight(float x, float z)
    {
        var edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) - (HalfSize + 1.5f);
        if (edge <= 0f)
        {
            return -0.3f; // under the yard floor
        }

        var noise = (ArtNoise.Fractal(x * 0.1f + 7f, z * 0.1f + 3f, 3) - 0.5f) * 1.5f;
        return edge * 0.35f + edge * edge * 0.03f + noise * MathF.Min(1f, edge * 0.3f);
    }

    /// <summary>A stone block, a grassy cap on the platforms, timber on the stairs' and walls' tops.</summary>
    private static Mesh BlockMesh(LevelBlock block)
    {
        var b = new MeshBuilder(ArtNoise.Seed(block.Name) & 0xFFFF) { ColorJitter = 0.07f };
        var s = block.Size;
        Shapes.AddBox(b, Matrix4x4.Identity, s, Palette.StoneDark);
        // Courses of stone: slightly proud bands so the sides are not one flat face.
        for (var y = 0.6f; y < s.Y - 0.2f; y += 0.6f)
        {
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, -s.Y * 0.5f + y, 0f), new Vector3(s.X + 0.04f, 0.06f, s.Z + 0.04f), Palette.Stone);
        }

        if (block.Mossy)
        {
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, s.Y * 0.5f - 0.035f, 0f), new Vector3(s.X + 0.1f, 0.08f, s.Z + 0.1f), Palette.Moss);
            return b.ToMesh(block.Name);
        }

        // Timber decking: boards across the short side, every other one a shade darker.
        var alongX = s.X >= s.Z;
        var length = alongX ? s.X : s.Z;
        var boards = Math.Max(1, (int)MathF.Round(length / 0.5f));
        var width = length / boards;
        for (var i = 0; i < boards; i++)
        {
            var offset = -length * 0.5f + (i + 0.5f) * width;
            var at = alongX ? new Vector3(offset, s.Y * 0.5f - 0.035f, 0f) : new Vector3(0f, s.Y * 0.5f - 0.035f, offset);
            var size = alongX ? new Vector3(width - 0.03f, 0.08f, s.Z + 0.1f) : new Vector3(s.X + 0.1f, 0.08f, width - 0.03f);
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(at), size, i % 2 == 0 ? Palette.TimberDark : Palette.Shade(Palette.TimberDark, 0.85f));
        }

        return b.ToMesh(block.Name);
    }
}
