/*
 * Paints a grey stone pattern on the CPU and returns it as a new texture. It scatters one jittered
 * point per grid cell, finds the two nearest points for each pixel, and darkens the pixel where
 * those distances nearly match. The default size costs about 3.7 million distance tests per call
 * (128 × 128 pixels, 25 points, 9 offsets), and nothing is cached here.
 */
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Art;

/// <summary>Textures painted by code, tinted by their material's colour.</summary>
public static class ArtTextures
{
    /// <summary>Irregular flagstones with dark joints (tiles seamlessly).</summary>
    public static Texture Flagstones(int seed = 5, int size = 128, int cells = 5)
    {
        var texture = new Texture("flagstones", size, size);
        var points = new (float X, float Y, float Shade)[cells * cells];
        for (var i = 0; i < cells; i++)
        {
            for (var j = 0; j < cells; j++)
            {
                points[i * cells + j] = ((i + 0.2f + 0.6f * ArtNoise.Hash(i, j, seed)) / cells, (j + 0.2f + 0.6f * ArtNoise.Hash(j, i, seed + 1)) / cells,
                    0.82f + 0.3f * ArtNoise.Hash(i, j, seed + 2));
            }
        }

        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                float best = float.MaxValue, second = float.MaxValue, shade = 1f;
                foreach (var p in points)
                {
                    // Distances wrap around the edges so the texture repeats without a seam.
                    for (var ox = -1; ox <= 1; ox++)
                    {
                        for (var oy = -1; oy <= 1; oy++)
                        {
                            var dx = u - (p.X + ox);
                            var dy = v - (p.Y + oy);
                            var d = dx * dx + dy * dy;
                            if (d < best)
                            {
                                // The old nearest must move down to second before it is
                                // overwritten, or the joint width below would be wrong.
                                second = best;
                                best = d;
                                shade = p.Shade;
                            }
                            else if (d < second)
                            {
                                second = d;
                            }
                        }
                    }
                }

                // Zero on the border between two stones and growing inward. The loop compares
                // squared distances, so the roots are taken just here.
                var edge = MathF.Sqrt(second) - MathF.Sqrt(best);
                // Dark up to 0.012, full stone from 0.032; an edge of 0.022 gives 0.5.
                var joint = Math.Clamp((edge - 0.012f) / 0.02f, 0f, 1f);
                var grain = 0.92f + 0.16f * ArtNoise.Value(u * 24f, v * 24f, seed);
                var value = (0.35f + 0.65f * joint) * shade * grain;
                // Shade times grain can pass 1, so the value is clamped before the cast to a byte.
                var b = (byte)Math.Clamp(value * 255f, 0f, 255f);
                texture.SetPixel(x, y, b, b, b);
            }
        }

        return texture;
    }
}
