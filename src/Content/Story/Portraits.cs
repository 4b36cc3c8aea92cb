using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Story;

/// <summary>
/// Head-and-shoulders portraits painted by code for the name plate: layered soft shapes in the
/// palette (a lantern glow behind, the sun from the left on the face, a dark rim on every shape).
/// </summary>
public static class Portraits
{
    public const int Size = 96;

    public static readonly IReadOnlyList<string> Names = ["elder", "villager", "hero"];

    /// <summary>A fresh portrait; every world paints its own, nothing is shared.</summary>
    public static Texture Paint(string name)
    {
        var look = name switch
        {
            "elder" => new Look(Palette.Hex("#8C9099"), Palette.Hex("#E9E4DA"), Palette.Hex("#5E6470"), Hood: true, Beard: true, Cap: null),
            "villager" => new Look(Palette.Hex("#6B4630"), Palette.Hex("#5A3A26"), Palette.MossLight, Hood: false, Beard: false, Cap: Palette.Moss),
            "hero" => new Look(Palette.Cloak, Palette.Hex("#3A2A24"), Palette.Steel, Hood: false, Beard: false, Cap: null),
            _ => throw new ArgumentException($"No portrait is painted for '{name}'.", nameof(name)),
        };

        var texture = new Texture("portrait " + name, Size, Size) { Repeat = false };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var c = Shade(look, (x + 0.5f) / Size, (y + 0.5f) / Size);
                texture.SetPixel(x, y, Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(c.W));
            }
        }

        return texture;
    }

    /// <summary>The colour at (u, v), both 0–1 from the top left.</summary>
    private static Vector4 Shade(Look look, float u, float v)
    {
        // Backdrop: the UI panel with a lantern glow rising from below.
        var glow = MathF.Max(0f, 1f - Vector2.Distance(new Vector2(u, v), new Vector2(0.5f, 1.05f)) / 0.75f);
        var c = Palette.Mix(Palette.Hex("#1B1F24"), Palette.Shade(Palette.Lantern, 0.55f), glow * glow);

        // Shoulders and the garment's collar.
        var shoulders = Ellipse(u, v, 0.5f, 1.02f, 0.44f, 0.3f);
        c = Layer(c, Lit(look.Garment, u, v), shoulders);
        c = Layer(c, Lit(look.Trim, u, v), Ellipse(u, v, 0.5f, 0.78f, 0.17f, 0.07f) * shoulders);

        if (look.Hood)
        {
            c = Layer(c, Lit(look.Garment, u, v), Ellipse(u, v, 0.5f, 0.43f, 0.3f, 0.34f));
        }

        // Neck and face, lit from the left.
        c = Layer(c, Lit(Palette.Skin, u, v), Ellipse(u, v, 0.5f, 0.68f, 0.08f, 0.1f));
        var face = Ellipse(u, v, 0.5f, 0.46f, 0.2f, 0.235f);
        c = Layer(c, Lit(Palette.Skin, u, v), face);

        // Hair on top (not under a hood), a cap over it.
        if (!look.Hood)
        {
            var hair = Ellipse(u, v, 0.5f, 0.33f, 0.22f, 0.14f) * (1f - Smooth(0.30f, 0.36f, v) * 0.85f);
            c = Layer(c, Lit(look.Hair, u, v), hair);
        }

        if (look.Cap is { } cap)
        {
            c = Layer(c, Lit(cap, u, v), Ellipse(u, v, 0.5f, 0.27f, 0.23f, 0.1f));
        }

        // Eyes with a glint, brows, and a mouth or a beard.
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = 0.5f + side * 0.085f;
            c = Layer(c, Palette.Hex("#1B1F24"), Ellipse(u, v, ex, 0.46f, 0.022f, 0.026f));
            c = Layer(c, Palette.Text, Ellipse(u, v, ex - 0.007f, 0.452f, 0.007f, 0.007f));
            c = Layer(c, Palette.Shade(look.Hair, 0.9f), Ellipse(u, v, ex, 0.405f, 0.045f, 0.012f));
        }

        if (look.Beard)
        {
            var beard = Ellipse(u, v, 0.5f, 0.6f, 0.19f, 0.17f) * Smooth(0.5f, 0.54f, v);
            c = Layer(c, Lit(look.Hair, u, v), beard);
            c = Layer(c, Lit(look.Hair, u, v), Ellipse(u, v, 0.5f, 0.545f, 0.09f, 0.025f));
        }
        else
        {
            c = Layer(c, Palette.Shade(Palette.Skin, 0.55f), Ellipse(u, v, 0.5f, 0.575f, 0.045f, 0.01f));
        }

        // Rounded corners and a thin gold rim, as the panels have.
        var corner = RoundedSquare(u, v, 0.12f);
        c = Palette.Mix(c, Palette.Accent, Smooth(-0.035f, -0.012f, corner) * (1f - Smooth(-0.012f, 0f, corner)));
        c.W = 1f - Smooth(-0.006f, 0.006f, corner);
        return c;
    }

    /// <summary>Coverage of an ellipse with a soft edge, 1 inside.</summary>
    private static float Ellipse(float u, float v, float cx, float cy, float rx, float ry)
    {
        var dx = (u - cx) / rx;
        var dy = (v - cy) / ry;
        var d = MathF.Sqrt(dx * dx + dy * dy);
        return 1f - Smooth(0.97f, 1.03f, d);
    }

    /// <summary>Signed distance to a rounded square filling the portrait (negative inside).</summary>
    private static float RoundedSquare(float u, float v, float radius)
    {
        var q = new Vector2(MathF.Abs(u - 0.5f), MathF.Abs(v - 0.5f)) - new Vector2(0.5f - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Paint over <paramref name="under"/> with a dark rim where the shape's edge is.</summary>
    private static Vector4 Layer(Vector4 under, Vector4 paint, float coverage)
    {
        var rim = coverage * (1f - coverage) * 4f;
        var painted = Palette.Mix(under, paint, coverage);
        return Palette.Mix(painted, Palette.Hex("#1B1F24"), rim * 0.55f);
    }

    private static Vector4 Lit(Vector4 colour, float u, float v) => Palette.Shade(colour, 1.12f - 0.3f * u - 0.12f * v);

    private static float Smooth(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static byte Byte(float f) => (byte)Math.Clamp(MathF.Round(f * 255f), 0f, 255f);

    private readonly record struct Look(Vector4 Garment, Vector4 Hair, Vector4 Trim, bool Hood, bool Beard, Vector4? Cap);
}
