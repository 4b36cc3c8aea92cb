using System.Numerics;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Art;

/// <summary>
/// The game's icon, painted by code at any size: the hero's sword standing in the moss before the
/// ruined stone ring, against the dusk glow, on a rounded dark tile with the interface's gold line.
/// Each pixel averages a grid of samples, so small sizes stay clean; outside the tile is transparent.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes a desktop asks for, smallest first.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private static readonly Vector3 SkyTop = Rgb(0x1E2433);
    private static readonly Vector3 SkyMid = Rgb(0x4A3650);
    private static readonly Vector3 SkyLow = Rgb(0xC8703A);
    private static readonly Vector3 Glow = Rgb(0xFFB347);
    private static readonly Vector3 Moss = Rgb(0x4A6B3A);
    private static readonly Vector3 MossDark = Rgb(0x26381F);
    private static readonly Vector3 Stone = Rgb(0x3A3D44);
    private static readonly Vector3 SteelLight = Rgb(0xE4E8EE);
    private static readonly Vector3 SteelDark = Rgb(0x9097A3);
    private static readonly Vector3 Gold = Rgb(0xFFD36E);
    private static readonly Vector3 Leather = Rgb(0x7A4E35);
    private static readonly Vector3 Ink = Rgb(0x14171C);
    private static readonly Vector3 Accent = Rgb(0xFFB347);

    // The ring's stones on the horizon as boxes: left, top, right, bottom (1: down into the moss).
    // On the left two uprights carry a lintel; on the right one stands tall beside a broken one.
    private static readonly (float Left, float Top, float Right, float Bottom)[] Stones =
    [
        (0.09f, 0.50f, 0.15f, 1f), (0.27f, 0.50f, 0.33f, 1f), (0.06f, 0.45f, 0.36f, 0.50f), (0.70f, 0.61f, 0.76f, 1f), (0.82f, 0.47f, 0.89f, 1f),
    ];

    public static Texture Draw(int size)
    {
        var texture = new Texture($"icon {size}", size, size);
        // Small icons need more samples a pixel for the same smoothness.
        var grid = size <= 64 ? 8 : size <= 256 ? 4 : 2;
        var weight = 1f / (grid * grid);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var j = 0; j < grid; j++)
                {
                    for (var i = 0; i < grid; i++)
                    {
                        var (colour, alpha) = Sample((x + (i + 0.5f) / grid) / size, (y + (j + 0.5f) / grid) / size);
                        sum += new Vector4(colour * alpha, alpha);
                    }
                }

                sum *= weight;
                var c = sum.W > 0f ? new Vector3(sum.X, sum.Y, sum.Z) / sum.W : Vector3.Zero;
                texture.SetPixel(x, y, Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(sum.W));
            }
        }

        return texture;
    }

    /// <summary>The colour at (u, v) in 0–1 across the icon, v downwards, and whether it is inside the tile.</summary>
    private static (Vector3 Colour, float Alpha) Sample(float u, float v)
    {
        var tile = RoundedBox(u - 0.5f, v - 0.5f, 0.47f, 0.47f, 0.17f);
        if (tile > 0f)
        {
            return (Vector3.Zero, 0f);
        }

        // The gold line just inside the tile's edge.
        if (tile > -0.022f)
        {
            return (tile > -0.008f ? Ink : Accent, 1f);
        }

        var horizon = 0.72f + 0.025f * MathF.Sin(u * 9f + 1.3f);
        var colour = v < horizon ? Sky(u, v, horizon) : Vector3.Lerp(Moss, MossDark, Math.Clamp((v - horizon) / 0.25f, 0f, 1f));
        foreach (var stone in Stones)
        {
            if (u > stone.Left && u < stone.Right && v > stone.Top && v < MathF.Min(stone.Bottom, horizon + 0.02f))
            {
                colour = Stone;
            }
        }

        return (Sword(u, v, colour, horizon), 1f);
    }

    private static Vector3 Sky(float u, float v, float horizon)
    {
        var t = Math.Clamp(v / horizon, 0f, 1f);
        var sky = t < 0.55f ? Vector3.Lerp(SkyTop, SkyMid, t / 0.55f) : Vector3.Lerp(SkyMid, SkyLow, (t - 0.55f) / 0.45f);
        var d = Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, horizon));
        var glow = MathF.Max(0f, 1f - d / 0.42f);
        return Vector3.Min(Vector3.One, sky + Glow * (glow * glow * 0.75f));
    }

    /// <summary>The sword standing in the ground below <paramref name="horizon"/>, over <paramref name="behind"/>: pommel, grip, guard and blade, each with a dark rim.</summary>
    private static Vector3 Sword(float u, float v, Vector3 behind, float horizon)
    {
        var x = u - 0.5f;
        const float rim = 0.022f;
        var pommel = Vector2.Distance(new Vector2(x, v), new Vector2(0f, 0.135f)) - 0.045f;
        var grip = RoundedBox(x, v - 0.215f, 0.03f, 0.065f, 0.01f);
        var guard = RoundedBox(x, v - 0.305f, 0.19f, 0.03f, 0.02f);
        // The blade narrows a little towards the ground it stands in.
        var bladeHalf = 0.065f - 0.02f * Math.Clamp((v - 0.33f) / 0.45f, 0f, 1f);
        var blade = MathF.Max(MathF.Abs(x) - bladeHalf, 0.33f - v);
        // Where the blade goes into the ground the moss is in front, with a little shade about it.
        var ground = horizon + 0.07f;
        if (v > ground)
        {
            var shade = new Vector2(x / (bladeHalf + rim + 0.04f), (v - ground) / 0.035f).LengthSquared();
            return shade < 1f ? behind * (0.65f + 0.35f * shade) : behind;
        }

        var nearest = MathF.Min(MathF.Min(pommel, grip), MathF.Min(guard, blade));
        if (nearest > rim)
        {
            return behind;
        }

        if (nearest > 0f)
        {
            return Ink;
        }

        if (pommel <= 0f || guard <= 0f)
        {
            // A highlight on the upper left of the gold parts.
            return pommel <= 0f && x < -0.01f && v < 0.13f ? Vector3.Min(Vector3.One, Gold * 1.12f) : Gold;
        }

        if (grip <= 0f)
        {
            return MathF.Abs(((v - 0.15f) / 0.03f) % 1f - 0.5f) < 0.12f ? Leather * 0.7f : Leather;
        }

        // The blade's ridge: the lit half left of it, the shaded half right.
        return x < 0f ? SteelLight : SteelDark;
    }

    /// <summary>Signed distance to a box of half size (hx, hy) with corner radius r, centred on the origin.</summary>
    private static float RoundedBox(float x, float y, float hx, float hy, float r)
    {
        var qx = MathF.Abs(x) - hx + r;
        var qy = MathF.Abs(y) - hy + r;
        var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    private static Vector3 Rgb(int hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);

    private static byte Byte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
