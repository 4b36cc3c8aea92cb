using System.Numerics;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Art;

/// <summary>
/// A faceted height-field patch centred on the origin, coloured by height and slope: moss on
/// the flats (in light and dark patches), soil and roots on slopes, stone on the steep parts.
/// </summary>
public static class TerrainMesh
{
    public static Mesh Build(float width, float depth, int cells, Func<float, float, float> height, int seed = 7)
    {
        var b = new MeshBuilder(seed) { ColorJitter = 0.05f };
        cells = Math.Clamp(cells, 1, 100);
        var step = new Vector2(width / cells, depth / cells);
        Vector3 P(int i, int j)
        {
            var x = -width / 2f + i * step.X;
            var z = -depth / 2f + j * step.Y;
            return new Vector3(x, height(x, z), z);
        }

        for (var i = 0; i < cells; i++)
        {
            for (var j = 0; j < cells; j++)
            {
                Vector3 a = P(i, j), c = P(i + 1, j), d = P(i + 1, j + 1), e = P(i, j + 1);
                // Alternate the diagonal so the facets do not line up into stripes.
                if (((i + j) & 1) == 0)
                {
                    Face(b, a, c, d, seed);
                    Face(b, a, d, e, seed);
                }
                else
                {
                    Face(b, a, c, e, seed);
                    Face(b, c, d, e, seed);
                }
            }
        }

        return b.ToMesh("terrain");
    }

    /// <summary>The ground colour for a point of that height, with that surface normal.</summary>
    public static Vector4 GroundColor(Vector3 p, Vector3 normal, int seed)
    {
        var patch = ArtNoise.Fractal(p.X * 0.18f, p.Z * 0.18f, seed, 3);
        var grass = patch < 0.5f ? Palette.Mix(Palette.Shade(Palette.MossDark, 0.85f), Palette.MossDark, patch / 0.5f)
            : Palette.Mix(Palette.MossDark, Palette.Moss, (patch - 0.5f) / 0.25f);
        var slope = 1f - normal.Y;
        if (slope > 0.28f)
        {
            var t = MathF.Min(1f, (slope - 0.28f) / 0.25f);
            var bare = slope > 0.5f ? Palette.Mix(Palette.StoneDark, Palette.Stone, ArtNoise.Value(p.X, p.Z, seed)) : Palette.Mix(Palette.Soil, Palette.Root, patch);
            grass = Palette.Mix(grass, bare, t);
        }

        return grass;
    }

    private static void Face(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, int seed)
    {
        var n = Vector3.Normalize(Vector3.Cross(c - a, d - a));
        if (n.Y < 0f)
        {
            n = -n;
        }

        var centre = (a + c + d) / 3f;
        b.FlatTriangle(a, c, d, GroundColor(centre, n, seed), Vector3.UnitY);
    }
}
