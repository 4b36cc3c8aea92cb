using System.Numerics;
using Grimhollow.Content.Art;
using Grimhollow.Engine.Core;
using Grimhollow.Engine.Mathematics;
using Grimhollow.Engine.Rendering;

namespace Grimhollow.Content.Hero;

/// <summary>The lock-on marker: a gold arrowhead that hovers over the locked enemy, turning and bobbing.</summary>
public static class LockMarker
{
    public const string Name = "LockMarker";

    private static Mesh Arrow(World world) => AssetCache.Of(world).Get<Mesh>("LockMarker.Arrow", () =>
    {
        var b = new MeshBuilder(3) { ColorJitter = 0f };
        Shapes.AddCone(b, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, 0.3f, 0), 0.28f, 0.45f, Palette.Accent, 4);
        b.Append(Shapes.Torus(0.34f, 0.035f, Palette.Coin, 20, 6), Matrix4x4.CreateTranslation(0, 0.48f, 0));
        return b.ToMesh("lock marker");
    });

    /// <summary>Builds the marker hidden, as a root object that survives scene loads with the hero.</summary>
    public static SceneObject Create(World world)
    {
        var root = world.CreateObject(Name);
        var arrow = root.AddChild("Arrow");
        var glow = new Material(Shader.Find(Shader.UnlitName), "lock marker") { Color = Vector4.One, Emission = new Vector3(1f, 0.7f, 0.25f) };
        arrow.Add(new MeshRenderer { Mesh = Arrow(arrow.World), Material = glow });
        arrow.Add(new LockMarkerMotion());
        root.SetActive(false);
        world.KeepAcrossScenes(root);
        return root;
    }
}
