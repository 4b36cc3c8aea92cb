/*
 * Computes five 64-pixel sprites side by side in a 320 by 64 image and uploads it once through
 * TextureCache.Upload. The constructor asks Alpha for the opacity at each pixel, and Uv later
 * gives the part of the strip a sprite occupies. Both use the enum's integer value as the cell
 * number, so the enum's order and Count must agree. The atlas owns its texture and unloads it in
 * Dispose.
 */
using System.Numerics;
using Grimhollow.Engine.Rendering;
using Raylib_cs;

namespace Grimhollow.Desktop.Rendering;

/// <summary>
/// The particle and shadow sprites, drawn by code into one white-on-transparent strip so every
/// particle draws from a single texture: soft dot, spark, star, ring, glint.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int Cell = 64;
    private const int Count = 5;

    public SpriteAtlas()
    {
        var pixels = new byte[Cell * Count * Cell * 4];
        for (var s = 0; s < Count; s++)
        {
            for (var y = 0; y < Cell; y++)
            {
                for (var x = 0; x < Cell; x++)
                {
                    // Pixel centres mapped to -1..1 within the cell: x = 0 gives -0.984 and x = 63
                    // gives 0.984.
                    var p = new Vector2((x + 0.5f) / Cell * 2f - 1f, (y + 0.5f) / Cell * 2f - 1f);
                    var a = Math.Clamp(Alpha((ParticleSprite)s, p), 0f, 1f);
                    // Rows span the whole strip: s = 1, y = 2, x = 3 is pixel 640 + 64 + 3 = 707,
                    // byte 2828.
                    var i = (y * Cell * Count + s * Cell + x) * 4;
                    // White even where fully transparent, so smooth filtering at the edges blends
                    // alpha only and adds no dark fringe.
                    pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                    pixels[i + 3] = (byte)(a * 255f);
                }
            }
        }

        Texture = TextureCache.Upload(pixels, Cell * Count, Cell, smooth: true, repeat: false);
    }

    public Texture2D Texture { get; }

    /// <summary>Texture coordinates (u0, v0, u1, v1) of a sprite.</summary>
    public static Vector4 Uv(ParticleSprite sprite)
    {
        var u0 = (int)sprite / (float)Count;
        // Half a texel is trimmed at both sides so bilinear filtering does not reach into the
        // neighbouring cell. Sprite 1 spans 0.2016 to 0.3984 instead of 0.2 to 0.4.
        return new Vector4(u0 + 0.5f / (Cell * Count), 0f, u0 + 1f / Count - 0.5f / (Cell * Count), 1f);
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);

    private static float Alpha(ParticleSprite sprite, Vector2 p)
    {
        var r = p.Length();
        switch (sprite)
        {
            case ParticleSprite.Soft:
                return MathF.Pow(MathF.Max(0f, 1f - r), 1.6f);
            case ParticleSprite.Spark:
            {
                // A long thin ellipse along x with a hot core.
                var e = MathF.Sqrt(p.X * p.X + p.Y * p.Y * 12f);
                return MathF.Pow(MathF.Max(0f, 1f - e), 1.2f);
            }
            case ParticleSprite.Star:
            {
                var angle = MathF.Atan2(p.Y, p.X);
                // The absolute cosine repeats every 72 degrees, which gives five points; the edge
                // runs between radius 0.52 and 0.95.
                var spikes = 0.55f + 0.45f * MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f)), 3f);
                var edge = spikes * 0.95f;
                // The edges are passed in falling order, so the result is 1 inside and drops to 0
                // over the last 0.12.
                return Smooth(edge, edge - 0.12f, r);
            }
            case ParticleSprite.Ring:
            {
                var d = MathF.Abs(r - 0.72f);
                return MathF.Pow(MathF.Max(0f, 1f - d / 0.22f), 2f) + MathF.Max(0f, 0.7f - r) * 0.15f;
            }
            default:
            {
                var cross = MathF.Max(0f, 1f - MathF.Abs(p.X) * 14f) * MathF.Max(0f, 1f - MathF.Abs(p.Y))
                            + MathF.Max(0f, 1f - MathF.Abs(p.Y) * 14f) * MathF.Max(0f, 1f - MathF.Abs(p.X));
                // The terms add up to 3 at the centre; the constructor clamps the sum to 1.
                return cross + MathF.Pow(MathF.Max(0f, 1f - r * 2.5f), 2f);
            }
        }
    }

    private static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
