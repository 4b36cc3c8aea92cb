using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;
using Grimhollow.Game.Enemies;

namespace Grimhollow.Content.Enemies;

/// <summary>
/// The glowing marks that warn of a heavy attack: a lane on the ground ahead of a charge, a ring
/// where a blow will land, a halo around a part that is winding up. They glow additively, keep
/// their own material through the hit flash, and follow the palette and pattern settings
/// (<see cref="TelegraphLook"/>).
/// </summary>
internal static class MonsterDecals
{
    /// <summary>A flat glowing lane of <paramref name="length"/> starting at the object and running ahead.</summary>
    public static SceneObject Lane(SceneObject parent, string name, float length, float width, Vector4 color)
    {
        var looks = MonsterLooks.Of(parent.World);
        var mesh = looks.Mesh($"decal lane {length:0.##}x{width:0.##}", () =>
        {
            var b = new MeshBuilder { ColorJitter = 0f };
            var c = new Vector4(1f, 1f, 1f, 1f);
            b.FlatQuad(new Vector3(-width / 2f, 0f, 0f), new Vector3(-width / 2f, 0f, length), new Vector3(width / 2f, 0f, length),
                new Vector3(width / 2f, 0f, 0f), c, Vector3.UnitY);
            return b.ToMesh("decal lane");
        });
        return Place(parent, name, new Vector3(0f, 0.14f, 0f), mesh, Glow(looks, color), color,
            looks.Mesh($"telegraph lane {length:0.##}x{width:0.##}", () => TelegraphPatterns.Lane(length, width)));
    }

    /// <summary>A glowing ring of <paramref name="radius"/> on the ground at <paramref name="at"/>.</summary>
    public static SceneObject Ring(SceneObject parent, string name, Vector3 at, float radius, Vector4 color)
    {
        var looks = MonsterLooks.Of(parent.World);
        var mesh = looks.Mesh($"decal ring {radius:0.##}", () =>
        {
            var b = new MeshBuilder { ColorJitter = 0f };
            const int segments = 28;
            var inner = radius * 0.78f;
            for (var i = 0; i < segments; i++)
            {
                var a0 = i / (float)segments * MathF.Tau;
                var a1 = (i + 1) / (float)segments * MathF.Tau;
                var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
                var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
                b.FlatQuad(d0 * inner, d0 * radius, d1 * radius, d1 * inner, Vector4.One, Vector3.UnitY);
                // A faint fill so the spot itself reads, not only its edge.
                b.FlatTriangle(Vector3.Zero, d0 * inner, d1 * inner, new Vector4(0.35f, 0.35f, 0.35f, 1f), Vector3.UnitY);
            }

            return b.ToMesh("decal ring");
        });
        return Place(parent, name, at + new Vector3(0f, 0.14f, 0f), mesh, Glow(looks, color), color,
            looks.Mesh($"telegraph ring {radius:0.##}", () => TelegraphPatterns.Ring(radius)));
    }

    /// <summary>A glowing ball around a winding-up part.</summary>
    public static SceneObject Halo(SceneObject parent, string name, Vector3 at, float radius, Vector4 color)
    {
        var looks = MonsterLooks.Of(parent.World);
        var mesh = looks.Mesh($"halo {radius:0.##}", () => Shapes.Sphere(radius, Vector4.One, 6, 10));
        return Place(parent, name, at, mesh, Glow(looks, color), color, looks.Mesh($"telegraph halo {radius:0.##}", () => TelegraphPatterns.Halo(radius)));
    }

    /// <summary>An additive glow of one colour, made once per world.</summary>
    public static Material Glow(MonsterLooks looks, Vector4 color) =>
        looks.Material($"glow {color}", name => new Material(Shader.Unlit, name)
        {
            Color = color,
            Emission = new Vector3(color.X, color.Y, color.Z) * 0.6f,
            Blend = MaterialBlend.Additive,
            DoubleSided = true,
        });

    /// <summary>The patterns' bright white, made once per world.</summary>
    public static Material PatternGlow(MonsterLooks looks) =>
        looks.Material("telegraph pattern", name => new Material(Shader.Unlit, name)
        {
            Color = new Vector4(1f, 1f, 1f, 0.8f),
            Emission = new Vector3(0.7f),
            Blend = MaterialBlend.Additive,
            DoubleSided = true,
        });

    private static SceneObject Place(SceneObject parent, string name, Vector3 at, Mesh mesh, Material material, Vector4 colour, Mesh patternMesh)
    {
        var obj = parent.AddChild(name, at);
        obj.Add(new MeshRenderer { Mesh = mesh, Material = material, OutlineWidth = 0f });
        obj.Add(new KeepMaterial());
        // Just above the glow, so the two never fight over the same depth.
        var pattern = obj.AddChild(PatternName, new Vector3(0f, 0.01f, 0f));
        pattern.Add(new MeshRenderer { Mesh = patternMesh, Material = PatternGlow(MonsterLooks.Of(parent.World)), OutlineWidth = 0f });
        pattern.Add(new KeepMaterial());
        pattern.SetActive(false);
        obj.Add(new TelegraphLook { glow = material, colour = colour, pattern = pattern });
        return obj;
    }

    /// <summary>The child of every mark that carries its pattern.</summary>
    public const string PatternName = "Pattern";
}
