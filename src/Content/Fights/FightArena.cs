using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Scenes;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Navigation;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Fights;

/// <summary>
/// Where the yard's monsters live: the biters' den in the back right corner behind two dry-stone
/// walls (a chase from the yard has to go round them), the crab zone inside the fence, by the
/// dummies, and the spitter's beat between the jumping course and the back dummy. All of it keeps
/// clear of the entrance, the coin trail and the front dummy, so a newcomer meets monsters only by
/// walking up to them.
/// </summary>
public static class FightArena
{
    public static readonly Vector3 BiterDen = new(10f, 0f, 12f);
    public const int BiterCount = 3;
    public const float BiterSpread = 1.6f;

    public static readonly Vector3 CrabCenter = new(9.4f, 0f, 2.2f);
    public const float CrabRadius = 2f;
    public const int CrabCount = 2;

    public static readonly IReadOnlyList<Vector3> SpitterPatrol = [new(-1f, 0f, 8.5f), new(-1f, 0f, 12.5f)];

    /// <summary>The den's walls: one across its front, one along its left side, a doorway at the corner between them.</summary>
    public static readonly IReadOnlyList<LevelBlock> Walls =
    [
        LevelBlock.OnGround("Den Wall Front", 10f, 8.6f, 4.8f, 1.1f, 0.8f),
        LevelBlock.OnGround("Den Wall Side", 5.6f, 11.6f, 0.8f, 1.1f, 4.4f),
    ];

    private static Mesh WallMesh(World world) => AssetCache.Of(world).Get<Mesh>("FightArena.WallMesh", () =>
    {
        var b = new MeshBuilder(97) { ColorJitter = 0.08f };
        foreach (var wall in Walls)
        {
            AddDryStone(b, wall);
        }

        return b.ToMesh("den walls");
    });

    public static void BuildWalls(World world)
    {
        GameLayers.Define();
        var stone = world.CreateObject("Den Walls");
        stone.Add(new MeshRenderer { Mesh = WallMesh(stone.World), Material = new Material(name: "den stone"), OutlineWidth = 0.02f });
        foreach (var wall in Walls)
        {
            var obj = world.CreateObject(wall.Name, stone);
            obj.Layer = GameLayers.Ground;
            obj.Transform.Position = wall.Center;
            obj.Add(new BoxCollider { Size = wall.Size });
        }
    }

    /// <summary>The monsters' walkable grid over the yard: the level's stone, these walls and the dummies are in the way.</summary>
    public static NavigationSurface Bake(World world)
    {
        var inside = TrainingLevel.HalfSize;
        return NavigationSurface.Bake(world, new NavigationBakeSettings
        {
            LayerMask = FightLayers.Walkable,
            Area = (new Vector2(-inside, -inside), new Vector2(inside, inside)),
        });
    }

    /// <summary>Two courses of rough stones along the wall, each a little askew, moss on the top course.</summary>
    private static void AddDryStone(MeshBuilder b, LevelBlock wall)
    {
        var alongX = wall.Size.X >= wall.Size.Z;
        var length = alongX ? wall.Size.X : wall.Size.Z;
        var thick = alongX ? wall.Size.Z : wall.Size.X;
        var course = wall.Size.Y / 2f;
        var seed = wall.Name.Length;
        for (var row = 0; row < 2; row++)
        {
            var stones = (int)MathF.Round(length / 0.7f) + row;
            var size = length / stones;
            for (var i = 0; i < stones; i++)
            {
                var wear = ArtNoise.Hash(seed, row, i);
                var offset = -length * 0.5f + (i + 0.5f) * size;
                var y = course * (row + 0.5f);
                var dims = new Vector3(size * (0.92f + wear * 0.1f), course * (0.9f + wear * 0.15f), thick * (0.9f + wear * 0.12f));
                var at = alongX ? new Vector3(wall.Center.X + offset, y, wall.Center.Z) : new Vector3(wall.Center.X, y, wall.Center.Z + offset);
                var turn = Matrix4x4.CreateRotationY((alongX ? 0f : MathF.PI / 2f) + (wear - 0.5f) * 0.12f);
                var color = row == 1 && wear > 0.35f ? Palette.Mix(Palette.MossDark, Palette.Moss, wear) : Palette.Shade(Palette.Stone, 0.8f + wear * 0.3f);
                Shapes.AddBox(b, turn * Matrix4x4.CreateTranslation(at), dims, color);
            }
        }
    }
}
