using System.Numerics;
using Material = Grimhollow.Engine.Rendering.Material;

namespace Grimhollow.Desktop.Rendering;

/// <summary>
/// Triangles, in an image's pixels, that cover every pixel inside the wave effect's visible rings'
/// bands. Outside the bands the waves push nothing, so only these pixels need the wave shading.
/// </summary>
internal static class WaveRingCover
{
    private const int Sides = 48;

    // Past what rasterising rounds: no pixel whose middle lies in a band is left out.
    private const float Margin = 1.5f;

    private static readonly float OuterStretch = 1f / MathF.Cos(MathF.PI / Sides);

    /// <summary>Fills <paramref name="triangles"/> (three corners each) from the wave material's rings; false when there are none.</summary>
    public static bool Fill(Material waves, int width, int height, List<Vector2> triangles)
    {
        triangles.Clear();
        var distances = waves.GetFloatArray("_CurWaveDistance");
        var starts = waves.GetVectorArray("_WaveStartPoses");
        var active = waves.GetFloatArray("_ActiveWaves");
        var count = (int)(waves.GetFloat("_ActiveWaveCount") + 0.5f);
        var band = waves.GetFloat("_WaveWidth");
        for (var i = 0; i < count && i < active.Length; i++)
        {
            var k = (int)(active[i] + 0.5f);
            if (k < 0 || k >= distances.Length || k >= starts.Length)
            {
                continue;
            }

            if (SameAsEarlier(distances, starts, active, i))
            {
                continue;
            }

            // The shader measures in image heights (across scaled by the aspect), from the start
            // point in texture coordinates, whose rows run bottom up.
            var centre = new Vector2(starts[k].X * width, (1f - starts[k].Y) * height);
            var outer = (distances[k] + band) * height * OuterStretch + Margin;
            var inner = MathF.Max(distances[k] - band, 0f) * height - Margin;
            Ring(centre, MathF.Max(inner, 0f), outer, triangles);
        }

        return triangles.Count > 0;
    }

    // Rings started together at one point share their band: it is covered once.
    private static bool SameAsEarlier(float[] distances, Vector4[] starts, float[] active, int i)
    {
        var k = (int)(active[i] + 0.5f);
        for (var j = 0; j < i; j++)
        {
            var e = (int)(active[j] + 0.5f);
            if (e >= 0 && e < distances.Length && e < starts.Length
                && distances[e] == distances[k] && starts[e].X == starts[k].X && starts[e].Y == starts[k].Y)
            {
                return true;
            }
        }

        return false;
    }

    // The outer polygon holds the outer circle; the inner one lies inside the inner circle.
    private static void Ring(Vector2 centre, float inner, float outer, List<Vector2> triangles)
    {
        for (var s = 0; s < Sides; s++)
        {
            var (a, b) = (Corner(s), Corner(s + 1));
            var (outA, outB) = (centre + a * outer, centre + b * outer);
            if (inner <= 0f)
            {
                Triangle(triangles, centre, outA, outB);
                continue;
            }

            var (inA, inB) = (centre + a * inner, centre + b * inner);
            Triangle(triangles, inA, outA, outB);
            Triangle(triangles, inA, outB, inB);
        }
    }

    // Wound as the window library winds its quads (rows run down the image), so no face is culled.
    private static void Triangle(List<Vector2> triangles, Vector2 a, Vector2 b, Vector2 c)
    {
        var turn = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        triangles.Add(a);
        triangles.Add(turn < 0f ? b : c);
        triangles.Add(turn < 0f ? c : b);
    }

    private static Vector2 Corner(int side)
    {
        var angle = side * (MathF.Tau / Sides);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
