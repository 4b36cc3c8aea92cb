using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Hero;

/// <summary>
/// The lock-on marker: a gold ring on the ground round the locked enemy's feet and a gold arrowhead
/// hovering just over its head, both fitted to its body each frame by <see cref="LockMarkerMotion"/>.
/// </summary>
public static class LockMarker
{
    public const string Name = "LockMarker";
    public const string ArrowName = "Arrow";
    public const string RingName = "Ring";

    private static Mesh Arrow(World world) => AssetCache.Of(world).Get<Mesh>("LockMarker.Arrow", () =>
    {
        var b = new MeshBuilder(3) { ColorJitter = 0f };
        Shapes.AddCone(b, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, 0.3f, 0), 0.24f, 0.4f, Palette.Accent, 4);
        b.Append(Shapes.Torus(0.28f, 0.03f, Palette.Coin, 20, 6), Matrix4x4.CreateTranslation(0, 0.44f, 0));
        return b.ToMesh("lock marker");
    });

    // A unit ring with four notches pointing in, scaled to the target's footprint.
    private static Mesh Ring(World world) => AssetCache.Of(world).Get<Mesh>("LockMarker.Ring", () =>
    {
        var b = new MeshBuilder(5) { ColorJitter = 0f };
        b.Append(Shapes.Torus(1f, 0.045f, Palette.Coin, 40, 5), Matrix4x4.CreateScale(1f, 0.35f, 1f));
        for (var i = 0; i < 4; i++)
        {
            var turn = Matrix4x4.CreateRotationY(i * MathF.PI / 2f + MathF.PI / 4f);
            Shapes.AddCone(b, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateScale(1f, 0.3f, 1f) * Matrix4x4.CreateTranslation(1.06f, 0f, 0f) * turn,
                0.09f, 0.2f, Palette.Accent, 4);
        }

        return b.ToMesh("lock ring");
    });

    /// <summary>Builds the marker hidden, as a root object that survives scene loads with the hero.</summary>
    public static SceneObject Create(World world)
    {
        var root = world.CreateObject(Name);
        var glow = new Material(Shader.Unlit, "lock marker") { Color = Vector4.One, Emission = new Vector3(1f, 0.7f, 0.25f) };
        var arrow = root.AddChild(ArrowName);
        arrow.Add(new MeshRenderer { Mesh = Arrow(arrow.World), Material = glow });
        var ring = root.AddChild(RingName);
        ring.Add(new MeshRenderer { Mesh = Ring(ring.World), Material = glow });
        root.Add(new LockMarkerMotion { arrow = arrow.Transform, ring = ring.Transform });
        root.SetActive(false);
        world.KeepAcrossScenes(root);
        return root;
    }
}
