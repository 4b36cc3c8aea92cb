/*
 * Computes ambient textures pixel by pixel into RGBA byte arrays, four bytes a pixel, row after
 * row. The ripples sample wrapping value noise and bend it into grey bands that tile. The banner
 * faces share one cloth painter, which asks a shape test for each pixel whether the emblem covers
 * it. The shape tests work in emblem coordinates, where v grows downward and can run past 1.
 */
using Grimhollow.Content.Art;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Effects;

/// <summary>Pictures the ambient movers use, made by code: the pond's ripples and the banner's three faces.</summary>
internal static class AmbientTextures
{
    private const int RippleSize = 128;

    /// <summary>Soft tiling ripples: brightness from layered value noise bent into bands.</summary>
    public static Texture Ripples()
    {
        var pixels = new byte[RippleSize * RippleSize * 4];
        for (var y = 0; y < RippleSize; y++)
        {
            for (var x = 0; x < RippleSize; x++)
            {
                var u = x / (float)RippleSize;
                var v = y / (float)RippleSize;
                // Whole cell counts let both noise layers wrap at the edges, and the weights add
                // up to 1, so the sum stays within the hash's own range.
                var n = Tiled(u, v, 4, 31) * 0.6f + Tiled(u, v, 8, 47) * 0.4f;
                // The v term adds exactly two full turns from top to bottom, so the bands still
                // meet when the texture repeats; a fractional factor would leave a seam.
                var band = 0.5f + 0.5f * MathF.Sin((n * 5f + v * 2f) * MathF.Tau);
                // Squaring the band widens the dark parts. A band of 0 gives 0.35 * 255, stored as
                // 89, and a band of 1 gives 255.
                var value = (byte)Math.Clamp((int)((0.35f + 0.65f * band * band) * 255f), 0, 255);
                var i = (y * RippleSize + x) * 4;
                pixels[i] = value;
                pixels[i + 1] = value;
                pixels[i + 2] = value;
                pixels[i + 3] = 255;
            }
        }

        return new Texture("pond ripples", RippleSize, RippleSize, pixels) { Smooth = true, Repeat = true };
    }

    /// <summary>The banner's faces: a tower, a crescent moon over the hollow, and a leaf.</summary>
    public static Texture[] BannerFaces() =>
    [
        Face("banner tower", (u, v) => TowerShape(u, v)),
        Face("banner moon", (u, v) => Moon(u, v)),
        Face("banner leaf", (u, v) => Leaf(u, v)),
    ];

    private static Texture Face(string name, Func<float, float, bool> emblem)
    {
        const int w = 64, h = 96;
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var u = (x + 0.5f) / w;
                var v = (y + 0.5f) / h;
                // A pennant: a cloth with a swallow-tailed bottom and a gold border.
                var tail = v > 0.8f && MathF.Abs(u - 0.5f) < (v - 0.8f) * 2.2f;
                var i = (y * w + x) * 4;
                // Skipped pixels keep the new array's zeros, so the notch is fully transparent.
                // Its half-width grows from 0 at v = 0.8 to 0.22 at v = 0.9.
                if (tail)
                {
                    continue;
                }

                var border = u < 0.07f || u > 0.93f || v < 0.05f;
                // Border wins over emblem, and emblem over cloth. The emblem's 0 to 1 spans v from
                // 0.05 to 0.8; lower pixels pass values up to about 1.26, so a shape has to limit
                // itself.
                var c = border ? Palette.Accent : emblem(u, (v - 0.05f) / 0.75f) ? Palette.Text : Palette.Shade(Palette.Cloak, 0.85f + 0.1f * v);
                pixels[i] = (byte)(c.X * 255f);
                pixels[i + 1] = (byte)(c.Y * 255f);
                pixels[i + 2] = (byte)(c.Z * 255f);
                pixels[i + 3] = 255;
            }
        }

        return new Texture(name, w, h, pixels) { Smooth = false, Repeat = false };
    }

    private static bool TowerShape(float u, float v)
    {
        var body = MathF.Abs(u - 0.5f) < 0.16f + (v - 0.3f) * 0.05f && v > 0.3f && v < 0.85f;
        // The strip from u = 0.28 to 0.72 splits into five slots of 0.088, and the even ones, 0, 2
        // and 4, are filled, giving three merlons.
        var merlons = v > 0.22f && v <= 0.3f && MathF.Abs(u - 0.5f) < 0.22f && ((int)((u - 0.28f) / 0.088f) % 2 == 0);
        return body || merlons;
    }

    private static bool Moon(float u, float v)
    {
        var d1 = Dist(u, v, 0.5f, 0.45f);
        var d2 = Dist(u, v, 0.62f, 0.4f);
        // A crescent is what remains of one disc after a second, shifted to the right and up, is
        // cut out of it.
        return d1 < 0.26f && d2 > 0.22f;
    }

    private static bool Leaf(float u, float v)
    {
        var x = (u - 0.5f) * 2f;
        var y = (v - 0.5f) * 2f;
        // An ellipse reaching 0.25 from the centre in u and about 0.42 in v; the stem starts
        // inside it and sticks out below.
        var blade = x * x / 0.25f + y * y / 0.7f < 1f;
        var stem = MathF.Abs(x) < 0.04f && y > 0.5f && y < 0.95f;
        return blade || stem;
    }

    /// <summary>
    /// Weighting the horizontal part by 0.44 lets a radius reach about 1.5 times as far in u as in
    /// v: 0.26 spans roughly 0.39 across.
    /// </summary>
    private static float Dist(float u, float v, float cx, float cy) => MathF.Sqrt((u - cx) * (u - cx) * 0.44f + (v - cy) * (v - cy));

    /// <summary>Value noise that wraps at the unit square, <paramref name="cells"/> cells across.</summary>
    private static float Tiled(float u, float v, int cells, int seed)
    {
        var x = u * cells;
        var y = v * cells;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        // Wraps corner indices so the far edge reuses the first column or row: with 4 cells,
        // corner 4 reads corner 0. Adding cells before the second remainder also brings negative
        // indices into range.
        float H(int i, int j) => ArtNoise.Hash(((i % cells) + cells) % cells, ((j % cells) + cells) % cells, seed);
        var sx = fx * fx * (3f - 2f * fx);
        var sy = fy * fy * (3f - 2f * fy);
        var a = H(x0, y0) + (H(x0 + 1, y0) - H(x0, y0)) * sx;
        var b = H(x0, y0 + 1) + (H(x0 + 1, y0 + 1) - H(x0, y0 + 1)) * sx;
        return a + (b - a) * sy;
    }
}
