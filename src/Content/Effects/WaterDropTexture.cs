using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Effects;

namespace Grimhollow.Content.Effects;

/// <summary>
/// The "ScreenWaterDrop" pattern, made by code: round drops slightly drawn out downward, each
/// with the thin wet trail it left above it. Red and green carry the surface's slope (0.5 flat),
/// alpha how much water there is. It tiles in both directions.
/// </summary>
internal static class WaterDropTexture
{
    public const int Size = 256;

    public static Texture Make()
    {
        var random = new GameRandom(8119);
        var slope = new float[Size * Size * 2];
        var water = new float[Size * Size];
        for (var i = 0; i < 28; i++)
        {
            var cx = random.Range(0f, Size);
            var cy = random.Range(0f, Size);
            var r = random.Range(3f, 9f);
            Trail(water, cx, cy, r, random.Range(8f, 60f));
            Drop(slope, water, cx, cy, r, r * random.Range(1.15f, 1.5f));
        }

        var pixels = new byte[Size * Size * 4];
        for (var i = 0; i < Size * Size; i++)
        {
            pixels[i * 4] = ToByte(0.5f + 0.5f * slope[i * 2]);
            pixels[i * 4 + 1] = ToByte(0.5f + 0.5f * slope[i * 2 + 1]);
            pixels[i * 4 + 2] = ToByte(water[i]);
            pixels[i * 4 + 3] = ToByte(water[i]);
        }

        return new Texture(ScreenWaterDropEffect.TextureName, Size, Size, pixels) { Smooth = true, Repeat = true };
    }

    /// <summary>A dome of water: its slope points away from the centre, steepest at the rim.</summary>
    private static void Drop(float[] slope, float[] water, float cx, float cy, float rx, float ry)
    {
        for (var y = (int)(cy - ry) - 1; y <= (int)(cy + ry) + 1; y++)
        {
            for (var x = (int)(cx - rx) - 1; x <= (int)(cx + rx) + 1; x++)
            {
                var nx = (x - cx) / rx;
                var ny = (y - cy) / ry;
                var d2 = nx * nx + ny * ny;
                if (d2 >= 1f)
                {
                    continue;
                }

                var i = Wrap(x) + Wrap(y) * Size;
                var mask = MathF.Min(1f, (1f - d2) * 4f);
                slope[i * 2] = nx * mask;
                slope[i * 2 + 1] = ny * mask;
                water[i] = MathF.Max(water[i], mask);
            }
        }
    }

    /// <summary>The faint streak a running drop leaves above itself, thinning out.</summary>
    private static void Trail(float[] water, float cx, float cy, float r, float length)
    {
        for (var k = 0; k < (int)length; k++)
        {
            var y = (int)(cy - k);
            var width = r * 0.35f * (1f - k / length);
            var fade = 0.35f * (1f - k / length);
            for (var x = (int)(cx - width); x <= (int)(cx + width); x++)
            {
                var i = Wrap(x) + Wrap(y) * Size;
                water[i] = MathF.Max(water[i], fade);
            }
        }
    }

    private static int Wrap(int v) => ((v % Size) + Size) % Size;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
