using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.TrainingGround;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// The Hollow's shared scenery meshes, built once and drawn many times (the renderer instances
/// every copy of a mesh and material in one draw), and the ways blocks are dressed as masonry.
/// </summary>
public static class HollowMeshes
{
    public static Mesh LanternPost(HollowKit kit) => kit.Cached<Mesh>("HollowMeshes.LanternPost", () => Props.LanternPost(3));
    public static Mesh LanternGlass(HollowKit kit) => kit.Cached<Mesh>("HollowMeshes.LanternGlass", Props.LanternGlass);
    public static Mesh[] Pines(HollowKit kit) => kit.Cached<Mesh[]>("HollowMeshes.Pines", () => Enumerable.Range(1, 4).Select(i => Props.PineTree(i, 4.5f + i * 0.6f)).ToArray());
    public static Mesh[] Trees(HollowKit kit) => kit.Cached<Mesh[]>("HollowMeshes.Trees", () => Enumerable.Range(1, 3).Select(i => Props.RoundTree(i, 3.2f + i * 0.4f)).ToArray());
    public static Mesh[] Rocks(HollowKit kit) => kit.Cached<Mesh[]>("HollowMeshes.Rocks", () => Enumerable.Range(0, 5).Select(i => Props.Rock(i + 1, RockSize(i))).ToArray());
    public static Mesh[] Grass(HollowKit kit) => kit.Cached<Mesh[]>("HollowMeshes.Grass", () => Enumerable.Range(1, 4).Select(i => Props.GrassTuft(i)).ToArray());
    public static Mesh Fence(HollowKit kit) => kit.Cached<Mesh>("HollowMeshes.Fence", () => Props.Fence(4, 4f));

    /// <summary>A section of a fence line (see <see cref="Props.Fence(int, float, bool, bool, bool)"/>).</summary>
    public static Mesh FenceSection(HollowKit kit, bool firstPost, bool lastPost) =>
        kit.Cached<Mesh>($"HollowMeshes.FenceSection.{firstPost}.{lastPost}", () => Props.Fence(4, 4f, firstPost, lastPost, overhang: false));

    /// <summary>How far across rock <paramref name="kind"/> of <see cref="Rocks"/> is at scale 1.</summary>
    public static float RockSize(int kind) => 1f + kind * 0.3f;

    /// <summary>A timber cottage on a stone footing under a steep roof, origin at the centre of its footprint.</summary>
    public static Mesh Cottage(int seed, Vector3 size)
    {
        var b = new MeshBuilder(seed) { ColorJitter = 0.07f };
        var wall = size.Y * 0.62f;
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 0.3f, 0f), new Vector3(size.X + 0.2f, 0.6f, size.Z + 0.2f), Palette.StoneDark);
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, 0.6f + (wall - 0.6f) * 0.5f, 0f), new Vector3(size.X, wall - 0.6f, size.Z), Palette.Timber);
        // Dark beams at the corners and under the eaves.
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(sx * size.X * 0.5f, wall * 0.5f + 0.3f, sz * size.Z * 0.5f), new Vector3(0.22f, wall - 0.6f, 0.22f), Palette.TimberDark);
        }

        Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, wall, 0f), new Vector3(size.X + 0.1f, 0.2f, size.Z + 0.1f), Palette.TimberDark);
        // The door and a lit window facing south (-Z), toward the camera.
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(-size.X * 0.2f, 1.2f, -size.Z * 0.5f - 0.05f), new Vector3(0.9f, 1.5f, 0.1f), Palette.Shade(Palette.TimberDark, 0.6f));
        Shapes.AddBox(b, Matrix4x4.CreateTranslation(size.X * 0.22f, 1.6f, -size.Z * 0.5f - 0.05f), new Vector3(0.8f, 0.6f, 0.1f), Palette.Lantern);
        // The roof: two sloped slabs over the long side, a ridge beam and gable ends.
        var roof = size.Y - wall;
        var half = size.X * 0.5f + 0.45f;
        var slope = MathF.Atan2(roof, size.Z * 0.5f + 0.4f);
        var slab = MathF.Sqrt(roof * roof + (size.Z * 0.5f + 0.4f) * (size.Z * 0.5f + 0.4f));
        var roofColor = Palette.Mix(Palette.Hex("#5B3A3A"), Palette.StoneDark, ArtNoise.Hash(seed, 1, 1) * 0.6f);
        foreach (var side in new[] { -1f, 1f })
        {
            var placement = Matrix4x4.CreateRotationX(side * slope) * Matrix4x4.CreateTranslation(0f, wall + roof * 0.5f + 0.05f, -side * (size.Z * 0.25f + 0.2f));
            Shapes.AddBox(b, placement, new Vector3(half * 2f, 0.18f, slab), roofColor);
        }

        for (var g = -1; g <= 1; g += 2)
        {
            var x = g * size.X * 0.5f;
            var peak = new Vector3(x, wall + roof, 0f);
            b.FlatTriangle(new Vector3(x, wall, -size.Z * 0.5f), new Vector3(x, wall, size.Z * 0.5f), peak, Palette.Timber, new Vector3(g, 0f, 0f));
        }

        Shapes.AddBox(b, Matrix4x4.CreateTranslation(size.X * 0.3f, wall + roof * 0.8f, size.Z * 0.15f), new Vector3(0.5f, roof * 0.9f, 0.5f), Palette.StoneDark);
        return b.ToMesh("cottage");
    }

    /// <summary>Blocks as cut stone: courses on the sides, a mossy cap (or timber decking when <paramref name="deck"/>).</summary>
    public static void AddMasonry(MeshBuilder b, LevelBlock block, bool deck = false, bool skipTop = false)
    {
        var s = block.Size;
        var at = Matrix4x4.CreateTranslation(block.Center);
        Shapes.AddBox(b, at, s, Palette.StoneDark);
        for (var y = 0.6f; y < s.Y - 0.2f; y += 0.6f)
        {
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, -s.Y * 0.5f + y, 0f) * at, new Vector3(s.X + 0.04f, 0.06f, s.Z + 0.04f), Palette.Stone);
        }

        if (skipTop)
        {
            return;
        }

        if (!deck)
        {
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(0f, s.Y * 0.5f - 0.03f, 0f) * at, new Vector3(s.X + 0.08f, 0.08f, s.Z + 0.08f), block.Mossy ? Palette.Moss : Palette.Stone);
            return;
        }

        var alongX = s.X >= s.Z;
        var length = alongX ? s.X : s.Z;
        var boards = Math.Max(1, (int)MathF.Round(length / 0.5f));
        var width = length / boards;
        for (var i = 0; i < boards; i++)
        {
            var offset = -length * 0.5f + (i + 0.5f) * width;
            var p = alongX ? new Vector3(offset, s.Y * 0.5f - 0.03f, 0f) : new Vector3(0f, s.Y * 0.5f - 0.03f, offset);
            var size = alongX ? new Vector3(width - 0.04f, 0.08f, s.Z + 0.1f) : new Vector3(s.X + 0.1f, 0.08f, width - 0.04f);
            Shapes.AddBox(b, Matrix4x4.CreateTranslation(p) * at, size, i % 2 == 0 ? Palette.Timber : Palette.TimberDark);
        }
    }

    /// <summary>Dry-stone walling along a block: two courses of rough stones, each askew, moss on some.</summary>
    public static void AddDryStone(MeshBuilder b, LevelBlock wall, int seed)
    {
        var alongX = wall.Size.X >= wall.Size.Z;
        var length = alongX ? wall.Size.X : wall.Size.Z;
        var thick = alongX ? wall.Size.Z : wall.Size.X;
        var rows = Math.Max(2, (int)MathF.Round(wall.Size.Y / 0.55f));
        var course = wall.Size.Y / rows;
        var bottom = wall.Center.Y - wall.Size.Y * 0.5f;
        for (var row = 0; row < rows; row++)
        {
            var stones = (int)MathF.Round(length / 0.9f) + (row & 1);
            var size = length / stones;
            for (var i = 0; i < stones; i++)
            {
                var wear = ArtNoise.Hash(seed, row, i);
                var offset = -length * 0.5f + (i + 0.5f) * size;
                var y = bottom + course * (row + 0.5f);
                var dims = new Vector3(size * (0.92f + wear * 0.1f), course * (0.92f + wear * 0.14f), thick * (0.9f + wear * 0.12f));
                var at = alongX ? new Vector3(wall.Center.X + offset, y, wall.Center.Z) : new Vector3(wall.Center.X, y, wall.Center.Z + offset);
                var turn = Matrix4x4.CreateRotationY((alongX ? 0f : MathF.PI / 2f) + (wear - 0.5f) * 0.1f);
                var color = row == rows - 1 && wear > 0.4f ? Palette.Mix(Palette.MossDark, Palette.Moss, wear) : Palette.Shade(Palette.Stone, 0.78f + wear * 0.3f);
                Shapes.AddBox(b, turn * Matrix4x4.CreateTranslation(at), dims, color);
            }
        }
    }

    /// <summary>A flat quad at height <paramref name="y"/> with texture coordinates in world units ÷ <paramref name="tile"/>, so a texture repeats evenly however large the pad.</summary>
    public static void AddTexturedTop(MeshBuilder b, Vector2 min, Vector2 max, float y, Vector4 color, float tile = 3f)
    {
        var n = Vector3.UnitY;
        int V(float x, float z) => b.Vertex(new Vector3(x, y, z), n, color, new Vector2(x / tile, z / tile));
        int a = V(min.X, min.Y), c = V(max.X, min.Y), d = V(max.X, max.Y), e = V(min.X, max.Y);
        b.Triangle(a, c, d);
        b.Triangle(a, d, e);
    }

    /// <summary>Flagstone tops for blocks (drawn with the textured material over their masonry).</summary>
    public static Mesh TexturedTops(IEnumerable<LevelBlock> blocks, string name, float tile = 2.5f)
    {
        var b = new MeshBuilder(7) { ColorJitter = 0f };
        foreach (var block in blocks)
        {
            var half = new Vector2(block.Size.X, block.Size.Z) * 0.5f;
            var centre = new Vector2(block.Center.X, block.Center.Z);
            AddTexturedTop(b, centre - half, centre + half, block.Top + 0.01f, Vector4.One, tile);
        }

        return b.ToMesh(name);
    }
}
