using Grimhollow.Engine.Core;

namespace Grimhollow.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under a character. It stays on the ground (found through
/// <see cref="RenderScene.GroundHeight"/>) while the character jumps, and shrinks and fades with
/// the height above it.
/// </summary>
public sealed class BlobShadow : Component
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height above the ground at which the shadow has faded out.</summary>
    public float FadeHeight { get; set; } = 4f;

    protected override void OnEnabled() => RenderScene.Of(World).Add(this);

    protected override void OnDisabled() => RenderScene.Of(World).Remove(this);
}
