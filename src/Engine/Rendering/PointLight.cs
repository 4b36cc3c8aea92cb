using System.Numerics;
using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Rendering;

/// <summary>
/// A warm local light (a lantern, a glowing eye): lights surfaces within <see cref="Range"/>,
/// fading smoothly to nothing at its edge. The renderer uses the few lights nearest the view.
/// </summary>
public sealed class PointLight : Component
{
    public Vector3 Color { get; set; } = new(1f, 0.7f, 0.28f);

    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 4f;

    protected override void OnEnabled() => RenderScene.Of(World).Add(this);

    protected override void OnDisabled() => RenderScene.Of(World).Remove(this);
}
