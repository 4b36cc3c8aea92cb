using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Items;

/// <summary>
/// A small square canvas for drawing item icons from shapes, anti-aliased by distance. Coordinates
/// are pixels from the top left. <see cref="ToTexture"/> wraps the drawing in the house outline,
/// a dark rim two pixels wide, so every icon reads against the dark bag panel.
/// </summary>
internal sealed class IconCanvas
{
    private static readonly Vector4 Outline = Palette.Hex("#14171B");
    private readonly Vector4[] pixels;

    public IconCanvas(int size = 64)
    {
        Size = size;
        pixels = new Vector4[size * size];
    }

    public int Size { get; }

    public void Circle(float cx, float cy, float r, Vector4 color) =>
        Fill(color, p => Vector2.Distance(p, new Vector2(cx, cy)) - r);

    public void Ellipse(float cx, float cy, float rx, float ry, Vector4 color) =>
        Fill(color, p =>
        {
            var q = (p - new Vector2(cx, cy)) / new Vector2(rx, ry);
            return (q.Length() - 1f) * MathF.Min(rx, ry);
        });

    /// <summary>A rectangle from (x0, y0) to (x1, y1) with corners rounded by <paramref name="radius"/>.</summary>
    public void Rect(float x0, float y0, float x1, float y1, float radius, Vector4 color)
    {
        var centre = new Vector2(x0 + x1, y0 + y1) / 2f;
        var half = new Vector2(x1 - x0, y1 - y0) / 2f - new Vector2(radius);
        Fill(color, p =>
        {
            var d = Vector2.Abs(p - centre) - half;
            return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
        });
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(float ax, float ay, float bx, float by, float width, Vector4 color)
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        var len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        Fill(color, p =>
        {
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - width / 2f;
        });
    }

    /// <summary>A convex polygon, corners in either winding.</summary>
    public void Polygon(Vector4 color, params Vector2[] corners)
    {
        Fill(color, p =>
        {
            var inside = true;
            var sign = 0f;
            var nearest = float.MaxValue;
            for (var i = 0; i < corners.Length; i++)
            {
                var a = corners[i];
                var b = corners[(i + 1) % corners.Length];
                var ab = b - a;
                var cross = ab.X * (p.Y - a.Y) - ab.Y * (p.X - a.X);
                if (sign == 0f) sign = MathF.Sign(cross);
                else if (MathF.Sign(cross) != sign && cross != 0f) inside = false;
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
                nearest = MathF.Min(nearest, Vector2.Distance(p, a + ab * t));
            }

            return inside ? -nearest : nearest;
        });
    }

    /// <summary>The drawing with its outline, as a texture of that name.</summary>
    public Texture ToTexture(string name)
    {
        var n = Size;
        var bytes = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var rim = 0f;
                for (var dy = -2; dy <= 2; dy++)
                {
                    for (var dx = -2; dx <= 2; dx++)
                    {
                        var sx = x + dx;
                        var sy = y + dy;
                        if (sx < 0 || sy < 0 || sx >= n || sy >= n || dx * dx + dy * dy > 5) continue;
                        rim = MathF.Max(rim, pixels[sy * n + sx].W);
                    }
                }

                var top = pixels[y * n + x];
                var under = Outline with { W = rim };
                var a = top.W + under.W * (1f - top.W);
                var rgb = a > 0f ? (new Vector3(top.X, top.Y, top.Z) * top.W + new Vector3(under.X, under.Y, under.Z) * under.W * (1f - top.W)) / a : Vector3.Zero;
                var i = (y * n + x) * 4;
                bytes[i] = ToByte(rgb.X);
                bytes[i + 1] = ToByte(rgb.Y);
                bytes[i + 2] = ToByte(rgb.Z);
                bytes[i + 3] = ToByte(a);
            }
        }

        return new Texture(name, n, n, bytes) { Repeat = false };
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>Paints over what is there, each pixel covered by how far inside the shape its centre lies.</summary>
    private void Fill(Vector4 color, Func<Vector2, float> distance)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var cover = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f) * color.W;
                if (cover <= 0f) continue;
                ref var px = ref pixels[y * Size + x];
                var a = cover + px.W * (1f - cover);
                var rgb = (new Vector3(color.X, color.Y, color.Z) * cover + new Vector3(px.X, px.Y, px.Z) * px.W * (1f - cover)) / a;
                px = new Vector4(rgb, a);
            }
        }
    }
}
