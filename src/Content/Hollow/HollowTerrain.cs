using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Content.Scenes;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Physics;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Hollow;

/// <summary>
/// The Hollow's ground: one height field sampled every unit, shared by the collider and the drawn
/// mesh so feet meet the grass. Gentle rolls inside the bowl, flattened along the paths and on the
/// green; cliffs rising outside the playable octagon (low in the south, where the camera stands);
/// the gorge south of the centre; the shallow pond; the worm's sunken pit. Drawn in square chunks
/// so the camera only pays for the few it sees.
/// </summary>
public static class HollowTerrain
{
    public const float Spacing = 1f;
    public const int ChunkCells = 16;
    private const int Samples = (int)(2f * HollowMap.TerrainHalf / Spacing) + 1;

    private static readonly (Vector3 Centre, float Radius)[] Flats =
    [
        (HollowMap.Green, 13f), (HollowMap.Yard, 9f), (HollowMap.Shrine, 10f), (HollowMap.DoorCheckpoint, 9f),
        (HollowMap.TowerField, 10f), (HollowMap.TowerField + new Vector3(-10f, 0f, 3f), 9f), (HollowMap.Den, 12f), (HollowMap.Garden, 9f), (HollowMap.NorthDoor - new Vector3(0f, 0f, 5f), 9f), (HollowMap.Pond, HollowMap.PondRadius + 4f),
    ];

    /// <summary>Heights at every sample, [x, z] from the terrain's south-west corner: fixed data, read only once made.</summary>
    private static readonly Lazy<float[,]> Grid = new(() =>
    {
        var grid = new float[Samples, Samples];
        for (var i = 0; i < Samples; i++)
        {
            for (var j = 0; j < Samples; j++)
            {
                grid[i, j] = Shape(-HollowMap.TerrainHalf + i * Spacing, -HollowMap.TerrainHalf + j * Spacing);
            }
        }

        return grid;
    });

    private static Mesh[] Chunks(HollowKit kit) => kit.Cached<Mesh[]>("HollowTerrain.Chunks", () =>
    {
        var perSide = (Samples - 1) / ChunkCells;
        var chunks = new Mesh[perSide * perSide];
        for (var ci = 0; ci < perSide; ci++)
        {
            for (var cj = 0; cj < perSide; cj++)
            {
                chunks[ci * perSide + cj] = Chunk(ci, cj);
            }
        }

        return chunks;
    });

    public static void Build(World world, HollowKit kit)
    {
        GameLayers.Define();
        var ground = world.CreateObject("Terrain");
        ground.Layer = GameLayers.Ground;
        ground.Transform.Position = new Vector3(-HollowMap.TerrainHalf, 0f, -HollowMap.TerrainHalf);
        var collider = new MeshCollider();
        collider.SetHeights(Grid.Value, Spacing);
        ground.Add(collider);

        foreach (var mesh in Chunks(kit))
        {
            var chunk = world.CreateObject("Terrain Chunk");
            chunk.Add(new MeshRenderer { Mesh = mesh, Material = kit.Terrain });
        }
    }

    /// <summary>The height of the ground itself at (x, z), exactly as the collider has it.</summary>
    public static float Height(float x, float z)
    {
        var fx = (x + HollowMap.TerrainHalf) / Spacing;
        var fz = (z + HollowMap.TerrainHalf) / Spacing;
        var i = Math.Clamp((int)MathF.Floor(fx), 0, Samples - 2);
        var j = Math.Clamp((int)MathF.Floor(fz), 0, Samples - 2);
        var u = Math.Clamp(fx - i, 0f, 1f);
        var v = Math.Clamp(fz - j, 0f, 1f);
        var g = Grid.Value;
        // The collider splits each square along the diagonal from (i + 1, j) to (i, j + 1).
        return u + v <= 1f
            ? g[i, j] + (g[i + 1, j] - g[i, j]) * u + (g[i, j + 1] - g[i, j]) * v
            : g[i + 1, j + 1] + (g[i, j + 1] - g[i + 1, j + 1]) * (1f - u) + (g[i + 1, j] - g[i + 1, j + 1]) * (1f - v);
    }

    /// <summary>The designed shape, before sampling.</summary>
    private static float Shape(float x, float z)
    {
        var worn = Smooth(4f, 1.2f, HollowMap.PathDistance(x, z));
        var flat = worn;
        foreach (var (centre, radius) in Flats)
        {
            var r = Vector2.Distance(new Vector2(x, z), new Vector2(centre.X, centre.Z));
            flat = MathF.Max(flat, Smooth(radius, radius * 0.6f, r));
        }

        var h = (ArtNoise.Fractal(x * 0.06f + 11f, z * 0.06f + 5f, 3) - 0.5f) * 1.1f * (1f - flat);

        var outside = HollowMap.Outside(x, z);
        if (outside > -2f)
        {
            // The low south bank keeps the camera's view of the gate clear.
            var south = Math.Clamp((-z - 44f) / 6f, 0f, 1f);
            var scale = 1f - 0.7f * south;
            var r = MathF.Max(0f, outside + 2f);
            var rise = r < 2f ? r * 0.25f : 0.5f + (r - 2f) * 2.2f + (r - 2f) * (r - 2f) * 0.1f;
            var jag = (ArtNoise.Value(x * 0.45f, z * 0.45f, 9) - 0.5f) * MathF.Min(r, 4f) * 1.3f;
            h += MathF.Min(rise + jag, 22f) * scale;
        }

        if (outside < 0f)
        {
            var inside = MathF.Min(z - HollowMap.GorgeSouth, HollowMap.GorgeNorth - z);
            if (inside > 0f)
            {
                var depth = Smooth(0f, 1.4f, inside) * Math.Clamp(-outside / 3f, 0f, 1f);
                h += (HollowMap.GorgeDepth - h) * depth;
            }

            var pond = Vector2.Distance(new Vector2(x, z), new Vector2(HollowMap.Pond.X, HollowMap.Pond.Z));
            h += (-1f - h) * Smooth(HollowMap.PondRadius, HollowMap.PondRadius - 3f, pond);

            var pit = Vector2.Distance(new Vector2(x, z), new Vector2(HollowMap.WormPit.X, HollowMap.WormPit.Z));
            h += (HollowMap.WormPitDepth - h) * Smooth(HollowMap.WormPitRadius, HollowMap.WormPitRadius - 5f, pit);
        }

        return h;
    }

    private static Mesh Chunk(int ci, int cj)
    {
        var b = new MeshBuilder(ci * 31 + cj) { ColorJitter = 0.05f };
        for (var i = ci * ChunkCells; i < (ci + 1) * ChunkCells; i++)
        {
            for (var j = cj * ChunkCells; j < (cj + 1) * ChunkCells; j++)
            {
                Face(b, (i, j), (i + 1, j), (i, j + 1));
                Face(b, (i + 1, j), (i + 1, j + 1), (i, j + 1));
            }
        }

        return b.ToMesh($"terrain {ci},{cj}");
    }

    private static Vector3 Point((int I, int J) s) =>
        new(-HollowMap.TerrainHalf + s.I * Spacing, Grid.Value[s.I, s.J], -HollowMap.TerrainHalf + s.J * Spacing);

    // Faceted light (one normal a face) but colour blended between the corners, so path edges are soft.
    private static void Face(MeshBuilder b, (int, int) sa, (int, int) sc, (int, int) sd)
    {
        Vector3 a = Point(sa), c = Point(sc), d = Point(sd);
        var n = Vector3.Normalize(Vector3.Cross(c - a, d - a));
        if (n.Y < 0f)
        {
            n = -n;
        }

        var shade = b.Jitter(Vector4.One).X;
        b.Triangle(b.Vertex(a, n, Palette.Shade(Color(sa, a, n), shade)), b.Vertex(c, n, Palette.Shade(Color(sc, c, n), shade)), b.Vertex(d, n, Palette.Shade(Color(sd, d, n), shade)));
    }

    /// <summary>
    /// Moss in light and dark patches; soil and roots on slopes, stone where it is steep; trodden earth on
    /// the paths; mud in the pond and the pit. The costly parts (path distance, patch noise) are per sample.
    /// </summary>
    private static Vector4 Color((int I, int J) s, Vector3 p, Vector3 n)
    {
        var look = Looks.Value[s.I, s.J];
        var color = look.Grass;
        var slope = 1f - n.Y;
        if (slope > 0.28f)
        {
            var bare = slope > 0.5f ? look.Stone : look.Bare;
            color = Palette.Mix(color, bare, MathF.Min(1f, (slope - 0.28f) / 0.25f));
        }

        if (n.Y < 0.75f || HollowMap.Outside(p.X, p.Z) > 0.5f)
        {
            return Depth(p, color);
        }

        color = Palette.Mix(color, look.Earth, look.Worn);
        if (p.Y < -0.3f)
        {
            color = Palette.Mix(color, Palette.Soil, Math.Clamp(-p.Y - 0.3f, 0f, 1f));
        }

        return color;
    }

    /// <summary>Per sample: the moss, bare and stone colours, the trodden earth and how worn the ground is there.</summary>
    private static readonly Lazy<(Vector4 Grass, Vector4 Bare, Vector4 Stone, Vector4 Earth, float Worn)[,]> Looks = new(() =>
    {
        var looks = new (Vector4, Vector4, Vector4, Vector4, float)[Samples, Samples];
        for (var i = 0; i < Samples; i++)
        {
            for (var j = 0; j < Samples; j++)
            {
                float x = -HollowMap.TerrainHalf + i * Spacing, z = -HollowMap.TerrainHalf + j * Spacing;
                var patch = ArtNoise.Fractal(x * 0.18f, z * 0.18f, 7, 3);
                var grass = patch < 0.5f ? Palette.Mix(Palette.Shade(Palette.MossDark, 0.85f), Palette.MossDark, patch / 0.5f)
                    : Palette.Mix(Palette.MossDark, Palette.Moss, (patch - 0.5f) / 0.25f);
                var stone = Palette.Mix(Palette.StoneDark, Palette.Stone, ArtNoise.Value(x, z, 7));
                var bare = Palette.Mix(Palette.Soil, Palette.Root, patch);
                var path = HollowMap.Outside(x, z) > 0.5f ? float.MaxValue : HollowMap.PathDistance(x, z);
                var worn = Smooth(2.6f, 1.3f, path + (ArtNoise.Value(x * 0.7f, z * 0.7f, 3) - 0.5f) * 0.8f);
                var earth = Palette.Mix(Palette.Root, Palette.Shade(Palette.Root, 1.25f), ArtNoise.Value(x * 0.3f, z * 0.3f, 4));
                looks[i, j] = (grass, bare, stone, earth, worn);
            }
        }

        return looks;
    });

    /// <summary>Deep ground (the gorge) fades toward black, so its floor reads as far below.</summary>
    private static Vector4 Depth(Vector3 p, Vector4 color)
    {
        return p.Y < -0.5f ? Palette.Shade(color, MathF.Max(0.3f, 0.9f + (p.Y + 0.5f) * 0.14f)) : color;
    }

    private static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
