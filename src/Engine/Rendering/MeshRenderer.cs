using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's pose with a material. Swapping <see cref="Material"/> takes effect
/// on the next drawn frame. Characters set <see cref="OutlineWidth"/> for a dark hull.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Thickness of the back-face outline hull in world units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Vector4 OutlineColor { get; set; } = new(0.06f, 0.05f, 0.07f, 1f);

    protected override void OnEnabled() => RenderScene.Of(World).Add(this);

    protected override void OnDisabled() => RenderScene.Of(World).Remove(this);
}
