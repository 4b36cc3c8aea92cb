using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The patterns a warning mark carries for players who cannot rely on its colour: a cross and
/// inward teeth in a ground ring, chevrons down a lane pointing the way the charge goes, spikes
/// around a winding-up part. Drawn in one bright white that reads against any ground and any palette.
/// </summary>
internal static class TelegraphPatterns
{
    private static readonly Vector4 White = Vector4.One;

    public static Mesh Ring(float radius)
    {
        var b = new MeshBuilder { ColorJitter = 0f };
        var inner = radius * 0.78f;
        var bar = radius * 0.09f;
        foreach (var angle in new[] { MathF.PI / 4f, -MathF.PI / 4f })
        {
            var along = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * (inner * 0.8f);
            var side = new Vector3(MathF.Cos(angle), 0f, -MathF.Sin(angle)) * bar;
            b.FlatQuad(-along - side, along - side, along + side, -along + side, White, Vector3.UnitY);
        }

        const int teeth = 12;
        for (var i = 0; i < teeth; i++)
        {
            var a0 = (i + 0.2f) / teeth * MathF.Tau;
            var a1 = (i + 0.8f) / teeth * MathF.Tau;
            var mid = (i + 0.5f) / teeth * MathF.Tau;
            b.FlatTriangle(Point(a0, inner), Point(a1, inner), Point(mid, inner * 0.8f), White, Vector3.UnitY);
        }

        return b.ToMesh("telegraph ring");
    }

    public static Mesh Lane(float length, float width)
    {
        var b = new MeshBuilder { ColorJitter = 0f };
        var half = width * 0.35f;
        var thick = width * 0.12f;
        for (var z = width * 0.5f; z + half < length; z += width * 0.9f)
        {
            // A ">" pointing ahead: two arms meeting at the front.
            var tip = new Vector3(0f, 0f, z + half);
            foreach (var sideways in new[] { -1f, 1f })
            {
                var back = new Vector3(sideways * half, 0f, z);
                b.FlatQuad(back, tip, tip + new Vector3(0f, 0f, -thick), back + new Vector3(0f, 0f, -thick), White, Vector3.UnitY);
            }
        }

        return b.ToMesh("telegraph lane");
    }

    public static Mesh Halo(float radius)
    {
        var b = new MeshBuilder { ColorJitter = 0f };
        const int spikes = 8;
        for (var i = 0; i < spikes; i++)
        {
            var placement = Matrix4x4.CreateTranslation(0f, radius * 0.85f, 0f)
                            * Matrix4x4.CreateRotationZ(MathF.PI / 2f)
                            * Matrix4x4.CreateRotationY(i / (float)spikes * MathF.Tau);
            Shapes.AddCone(b, placement, radius * 0.18f, radius * 0.7f, White, 4);
        }

        return b.ToMesh("telegraph halo");
    }

    private static Vector3 Point(float angle, float radius) => new(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
}
